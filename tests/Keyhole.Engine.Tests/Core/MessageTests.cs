using Keyhole.Engine.Tests.Support;

namespace Keyhole.Engine.Tests.Core;

public class MessageTests
{
    public class Receiver : Scene.Component
    {
        public List<string> Got = new();
        private void StoreItem(string id) => Got.Add("store " + id);
        public void Reset() => Got.Add("reset");
        public void Fail(string _) => throw new InvalidOperationException("receiver failed");
    }

    public class DerivedReceiver : Receiver;

    [Fact]
    public void A_message_reaches_private_inherited_methods_with_or_without_the_argument()
    {
        using var t = new TestHost();
        var o = t.Scene.CreateObject("UICanvas");
        var a = o.AddComponent<DerivedReceiver>();
        var b = o.AddComponent<Receiver>();
        Assert.True(o.SendMessage("StoreItem", "7"));
        Assert.True(o.SendMessage("Reset", "ignored"));
        Assert.Equal(["store 7", "reset"], a.Got);
        Assert.Equal(["store 7", "reset"], b.Got);
    }

    [Fact]
    public void Nobody_answering_is_no_error_and_a_failing_receiver_is_logged()
    {
        using var t = new TestHost();
        t.Scene.RethrowErrors = false;
        var o = t.Scene.CreateObject("UICanvas");
        o.AddComponent<Receiver>();
        Assert.False(o.SendMessage("NoSuchMethod", "x"));
        Assert.Equal(0, t.Host.Log.ErrorCount);
        Assert.True(o.SendMessage("Fail", "x"));
        Assert.Equal(1, t.Host.Log.ErrorCount);
        Assert.Contains("receiver failed", t.Host.Log.LastMessage);
    }
}
