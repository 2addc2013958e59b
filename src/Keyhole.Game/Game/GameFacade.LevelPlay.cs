using System.Globalization;
using System.Numerics;
using Keyhole.Engine.Rendering;
using Keyhole.Flow;
using Keyhole.Flow.Audio;
using Keyhole.Flow.Variables;
using Keyhole.Game.Ads;
using Keyhole.Game.Hints;
using Keyhole.Game.Items;
using Keyhole.Game.Levels;
using Keyhole.Game.UI;
using Keyhole.Tweens;

namespace Keyhole.Game;

/// <summary>Starting, restarting and leaving a level, the camera's starting screen, and the two input masks.</summary>
public sealed partial class GameFacade
{
    private static readonly Vector3 SingleScreenCameraPos = new(0, -0.98f, -10);

    /// <summary>The first level load skips the how-to-play pop-up (and leaves its first-time flag unset): an
    /// author's start straight in a level.</summary>
    internal bool skipTutorial;

    /// <summary>Starts <paramref name="level"/> of the current set; a locked level only records the level left.</summary>
    public void LoadLevel(Level level)
    {
        var levels = StartedLevelSystem;
        lastLevelId = levels.CurrLevel?.Id ?? 0;
        if (!level.UnLock) return;
        MusicPlayer.Of(Scene).StopAll();
        var ui = UIManager.Instance;
        ui.PopAllPanel();
        ui.PushPanel(UIPanelType.ItemInventoryTab_Panel);
        ui.PushPanel(UIPanelType.AD_Panel);
        ui.PushPanel(UIPanelType.Top_Panel);
        ItemInventoryTab.Instance?.RemoveAllItem();
        if (levels.LoadLevelGo(level.Name, levels.CurrLevelType) != null)
        {
            SetLevelInitData(level);
            if (TipMgr.Instance is { } hints) hints.IsJieSuan = false;
            HideZzScence();
        }
        levels.CurrLevel = level;
        TipMgr.Instance?.ResetTipUIInfo();
        TipMgr.Instance?.ChangeTiShi_Bt();
        if (IsTest) return;
        if (firstLoadLevel)
        {
            firstLoadLevel = false;
            if (!skipTutorial && Scene.Settings.GetInt(TagTool.Prefs_FirstEnterLevel) == 0)
            {
                ui.PushPanel(UIPanelType.XinShouJiaoCheng_Panel);
                Scene.Settings.SetInt(TagTool.Prefs_FirstEnterLevel, 1);
            }
        }
        else
        {
            ShowInterstitialAd();
        }
        ShowBannerAds();
        LoadCubeAd();
    }

    /// <summary>Camera on the level's starting screen, the screen variables of the data flowchart, and the top bar.</summary>
    internal void SetLevelInitData(Level level)
    {
        var placement = CameraPlacement.For(level.SizeType, level.InitScreen);
        if (placement.Set == CameraMoveSet.Common) SetCommonCamareMovePos();
        else if (placement.Set == CameraMoveSet.Full) SetFullCamareMovePos();
        Vector3? camare = placement.Screen switch
        {
            CameraScreen.Single => SingleScreenCameraPos,
            CameraScreen.Left => CameraVariable(lMove, "CamareLMove").value,
            CameraScreen.Right => CameraVariable(rMove, "CamareRMove").value,
            CameraScreen.SecondRight => CameraVariable(r2Move, "CamareR2Move").value,
            _ => null,
        };
        if (Camera.Main(Scene) is { } main)
        {
            // A screen move still gliding in the room left behind must not carry the new room's camera away.
            Tweener.For(Scene).Stop(main.SceneObject);
            if (camare is { } position) main.Transform.Position = position;
        }
        var bar = TopPanel;
        // Both arrows are set, not only shown: an arrow left on from a wide room would lead a one-screen
        // room's camera off the room.
        bar?.LMove_Bt?.SetActive(placement.LeftArrow);
        bar?.RMove_Bt?.SetActive(placement.RightArrow);

        var data = LevelDataFlowchart;
        data.Set("CurrScreenType", level.SizeType);
        data.Set("CurrScreen", level.InitScreen);

        if (bar == null) return;
        if (level.NeedTime)
        {
            if (bar.Zhen_Img is { } hand)
            {
                Tweener.For(Scene).Stop(hand.SceneObject);
                hand.Transform.LocalEulerAngles = Vector3.Zero;
            }
            bar.Zhong_Img?.SceneObject.SetActive(true);
            bar.LevelNum_Text?.SceneObject.SetActive(false);
        }
        else
        {
            bar.ShowLevelNum_Text(level.Id.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void SetCommonCamareMovePos() => SetCameraMovePos(-3.75f, 3.75f, 11.25f);

    public void SetFullCamareMovePos() => SetCameraMovePos(-4.275f, 4.275f, 12.825f);

    private void SetCameraMovePos(float leftX, float rightX, float secondRightX)
    {
        CameraVariable(lMove, "CamareLMove").value = new Vector3(leftX, -0.98f, -10);
        CameraVariable(rMove, "CamareRMove").value = new Vector3(rightX, -0.98f, -10);
        CameraVariable(r2Move, "CamareR2Move").value = new Vector3(secondRightX, -0.98f, -10);
    }

    private static FlowVariable<Vector3> CameraVariable(FlowVariable<Vector3>? variable, string name) =>
        variable ?? throw new InvalidOperationException($"The data flowchart's vector variable \"{name}\" has not been taken by the start-up.");

    private Flowchart LevelDataFlowchart =>
        DataFlowchart ?? throw new InvalidOperationException("The game controller has no data flowchart.");

    public void ResetCurrLevel()
    {
        if (!IsTest) HideCubeAd();
        var levels = StartedLevelSystem;
        levels.RemoveCurrLevelGo();
        LoadLevel(levels.CurrLevel ?? throw new InvalidOperationException("There is no current level to restart."));
    }

    /// <summary>The next level of the set; after the set's last level, back to the set selection.</summary>
    public void LoadNextLevel()
    {
        var levels = StartedLevelSystem;
        var current = levels.CurrLevel ?? throw new InvalidOperationException("There is no current level to go on from.");
        if (current.Id == levels.CurrLeves?.Count)
        {
            BlockStartExecution("ResetDataAndPopAll");
            LevelPanel?.OnClickXC_LevelPanel_ReturnBt();
            UIManager.Instance.PushPanel(UIPanelType.Level_Panel);
            return;
        }
        HideCubeAd();
        // Ids are 1-based and the lookup takes a list position, so the current Id finds the next level.
        if (levels.FindLevelById(current.Id, levels.CurrLevelType) is { } next) LoadLevel(next);
    }

    public void RemoveLevelGo() => StartedLevelSystem.RemoveCurrLevelGo();

    /// <summary>Both masks on: neither the level nor the UI takes input.</summary>
    public void ShowZzScence()
    {
        ZZ?.SetActive(true);
        UiZZ?.SetActive(true);
        if (InventoryManager.Instance is { IsPickedItem: true } items)
        {
            if (ItemInventoryTab.Instance?.CurrSlot is { } slot) slot.IsEndDrag = true;
            items.HidePickItemInfo(false);
        }
    }

    public void HideZzScence()
    {
        if (ItemInventoryTab.Instance?.CurrSlot is { } slot) slot.IsEndDrag = false;
        ZZ?.SetActive(false);
        UiZZ?.SetActive(false);
    }

    /// <summary>Does nothing; kept as a target of flowchart messages.</summary>
    public void ShowCj2Zz() { }

    /// <summary>Does nothing; kept as a target of flowchart messages.</summary>
    public void HideCj2Zz() { }
}
