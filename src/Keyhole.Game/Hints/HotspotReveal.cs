using Keyhole.Engine.Input;
using Keyhole.Engine.Scene;

namespace Keyhole.Game.Hints;

/// <summary>
/// The player's hotspot reveal: while Space is held, or for <see cref="ShowSeconds"/> after the menu's button,
/// a soft outline fades in on everything in the room's view that reacts to a click (see <see cref="Hotspots"/>),
/// and fades out after. Only in a room with nothing over it (the scene mask down); the setting
/// <see cref="SettingKey"/> = 0 turns it off. Runs on unscaled time, so a paused game still shows it.
/// </summary>
public sealed class HotspotReveal(Scene scene) : ISceneSystem
{
    public const string SettingKey = "HotspotReveal";
    public const float ShowSeconds = 2f;
    private const float FadeInSeconds = 0.15f, FadeOutSeconds = 0.4f;

    private readonly Hotspots hotspots = new();
    private float shownFor;

    /// <summary>How strongly the outlines show, 0 to 1.</summary>
    public float Strength { get; private set; }

    /// <summary>The outlines to draw while <see cref="Strength"/> is above 0.</summary>
    public IReadOnlyList<Hotspot> Shown => hotspots.Found;

    public static HotspotReveal? Of(Scene scene) => scene.GetSystem<HotspotReveal>();

    /// <summary>Whether the player left the reveal on (the default).</summary>
    public bool Enabled
    {
        get => scene.Settings.GetInt(SettingKey, 1) != 0;
        set => scene.Settings.SetInt(SettingKey, value ? 1 : 0);
    }

    /// <summary>Shows the outlines for a moment, as the menu's button does.</summary>
    public void ShowBriefly() => shownFor = ShowSeconds;

    void ISceneSystem.AfterFrame()
    {
        float delta = scene.Time.UnscaledDelta;
        shownFor = MathF.Max(0, shownFor - delta);
        bool wanted = (scene.Input.IsKeyHeld(Key.Space) || shownFor > 0) && InQuietRoom() && Enabled;
        Strength = wanted ? MathF.Min(1, Strength + delta / FadeInSeconds) : MathF.Max(0, Strength - delta / FadeOutSeconds);
        if (Strength > 0) hotspots.Find(scene);
    }

    /// <summary>A level is being played and no panel's mask covers it.</summary>
    private static bool InQuietRoom() =>
        GameFacade.Instance is { mLevelSystem.CurrLevel_Go: { ActiveInHierarchy: true } } game && game.ZZ is not { ActiveInHierarchy: true };
}
