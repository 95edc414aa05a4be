/*
 * Runs one scenario over a live pipe within the test process. One pipe manager serves as the table
 * client's end and another connects to it as the bridge, both under a random pipe name. Once both
 * have reported the connection, three answers are sent; the work they cause is queued, and the
 * test's own loop runs it as the main thread. The fake host's recorded messages then show the
 * order, the dropped malformed answer and the merged room properties.
 */
using System.Collections.Concurrent;
using Models;
using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Host.LobbyPipe;
using TableClient.Messaging.Pipes;
using TableClient.Tests.Host.MainLobby;
using TableClient.Tests.Messaging.Pipes;

namespace TableClient.Tests.Tournaments.Lobby;

/// <summary>
/// The bridge's end writes tournament-lobby answers into a real operating-system named pipe; the table client's end
/// (the lobby-pipe manager with its own hooks) hands them to the relay, which reaches the host on the main thread.
/// </summary>
public sealed class TournamentLobbyNamedPipeTests : IAsyncDisposable, IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly IDisposable build = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Desktop);
    private readonly string pipeName = "t" + Guid.NewGuid().ToString("N")[..12];
    private readonly string room = "TourneyLobby_" + Guid.NewGuid().ToString("N")[..8];
    private readonly MainLobbyFake fake = new();
    /// <summary>
    /// Pipe reports may come in on other threads while the test takes work out, hence the
    /// concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<Action> mainThread = new();
    private readonly BasePipeManager tableEnd = new();
    private readonly BasePipeManager bridgeEnd = new();

    /// <summary>
    /// The client end stops before the server, and the wait for the server is bounded, so a pipe
    /// that does not close fails the test instead of hanging it. The relay's main-thread hook is
    /// static and has to be reset, or later tests would enqueue into this instance's queue.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        bridgeEnd.StopClient();
        await tableEnd.StopServer().WaitAsync(PipeEventRecorder.Patience);
        TournamentLobbyPipeHandler.ResetHooks();
        fake.Dispose();
        build.Dispose();
    }

    [Fact]
    public async Task Answers_written_into_the_pipe_reach_the_host_in_order_with_the_room_and_the_cached_properties()
    {
        TournamentLobbyPipeHandler.RunOnMainThread = mainThread.Enqueue;
        var side = new LobbyServerPipeManager(new LobbyPipeHostHooks { RunOnMainThread = mainThread.Enqueue });
        var tableOwner = new PipeEventRecorder
        {
            OnReport = r => side.HandleLobbyServerPipeConnectionCallback(r.ConnectionParams, r.Type, r.Args, r.MessageArgs, r.Error)
        };
        tableEnd.InitServer(new ConnectionParams(string.Empty, pipeName), tableOwner.Callback, pipeName, null);
        var bridgeOwner = new PipeEventRecorder
        {
            OnReport = r =>
            {
                // The bridge's manager learns its connection state from its owner's callback;
                // other report types leave that state alone.
                if (r.Type is PipeConstant.Connected or PipeConstant.Disconnected)
                    bridgeEnd.SetClientConnected(r.Type == PipeConstant.Connected);
            }
        };
        bridgeEnd.InitClient(new ConnectionParams(string.Empty, pipeName), bridgeOwner.Callback, pipeName);
        await tableOwner.WaitFor(PipeConstant.Connected);
        await bridgeOwner.WaitFor(PipeConstant.Connected);

        foreach (var (requestId, data) in new[]
                 {
                     ("tournamentlobby.room_properties", """{"tournamentId":31,"tournamentName":"Night Cup","tableSize":6}"""),
                     ("tournamentlobby.prize_list", "{broken"),
                     ("tournamentlobby.dynamic_lobby_data", """{"tournamentStatus":"started","remainingPlayerCount":12}"""),
                 })
        {
            await bridgeEnd.SendMessageToPipe("receive_from_tournament_lobby", null,
                new Dictionary<string, object?> { ["room_name"] = room, ["request_id"] = requestId, ["data"] = data });
        }

        var deadline = Deadline.After(PipeEventRecorder.Patience);
        // Two messages are expected from three answers, because the broken prize list yields none.
        // Work is run here, one item per turn, so the host is reached on the test's thread.
        while (fake.ToHost.Count < 2)
        {
            Assert.False(deadline.Passed, "the host heard " + string.Join(", ", fake.ToHost.Select(m => m.Event)));
            if (mainThread.TryDequeue(out var work))
                work();
            else
                await deadline.LookAgainAsync();
        }

        Assert.Equal(["tourney-blind-structure", "tourney-dynamic-lobby-data"], fake.ToHost.Select(m => m.Event));
        var lobby = fake.ToHost[1].Payload!;
        // The last answer carries just the status and the player count. The id 31 and the name
        // "Night Cup" come from the room properties cached two answers earlier, and "started" is
        // sent as 3.
        Assert.Equal((3, 31, "Night Cup", 12, room), ((int)lobby["tournamentStatus"]!, (int)lobby["tournamentId"]!, (string?)lobby["tourneyName"],
            (int)lobby["remainingPlayerCount"]!, (string?)lobby["roomName"]));
    }

    public void Dispose() => root.Dispose();
}
