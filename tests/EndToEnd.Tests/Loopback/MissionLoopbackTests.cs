using Desktop;
using Engine.Core;
using TableClient.Features.Promotions;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table.FeatureContracts.Promotions;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The personal target against the stand-in host (--mission) and dealer over real loopback sockets: the opened table
/// gets its target details, and the hands dealt there push progress.
/// </summary>
public sealed class MissionLoopbackTests
{
    private const string Room = "Target-1";

    [Fact]
    public async Task The_opened_table_gets_its_target_and_each_hand_dealt_adds_progress()
    {
        await using var kit = LoopbackKit.Start(["--user", "sasha", "--bots", "3", "--mission", "--hand-pause", "100", "--bot-think", "50", "--rooms", Room]);
        var host = kit.Host;
        var root = kit.Root;
        try
        {
            PersonalTargetDataStore.Reset();
            host.SendLogin();
            root.PoolReady();
            kit.RunUntil(() => PersonalTargetDataStore.Get(Room) != null, () => "the target details");
            var state = PersonalTargetDataStore.Get(Room)!;
            Assert.True(state.IsActive);
            Assert.Equal(StandInMission.MilestoneCoins, state.Details.Active!.Select(m => m.Coins));

            kit.RunUntil(() => PersonalTargetDataStore.Get(Room)!.Details.TotalCoinsEarned >= StandInMission.CoinsPerHand, () => "progress of a hand");
            Assert.Equal(0, PersonalTargetDataStore.Get(Room)!.Details.TotalCoinsEarned % StandInMission.CoinsPerHand);
        }
        finally
        {
            PersonalTargetDataStore.Reset();
        }
    }
}
