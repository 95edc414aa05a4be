using Desktop;
using Engine.Core;
using TableClient.Features.Promotions;
using TableClient.Host;
using TableClient.Host.Endpoints;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The personal target against the stand-in host (--mission) and dealer over real loopback sockets: the opened table
/// gets its target details, and the hands dealt there push progress.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class MissionLoopbackTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);
    private const string Room = "Target-1";

    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what) => LoopbackPump.Pump(loop, Bound, condition, what);

    [Fact]
    public async Task The_opened_table_gets_its_target_and_each_hand_dealt_adds_progress()
    {
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", "sasha", "--bots", "3", "--mission", "--hand-pause", "100", "--bot-think", "50", "--rooms", Room]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            PersonalTargetDataStore.Reset();
            host.Start();
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            host.SendLogin();
            root.PoolReady();
            Pump(loop, () => PersonalTargetDataStore.Get(Room) != null, () => "the target details");
            var state = PersonalTargetDataStore.Get(Room)!;
            Assert.True(state.IsActive);
            Assert.Equal(StandInMission.MilestoneCoins, state.Details.Active!.Select(m => m.Coins));

            Pump(loop, () => PersonalTargetDataStore.Get(Room)!.Details.TotalCoinsEarned >= StandInMission.CoinsPerHand, () => "progress of a hand");
            Assert.Equal(0, PersonalTargetDataStore.Get(Room)!.Details.TotalCoinsEarned % StandInMission.CoinsPerHand);
        }
        finally
        {
            PersonalTargetDataStore.Reset();
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }
}
