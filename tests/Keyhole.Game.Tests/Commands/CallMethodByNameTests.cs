/*
 * Checks how CallMethodByName finds an object by its name and sends it a message, at once or after
 * a delay. The constructor puts a Listener on an object called Receiver, and Add appends the
 * command to the block Main of the shared CommandScene. Tests start Main, run time on where a
 * delay is set, and read what the listener heard.
 */
using Keyhole.Flow.Commands;
using Keyhole.Flow.Variables;
using Keyhole.Game.Commands;

namespace Keyhole.Game.Tests.Commands;

public sealed class CallMethodByNameTests : IDisposable
{
    private readonly CommandScene s = new();
    private readonly Listener listener;

    public CallMethodByNameTests() => listener = s.Scene.CreateObject("Receiver").AddComponent<Listener>();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Fills the command with literal values; a test that needs flowchart variables replaces
    /// methodName and value afterwards.
    /// </summary>
    private CallMethodByName Add(string target, string method, string argument = "", float delay = 0)
    {
        var call = s.Add<CallMethodByName>();
        (call.targetObjectName, call.methodName.value, call.value.value, call.delay) = (target, method, argument, delay);
        return call;
    }

    [Fact]
    public void With_a_delay_the_block_goes_on_at_once_and_the_message_carries_the_values_read_when_it_is_sent()
    {
        s.Flowchart.AddVariable("Method", "Hear");
        s.Flowchart.AddVariable("Arg", "first");
        // The empty method name is a placeholder, replaced on the next line by a reference to the
        // variable Method.
        var call = Add("Receiver", "", delay: 1.5f);
        call.methodName = FlowValue<string>.Of("Method");
        call.value = FlowValue<string>.Of("Arg");
        s.Add<LogMessage>().message = new("after");

        s.Main.Start();
        Assert.False(s.Main.IsRunning);
        Assert.Equal("after", s.Game.Host.Log.LastMessage);
        // Arg changes while the message is waiting. Hearing "later" and not "first" shows that the
        // variable is read at sending time.
        s.Flowchart.Set("Arg", "later");
        s.Run(1.4f);
        Assert.Empty(listener.Heard);
        // 1.4 + 0.2 = 1.6 seconds, just past the delay of 1.5.
        s.Run(0.2f);

        Assert.Equal(["later"], listener.Heard);
    }

    [Fact]
    public void Without_a_delay_the_message_arrives_before_the_block_goes_on()
    {
        Add("Receiver", "Hear", "now");
        s.Add<LogMessage>().message = new("after");

        s.Main.Start();

        Assert.Equal(["now"], listener.Heard);
        Assert.False(s.Main.IsRunning);
    }

    [Theory]
    [InlineData("Nobody", "Hear", 0f)]
    [InlineData("Nobody", "Hear", 1f)]
    [InlineData("Receiver", "Deaf", 0f)]
    [InlineData("Receiver", "", 1f)]
    [InlineData("", "Hear", 0f)]
    public void No_receiver_by_that_name_or_no_method_sends_nothing_and_the_block_goes_on_quietly(string target, string method, float delay)
    {
        var call = Add(target, method, "x", delay);
        call.targetObject = listener.SceneObject; // found by an earlier run

        s.Main.Start();
        // Runs past the longest delay in the data, 1 second, so a message sent late would also be
        // caught.
        s.Run(1.1f);

        Assert.Empty(listener.Heard);
        Assert.False(s.Main.IsRunning);
        // A run looks the receiver up again by name: a name that finds nothing clears the object
        // left from before, and does not fall back on it.
        Assert.Equal(target == "Receiver" ? listener.SceneObject : null, call.targetObject);
        Assert.Equal(0, s.Problems);
    }

    [Theory]
    [InlineData("", "Hear", 0f, "Error: No target object specified")]
    [InlineData("Receiver", "", 0f, "Error: No named method specified")]
    [InlineData("Receiver", "Hear", 0f, "Receiver : Hear : win-1")]
    [InlineData("Receiver", "Hear", 1.5f, "Receiver : Hear : win-1 IsWait:1.5")]
    public void The_summary_shows_receiver_method_argument_and_delay(string target, string method, float delay, string expected) =>
        Assert.Equal(expected, Add(target, method, "win-1", delay).Summary);
}
