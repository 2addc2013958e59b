using System.Text.Json;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;

namespace Keyhole.Desktop.Authoring;

/// <summary>
/// <c>keyhole check</c>: loads every document and resource the way the game does and prints each
/// problem an author can make as one line "file: place: problem". Every document gets a host of
/// its own, so what one logs is told apart from the next and no document sees another's objects.
/// </summary>
internal static class ContentCheck
{
    private static readonly JsonDocumentOptions Json = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Checks the resources folder; 0 when all is well, 1 when anything is wrong.</summary>
    public static int Run(string resourcesFolder, TextWriter output) => Run(resourcesFolder, output, Launcher.RegisterTypes);

    /// <summary>As <see cref="Run(string, TextWriter)"/>, with the document types given (tests add their own).</summary>
    internal static int Run(string resourcesFolder, TextWriter output, Action<TypeRegistry> registerTypes)
    {
        var store = new FileResourceStore(resourcesFolder);
        var files = ContentFiles.In(store);
        var problems = new ProblemList();
        var texts = FontScan(store, files, problems);
        var audit = new FlowchartAudit(problems);
        var documentFiles = files.Documents.ToDictionary(ContentFiles.ResourcePathOf, f => f, StringComparer.Ordinal);

        foreach (var file in files.Documents) CheckDocument(resourcesFolder, store, registerTypes, file, documentFiles, audit, texts, problems);
        audit.CheckBlocksNamedAnywhere();
        var (sprites, sounds) = CheckAssets(resourcesFolder, files, documentFiles, problems);
        foreach (var file in files.JsonData)
            if (ParseJson(store, file, problems) is { } data) using (data) texts?.ScanJson(file, data.RootElement);
        foreach (var file in files.PlainTexts) texts?.ScanLines(file, ReadText(store, file));

        foreach (var line in problems.Lines) output.WriteLine(line);
        var checkedWhat = $"checked {Wording.Count(files.Documents.Count, "document")}, {Wording.Count(sprites, "sprite")}, {Wording.Count(sounds, "sound")}";
        output.WriteLine($"{checkedWhat}: {(problems.Count == 0 ? "no problems" : Wording.Count(problems.Count, "problem"))}");
        return problems.Count == 0 ? 0 : 1;
    }

    private static void CheckDocument(string resourcesFolder, IResourceStore store, Action<TypeRegistry> registerTypes, string file, Dictionary<string, string> documentFiles,
        FlowchartAudit audit, TextScan? texts, ProblemList problems)
    {
        using var content = new ContentHost(resourcesFolder, registerTypes);
        var scene = content.Scene;
        var capture = content.Host.Capture;
        int logged = 0;
        try
        {
            var document = (ObjectTemplate?)scene.Assets.LoadStrict(typeof(ObjectTemplate), ContentFiles.ResourcePathOf(file));
            if (document == null) return;
            var roots = document.IsScene ? scene.Load(document) : [scene.Instantiate(document)];
            // What loading logged comes first, as it comes first in the document's life.
            AddLogged(capture, 0, file, documentFiles, problems);
            logged = capture.Entries.Count;
            audit.Check(file, roots);
            if (texts != null) ScanLabels(file, roots, texts);
        }
        catch (DocumentException e)
        {
            problems.Add(documentFiles.GetValueOrDefault(e.File, e.File), PlaceOf(e), e.Problem);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problems.Add(file, "document", $"cannot be placed in a scene: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            AddLogged(capture, logged, file, documentFiles, problems);
        }
        if (texts != null && ParseJson(store, file, problems: null) is { } json)
            using (json) texts.ScanJson(file, json.RootElement);
    }

    private static string PlaceOf(DocumentException e) =>
        e.ObjectPath == null ? e.Field ?? "document" : $"object \"{e.ObjectPath}\"" + (e.Field == null ? "" : ", " + e.Field);

    private static void ScanLabels(string file, IReadOnlyList<SceneObject> roots, TextScan texts)
    {
        var labels = new List<TextLabel>();
        foreach (var root in roots) root.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels) texts.Scan(file, $"object \"{label.SceneObject.Path}\", component TextLabel", label.Text);
    }

    /// <summary>Loads every atlas and sound; returns how many sprites and sounds there are.</summary>
    private static (int Sprites, int Sounds) CheckAssets(string resourcesFolder, ContentFiles files, Dictionary<string, string> documentFiles, ProblemList problems)
    {
        using var content = new ContentHost(resourcesFolder);
        var assets = content.Scene.Assets;
        var capture = content.Host.Capture;
        int sprites = 0, sounds = 0;
        foreach (var file in files.Atlases)
        {
            int logged = capture.Entries.Count;
            sprites += assets.Load<SpriteAtlas>(ContentFiles.ResourcePathOf(file))?.Sprites.Count ?? 0;
            AddLogged(capture, logged, file, documentFiles, problems);
        }
        foreach (var file in files.Sounds)
        {
            int logged = capture.Entries.Count;
            if (assets.Load<AudioClip>(ContentFiles.ResourcePathOf(file)) != null) sounds++;
            AddLogged(capture, logged, file, documentFiles, problems);
        }
        return (sprites, sounds);
    }

    /// <summary>Warnings and errors logged since entry <paramref name="from"/> become problems: a line
    /// that begins with a document's resource path is placed in that document's file, any other in
    /// <paramref name="file"/>.</summary>
    private static void AddLogged(CaptureLogSink capture, int from, string file, Dictionary<string, string> documentFiles, ProblemList problems)
    {
        for (int i = from; i < capture.Entries.Count; i++)
        {
            var entry = capture.Entries[i];
            if (entry.Level == LogLevel.Info) continue;
            int colon = entry.Message.IndexOf(": ", StringComparison.Ordinal);
            if (colon > 0 && documentFiles.TryGetValue(entry.Message[..colon], out var source))
                problems.AddLine(source + entry.Message[colon..]);
            else
                problems.Add(file, "while loading", entry.Message);
        }
    }

    private static TextScan? FontScan(IResourceStore store, ContentFiles files, ProblemList problems)
    {
        if (files.Fonts.Count == 0)
        {
            problems.Add("Fonts", "folder", "there is no .ttf or .otf font, so no text can be drawn");
            return null;
        }
        var file = files.Fonts[0];
        try
        {
            return new TextScan(FontCoverage.Read(store.ReadBytes(file)!), Path.GetFileName(file), problems);
        }
        catch (InvalidDataException e)
        {
            problems.Add(file, "font", e.Message);
            return null;
        }
    }

    private static JsonDocument? ParseJson(IResourceStore store, string file, ProblemList? problems)
    {
        try
        {
            return JsonDocument.Parse(ReadText(store, file), Json);
        }
        catch (JsonException e)
        {
            problems?.Add(file, e.LineNumber is { } l ? $"line {l + 1}" : "document", "not valid JSON");
            return null;
        }
    }

    private static string ReadText(IResourceStore store, string file) =>
        System.Text.Encoding.UTF8.GetString(store.ReadBytes(file) ?? []).TrimStart('\uFEFF');
}
