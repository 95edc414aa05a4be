/*
 * Exercises RnBridgeCommunicator in both directions. Incoming envelopes either wait in
 * ProcessReceivedMessageFromRn until Scene.Step runs them on the main thread, or run at once
 * through HandleRNMessage; feature handlers are asked before the table of registered names.
 * Outgoing messages pass through RNBridgeService to the communicator, which can hold them while
 * the host is inactive. HostKit supplies the communicator and records sent messages and log lines.
 * The communicator is also reached through a static instance, which some tests clear.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Host;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the tests assert on captured log lines.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class RnBridgeCommunicatorTests : IDisposable
{
    private readonly HostKit kit = new();
    private readonly List<string> handled = [];

    public RnBridgeCommunicatorTests()
    {
        // Records the number n so that tests can check order and content. The null-conditional
        // access lets an envelope without a payload through. The handler for boom throws on
        // purpose.
        kit.Communicator.Register("first", m => handled.Add("first:" + m.GetMessageObject()?["n"]));
        kit.Communicator.Register("boom", _ => throw new InvalidOperationException("handler failed"));
    }

    public void Dispose() => kit.Dispose();

    private static string Envelope(string name, object? message = null) =>
        new RnDataParam(name, message == null ? null : JObject.FromObject(message)).ToJson();

    [Fact]
    public void Messages_from_other_threads_run_on_the_main_thread_in_arrival_order()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        // Registering a name again replaces its handler: the results below are bare numbers,
        // without the "first:" prefix of the constructor's handler.
        kit.Communicator.Register("first", m =>
        {
            handled.Add(m.GetMessageObject()!["n"]!.ToString());
            threads.Add(Environment.CurrentManagedThreadId);
        });

        var sender = new Thread(() =>
        {
            for (var i = 0; i < 50; i++) kit.Communicator.ProcessReceivedMessageFromRn(Envelope("first", new { n = i }));
        });
        sender.Start();
        // Once the sender has finished, all 50 messages are waiting, so the single Step below must
        // run the whole backlog. The time limit keeps a blocked sender from hanging the test.
        Assert.True(sender.Join(TimeSpan.FromSeconds(10)));
        Assert.Empty(handled); // nothing runs on the calling thread

        kit.Scene.Step();
        Assert.Equal(Enumerable.Range(0, 50).Select(i => i.ToString()), handled);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
    }

    /// <summary>
    /// The rows are plain text, an array, an object without eventName, an eventName that is a
    /// number, and an object without its closing brace.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2]")]
    [InlineData("{\"Message\":{}}")]
    [InlineData("{\"eventName\":42}")]
    [InlineData("{\"eventName\":\"first\"")]
    public void A_malformed_message_is_logged_and_later_messages_still_run(string bad)
    {
        kit.Communicator.ProcessReceivedMessageFromRn(bad);
        // Queued behind the bad message, so it runs only if the same Step carries on after the
        // failure.
        kit.Communicator.ProcessReceivedMessageFromRn(Envelope("first", new { n = 1 }));
        kit.Scene.Step();

        Assert.Equal(["first:1"], handled);
        Assert.Contains(kit.Lines, l => l.Contains("not a valid envelope"));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_next_message_still_runs()
    {
        kit.Communicator.ProcessReceivedMessageFromRn(Envelope("boom"));
        kit.Communicator.ProcessReceivedMessageFromRn(Envelope("first", new { n = 2 }));
        kit.Scene.Step();

        Assert.Equal(["first:2"], handled);
        Assert.Contains(kit.Lines, l => l.Contains("\"boom\" failed") && l.Contains("handler failed"));
        // The communicator catches the exception itself, so it must not surface as an error of the
        // scene.
        Assert.Empty(kit.Scene.Errors);
    }

    [Fact]
    public void An_unknown_name_is_logged_and_changes_nothing()
    {
        // Names are matched by case: "First" does not reach the handler registered as "first".
        kit.Communicator.HandleRNMessage(Envelope("First"));
        Assert.Empty(handled);
        Assert.Contains(kit.Lines, l => l.EndsWith("Process this event : First"));
    }

    [Fact]
    public void A_feature_handler_that_claims_a_name_keeps_it_from_the_table()
    {
        var claimed = new List<string>();
        // Returning true claims the message and ends the search; returning false leaves it to the
        // registered handlers.
        kit.Communicator.AddFeatureHandler((name, _) =>
        {
            if (name != "first") return false;
            claimed.Add(name);
            return true;
        });
        kit.Communicator.HandleRNMessage(Envelope("first", new { n = 3 }));
        Assert.Equal(["first"], claimed);
        Assert.Empty(handled);
    }

    [Fact]
    public void A_payload_sent_as_json_text_is_read_as_its_object()
    {
        // Message is a string that itself holds JSON, so it has to be parsed a second time before
        // n can be read as 7.
        kit.Communicator.HandleRNMessage("{\"eventName\":\"first\",\"Message\":\"{\\\"n\\\":7}\"}");
        Assert.Equal(["first:7"], handled);
    }

    [Fact]
    public void While_inactive_messages_are_held_and_leave_in_order_when_active_again()
    {
        kit.Communicator.EnableQueue(true);
        RNBridgeService.SendToReactNative("one", new { a = 1 });
        RNBridgeService.SendToReactNative("two");
        RNBridgeService.SendToReactNative("three", new Dictionary<string, object?> { ["b"] = null });
        Assert.Empty(kit.Sent);

        // Switching the queue off sends the held messages within this call, oldest first, and
        // leaves the queue empty.
        kit.Communicator.EnableQueue(false);
        Assert.Equal(["one", "two", "three"], kit.SentNames);
        Assert.Equal(0, kit.Communicator.QueuedCount);
    }

    [Fact]
    public void The_announcement_and_mirrored_table_events_are_never_held()
    {
        kit.Communicator.EnableQueue(true);
        kit.Communicator.InitBridge();
        // Unlike the announcement, which goes out at once, this event is dropped while the queue
        // is on. The check after EnableQueue(false) shows that it was not kept for later.
        RNBridgeService.SendToReactNative(RnLobbySentEvents.UnityGameEngineEvent, new { cmd = "game.turn" });
        Assert.Equal([RnLobbySentEvents.InitRnunityBridge], kit.SentNames);
        var announce = RnDataParam.Parse(kit.Sent.Single()).GetMessageObject()!;
        Assert.Equal("AppInitializer", (string?)announce["gameobject"]);
        Assert.Equal("ReceiveFromRn", (string?)announce["method"]);

        kit.Communicator.EnableQueue(false);
        Assert.Equal([RnLobbySentEvents.InitRnunityBridge], kit.SentNames);
    }

    [Fact]
    public void The_inactive_queue_is_bounded_and_drops_the_oldest()
    {
        kit.Communicator.EnableQueue(true);
        // Three more than the queue holds, so e0, e1 and e2 are pushed out and e3 is the first to
        // leave.
        for (var i = 0; i < RnBridgeCommunicator.MaxQueuedEvents + 3; i++) RNBridgeService.SendToReactNative("e" + i);
        Assert.Equal(RnBridgeCommunicator.MaxQueuedEvents, kit.Communicator.QueuedCount);
        kit.Communicator.EnableQueue(false);
        Assert.Equal("e3", kit.SentNames[0]);
        Assert.Contains(kit.Lines, l => l.Contains("queue full"));
    }

    /// <summary>
    /// Its members stay at their defaults, null and 0, to show that the serializer writes both keys
    /// instead of leaving them out.
    /// </summary>
    private sealed class Unset
    {
        public string? roomName { get; set; }
        public int count { get; set; }
    }

    [Fact]
    public void A_payload_with_unset_members_is_sent_with_those_keys_as_null()
    {
        RNBridgeService.SendToReactNative("x", new Unset());
        var message = RnDataParam.Parse(kit.Sent.Single()).GetMessageObject()!;
        Assert.Equal(JTokenType.Null, message["roomName"]!.Type);
        Assert.Equal(0, (int)message["count"]!);
    }

    [Fact]
    public void Back_to_lobby_with_a_payload_starts_the_web_tab_handoff_and_without_one_does_not()
    {
        var handoffs = 0;
        void Count() => handoffs++;
        // The event is static and would keep this handler beyond the test, so it is removed in the
        // finally block even when an assertion fails.
        TableClient.Features.WebTabs.RaraRnBridge.RnHandoffStarted += Count;
        try
        {
            // Same event name, no payload: the payload alone decides whether the handoff starts.
            RNBridgeService.SendToReactNative(RnLobbySentEvents.BackToLobby);
            Assert.Equal(0, handoffs);
            RNBridgeService.SendToReactNative(RnLobbySentEvents.BackToLobby, new { reason = "x" });
            Assert.Equal(1, handoffs);
        }
        finally
        {
            TableClient.Features.WebTabs.RaraRnBridge.RnHandoffStarted -= Count;
        }
    }

    [Fact]
    public void Without_a_communicator_a_payload_message_is_logged_and_not_sent()
    {
        // Clears the static instance while the kit still exists. Sending then has to log the loss
        // instead of throwing.
        RnBridgeCommunicator.ResetInstance();
        RNBridgeService.SendToReactNative("lost", new { a = 1 });
        Assert.Empty(kit.Sent);
        Assert.Contains(kit.Lines, l => l.Contains("RnBridgeCommunicator.Instance is null, cannot send message"));
    }

    [Fact]
    public void The_layers_below_find_the_live_bridge_as_their_host_channel_and_none_once_it_is_gone()
    {
        Assert.Same(kit.Communicator, HostChannel.Instance);

        HostChannel.Instance!.SendMessage(new RnDataParam("through-the-channel", null));
        Assert.Contains(kit.Sent, m => m.Contains("through-the-channel", StringComparison.Ordinal));

        // The channel must follow the communicator's instance; otherwise the layers below would go
        // on sending to a bridge that is gone.
        RnBridgeCommunicator.ResetInstance();
        Assert.Null(HostChannel.Instance);
    }

    [Fact]
    public void A_handler_registered_through_the_host_channel_receives_its_messages()
    {
        // Typed as the interface so that the registration goes through IHostChannel; the handler
        // must land in the same table that HandleRNMessage reads.
        IHostChannel channel = kit.Communicator;
        channel.Register("via-channel", m => handled.Add("via:" + m.GetMessageObject()?["n"]));

        kit.Communicator.HandleRNMessage(Envelope("via-channel", new { n = 3 }));

        Assert.Equal(["via:3"], handled);
    }

    [Fact]
    public void Tokens_in_a_received_message_never_reach_the_log()
    {
        // The secret is 604 characters long, and the check looks for its first five, "tok-s", so a
        // shortened copy in the log would be found as well. One token arrives in a received
        // message and the other leaves in a sent one.
        var secret = "tok-" + new string('s', 600);
        kit.Communicator.HandleRNMessage(Envelope("first", new { n = 1, fbToken = secret, filler = new string('f', 700) }));
        RNBridgeService.SendToReactNative("out", new { accessToken = secret });
        Assert.DoesNotContain(kit.Lines, l => l.Contains("tok-s"));
        Assert.Contains(kit.Lines, l => l.Contains("Received message from React Native"));
    }
}
