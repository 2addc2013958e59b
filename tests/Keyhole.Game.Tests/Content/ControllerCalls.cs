using Keyhole.Engine.Scene;
using Keyhole.Game.Commands;

namespace Keyhole.Game.Tests.Content;

/// <summary>What a level's flowcharts can send to the controller: each <see cref="CallMethodByName"/> to "UICanvas".</summary>
internal static class ControllerCalls
{
    public static List<(string Method, string Value)> Of(SceneObject level)
    {
        var calls = new List<CallMethodByName>();
        level.GetComponentsInChildren(calls);
        return calls.Where(c => c.targetObjectName == "UICanvas")
            .Select(c => (c.methodName.Read(c.Flowchart), c.value.Read(c.Flowchart))).ToList();
    }

    /// <summary>The cards the level can award.</summary>
    public static IEnumerable<int> Cards(SceneObject level) =>
        Of(level).Where(c => c.Method == nameof(GameFacade.UpdateCardInfo)).Select(c => int.Parse(c.Value));
}
