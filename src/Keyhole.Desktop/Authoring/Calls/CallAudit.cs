using Keyhole.Desktop.Authoring.Starts;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scene;
using Keyhole.Game;
using Keyhole.Game.Commands;
using Keyhole.Game.UI;

namespace Keyhole.Desktop.Authoring.Calls;

/// <summary>
/// Checks what flowcharts reach by name: a <c>CallMethodByName</c> must name an object some document or the
/// main scene has, and a method a component of such an object has (a method that starts blocks by name then
/// needs a block of that name); a result it sends must read "win-…" or "lose-…" with a result picture; a
/// <c>PushPanelByFlow</c> must name a panel type. A method named by an event list or an animator event must
/// not be closed to content on its object, and an operation a panel's <c>CallController</c> names must be one
/// the controller's object answers. Objects are told once every document is seen.
/// </summary>
internal sealed class CallAudit(ProblemList problems, FlowchartAudit flowcharts)
{
    private const string WinPrefix = "win-";

    private readonly ObjectIndex objects = new();
    private readonly List<(string File, MethodCall Call)> calls = new();
    private readonly List<(string File, string Place, string Operation)> controllerCalls = new();

    public void Check(string file, IReadOnlyList<SceneObject> roots)
    {
        objects.Add(roots);
        foreach (var call in MethodCall.In(file, roots))
        {
            // A call with no target or method is an error of its summary already.
            if (call.Target.Length == 0 || string.IsNullOrEmpty(call.Method)) continue;
            calls.Add((file, call));
            if (call.Method == nameof(GameFacade.ShowJieSuan_PanelInfo) && call.Value != null)
                CheckResult(file, call.FieldPlace("value"), call.Value, roots[0].Scene);
        }
        foreach (var call in NamedCall.In(roots))
        {
            var types = call.Target.Components.Select(c => c.GetType()).ToList();
            if (MessageMethods.Refusal(types, call.Method) is { } refusal) problems.Add(file, call.Place, refusal);
            else if (call.Method == nameof(PanelButtonActions.CallController) && types.Contains(typeof(PanelButtonActions)) && !string.IsNullOrEmpty(call.Argument))
                controllerCalls.Add((file, call.Place, call.Argument));
        }
        var pushes = new List<PushPanelByFlow>();
        foreach (var root in roots) root.GetComponentsInChildren(pushes, includeInactive: true);
        foreach (var push in pushes)
            if (!Enum.IsDefined(typeof(UIPanelType), push.PanelName ?? ""))
                problems.Add(file, $"{push.ContentPlace}, field \"PanelName\"", $"\"{push.PanelName}\" is not a panel type; one of: {string.Join(", ", Enum.GetNames<UIPanelType>())}");
    }

    /// <summary>Whether the call sends a winning result.</summary>
    public static bool Wins(MethodCall call) =>
        call.Method == nameof(GameFacade.ShowJieSuan_PanelInfo) && call.Value?.StartsWith(WinPrefix, StringComparison.Ordinal) == true;

    /// <summary>The targets and methods of every call, against the objects of all documents; while
    /// <paramref name="someDocumentFailed"/>, the objects of that document are unknown, so a target found nowhere is not told.</summary>
    public void CheckTargets(bool someDocumentFailed)
    {
        foreach (var (file, call) in calls)
        {
            var target = call.Target;
            if (objects.ComponentsOf(target) is not { } types)
            {
                if (!someDocumentFailed)
                    problems.Add(file, call.FieldPlace("targetObjectName"), $"no document and not the main scene has an object \"{target}\"");
                continue;
            }
            var methods = types.Select(t => MessageMethods.Find(t, call.Method!)).OfType<System.Reflection.MethodInfo>().ToList();
            if (methods.Count == 0)
                problems.Add(file, call.FieldPlace("methodName"), NoMethod(target, types, call.Method!));
            else if (methods.Any(MessageMethods.TakesBlockName) && !string.IsNullOrEmpty(call.Value))
                flowcharts.ExpectAnywhere(file, call.FieldPlace("value"), StartKind.Reference, call.From, call.Value);
        }
    }

    /// <summary>The operations panels forward to the controller, against its object in the main scene (none told
    /// when the content has no controller).</summary>
    public void CheckControllerCalls()
    {
        if (objects.NameOfObjectWith(typeof(GameFacade)) is not { } controller) return;
        var types = objects.ComponentsOf(controller)!;
        foreach (var (file, place, operation) in controllerCalls)
            if (!types.Any(t => MessageMethods.Find(t, operation) != null))
                problems.Add(file, $"{place}, argument", NoMethod(controller, types, operation));
    }

    private static string NoMethod(string target, IEnumerable<Type> types, string method) =>
        MessageMethods.Refusal(types, method) ?? $"no component of \"{target}\" has a method \"{method}\"";

    private void CheckResult(string file, string place, string result, Scene scene)
    {
        // As the controller reads it: the outcome, then the picture; parts after the second are ignored.
        var parts = result.Split('-');
        if (parts.Length < 2)
            problems.Add(file, place, $"the result \"{result}\" is not \"win-<picture>\" or \"lose-<picture>\"");
        else
        {
            if (parts[0] is not ("win" or "lose"))
                problems.Add(file, place, $"the result \"{result}\" starts with neither \"win-\" nor \"lose-\"");
            if (scene.Assets.Load<SpriteAtlas>(GameFacade.ResultPictureAtlas)?.Find(parts[1]) == null)
                problems.Add(file, place, $"the result picture \"{parts[1]}\" is not a sprite of \"{GameFacade.ResultPictureAtlas}\"");
        }
    }
}
