using System.Globalization;

namespace Keyhole.Game.Platform;

/// <summary>
/// Every call the advert managers make into the platform, in order, as "Class.method(arg,arg)" with the
/// class's short name; booleans are written "true" and "false". The stand-ins write it, automation and tests
/// read it.
/// </summary>
public sealed class AdCallLog
{
    private readonly List<string> calls = new();

    public void Add(string className, string method, params object[] args)
    {
        var shortName = className[(className.LastIndexOf('.') + 1)..];
        var line = shortName + "." + method + "(" + string.Join(",", args.Select(Format)) + ")";
        lock (calls) calls.Add(line);
    }

    public IReadOnlyList<string> Calls
    {
        get { lock (calls) return calls.ToArray(); }
    }

    public override string ToString() => string.Join(";", Calls);

    private static string Format(object arg) => arg switch
    {
        bool b => b ? "true" : "false",
        _ => Convert.ToString(arg, CultureInfo.InvariantCulture) ?? "",
    };
}
