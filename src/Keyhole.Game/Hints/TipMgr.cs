using Keyhole.Engine.Scene;
using Keyhole.Game.Util;

namespace Keyhole.Game.Hints;

/// <summary>
/// The hints of every level: the text hints and the answer hints, seeded from their resources on the first
/// run and read from the player's files later, unlocked a level and a kind at a time (the advertising layer
/// calls the unlocks once a rewarded video has been watched) and saved whole at every unlock. It sits on the
/// hint shop's object; what it shows there is in the other half of this class.
/// </summary>
public sealed partial class TipMgr : Component
{
    public const string AnswerSeedPath = "Jsons/AnswerTip";
    public const string TextSeedPath = "Jsons/TextTip";
    public const string AnswerFileName = "AnswerTip.json";
    public const string TextFileName = "TextTip.json";

    [ThreadStatic] private static TipMgr? _instance;

    public string anTip_FilePath = "";
    public string textTip_FilePath = "";

    /// <summary>The most recently created hint manager of the running scene.</summary>
    public static TipMgr? Instance => ClassWide.IsCurrent(_instance) ? _instance : null;

    /// <summary>The answer hints, in file order.</summary>
    public List<Tip> AnwserTips { get; set; } = new();

    /// <summary>The text hints, in file order.</summary>
    public List<Tip> TextTips { get; set; } = new();

    protected override void OnCreated() => _instance = this;

    /// <summary>Takes the panel, loads both lists, then builds the answer pictures. A missing or unreadable
    /// resource ends this start-up with an error: the shop then finds no hints.</summary>
    protected override void OnFirstFrame()
    {
        tiShi_Mall_Panel = GetComponent<TiShi_Mall_Panel>();
        AnwserTips = new List<Tip>();
        TextTips = new List<Tip>();
        AnwserTipEventList = new List<TipEvent>();
        LoadTips();
        DataBindTips();
    }

    /// <summary>Both lists: the saved ones with the hints a newer resource adds appended (saved with the next
    /// unlock of their kind), or on the first run, or after an unreadable file was moved aside, the resources'
    /// hints with exact copies of the resources as the files.</summary>
    public void LoadTips()
    {
        anTip_FilePath = Scene.DataFolder + "/" + AnswerFileName;
        textTip_FilePath = Scene.DataFolder + "/" + TextFileName;
        AnwserTips = AnswerStore.LoadOrSeed(Scene);
        TextTips = TextStore.LoadOrSeed(Scene);
    }

    /// <summary>Unlocks every answer hint of the level (exact name), then saves the whole answer list, also
    /// when nothing matched. The pictures hold the same records, so they see the unlock.</summary>
    /// <remarks>A save that fails is logged and retried by the data folder; the hints stay unlocked for this run.</remarks>
    public void UpdateAnwserTipInfo(string levelName) => UnlockAndSave(AnwserTips, AnswerStore, levelName);

    /// <summary>Unlocks every text hint of the level (exact name), then saves the whole text list, also when
    /// nothing matched.</summary>
    /// <remarks>A save that fails is logged and retried by the data folder; the hints stay unlocked for this run.</remarks>
    public void UpdateTextTipInfo(string levelName) => UnlockAndSave(TextTips, TextStore, levelName);

    /// <summary>The first answer hint with this Id.</summary>
    public Tip? FindTipById(string id) => AnwserTips.Find(t => t.Id == id);

    private static void UnlockAndSave(List<Tip> tips, RecordFile<Tip> store, string levelName)
    {
        foreach (var tip in tips)
            if (tip.Level == levelName) tip.UnLock = true;
        store.Save(tips);
    }

    private RecordFile<Tip> AnswerStore => new("answer hint", AnswerSeedPath, anTip_FilePath);
    private RecordFile<Tip> TextStore => new("text hint", TextSeedPath, textTip_FilePath);
}
