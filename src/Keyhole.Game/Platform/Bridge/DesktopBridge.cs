namespace Keyhole.Game.Platform.Bridge;

/// <summary>
/// The desktop bridge: it knows the five advert wrapper classes and emulates each (<see cref="TestAdWrapper"/>);
/// any other class is not found, as on a device without it.
/// </summary>
public sealed class DesktopBridge(AdPlatform platform) : IBridge
{
    /// <summary>Each wrapper class with the network it stands for and what its "InitAdsArg" takes.</summary>
    internal static readonly IReadOnlyDictionary<string, WrapperShape> Wrappers = new Dictionary<string, WrapperShape>(StringComparer.Ordinal)
    {
        ["com.korvel.opposdk.OppoSDKClass"] = new("Oppo", 9, LastIsBool: false),
        ["com.korvel.vivosdk.VivoSDKClass"] = new("Vivo", 11, LastIsBool: true),
        ["com.korvel.toutiaoadsdk.TouTiaoAdSDKClass"] = new("TouTiao", 8, LastIsBool: false),
        ["com.korvel.union4399adsdk.Union4399AdSDKClass"] = new("4399", 8, LastIsBool: false),
        ["com.korvel.shenqisdk.ShenQiSDKClass"] = new("ShenQi", 8, LastIsBool: false),
    };

    public IBridgeClass OpenClass(string className) =>
        Wrappers.TryGetValue(className ?? "", out var shape)
            ? new WrapperClass(platform, className!, shape)
            : throw new BridgeException($"class not found: {className}");

    private sealed class WrapperClass(AdPlatform platform, string className, WrapperShape shape) : IBridgeClass
    {
        public string ClassName => className;

        public IBridgeObject CallStaticObject(string method, params object[] args)
        {
            if (method != "GetInstance" || args is not [string objectName])
                throw new BridgeException($"{className} has no static method {method} for ({args.Length} arguments)");
            platform.Calls.Add(className, method, objectName);
            return new TestAdWrapper(platform, className, shape, objectName);
        }
    }
}

/// <summary>A wrapper's network name and the "InitAdsArg" argument list it takes: that many strings, the last
/// one a boolean instead when <paramref name="LastIsBool"/>.</summary>
internal sealed record WrapperShape(string Network, int InitArgumentCount, bool LastIsBool);
