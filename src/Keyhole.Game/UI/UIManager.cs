using System.Text.Json;
using Keyhole.Engine.Scene;
using Keyhole.Game.Util;

namespace Keyhole.Game.UI;

/// <summary>The stack of open panels. Panels are scene objects named after their types, found once and
/// cached; pushing pauses the panel below and enters the new one, popping exits the top and resumes the
/// one below.</summary>
public sealed class UIManager
{
    public const string CataloguePath = "Jsons/UIPanelType";

    [ThreadStatic] private static UIManager? _instance;

    private readonly Scene scene;
    private Transform? canvasTransform;
    private Transform? dataPersistence_Empty;
    private readonly Dictionary<UIPanelType, string> panelPathDict = new();
    private Dictionary<UIPanelType, BasePanel>? panelDict;
    private Stack<BasePanel>? panelStack;

    /// <summary>Root of the catalogue.</summary>
    public sealed class UIPanelTypeJson
    {
        public List<UIPanelInfo> infoList { get; set; } = new();
    }

    private UIManager(Scene scene)
    {
        this.scene = scene;
        ParseUIPanelTypeJson();
    }

    /// <summary>The manager of the running scene, made (and the catalogue read) on first use.</summary>
    public static UIManager Instance
    {
        get
        {
            var scene = Scene.Current ?? throw new InvalidOperationException("UIManager: no scene is running.");
            if (_instance?.scene != scene) _instance = new UIManager(scene);
            return _instance;
        }
    }

    internal Transform? CanvasTransform => canvasTransform ??= scene.Find("UICanvas")?.Transform;
    internal Transform? DataPersistence_Empty => dataPersistence_Empty ??= scene.Find("DataPersistence_Empty")?.Transform;

    /// <summary>The panel on top of the stack, or none.</summary>
    public BasePanel? TopPanel => panelStack is { Count: > 0 } stack ? stack.Peek() : null;

    /// <summary>The open panels, bottom first.</summary>
    public IEnumerable<BasePanel> OpenPanels => panelStack?.Reverse() ?? Enumerable.Empty<BasePanel>();

    public void PushPanel(UIPanelType panelType)
    {
        panelStack ??= new Stack<BasePanel>();
        if (panelStack.Count > 0) panelStack.Peek().OnPause();
        var panel = GetPanel(panelType);
        panel.OnEnter();
        panelStack.Push(panel);
    }

    public void PopPanel()
    {
        panelStack ??= new Stack<BasePanel>();
        if (panelStack.Count == 0) return;
        panelStack.Pop().OnExit();
        if (panelStack.Count > 0) panelStack.Peek().OnResume();
    }

    public void PopAllPanel()
    {
        if (panelStack == null) return;
        while (panelStack.Count > 0) PopPanel();
    }

    /// <summary>Whether the catalogue lists the type.</summary>
    public bool ListsPanel(UIPanelType type) => panelPathDict.ContainsKey(type);

    /// <summary>The cached panel of a type that has been pushed before.</summary>
    public BasePanel FindPanel(UIPanelType ty) =>
        panelDict != null && panelDict.TryGetValue(ty, out var panel)
            ? panel
            : throw new KeyNotFoundException($"The panel {ty} has not been opened yet.");

    internal BasePanel GetPanel(UIPanelType panelType)
    {
        panelDict ??= new Dictionary<UIPanelType, BasePanel>();
        if (panelDict.TryGet(panelType) is { IsDestroyed: false } cached) return cached;
        var name = panelType.ToString();
        var panel = scene.Find(name)?.GetComponent<BasePanel>()
            ?? throw new InvalidOperationException($"No active scene object \"{name}\" with a panel component.");
        panelDict[panelType] = panel;
        return panel;
    }

    private void ParseUIPanelTypeJson()
    {
        var text = scene.Assets.LoadText(CataloguePath)
            ?? throw new InvalidOperationException($"The panel catalogue \"{CataloguePath}\" is missing.");
        UIPanelTypeJson catalogue;
        try
        {
            catalogue = JsonSerializer.Deserialize(text, UIPanelCatalogueJson.Default.UIPanelTypeJson) ?? throw new FormatException("it is empty");
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            throw new InvalidOperationException($"The panel catalogue \"{CataloguePath}\" cannot be read: {e.Message}", e);
        }
        foreach (var info in catalogue.infoList)
        {
            if (!panelPathDict.TryAdd(info.panelType, info.path))
                throw new InvalidOperationException($"The panel catalogue \"{CataloguePath}\" lists {info.panelType} twice.");
        }
    }
}
