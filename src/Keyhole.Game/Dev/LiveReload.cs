using System.Diagnostics;
using System.Text.Json;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Scene;
using Keyhole.Game.Items;
using Keyhole.Game.Levels;
using Keyhole.Game.Util;

namespace Keyhole.Game.Dev;

/// <summary>
/// Reloads content while the game runs. Changed files gather until none has come for <see cref="QuietSeconds"/>
/// (one save writes a file several times), then everything cached is read again: the item catalogue and the
/// text table at once, and the room being played is rebuilt from its template on the screen it was on, with
/// fresh flowchart variables. A file that no longer reads leaves the room as it was; its problem (file,
/// object path, field) stays in <see cref="Error"/> until a reload succeeds. The panels, the main scene and the
/// panel catalogue are read once at start, and the other catalogues seed the player's saved files, so a change to
/// them only says so.
/// </summary>
public sealed class LiveReload(Scene scene, IChangeSource? changes)
{
    public const float QuietSeconds = 0.25f;

    private readonly SortedSet<string> pending = new(StringComparer.Ordinal);
    private double lastChange;

    /// <summary>Why the last reload kept the room as it was, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Before a reload reads the files again: whatever keeps their contents (a window's uploaded pictures) lets them go.</summary>
    public event Action? ReadingAgain;

    /// <summary>Takes the changes that came in; reloads once they have been quiet long enough.</summary>
    public void Frame()
    {
        double now = scene.Time.UnscaledTime;
        while (changes != null && changes.TryTake(out var file))
        {
            pending.Add(file);
            lastChange = now;
        }
        if (pending.Count > 0 && now - lastChange >= QuietSeconds) ReloadChanged();
    }

    /// <summary>Reloads the room now (F5), whatever changed.</summary>
    public void ReloadNow()
    {
        pending.Clear();
        Reload([]);
    }

    private void ReloadChanged()
    {
        var files = pending.ToList();
        pending.Clear();
        Reload(files);
    }

    private void Reload(IReadOnlyCollection<string> files)
    {
        var clock = Stopwatch.StartNew();
        foreach (var file in files)
            if (ReadAtStartOnly(file) is { } note) scene.Log.Info($"{file} changed: {note}.");
        scene.Assets.ForgetAll();
        ReadingAgain?.Invoke();
        string? room = null;
        Error = ReadCatalogues(files) ?? ReloadRoom(out room);
        if (Error != null)
        {
            scene.Log.Error($"reload failed, the room is kept as it was: {Error}");
            return;
        }
        var what = room ?? (files.Count > 0 ? string.Join(", ", files) : "nothing (no room is open)");
        scene.Log.Info($"reloaded {what} in {clock.ElapsedMilliseconds} ms");
    }

    /// <summary>Why a change to the file shows only after a restart, or null when a reload shows it.</summary>
    private static string? ReadAtStartOnly(string file)
    {
        if (file.StartsWith("Prefabs/UI/", StringComparison.Ordinal) || file.StartsWith("Scenes/", StringComparison.Ordinal))
            return "panels and the main scene are built at start, so restart the game to see it";
        if (file == UI.UIManager.CataloguePath + ".json") return "the panel catalogue is read at start, so restart the game to see it";
        if (file.StartsWith("Jsons/", StringComparison.Ordinal) && file != ItemCatalogueReader.CataloguePath + ".json")
            return "it seeds the player's saved copy, so start with a fresh --data-dir to see it";
        return null;
    }

    /// <summary>Reads the changed catalogue and table again; the problem of one that no longer reads, else null.</summary>
    private string? ReadCatalogues(IReadOnlyCollection<string> files)
    {
        foreach (var file in files.Where(f => f.StartsWith("Jsons/", StringComparison.Ordinal) && f.EndsWith(".json", StringComparison.Ordinal)))
        {
            try
            {
                using var _ = JsonDocument.Parse(scene.Assets.Store.ReadBytes(file) ?? [], new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            }
            catch (JsonException e)
            {
                return $"{file}: line {e.LineNumber + 1}: not valid JSON";
            }
        }
        if (files.Contains(ItemCatalogueReader.CataloguePath + ".json") && InventoryManager.Instance is { } items)
        {
            try
            {
                using var _ = ItemCatalogueReader.Parse(scene.Assets.LoadText(ItemCatalogueReader.CataloguePath) ?? "[]");
                items.ParseItemJson();
            }
            catch (FormatException e)
            {
                return $"{ItemCatalogueReader.CataloguePath}.json: {e.Message}";
            }
        }
        if (files.Any(f => f.StartsWith(LTLocalization.TablePath, StringComparison.Ordinal))) LTLocalization.ManualSetLanguage(scene.Language);
        return null;
    }

    /// <summary>Rebuilds the room on its screen; the problem when its template no longer reads (the room then stays).</summary>
    private string? ReloadRoom(out string? path)
    {
        path = null;
        if (GameFacade.Instance is not { mLevelSystem: { CurrLevel_Go: not null, CurrLevel: { } level } levels } game) return null;
        path = levels.TemplatePathOf(level.Name, levels.CurrLevelType);
        try
        {
            if (scene.Assets.LoadStrict(typeof(ObjectTemplate), path) == null) return $"{path}: the template is gone";
        }
        catch (DocumentException e)
        {
            return e.Message;
        }
        int screen = game.DataFlowchart?.Get<int>("CurrScreen") ?? level.InitScreen;
        // The old room steps aside rather than going, so a new one that cannot be placed leaves it as it was.
        var old = levels.CurrLevel_Go!;
        old.SetActive(false);
        if (levels.LoadLevelGo(level.Name, levels.CurrLevelType) == null)
        {
            old.SetActive(true);
            return $"{path}: the template could not be placed (see the log)";
        }
        scene.DestroyNow(old);
        game.SetLevelInitData(LevelStart.OnScreen(level, screen));
        return null;
    }
}
