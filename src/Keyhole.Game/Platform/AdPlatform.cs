using Keyhole.Engine.Scene;
using Keyhole.Game.Platform.AdMob;
using Keyhole.Game.Platform.Bridge;
using Keyhole.Game.Platform.Videos;

namespace Keyhole.Game.Platform;

/// <summary>How the desktop advert stand-ins behave: normally, with no video ever ready, or with every video
/// failing while it shows.</summary>
public enum TestAdBehaviour { Normal, Unavailable, Fail }

/// <summary>
/// The advert platform of one scene: the bridge to the network wrappers, the AdMob SDK and the rewarded-video
/// service, here the desktop stand-ins that draw labelled test adverts in the window, with the log of every
/// call the game made into them. The host installs it before the scene loads; a scene without one gets the
/// normal stand-ins on first use. Releasing it ends the notification thread.
/// </summary>
public sealed class AdPlatform : ISceneSystem, IDisposable
{
    private NotificationThread? notifications;

    private AdPlatform(Scene scene, TestAdBehaviour behaviour)
    {
        Scene = scene;
        Behaviour = behaviour;
        Screen = new DeviceScreen(scene);
        Adverts = new TestAdverts.DrawnAdverts(scene, Screen);
        Bridge = new DesktopBridge(this);
        AdMob = new TestAdMob(this);
        Videos = new TestVideoService(this);
    }

    public Scene Scene { get; }
    public TestAdBehaviour Behaviour { get; }
    public DeviceScreen Screen { get; }
    public TestAdverts.DrawnAdverts Adverts { get; }
    public IBridge Bridge { get; }
    public IAdMobSdk AdMob { get; }
    public IRewardedVideoService Videos { get; }
    public AdCallLog Calls { get; } = new();

    /// <summary>The thread the stand-ins raise their notifications on, started on first use.</summary>
    public NotificationThread Notifications => notifications ??= new NotificationThread(Scene.Log);

    public static AdPlatform Install(Scene scene, TestAdBehaviour behaviour = TestAdBehaviour.Normal)
    {
        if (scene.GetSystem<AdPlatform>() != null) throw new InvalidOperationException("The scene already has an advert platform.");
        var platform = new AdPlatform(scene, behaviour);
        scene.AddSystem(platform);
        return platform;
    }

    public static AdPlatform Of(Scene scene) => scene.GetSystem<AdPlatform>() ?? Install(scene);

    public void Dispose() => notifications?.Dispose();
}
