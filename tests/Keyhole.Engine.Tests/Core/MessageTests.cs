/*
 * Checks which component methods a message sent by name can reach, and what is logged when one is
 * refused, missing or failing. The nested components write each call into a Got list, which the
 * tests compare with what should have arrived. Messages travel by SendMessage directly, by a
 * button's OnClick data through a forwarding method, and by PostMessage from another thread, which
 * holds them until the next step of the host.
 */
using Keyhole.Engine.Tests.Support;

namespace Keyhole.Engine.Tests.Core;

public class MessageTests
{
    public class Receiver : Scene.Component
    {
        public List<string> Got = new();
        public void StoreItem(string id) => Got.Add("store " + id);
        public void Reset() => Got.Add("reset");
        public void Fail(string _) => throw new InvalidOperationException("receiver failed");
        private void Secret() => Got.Add("secret");
        /// <summary>
        /// The attribute opens this private method to messages; Secret, private without it, is
        /// refused.
        /// </summary>
        [Scene.OpenToDocuments] private void Opened(string what) => Got.Add("opened " + what);
        protected internal override void OnFirstFrame() => Got.Add("first frame");
        /// <summary>
        /// This one is both marked open and a hook. The hook rule wins, so a message to it is still
        /// refused.
        /// </summary>
        [Scene.OpenToDocuments] protected internal override void OnPhysicsStep() => Got.Add("physics");

        /// <summary>Passes a name it was given on, as the controller's forwarders do.</summary>
        public void Forward(string method) => SceneObject.SendMessage(method);
    }

    public class DerivedReceiver : Receiver
    {
        [Scene.LifecycleHook] public virtual void OnEnter() => Got.Add("enter");
    }

    public class Panel : DerivedReceiver
    {
        /// <summary>
        /// The override does not repeat the LifecycleHook attribute, so the refusal has to be
        /// worked out from the base method.
        /// </summary>
        public override void OnEnter() => Got.Add("panel enter");
    }

    [Theory]
    [InlineData("StoreItem", "store 7", null)]
    [InlineData("Reset", "reset", null)] // no parameter: called without the argument
    [InlineData("Opened", "opened 7", null)]
    [InlineData("Secret", null, "Panel's method \"Secret\" is not open to documents: mark it with [OpenToDocuments] in Receiver to let content call it")]
    [InlineData("OnFirstFrame", null, "Panel's method \"OnFirstFrame\" is a lifecycle hook, which content never calls")]
    [InlineData("OnPhysicsStep", null, "is a lifecycle hook")] // even when marked open
    [InlineData("OnEnter", null, "Panel's method \"OnEnter\" is a lifecycle hook")] // a public override of a hook
    [InlineData("StartSequence", null, null)] // the engine's own component members are out of reach
    public void A_message_reaches_open_inherited_methods_only(string method, string? got, string? refusal)
    {
        using var t = new TestHost();
        var o = t.Scene.CreateObject("UICanvas");
        var receiver = o.AddComponent<Panel>();

        // SendMessage returns true just when a method was called. No frame is stepped here, so Got
        // holds nothing but what the message itself added, and no hook's note gets in.
        Assert.Equal(got != null, o.SendMessage(method, "7"));
        Assert.Equal(got == null ? [] : [got], receiver.Got);
        // With no refusal text the log must hold no error: StartSequence is passed over like an
        // unknown name, without a complaint.
        if (refusal == null) Assert.Equal(0, t.Host.Log.ErrorCount);
        else Assert.Contains(refusal, Assert.Single(t.Host.Capture.Entries).Message);
    }

    [Fact]
    public void A_closed_method_named_by_a_document_is_logged_once_at_the_field_that_named_it()
    {
        var store = new Engine.Assets.MemoryResourceStore().Add("Prefabs/Result.json", """
            { "name": "Result", "components": [ { "type": "Receiver", "id": "controller" } ],
              "children": [ { "name": "Next_Bt", "components": [ { "type": "Button",
                "OnClick": { "Calls": [ { "Target": "#controller", "Method": "Forward", "Argument": "OnFirstFrame" } ] } } ] } ] }
            """);
        using var t = new TestHost(store);
        var result = t.Scene.Instantiate("Prefabs/Result")!;
        var button = result.FindChild("Next_Bt")!.GetComponent<Engine.UI.Button>()!;

        // The click calls Forward on the object's controller with "OnFirstFrame" as its argument,
        // and Forward sends that on as a method name. The refusal therefore happens one call away
        // from the button, yet the log line must name the button's OnClick field. The second click
        // repeats the refusal and must add no second line.
        button.OnPointerClicked(null!);
        button.OnPointerClicked(null!);

        Assert.Equal(0, t.Scene.UnhandledErrorCount);
        Assert.Equal("Prefabs/Result: object \"Result/Next_Bt\", component Button, field \"OnClick\": the message \"OnFirstFrame\" is not delivered "
            + "to \"Result\": Receiver's method \"OnFirstFrame\" is a lifecycle hook, which content never calls.", Assert.Single(t.Host.Capture.Entries).Message);
        Assert.Empty(result.GetComponent<Receiver>()!.Got);
    }

    [Fact]
    public void Nobody_answering_is_no_error_and_a_failing_receiver_is_logged()
    {
        using var t = new TestHost();
        // Lets the scene log the receiver's exception; rethrown, it would end the test at the
        // "Fail" message.
        t.Scene.RethrowErrors = false;
        var o = t.Scene.CreateObject("UICanvas");
        o.AddComponent<Receiver>();
        Assert.False(o.SendMessage("NoSuchMethod", "x"));
        Assert.Equal(0, t.Host.Log.ErrorCount);
        // The result is true although the method threw, because a receiver was found and called.
        Assert.True(o.SendMessage("Fail", "x"));
        Assert.Equal(1, t.Host.Log.ErrorCount);
        Assert.Contains("receiver failed", t.Host.Log.LastMessage);
    }

    public class ThreadProbe : Scene.Component
    {
        /// <summary>
        /// Thread and frame are noted inside the call, so the test can tell where and when a
        /// message was delivered, not just that it was.
        /// </summary>
        public List<(string Argument, int Thread, long Frame)> Got = new();
        public void Report(string argument) => Got.Add((argument, Environment.CurrentManagedThreadId, Scene.Time.FrameCount));
    }

    [Fact]
    public void A_message_posted_from_another_thread_arrives_on_the_scene_thread_next_frame_in_order_and_a_missing_receiver_drops_it()
    {
        using var t = new TestHost();
        var probe = t.Scene.CreateObject("Receiver").AddComponent<ThreadProbe>();
        t.Host.Step();
        var worker = new Thread(() =>
        {
            t.Scene.PostMessage("Receiver", "Report", "first");
            t.Scene.PostMessage("Nobody", "Report", "lost");
            t.Scene.PostMessage("Receiver", "Report", "second");
        });
        worker.Start();
        // After the join all three posts have been made, so the empty list below shows that
        // posting does not deliver by itself.
        worker.Join();
        Assert.Empty(probe.Got);

        t.Host.Step();

        var frame = t.Scene.Time.FrameCount;
        // Both messages carry the test's own thread and the same frame, in posting order. The one
        // for "Nobody" between them neither holds up the second nor logs an error.
        Assert.Equal([("first", Environment.CurrentManagedThreadId, frame), ("second", Environment.CurrentManagedThreadId, frame)], probe.Got);
        Assert.Equal(0, t.Host.Log.ErrorCount);
    }
}
