using System.Collections.Concurrent;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.MysteryBounty;

namespace EndToEnd.Tests.Loopback;

public sealed partial class TournamentLoopbackTests
{
    // The lobby data of a mystery-bounty tournament reach the user's table's drawer through its manager: the pool
    // before the money, the levels once the money is reached; the notification learns the table draws bounties, and the
    // overlay hears the bubble's notice.
    [Fact]
    public Task The_users_table_puts_the_mystery_bounty_pool_and_after_the_bubble_its_levels_from_the_lobby_data_on_the_bus() =>
        WithMysteryBountySeeds(MysteryBounty, (seeded, _, played) => RunTournament(seeded, clientOnServerClock: false, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var lobbyData = new ConcurrentQueue<DynamicLobbyData>();
            var distributions = new ConcurrentQueue<MysteryBountyDistribution>();
            var notices = new ConcurrentQueue<MysteryBountyReconnectionNotification>();
            Action<DynamicLobbyData> onLobbyData = lobbyData.Enqueue;
            Action<MysteryBountyDistribution> onDistribution = distributions.Enqueue;
            Action<MysteryBountyReconnectionNotification> onNotice = notices.Enqueue;
            EventBus.Subscribe(onLobbyData);
            EventBus.Subscribe(onDistribution);
            EventBus.Subscribe(onNotice);
            using var unsubscribe = new Unsubscriber(() =>
            {
                EventBus.Unsubscribe(onLobbyData);
                EventBus.Unsubscribe(onDistribution);
                EventBus.Unsubscribe(onNotice);
            });
            // The bus is the process's: only this client's tables count.
            bool Ours(string? tableId) => tableId != null && follower.Table(tableId) != null;

            // Before the money: the pool, no levels.
            follower.PumpUntil(() => lobbyData.Any(e => Ours(e.TableId)), () => "lobby data with a pool at the user's table");
            var first = lobbyData.First(e => Ours(e.TableId));
            Assert.Equal((double)MysteryBounty.MysteryBountyPool, first.Data!.mysteryBountyData!.bountyAmountPool);
            Assert.Null(first.Data.mysteryBountyData.mysteryBountyDistribution);
            Assert.DoesNotContain(distributions, e => Ours(e.TableId));
            Assert.Contains(follower.Journal, l => l.Equals("TournamentNotification.SetMysteryBountyTournament(True)", StringComparison.OrdinalIgnoreCase));

            // In the money the next lobby data carry the levels, which the manager hands on as a distribution of
            // those very levels (the server's own distribution message is a second source, told apart by its list).
            bool FromLobbyData(MysteryBountyDistribution d) => Ours(d.TableId) && lobbyData.Any(e =>
                e.TableId == d.TableId && e.Data?.mysteryBountyData?.mysteryBountyDistribution is { } levels && ReferenceEquals(levels, d.Data?.mysteryLevels));
            follower.RunUntil(() => director.IsFinished || distributions.Any(FromLobbyData));
            if (!distributions.Any(FromLobbyData)) return;
            played();
            var distribution = Assert.Single(distributions.Where(FromLobbyData).Take(1));
            Assert.Equal(3, distribution.Data!.mysteryLevels!.Count);

            // The bubble's notice that bounties are drawn from now on (message 66) tells the table's overlay, for this
            // table, and shows the server's text as sent.
            follower.PumpUntil(() => notices.Any(n => Ours(n.TableId)), () => "the mystery-bounty notice at the user's table");
            Assert.Contains("message 66", follower.Journal);
            Assert.Contains(follower.Journal, l => l.StartsWith("TournamentGenericPopup.ShowPopup", StringComparison.Ordinal)
                                                   && l.Contains("Mystery bounties are drawn from now on", StringComparison.Ordinal));
        }));
}
