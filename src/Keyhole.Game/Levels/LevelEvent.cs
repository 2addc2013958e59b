using System.Globalization;
using System.Numerics;
using Keyhole.Engine.Events;
using Keyhole.Engine.Scene;
using Keyhole.Engine.UI;
using Keyhole.Game.Util;
using Keyhole.Tweens;

namespace Keyhole.Game.Levels;

/// <summary>A level button of the selection screen. The first tap arms it (a pulsing scale and the selection
/// frame, any other armed button disarmed); a tap on the armed button starts its level. Locked levels ignore
/// taps: they rattle and play the locked sound, and wear a lock badge until unlocked. Its first child is the
/// selection frame, its second the passed mark, its third the level's number, its fourth the lock badge.</summary>
public sealed class LevelEvent : Component, IPointerClicked
{
    public Level? level;

    /// <summary>The set of this button's level.</summary>
    public LevelType LevelType;

    /// <summary>False while the button is armed, waiting for the confirming tap.</summary>
    internal bool firstClick = true;

    internal Image? mImage;
    internal SceneObject? pass_Img;
    internal SceneObject? k_Img;
    internal TextLabel? num_Text;
    internal SceneObject? lock_Img;

    /// <summary>How far a locked button turns at its first swing, in degrees, and how long its rattle lasts.</summary>
    private const float LockedRattleDegrees = 8f, LockedRattleSeconds = 0.4f;
    internal const string LockedSound = "Audios/rattle_locked";

    private RattleInPlace? rattle;

    /// <summary>The scale the pulse grows to.</summary>
    private Vector3 scaleAni = new(1.05f, 1.05f, 1f);

    protected override void OnCreated()
    {
        mImage = GetComponent<Image>();
        var children = SceneObject.Children;
        k_Img = children.Count > 0 ? children[0] : null;
        pass_Img = children.Count > 1 ? children[1] : null;
        num_Text = children.Count > 2 ? children[2].GetComponent<TextLabel>() : null;
        lock_Img = children.Count > 3 ? children[3] : null;
        rattle = new RattleInPlace(SceneObject, LockedRattleDegrees, LockedRattleSeconds);
    }

    public void OnPointerClicked(PointerEvent e) => OnClickLevelBt();

    public void OnClickLevelBt()
    {
        var game = GameFacade.Instance ?? throw new InvalidOperationException("A level button needs the game controller on \"UICanvas\".");
        if (level is not { UnLock: true })
        {
            Refuse(game);
            return;
        }
        foreach (var button in game.GetlevelGoList())
        {
            if (!button.firstClick)
            {
                if (button == this)
                {
                    Disarm();
                    game.SetCurrLevelInfo(LevelType);
                    game.LoadLevel(level);
                    firstClick = true;
                }
                else
                {
                    button.Disarm();
                    Arm();
                    button.firstClick = true;
                    firstClick = false;
                }
                return;
            }
            if (button == this)
            {
                Arm();
                firstClick = false;
            }
        }
    }

    /// <summary>Pulses between the current scale and <see cref="scaleAni"/>, one pulse at most, and shows the frame.</summary>
    private void Arm()
    {
        var tweens = Tweener.For(Scene);
        tweens.Stop(SceneObject);
        tweens.ScaleTo(SceneObject, scaleAni).Over(0.3f).Easing(Ease.Linear).Looping(LoopMode.PingPong);
        k_Img?.SetActive(true);
        if (level != null) GameFacade.Instance?.PreloadLevel(level, LevelType);
    }

    private void Disarm()
    {
        Tweener.For(Scene).Stop(SceneObject);
        Transform.LocalScale = Vector3.One;
        k_Img?.SetActive(false);
    }

    /// <summary>A locked level's button says no: it rattles and plays the locked sound, and nothing else changes.</summary>
    private void Refuse(GameFacade game)
    {
        rattle?.Start();
        game.PlayEffect(LockedSound);
    }

    /// <summary>Locked levels draw their button in grey, with the lock badge.</summary>
    internal void ShowLocked(bool locked)
    {
        if (mImage != null) mImage.Grey = locked;
        lock_Img?.SetActive(locked);
    }

    internal void ShowPassed(bool passed) => pass_Img?.SetActive(passed);

    internal void ShowNumber(int id)
    {
        if (num_Text != null) num_Text.Text = id.ToString(CultureInfo.InvariantCulture);
    }
}
