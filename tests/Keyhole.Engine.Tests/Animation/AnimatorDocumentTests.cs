/*
 * Builds an animator from a JSON template and plays it through a full cycle: idle, pulled, and
 * back to idle. The template and its sprites live in a memory store, and the test's own loader
 * turns the sprite entries into named sprites. Parameters set on the animator drive the
 * transitions, while the results are read from the lever's transform, its sprite view, its event
 * log and its Knob child.
 */
using System.Numerics;
using Keyhole.Engine.Animation;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Tests.Support;

namespace Keyhole.Engine.Tests.Animation;

public sealed class AnimatorDocumentTests
{
    /// <summary>
    /// Tracks without a path act on the animator's own object, and "Knob" is found below it. The
    /// comment and the trailing commas are part of the test, since the template reader must accept
    /// them.
    /// </summary>
    private const string Template = """
        // A slot machine lever: rests up, swings down when a coin goes in.
        {
          "name": "LaoHuJi",
          "children": [
            { "name": "BaShou",
              "components": [
                { "type": "TestSpriteView" },
                { "type": "EventLog" },
                { "type": "Animator",
                  "defaultState": "idle",
                  "parameters": [ { "name": "IsYao", "value": false } ],
                  "states": [
                    { "name": "idle", "loop": true,
                      "tracks": [ { "keys": [ { "time": 0, "sprite": "Sprites/lever/up" } ] } ] },
                    { "name": "yao",
                      "tracks": [
                        { "keys": [ { "time": 0, "rotation": 0 }, { "time": 0.5, "rotation": -40 } ] },
                        { "path": "Knob", "keys": [ { "time": 0, "position": [0, 1] }, { "time": 0.5, "position": [0, -1] } ] },
                        { "keys": [ { "time": 0, "sprite": "Sprites/lever/down" } ] },
                      ],
                      "events": [ { "time": 0.5, "method": "Mark", "argument": "pulled" } ] },
                  ],
                  "transitions": [
                    { "from": "idle", "to": "yao", "parameter": "IsYao" },
                    { "from": "yao", "to": "idle", "parameter": "IsYao", "value": false, "afterEnd": true },
                  ] } ],
              "children": [ { "name": "Knob" } ] } ]
        }
        """;

    /// <summary>Sprites by resource path, as the atlas loader provides them in the game.</summary>
    private sealed class NamedSpriteLoader : IAssetLoader
    {
        public Type AssetType => typeof(Sprite);
        public IReadOnlyList<string> Extensions { get; } = [".sprite"];

        /// <summary>
        /// The name is what follows the last slash, so "Sprites/lever/up" gives "up", which the
        /// test compares. The file's bytes are not read, which is why empty entries will do.
        /// </summary>
        public object Load(AssetFile file) => new Sprite(file.ResourcePath[(file.ResourcePath.LastIndexOf('/') + 1)..],
            new Texture(file.File, 8, 8), new RectangleF(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
    }

    [Fact]
    public void An_animator_from_a_template_plays_its_states_transitions_and_events()
    {
        var resources = new MemoryResourceStore()
            .Add("Prefabs/LaoHuJi.json", Template)
            .Add("Sprites/lever/up.sprite", "")
            .Add("Sprites/lever/down.sprite", "");
        using var host = new TestHost(resources);
        // Registered before the template is instantiated, because the states refer to sprites by
        // path and need a loader for them.
        host.Scene.Assets.Register(new NamedSpriteLoader());

        var machine = host.Scene.Instantiate("Prefabs/LaoHuJi")!;
        var lever = machine.FindChild("BaShou")!;
        var animator = lever.GetComponent<Animator>()!;
        host.Step();
        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal("up", lever.GetComponent<TestSpriteView>()!.Sprite?.Name);

        animator.SetBool("IsYao", true);
        // The first frame takes the transition and shows "yao" at time 0. The other 30 are 0.5 s
        // at 60 frames a second, which reaches the last keys and the event.
        host.Step(1 + 30);
        Assert.Equal(-40f, lever.Transform.LocalEulerAngles.Z, 1e-3f);
        Assert.Equal(new Vector3(0, -1, 0), lever.FindChild("Knob")!.Transform.LocalPosition);
        Assert.Equal("down", lever.GetComponent<TestSpriteView>()!.Sprite?.Name);
        Assert.Equal(["pulled"], lever.GetComponent<EventLog>()!.Received);

        animator.SetBool("IsYao", false);
        // One frame is enough here: the transition back needs both a false IsYao and the end of
        // "yao", and that state has already run its 0.5 s.
        host.Step();
        Assert.Equal("idle", animator.CurrentState);
        Assert.Equal("up", lever.GetComponent<TestSpriteView>()!.Sprite?.Name);
        // Problems in a template are logged rather than thrown, so a clean pass also needs a log
        // with nothing but Info entries.
        Assert.DoesNotContain(host.Host.Capture.Entries, e => e.Level != Logging.LogLevel.Info);
    }
}
