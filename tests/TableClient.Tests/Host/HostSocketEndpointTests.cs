/*
 * Runs a real HostSocketServer and HostSocketEndpoint against each other over a local socket and
 * checks delivery, order, loss of the host and reconnection. Messages arrive on other threads, so
 * they are collected in concurrent queues and awaited by polling with a real time limit. In the
 * reconnection test the endpoint's retry pauses run on a fake clock, which the test moves in small
 * steps. Each test makes a random socket name so that runs do not meet on the same one.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Host;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Messaging.Pipes.Transport;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Host;

public sealed class HostSocketEndpointTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// Polls until the condition holds and fails the test after 10 s of real time, so a lost
    /// message ends in an assertion and not in a hang.
    /// </summary>
    private static async Task WaitFor(Func<bool> condition)
    {
        var limit = Deadline.After(TimeSpan.FromSeconds(10));
        while (!condition())
        {
            Assert.False(limit.Passed, "timed out waiting on the host's socket");
            await limit.LookAgainAsync();
        }
    }

    [Fact]
    public async Task Envelopes_cross_a_private_local_socket_both_ways_in_order()
    {
        var name = "host-test-" + Guid.NewGuid().ToString("N")[..8];
        var atHost = new ConcurrentQueue<string>();
        var atTable = new ConcurrentQueue<string>();
        await using var server = new HostSocketServer(name, atHost.Enqueue);
        await server.StartAsync();
        Assert.StartsWith(PipeSocketFolder.Path + "/", server.PipeName);
        if (!OperatingSystem.IsWindows())
        {
            // Owner-only rights on the folder keep other users of the machine away from the
            // sockets inside. Unix file modes do not exist on Windows, hence the condition.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                File.GetUnixFileMode(PipeSocketFolder.Path));
        }

        await using var endpoint = new HostSocketEndpoint(name, atTable.Enqueue);
        // Emitted before the connection is up: held and sent once it is.
        for (var i = 0; i < 5; i++) endpoint.EmitEvent(new RnDataParam("e" + i, null).ToJson());
        using var connect = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await endpoint.ConnectAsync(connect.Token);

        await WaitFor(() => atHost.Count == 5);
        Assert.Equal(["e0", "e1", "e2", "e3", "e4"], atHost.Select(j => RnDataParam.Parse(j).eventName));

        // The endpoint having connected does not mean the server has registered its client yet, so
        // this waits before sending the other way.
        await WaitFor(() => server.HasClient);
        await server.SendAsync(new RnDataParam("warm-up", null).ToJson());
        await WaitFor(() => atTable.Count == 1);
        Assert.Equal("warm-up", RnDataParam.Parse(atTable.Single()).eventName);
    }

    /// <summary>
    /// The first retry has no pause; after that the pause is 100 ms doubled for each further
    /// failure and capped at 1 s. Four failures give 100 * 2^3 = 800 ms, and five would give 1600
    /// ms but stop at 1000. The case of 60 guards against overflow in the doubling.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 400)]
    [InlineData(4, 800)]
    [InlineData(5, 1000)]
    [InlineData(60, 1000)]
    public void A_lost_host_is_tried_again_at_once_then_after_pauses_that_grow_to_a_second(int failures, int milliseconds) =>
        Assert.Equal(TimeSpan.FromMilliseconds(milliseconds), HostSocketEndpoint.RetryDelay(failures));

    /// <summary>
    /// A host that goes away (its server stops) is reported, and a host started again on the same socket is reached on
    /// the endpoint's own clock, moved no further than the pauses between attempts: both ways carry envelopes again.
    /// </summary>
    [Fact]
    public async Task A_host_that_goes_away_is_reported_and_one_started_again_on_the_socket_is_reached_on_the_endpoints_clock()
    {
        var name = "host-test-" + Guid.NewGuid().ToString("N")[..8];
        var clock = new FakeTimeProvider();
        var atFirst = new ConcurrentQueue<string>();
        var atSecond = new ConcurrentQueue<string>();
        var atTable = new ConcurrentQueue<string>();
        // Continuations run asynchronously so that completing the task inside the endpoint's event
        // does not run the rest of this test on the endpoint's own thread.
        var lost = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var returned = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var first = new HostSocketServer(name, atFirst.Enqueue);
        await first.StartAsync();
        await using var endpoint = new HostSocketEndpoint(name, atTable.Enqueue, clock);
        endpoint.HostLost += () => lost.TrySetResult();
        endpoint.HostReturned += () => returned.TrySetResult();
        using var connect = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await endpoint.ConnectAsync(connect.Token);
        endpoint.EmitEvent(new RnDataParam("before", null).ToJson());
        await WaitFor(() => atFirst.Count == 1);

        await first.DisposeAsync();
        await lost.Task.WaitAsync(TimeSpan.FromSeconds(10));
        // No server listens on the socket at this point, so a report of a returned host would be
        // wrong.
        Assert.False(returned.Task.IsCompleted);
        // Emitted while the host is away: it waits for the next host.
        endpoint.EmitEvent(new RnDataParam("while-away", null).ToJson());

        await using var second = new HostSocketServer(name, atSecond.Enqueue);
        await second.StartAsync();
        // Totals the fake time handed to the endpoint. The pauses before the first five retries
        // add up to 0 + 100 + 200 + 400 + 800 = 1500 ms, which fits the 2 s allowed below.
        // Advancing stops at 3 s, while the real-time limit still bounds the loop.
        var moved = TimeSpan.Zero;
        var limit = Deadline.After(TimeSpan.FromSeconds(10));
        while (!returned.Task.IsCompleted)
        {
            Assert.False(limit.Passed, "the endpoint never reached the host started again");
            // The attempts wait on the endpoint's clock: it moves a tenth of a second at a time until one connects.
            if (moved < TimeSpan.FromSeconds(3))
            {
                clock.Advance(TimeSpan.FromMilliseconds(100));
                moved += TimeSpan.FromMilliseconds(100);
            }

            await limit.LookAgainAsync();
        }

        // However the attempts fell, the host that came back is reached within the pauses of a few failed ones.
        Assert.True(moved <= TimeSpan.FromSeconds(2), $"the endpoint's clock moved {moved} before it reached the host");
        // The queue of the second server holds just the envelope emitted during the gap; "before"
        // was delivered to the first server and is not sent again.
        await WaitFor(() => atSecond.Count == 1);
        Assert.Equal("while-away", RnDataParam.Parse(atSecond.Single()).eventName);
        await WaitFor(() => second.HasClient);
        await second.SendAsync(new RnDataParam("warm-up", null).ToJson());
        await WaitFor(() => atTable.Count == 1);
        Assert.Equal("warm-up", RnDataParam.Parse(atTable.Single()).eventName);
    }

    [Fact]
    public async Task A_connection_dropped_on_purpose_to_ask_again_is_no_host_going_away()
    {
        var name = "host-test-" + Guid.NewGuid().ToString("N")[..8];
        var connections = 0;
        await using var server = new HostSocketServer(name, _ => { });
        // The event can be raised off the test's thread, so the counter is changed with
        // Interlocked and read with Volatile.
        server.ClientConnected += () => Interlocked.Increment(ref connections);
        await server.StartAsync();
        await using var endpoint = new HostSocketEndpoint(name, _ => { });
        var reports = new ConcurrentQueue<string>();
        endpoint.HostLost += () => reports.Enqueue("lost");
        endpoint.HostReturned += () => reports.Enqueue("returned");
        using var connect = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await endpoint.ConnectAsync(connect.Token);
        await WaitFor(() => Volatile.Read(ref connections) == 1);

        endpoint.Reconnect();

        // Both ends are checked: the server has accepted a second connection and the endpoint also
        // regards itself as connected. Only then is an empty report list meaningful.
        await WaitFor(() => Volatile.Read(ref connections) == 2 && endpoint.IsConnected);
        Assert.Empty(reports);
    }

    public void Dispose() => root.Dispose();
}
