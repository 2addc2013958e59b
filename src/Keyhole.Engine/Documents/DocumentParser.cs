/*
 * Turns one JSON document into a tree of object nodes and value recipes in several passes. Parse
 * guards against templates that include themselves; ParseDocument then reads the objects and
 * component headers, next the component fields, next the overrides, and checks references last,
 * when the ids and component types are all known. Convert chooses how to read a value from the
 * type of the member it fills, and calls itself for list items. The collecting fields are never
 * cleared, so a parser serves one document. Problems are thrown as DocumentException, but an asset
 * that is not found only logs a warning.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Mathematics;
using Keyhole.Engine.Scene;

namespace Keyhole.Engine.Documents;

/// <summary>
/// Reads a template or scene document (JSON with comments and trailing commas) into an
/// <see cref="ObjectTemplate"/>. Every value is checked against the type of the member it binds
/// to, so a bad document fails here, once, with the file, object and field named.
/// </summary>
internal sealed class DocumentParser(string file, TypeRegistry types, AssetLibrary? assets)
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// A key outside this set is an error and not ignored, so a new object key has to be added here
    /// as well as read in ReadObject.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = ["name", "id", "tag", "active", "position", "rotation", "scale", "components", "children", "template", "overrides"];
    /// <summary>
    /// ReadMembers skips these when it reads a component, since they are read separately. A
    /// component member with one of these exact names therefore cannot be set as a field.
    /// </summary>
    private static readonly HashSet<string> ComponentKeys = ["type", "id", "enabled"];

    // Templates being parsed on this thread, outermost first, to catch a template that includes itself.
    [ThreadStatic] private static List<string>? including;

    /// <summary>
    /// Objects, components and nested components share this one set of names. The finished template
    /// receives it, so that a document including the template can look its ids up.
    /// </summary>
    private readonly Dictionary<string, IdTarget> ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Components whose header has been read but whose fields wait for the second pass. The JSON
    /// elements are only readable until the document is disposed.
    /// </summary>
    private readonly List<(ObjectNode Node, ComponentNode Component, JsonElement Fields)> componentFields = new();
    private readonly List<(ObjectNode Node, JsonElement Overrides)> overrides = new();
    /// <summary>
    /// Each "#id" met while converting values, kept until the end because it may name something
    /// further down the document.
    /// </summary>
    private readonly List<(string Id, Type Type, Where Where)> references = new();

    /// <summary>Where a value sits, for error messages.</summary>
    private readonly record struct Where(ObjectNode Node, string? Component, string? FieldPath = null)
    {
        /// <summary>One step deeper: a member name, or "[i]" for a list item.</summary>
        public Where In(string part) => this with
        {
            FieldPath = FieldPath == null ? part : part.StartsWith('[') ? FieldPath + part : FieldPath + "." + part,
        };

        /// <summary>
        /// Null when there is neither component nor field, and the message then leaves that part
        /// out. With both, the result reads like: component Door, field "stops[2].x".
        /// </summary>
        public string? Describe() =>
            FieldPath == null ? Component : Component == null ? $"field \"{FieldPath}\"" : $"{Component}, field \"{FieldPath}\"";
    }

    public ObjectTemplate Parse(string text)
    {
        // A thread-static field starts as null on each new thread, so the list is made on first
        // use.
        including ??= new List<string>();
        // Skipping to the first mention of the file leaves only the loop: with scene, a and b in
        // progress, another a is reported as a → b → a.
        if (including.Contains(file))
            throw new DocumentException(file, null, null, $"the template includes itself ({string.Join(" → ", including.SkipWhile(f => f != file))} → {file})");
        including.Add(file);
        try
        {
            return ParseDocument(text);
        }
        finally
        {
            // Nested parses have removed their own entries by now, so the last one is this file.
            // Without the finally, a failed parse would leave its entry behind, and the next try
            // on this thread would be reported as a loop.
            including.RemoveAt(including.Count - 1);
        }
    }

    private ObjectTemplate ParseDocument(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } l ? $"line {l + 1}, column {(e.BytePositionInLine ?? 0) + 1}: " : "";
            throw new DocumentException(file, null, null, $"{line}not valid JSON ({FirstSentence(e.Message)})", e);
        }
        // The queued elements point into this document, so the later passes have to finish inside
        // the block. The recipes are given converted values, not JSON elements.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new DocumentException(file, null, null, "a document must be one JSON object");
            var roots = new List<ObjectNode>();
            // The presence of "objects" alone makes the document a scene; otherwise the root
            // itself is the single object of a template.
            bool isScene = root.TryGetProperty("objects", out var objects);
            if (isScene)
            {
                foreach (var p in root.EnumerateObject())
                    if (p.Name != "objects") throw new DocumentException(file, null, null, $"a scene document holds only \"objects\", not \"{p.Name}\"");
                if (objects.ValueKind != JsonValueKind.Array) throw new DocumentException(file, null, null, "\"objects\" must be an array of objects");
                foreach (var o in objects.EnumerateArray()) roots.Add(ReadObject(o, null, DefaultName()));
            }
            else
            {
                roots.Add(ReadObject(root, null, DefaultName()));
            }
            // Nested components are read in full inside ReadMembers and not queued, which keeps
            // this list unchanged while it is looped over.
            foreach (var (node, component, fields) in componentFields)
                component.Members = ReadMembers(component.Type, fields, ComponentKeys, new Where(node, $"component {types.NameOf(component.Type)}"));
            // Overrides can also hold references and nested components with ids, so they have to
            // be read before the check below.
            foreach (var (node, list) in overrides) ReadOverrides(node, list);
            foreach (var (id, type, where) in references) CheckReference(id, type, where);
            return new ObjectTemplate(file, isScene, roots, ids);
        }
    }

    /// <summary>
    /// The file name up to its first dot: "ui/door.template.json" gives "door".
    /// </summary>
    private string DefaultName() => file[(file.LastIndexOfAny(['/', '\\']) + 1)..].Split('.')[0];

    // ---- objects and components

    private ObjectNode ReadObject(JsonElement e, ObjectNode? parent, string defaultName)
    {
        // Until the node exists, errors are reported against the parent's path.
        var parentPath = parent?.PathInDocument;
        if (e.ValueKind != JsonValueKind.Object)
            throw new DocumentException(file, parentPath, null, "every child must be a JSON object");
        var name = OptionalString(e, "name", parentPath);
        var includePath = OptionalString(e, "template", parentPath);
        if (name == null && parent != null && includePath == null)
            throw new DocumentException(file, parentPath, null, "a child object needs a \"name\"");
        // Loaded before the node is made, because an object without a name of its own takes the
        // template's, and only then the default.
        ObjectTemplate? included = includePath == null ? null : LoadInclude(includePath, parentPath);
        name ??= included?.Name ?? defaultName;
        var node = new ObjectNode
        {
            Name = name,
            PathInDocument = parentPath == null ? name : parentPath + "/" + name,
            Id = OptionalString(e, "id", parentPath),
        };
        var where = new Where(node, null);
        foreach (var p in e.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name))
                throw new DocumentException(file, node.PathInDocument, null, $"unknown key \"{p.Name}\"{Spelling.Hint(p.Name, ObjectKeys)}");
        // A null component type marks the id as that of the object itself.
        if (node.Id != null) AddId(node.Id, new IdTarget(node, null), where);
        if (e.TryGetProperty("tag", out var tag)) node.Tag = (string?)Constant(tag, typeof(string), where.In("tag"));
        if (e.TryGetProperty("active", out var active)) node.Active = (bool)Constant(active, typeof(bool), where.In("active"))!;
        if (e.TryGetProperty("position", out var pos)) node.Position = ReadVector(pos, where.In("position"), 0f);
        // A bare number fills z only: 90 gives (0, 0, 90).
        if (e.TryGetProperty("rotation", out var rot))
            node.Rotation = rot.ValueKind == JsonValueKind.Number ? new Vector3(0, 0, rot.GetSingle()) : ReadVector(rot, where.In("rotation"), 0f);
        // A bare number scales all three axes. A two-number array leaves z at 1, where position
        // and rotation fill in 0, so [2, 2] does not flatten the object.
        if (e.TryGetProperty("scale", out var scale))
            node.Scale = scale.ValueKind == JsonValueKind.Number ? new Vector3(scale.GetSingle()) : ReadVector(scale, where.In("scale"), 1f);

        if (included != null)
        {
            if (e.TryGetProperty("components", out _) || e.TryGetProperty("children", out _))
                throw new DocumentException(file, node.PathInDocument, null, "an object made from a template takes no \"components\" or \"children\" of its own; change them with \"overrides\"");
            node.Include = new IncludeNode { Template = included };
            // The placed object counts as having the components of the template's root, so
            // references and overrides that ask for one of them are accepted.
            node.ComponentTypes.AddRange(included.Roots[0].ComponentTypes);
            if (e.TryGetProperty("overrides", out var ov)) overrides.Add((node, ov));
            return node;
        }
        if (e.TryGetProperty("overrides", out _))
            throw new DocumentException(file, node.PathInDocument, null, "\"overrides\" only applies to an object made from a \"template\"");

        if (e.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array)
                throw new DocumentException(file, node.PathInDocument, null, "\"components\" must be an array");
            foreach (var c in components.EnumerateArray()) node.Components.Add(ReadComponentHeader(c, node));
        }
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array)
                throw new DocumentException(file, node.PathInDocument, null, "\"children\" must be an array");
            foreach (var c in children.EnumerateArray()) node.Children.Add(ReadObject(c, node, defaultName));
        }
        return node;
    }

    /// <summary>
    /// Reads only the type, id and enabled state, and queues the element so that its fields are
    /// read after the whole object tree.
    /// </summary>
    private ComponentNode ReadComponentHeader(JsonElement e, ObjectNode node)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new DocumentException(file, node.PathInDocument, null, "every component must be a JSON object with a \"type\"");
        var type = ResolveType(e, typeof(Component), new Where(node, null))
            ?? throw new DocumentException(file, node.PathInDocument, null, "a component needs a \"type\"");
        var where = new Where(node, $"component {types.NameOf(type)}");
        var component = new ComponentNode
        {
            Type = type,
            Id = OptionalString(e, "id", node.PathInDocument),
            Enabled = !e.TryGetProperty("enabled", out var en) || (bool)Constant(en, typeof(bool), where.In("enabled"))!,
        };
        node.ComponentTypes.Add(type);
        if (component.Id != null) AddId(component.Id, new IdTarget(node, type), where);
        componentFields.Add((node, component, e));
        return component;
    }

    /// <summary>The registered type named by "type", which must derive from <paramref name="baseType"/>.</summary>
    [return: DynamicallyAccessedMembers(BoundTypes.Members)]
    private Type? ResolveType(JsonElement e, Type baseType, Where where)
    {
        // Null means just that no "type" is written; a wrong one throws. Callers then fall back on
        // the declared type or report the type as missing.
        if (!e.TryGetProperty("type", out var t)) return null;
        if (t.ValueKind != JsonValueKind.String) throw Error(where, "\"type\" must be a type name");
        var name = t.GetString()!;
        var type = types.Resolve(name)
            ?? throw Error(where, $"the type \"{name}\" is not registered{Spelling.Hint(name, types.Names)}");
        if (!baseType.IsAssignableFrom(type))
            throw Error(where, $"the type \"{name}\" is not a {FriendlyName(baseType)}");
        return type;
    }

    /// <summary>
    /// Anything but an ObjectTemplate from the library counts as no template there, so the caller
    /// does not have to check for null.
    /// </summary>
    private ObjectTemplate LoadInclude(string path, string? where)
    {
        if (assets == null) throw new DocumentException(file, where, null, $"cannot include \"{path}\": no resources to load it from");
        return assets.LoadStrict(typeof(ObjectTemplate), path) as ObjectTemplate
            ?? throw new DocumentException(file, where, null, $"there is no template at \"{path}\"");
    }

    /// <summary>
    /// The expected shape is {"#lamp": {"Light": {"power": 2}}}: an id, a component type, then
    /// fields. The result is stored as recipes on the include node, and the template itself is not
    /// changed here.
    /// </summary>
    private void ReadOverrides(ObjectNode node, JsonElement list)
    {
        var where = new Where(node, null, "overrides");
        if (list.ValueKind != JsonValueKind.Object) throw Error(where, "\"overrides\" must map ids of the template to components and fields");
        // Include is set here, because ReadObject queues a node for this pass only after giving it
        // one.
        var template = node.Include!.Template;
        foreach (var target in list.EnumerateObject())
        {
            // The "#" is optional. The id is looked up whole, so a path such as "panel/title" into
            // a nested include is not followed here.
            var id = target.Name.TrimStart('#');
            if (!template.Ids.TryGetValue(id, out var inner))
                throw Error(where, $"\"{template.Path}\" has no id \"{id}\"{Spelling.Hint(id, template.Ids.Keys)}");
            if (target.Value.ValueKind != JsonValueKind.Object) throw Error(where, $"the overrides of \"{id}\" must map component types to fields");
            foreach (var comp in target.Value.EnumerateObject())
            {
                // The name must be the registry's own name for the type, and the object must hold
                // exactly that type: naming a base class does not reach a derived component.
                var type = types.Resolve(comp.Name) is { } named && types.NameOf(named) == comp.Name && inner.Object.ComponentTypes.Contains(named)
                    ? named
                    : throw Error(where, $"\"{id}\" in \"{template.Path}\" has no component {comp.Name}");
                // No names are reserved here, so "enabled" or "id" is looked up as an ordinary
                // field. The values belong to the placing object, so a "#id" in them names
                // something in this document, not in the template.
                var members = ReadMembers(type, comp.Value, [], new Where(node, $"override of \"{id}\", component {comp.Name}"));
                node.Include.Overrides.Add(new OverrideRecipe(id, type, members));
            }
        }
    }

    /// <summary>
    /// Builds one recipe for each written field, in document order, whether for a component, an
    /// override or a plain object. Nothing is set yet, and members left out get no recipe.
    /// </summary>
    private MemberRecipe[] ReadMembers([DynamicallyAccessedMembers(BoundTypes.Members)] Type type, JsonElement e, HashSet<string> reserved, Where where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(where, "expected a JSON object of fields");
        var members = BindableMembers.For(type);
        var result = new List<MemberRecipe>();
        foreach (var p in e.EnumerateObject())
        {
            if (reserved.Contains(p.Name)) continue;
            var at = where.In(p.Name);
            if (!members.TryGetValue(p.Name, out var member))
                throw Error(at, $"{FriendlyName(type)} has no field \"{p.Name}\"{Spelling.Hint(p.Name, OpenNames(members))}");
            if (!member.IsOpen) throw Error(at, ContentAccess.FieldRefusal(type, member.Info));
            result.Add(new MemberRecipe(member, Convert(p.Value, member.Type, at)));
        }
        return result.ToArray();
    }

    // ---- values

    private ValueRecipe Convert(JsonElement v, [DynamicallyAccessedMembers(BoundTypes.Members)] Type t, Where where)
    {
        // The order of these tests matters. Null comes first, then references and assets, because
        // the last step would take those types for plain objects. Interfaces are refused only
        // after the list interfaces have been handled.
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (t.IsValueType && Nullable.GetUnderlyingType(t) == null) throw Error(where, $"null is not a {FriendlyName(t)}");
            return ConstantRecipe.Null;
        }
        // With null dealt with, an int? is read just like an int.
        if (Nullable.GetUnderlyingType(t) is { } underlying) t = BoundTypes.OfMember(underlying);

        if (IsReference(t))
        {
            if (typeof(Component).IsAssignableFrom(t) && v.ValueKind == JsonValueKind.Object) return NestedComponent(v, t, where);
            // The pattern needs a leading "#" and keeps the rest: "#lamp" gives "lamp", while
            // "lamp" and a lone "#" are refused.
            if (v.ValueKind != JsonValueKind.String || v.GetString() is not ['#', .. var id] || id.Length == 0)
                throw Error(where, $"expected a reference \"#id\" to {Article(t)}");
            references.Add((id, t, where));
            return new ReferenceRecipe(id, t);
        }
        // A type the library can load is written as a resource path. String is excluded first, so
        // a string member keeps its text as written.
        if (t != typeof(object) && t != typeof(string) && assets != null && assets.CanLoad(t)) return Asset(v, t, where);
        if (ListElementType(t) is { } element)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Error(where, $"expected an array of {FriendlyName(element)}");
            var items = new List<ValueRecipe>();
            int i = 0;
            foreach (var item in v.EnumerateArray()) items.Add(Convert(item, element, where.In($"[{i++}]")));
            // An array or a List<T> is made as declared, while an interface such as
            // IReadOnlyList<int> gets a List<int>.
            var listType = t.IsArray || !t.IsInterface ? t : ListFor(element, where);
            return new ListRecipe(listType, items.ToArray());
        }
        if (IsConstantType(t)) return new ConstantRecipe(Constant(v, t, where));
        if (t == typeof(object) || t.IsInterface || typeof(Delegate).IsAssignableFrom(t) || t == typeof(Type) || t.IsPointer)
            throw Error(where, $"a field of type {FriendlyName(t)} cannot be set from a document");
        return PlainObject(v, t, where);
    }

    /// <summary>
    /// A JSON object in a component field describes a new component in place. Its type is the one
    /// written, or else the declared type when that is concrete and registered.
    /// </summary>
    private ValueRecipe NestedComponent(JsonElement v, [DynamicallyAccessedMembers(BoundTypes.Members)] Type declared, Where where)
    {
        var type = ResolveType(v, declared, where) ?? declared;
        if (type.IsAbstract || !types.IsRegistered(type))
            throw Error(where, $"a {FriendlyName(declared)} here needs a \"type\"");
        var id = v.TryGetProperty("id", out var idValue) ? (string?)Constant(idValue, typeof(string), where.In("id")) : null;
        bool enabled = !v.TryGetProperty("enabled", out var en) || (bool)Constant(en, typeof(bool), where.In("enabled"))!;
        where.Node.ComponentTypes.Add(type);
        // The component is listed under the object that holds the field, so a reference to that
        // object's id can also be met by it.
        if (id != null) AddId(id, new IdTarget(where.Node, type), where);
        var members = ReadMembers(type, v, ComponentKeys, where);
        return new NestedComponentRecipe(type, id, enabled, members);
    }

    private ValueRecipe PlainObject(JsonElement v, [DynamicallyAccessedMembers(BoundTypes.Members)] Type declared, Where where)
    {
        // A bare value is wrapped as an object with one member: for a type that lists "text", the
        // value "hi" reads like {"text": "hi"}.
        if (v.ValueKind != JsonValueKind.Object && BareMember(declared, v) is { } bare)
            return new ObjectRecipe(declared, [new MemberRecipe(bare, Convert(v, bare.Type, where))]);
        if (v.ValueKind != JsonValueKind.Object) throw Error(where, $"expected a JSON object for {FriendlyName(declared)}");
        var type = ResolveType(v, declared, where) ?? declared;
        if (type.IsAbstract) throw Error(where, $"{FriendlyName(declared)} is abstract; name a registered kind with \"type\"");
        // A struct can be made without a constructor of its own. A class needs a parameterless
        // one, which may be private.
        if (!type.IsValueType && type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) == null)
            throw Error(where, $"{FriendlyName(type)} cannot be made from a document (it has no parameterless constructor)");
        // Only "type" is reserved, so a plain type may have fields called "id" or "enabled".
        return new ObjectRecipe(type, ReadMembers(type, v, ["type"], where));
    }

    private static IEnumerable<string> OpenNames(IReadOnlyDictionary<string, BindableMember> members) =>
        members.Values.Where(m => m.IsOpen).Select(m => m.Name);

    /// <summary>The member that a bare (non-object) value binds to, for types marked with <see cref="BareValueAttribute"/>.</summary>
    private BindableMember? BareMember([DynamicallyAccessedMembers(BoundTypes.Members)] Type type, JsonElement v)
    {
        if (Attribute.GetCustomAttribute(type, typeof(BareValueAttribute)) is not BareValueAttribute bare) return null;
        var members = BindableMembers.For(type);
        // A listed member that is missing or closed to documents is passed over, and the next one
        // is tried.
        foreach (var name in bare.Members)
            if (members.TryGetValue(name, out var m) && m.IsOpen && TakesBare(Nullable.GetUnderlyingType(m.Type) ?? m.Type, v)) return m;
        return null;
    }

    /// <summary>
    /// Only the kind of value is compared: 1.5 picks an int member and then fails in Constant. Text
    /// made of "#" and at least one more character goes to references and strings only, so a hex
    /// colour is not taken bare.
    /// </summary>
    private bool TakesBare(Type t, JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => t == typeof(bool),
        JsonValueKind.Number => (t.IsPrimitive && t != typeof(bool) && t != typeof(char)) || t == typeof(decimal),
        JsonValueKind.Array => t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Color) || ListElementType(t) != null,
        JsonValueKind.String when v.GetString() is ['#', _, ..] => IsReference(t) || t == typeof(string),
        JsonValueKind.String => t == typeof(string) || t.IsEnum || (assets != null && assets.CanLoad(t)),
        _ => false,
    };

    /// <summary>
    /// A missing asset does not stop the parse: the warning borrows the message of an exception
    /// that is not thrown, and the recipe holds null.
    /// </summary>
    private ValueRecipe Asset(JsonElement v, Type t, Where where)
    {
        if (v.ValueKind != JsonValueKind.String) throw Error(where, $"expected the resource path of {Article(t)}");
        var path = v.GetString()!;
        var asset = assets!.Load(t, path);
        if (asset == null) assets.Log.Warning(Error(where, $"there is no {FriendlyName(t)} at \"{path}\"; the field stays empty").Message);
        return new ConstantRecipe(asset);
    }

    private object? Constant(JsonElement v, Type t, Where where)
    {
        try
        {
            if (t == typeof(string))
                return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Error(where, $"expected text, got {Describe(v)}");
            if (t == typeof(bool))
                return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Error(where, $"expected true or false, got {Describe(v)}");
            if (t.IsEnum) return EnumValue(v, t, where);
            if (t == typeof(Vector2)) { var x = ReadNumbers(v, 2, 2, where); return new Vector2(x[0], x[1]); }
            if (t == typeof(Vector3)) return ReadVector(v, where, 0f);
            // Missing parts become 0: [1, 2] gives (1, 2, 0, 0).
            if (t == typeof(Vector4)) { var x = ReadNumbers(v, 2, 4, where); return new Vector4(x[0], x[1], At(x, 2, 0), At(x, 3, 0)); }
            if (t == typeof(Color)) return ReadColor(v, where);
            if (v.ValueKind != JsonValueKind.Number) throw Error(where, $"expected a number, got {Describe(v)}");
            if (t == typeof(float)) return v.GetSingle();
            if (t == typeof(double)) return v.GetDouble();
            if (t == typeof(decimal)) return v.GetDecimal();
            // Integers go through long, and ChangeType then throws OverflowException if the target
            // is too small: 300 for a byte ends in the catch below.
            if (!v.TryGetInt64(out var whole)) throw Error(where, $"expected a whole number, got {v.GetRawText()}");
            return System.Convert.ChangeType(whole, t, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Error(where, $"{v.GetRawText()} is out of range for {FriendlyName(t)}");
        }
    }

    private object EnumValue(JsonElement v, Type t, Where where)
    {
        var names = Enum.GetNames(t);
        if (v.ValueKind == JsonValueKind.String)
        {
            var text = v.GetString()!;
            var parts = text.Split(',', StringSplitOptions.TrimEntries);
            // Comma-separated names are combined as flags. Each part has to be an exact name,
            // because Enum.TryParse alone would also accept numbers such as "3".
            if (parts.All(p => names.Contains(p, StringComparer.Ordinal)) && Enum.TryParse(t, text, false, out var value)) return value!;
            throw Error(where, $"\"{text}\" is not a {t.Name}{Spelling.Hint(text, names)}; one of: {string.Join(", ", names)}");
        }
        throw Error(where, $"expected the name of a {t.Name} ({string.Join(", ", names)}), got {Describe(v)}");
    }

    private Vector3 ReadVector(JsonElement v, Where where, float missingZ)
    {
        var x = ReadNumbers(v, 2, 3, where);
        return new Vector3(x[0], x[1], At(x, 2, missingZ));
    }

    private Color ReadColor(JsonElement v, Where where)
    {
        if (v.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(v.GetString()!, out var c) ? c : throw Error(where, $"\"{v.GetString()}\" is not a colour (use \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 1)");
        var x = ReadNumbers(v, 3, 4, where);
        // Without a fourth number the alpha is 1.
        return new Color(x[0], x[1], x[2], At(x, 3, 1));
    }

    /// <summary>
    /// Checks the count and the kind of each item before reading, so callers can index the first
    /// min numbers directly and use At for the rest.
    /// </summary>
    private float[] ReadNumbers(JsonElement v, int min, int max, Where where)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max
            || v.EnumerateArray().Any(n => n.ValueKind != JsonValueKind.Number))
            throw Error(where, $"expected an array of {(min == max ? $"{min}" : $"{min} to {max}")} numbers, got {Describe(v)}");
        return v.EnumerateArray().Select(n => n.GetSingle()).ToArray();
    }

    private static float At(float[] x, int i, float fallback) => i < x.Length ? x[i] : fallback;

    // ---- ids and references

    private void AddId(string id, IdTarget target, Where where)
    {
        // "#" marks a reference and "/" separates the steps of a path in FindTarget, so an id
        // containing "/" could not be reached by its own name.
        if (id.Length == 0 || id.Contains('#') || id.Contains('/')) throw Error(where, $"\"{id}\" is not a usable id");
        if (!ids.TryAdd(id, target)) throw Error(where, $"the id \"{id}\" is used twice in this document");
    }

    private void CheckReference(string id, Type type, Where where)
    {
        var target = FindTarget(ids, id, where);
        // An id that exists is enough here, since the target holds an object whether the id names
        // that object or one of its components.
        if (type == typeof(SceneObject) || type == typeof(Transform)) return;
        if (target.ComponentType != null && type.IsAssignableFrom(target.ComponentType)) return;
        // Another component of the same object will do, even if the id belongs to a component of a
        // different type.
        if (target.Object.ComponentTypes.Exists(type.IsAssignableFrom)) return;
        throw Error(where, $"\"#{id}\" has no {FriendlyName(type)}");
    }

    /// <summary>The target of an id; "include/inner" reaches the id "inner" of the template that the
    /// object with the id "include" places (a scene wiring one panel's component to another panel's picture).</summary>
    private IdTarget FindTarget(IReadOnlyDictionary<string, IdTarget> scope, string id, Where where)
    {
        // Only the first step is taken here. For "panel/frame/title", "panel" is found in this
        // scope, then "frame/title" is sought among the ids of the template it places.
        int slash = id.IndexOf('/');
        var name = slash < 0 ? id : id[..slash];
        if (!scope.TryGetValue(name, out var target))
            throw Error(where, $"no object or component has the id \"{name}\"{Spelling.Hint(name, scope.Keys)}");
        if (slash < 0) return target;
        if (target.Object.Include is not { } include)
            throw Error(where, $"\"#{name}\" places no template, so \"#{id}\" names nothing");
        return FindTarget(include.Template.Ids, id[(slash + 1)..], where);
    }

    // ---- helpers

    private static bool IsReference(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Has to match the branches of Constant: a type added only here would fall through to its
    /// number conversion.
    /// </summary>
    private static bool IsConstantType(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Vector2)
        || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Color);

    /// <summary>The list that fills a member declared as a list interface.</summary>
    [UnconditionalSuppressMessage("AOT", "IL3050",
        Justification = "Lists of reference types share compiled code, and lists of value types are refused when code cannot be generated.")]
    [return: DynamicallyAccessedMembers(BoundTypes.Members)]
    private Type ListFor(Type element, Where where)
    {
        if (element.IsValueType && !System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported)
            throw Error(where, $"a list of {FriendlyName(element)} must be declared as List<{element.Name}> or an array in this build");
        return BoundTypes.OfMember(typeof(List<>).MakeGenericType(element));
    }

    /// <summary>
    /// Other collections, such as a Dictionary or a class derived from List&lt;T&gt;, give null and
    /// are not treated as lists.
    /// </summary>
    [return: DynamicallyAccessedMembers(BoundTypes.Members)]
    private static Type? ListElementType(Type t)
    {
        if (t.IsArray) return BoundTypes.OfMember(t.GetElementType()!);
        if (!t.IsGenericType) return null;
        var def = t.GetGenericTypeDefinition();
        return def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(IEnumerable<>)
            ? BoundTypes.OfMember(t.GetGenericArguments()[0])
            : null;
    }

    /// <summary>
    /// Null means the key is absent. A written null is refused, just as a number would be.
    /// </summary>
    private string? OptionalString(JsonElement e, string key, string? where)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new DocumentException(file, where, null, $"\"{key}\" must be text, got {Describe(v)}");
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers write the throw themselves and Asset
    /// can use just the message.
    /// </summary>
    private DocumentException Error(Where where, string problem) => new(file, where.Node.PathInDocument, where.Describe(), problem);

    /// <summary>
    /// Registered types appear under the name the registry gives them, others under their .NET type
    /// name.
    /// </summary>
    private string FriendlyName(Type t) => types.IsRegistered(t) ? types.NameOf(t) : t.Name;

    private string Article(Type t) => FriendlyName(t) is var n && "AEIOU".Contains(n[0]) ? "an " + n : "a " + n;

    /// <summary>
    /// Numbers, true, false and null are shown just as written.
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => v.GetRawText(),
    };

    /// <summary>
    /// System.Text.Json ends its messages with the position, which the caller already puts in
    /// front, so only the text before the first full stop and space is kept.
    /// </summary>
    private static string FirstSentence(string message) => message.Split(". ")[0].TrimEnd('.');
}
