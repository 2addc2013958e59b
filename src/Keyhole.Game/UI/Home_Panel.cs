using System.Numerics;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.UI;
using Keyhole.Flow;
using Keyhole.Game.Ads;

namespace Keyhole.Game.UI;

/// <summary>The home screen: the first screen after start-up, left by its start button for the level
/// selection. Coming back to it later ends the level being played.</summary>
public sealed class Home_Panel : BasePanel
{
    private static readonly Vector3 OpeningCameraPosition = new(0, -0.98f, -10);

    public ObjectTemplate? OpeningAni;
    private bool firestPush = true;
    public Button? Start_Bt;
    /// <summary>The title animation; its blocks "start" and "reset" run on enter and exit.</summary>
    public Flowchart? mHome_Ani;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Start_Bt?.OnClick.Add(OnClickStartBtn);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (firestPush) firestPush = false;
        else LeaveLevel();
        mHome_Ani?.StartBlock("start");
    }

    public override void OnExit()
    {
        base.OnExit();
        mHome_Ani?.StartBlock("reset");
    }

    /// <summary>Coming home ends the level: its object goes, and so do the masks a result left up over the
    /// home screen and the level selection.</summary>
    private static void LeaveLevel()
    {
        if (GameFacade.Instance is not { } facade) return;
        facade.RemoveLevelGo();
        facade.HideZzScence();
    }

    /// <summary>Home is where back ends: the key does nothing here.</summary>
    public override void OnBackKey() { }

    public void OnClickStartBtn()
    {
        if (OpeningAniPending) return;
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.Level_Panel);
        if (GameFacade.Instance is { IsTest: true } facade) facade.HideBannerAds();
    }

    public void FirsrtPlayOpeningAni()
    {
        if (!OpeningAniPending) return;
        GameFacade.Instance?.LevelPanel?.OnExit();
        PlayOpenigAni();
    }

    public void PlayOpenigAni()
    {
        OnExit();
        if (Camera.Main(Scene) is { } camera) camera.Transform.Position = OpeningCameraPosition;
        if (OpeningAni == null) return;
        var opening = Scene.Instantiate(OpeningAni);
        opening.Transform.Position = Vector3.Zero;
        opening.Name = OpeningAni.Name;
    }

    private bool OpeningAniPending => Scene.Settings.GetInt(TagTool.FirstPlayOpeningAni) == 1;
}
