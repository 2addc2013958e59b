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
internal sealed class ContentCheck
{
    private static readonly JsonDocumentOptions Json = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly string folder;
    private readonly Action<TypeRegistry> registerTypes;
    private readonly IReadOnlyList<string> codeTexts;
    private readonly FileResourceStore store;
    private readonly ContentFiles files;
    private readonly Dictionary<string, string> documentFiles;
    private readonly ProblemList problems = new();
    private readonly FlowchartAudit audit;
    private readonly Calls.CallAudit calls;
    private readonly Levels.LevelAudit levels;
    private readonly TextScan? texts;
    private readonly Starts.ItemLinks items = new();
    private bool someDocumentFailed;

    private ContentCheck(string folder, Action<TypeRegistry> registerTypes, IReadOnlyList<string> codeTexts)
    {
        this.folder = folder;
        this.registerTypes = registerTypes;
        this.codeTexts = codeTexts;
        store = new FileResourceStore(folder);
        files = ContentFiles.In(store);
        documentFiles = files.Documents.ToDictionary(ContentFiles.ResourcePathOf, f => f, StringComparer.Ordinal);
        audit = new FlowchartAudit(problems);
        calls = new Calls.CallAudit(problems, audit);
        levels = new Levels.LevelAudit(problems, Levels.ItemKinds.Read(store));
        texts = FontScan();
    }

    /// <summary>Checks the resources folder: 0 when all is well, 1 when anything is wrong, 2 when there is no such folder.</summary>
    public static int Run(string resourcesFolder, TextWriter output) =>
        Run(resourcesFolder, output, Launcher.RegisterTypes, Keyhole.Game.Util.CodeTexts.All);

    /// <summary>As <see cref="Run(string, TextWriter)"/>, with the document types and the texts the code composes
    /// given (tests check fixtures of their own).</summary>
    internal static int Run(string resourcesFolder, TextWriter output, Action<TypeRegistry> registerTypes, IReadOnlyList<string>? codeTexts = null)
    {
        if (!Directory.Exists(resourcesFolder))
        {
            output.WriteLine($"{resourcesFolder}: there is no resources folder here");
            return 2;
        }
        var found = new ContentCheck(resourcesFolder, registerTypes, codeTexts ?? []).Analyse();
        var problems = found.Problems;
        foreach (var line in problems.Lines.Concat(problems.Warnings)) output.WriteLine(line);
        var checkedWhat = $"checked {Wording.Count(found.Documents, "document")}, {Wording.Count(found.Sprites, "sprite")}, {Wording.Count(found.Sounds, "sound")}";
        var warned = problems.Warnings.Count == 0 ? "" : ", " + Wording.Count(problems.Warnings.Count, "warning");
        output.WriteLine($"{checkedWhat}: {(problems.Count == 0 ? "no problems" : Wording.Count(problems.Count, "problem"))}{warned}");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Everything the check finds in a resources folder that exists, for the check's report and the flowchart graph.</summary>
    internal static ContentAnalysis Analyse(string resourcesFolder, Action<TypeRegistry>? registerTypes = null) =>
        new ContentCheck(resourcesFolder, registerTypes ?? Launcher.RegisterTypes, Keyhole.Game.Util.CodeTexts.All).Analyse();

    private ContentAnalysis Analyse()
    {
        foreach (var file in files.Documents) CheckDocument(file);
        foreach (var text in codeTexts) texts?.Scan("the game's code", "a composed text", text);
        calls.CheckTargets(someDocumentFailed);
        calls.CheckControllerCalls();
        audit.CheckBlocksNamedAnywhere();
        // What nothing in the content does can only be told when every document loaded.
        Starts.BlockStartGraph graph;
        if (someDocumentFailed) graph = audit.Starts.Build().Graph;
        else levels.CheckWins((graph = Starts.StartAudit.Check(audit.Starts, problems)).Runnable());
        var (sprites, sounds) = CheckAssets();
        CheckCatalogues();
        foreach (var file in files.JsonData)
            if (ParseJson(file, reportInvalid: true) is { } data) using (data) texts?.ScanJson(file, data.RootElement);
        foreach (var file in files.PlainTexts) texts?.ScanLines(file, ReadText(file));
        return new ContentAnalysis(problems, graph, items, files.Documents.Count, sprites, sounds);
    }

    private void CheckDocument(string file)
    {
        using var content = new ContentHost(folder, registerTypes);
        var scene = content.Scene;
        var capture = content.Host.Capture;
        // Invalid JSON is reported by the load below.
        using var json = ParseJson(file, reportInvalid: false);
        long logged = 0;
        try
        {
            var document = (ObjectTemplate?)scene.Assets.LoadStrict(typeof(ObjectTemplate), ContentFiles.ResourcePathOf(file));
            if (document == null) return;
            var roots = document.IsScene ? scene.Load(document) : [scene.Instantiate(document)];
            // What loading logged comes first, as it comes first in the document's life.
            AddLogged(capture, 0, file);
            logged = capture.Written;
            var included = json == null ? [] : IncludedObjects.In(json.RootElement, document.Name, p => scene.Assets.Load<ObjectTemplate>(p)?.Name);
            audit.Check(file, roots, included);
            calls.Check(file, roots);
            levels.Check(file, roots);
            items.Collect(file, roots);
            if (texts != null) ScanLabels(file, roots, texts);
        }
        catch (DocumentException e)
        {
            problems.Add(documentFiles.GetValueOrDefault(e.File, e.File), PlaceOf(e), e.Problem);
            someDocumentFailed = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problems.Add(file, "document", $"cannot be placed in a scene: {e.GetType().Name}: {e.Message}");
            someDocumentFailed = true;
        }
        finally
        {
            AddLogged(capture, logged, file);
            if (texts != null && json != null) texts.ScanJson(file, json.RootElement);
        }
    }

    private static string PlaceOf(DocumentException e) =>
        e.ObjectPath == null ? e.Field ?? "document" : $"object \"{e.ObjectPath}\"" + (e.Field == null ? "" : ", " + e.Field);

    private static void ScanLabels(string file, IReadOnlyList<SceneObject> roots, TextScan texts)
    {
        var labels = new List<TextLabel>();
        foreach (var root in roots) root.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels) texts.Scan(file, $"object \"{label.SceneObject.Path}\", component TextLabel", label.Text);
    }

    /// <summary>The catalogues the game reads at start, each checked as the game reads it.</summary>
    private void CheckCatalogues()
    {
        using var content = new ContentHost(folder, registerTypes);
        var scope = new Catalogues.CatalogueScope(content, problems);
        foreach (var check in Catalogues.CatalogueChecks.All) check.Check(scope);
    }

    /// <summary>Loads every atlas and sound; returns how many sprites and sounds there are.</summary>
    private (int Sprites, int Sounds) CheckAssets()
    {
        using var content = new ContentHost(folder, registerTypes);
        var assets = content.Scene.Assets;
        var capture = content.Host.Capture;
        int sprites = 0, sounds = 0;
        foreach (var file in files.Atlases)
        {
            long logged = capture.Written;
            sprites += assets.Load<SpriteAtlas>(ContentFiles.ResourcePathOf(file))?.Sprites.Count ?? 0;
            AddLogged(capture, logged, file);
        }
        foreach (var file in files.Sounds)
        {
            long logged = capture.Written;
            if (assets.Load<AudioClip>(ContentFiles.ResourcePathOf(file)) != null) sounds++;
            AddLogged(capture, logged, file);
        }
        return (sprites, sounds);
    }

    /// <summary>Warnings and errors logged after the first <paramref name="from"/> lines become problems: a
    /// line that begins with a document's resource path is placed in that document's file, any other in
    /// <paramref name="file"/>.</summary>
    private void AddLogged(CaptureLogSink capture, long from, string file)
    {
        foreach (var entry in capture.Since(from))
        {
            if (entry.Level == LogLevel.Info) continue;
            int colon = entry.Message.IndexOf(": ", StringComparison.Ordinal);
            if (colon > 0 && documentFiles.TryGetValue(entry.Message[..colon], out var source))
                problems.AddLine(source + entry.Message[colon..]);
            else
                problems.Add(file, "while loading", entry.Message);
        }
    }

    /// <summary>The scan against the first font under Fonts/ (the one the game draws with).</summary>
    private TextScan? FontScan()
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

    private JsonDocument? ParseJson(string file, bool reportInvalid)
    {
        try
        {
            return JsonDocument.Parse(ReadText(file), Json);
        }
        catch (JsonException e)
        {
            if (reportInvalid) problems.Add(file, e.LineNumber is { } l ? $"line {l + 1}" : "document", "not valid JSON");
            return null;
        }
    }

    private string ReadText(string file) =>
        System.Text.Encoding.UTF8.GetString(store.ReadBytes(file) ?? []).TrimStart('\uFEFF');
}
