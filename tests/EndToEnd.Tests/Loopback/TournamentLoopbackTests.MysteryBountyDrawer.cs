/*
 * Opens and closes the mystery-bounty drawer at the user's table twice during a running
 * tournament, each time by publishing the toggle request on the process-wide event bus, and checks
 * what the drawer shows. Two queues note the table ids of the lobby data and distributions heard
 * on that bus, so a press follows only once the room's data has arrived. When the tournament ends
 * before a distribution has reached the user's current table, the test returns without calling
 * played.
 */
using System.Collections.Concurrent;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Table;

namespace EndToEnd.Tests.Loopback;

public sealed partial class TournamentLoopbackTests
{
    // The drawer of the user's table, opened as the notification's bounty button opens it: the director's pool before
    // the money, the director's three levels in rows once the bubble has burst; closed again by the same request.
    [Fact]
    public Task The_users_drawer_shows_the_directors_pool_before_the_money_and_its_levels_after_the_bubble() =>
        WithMysteryBountySeeds(MysteryBounty, (seeded, _, played) => RunTournament(seeded, clientOnServerClock: false, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var lobbyData = new ConcurrentQueue<string?>();
            var distributions = new ConcurrentQueue<string?>();
            Action<DynamicLobbyData> onLobbyData = e => lobbyData.Enqueue(e.TableId);
            Action<MysteryBountyDistribution> onDistribution = e => distributions.Enqueue(e.TableId);
            EventBus.Subscribe(onLobbyData);
            EventBus.Subscribe(onDistribution);
            // The bus outlives the test, so the handlers are taken off on every way out, the early
            // return and a failed assertion included.
            using var unsubscribe = new Unsubscriber(() =>
            {
                EventBus.Unsubscribe(onLobbyData);
                EventBus.Unsubscribe(onDistribution);
            });

            MysteryBountyDrawerComponent DrawerAt(SingleTableHandler table) =>
                table.SceneObject.GetComponentInChildren<MysteryBountyDrawerComponent>() ?? throw new InvalidOperationException("no drawer at " + table.tableID);
            void Press(string room, Func<MysteryBountyDrawerComponent, bool> shown, string what)
            {
                // One event both opens and closes, so each press waits for the state it should
                // bring before the next is published; the drawer is looked up anew on each pump.
                EventBus.Publish(new MysteryBountyDrawerToggleRequestEvent(room));
                follower.PumpUntil(() => shown(DrawerAt(follower.Table(room)!)), () => what + " at " + room);
            }

            var room = director.TableOf(User)!;
            follower.PumpUntil(() => follower.Table(room) is { TableInitialised: true } && lobbyData.Contains(room), () => "the pool's lobby data at " + room);
            var drawer = DrawerAt(follower.Table(room)!);
            Press(room, d => d.IsVisible && d._preItmView?.ActiveSelf == true, "the open drawer's pool");
            Assert.Equal(drawer.FormatAmount(MysteryBounty.MysteryBountyPool), drawer._totalBountyText!.Value);
            Assert.Empty(drawer.Levels);
            Press(room, d => !d.IsVisible, "the drawer closed");

            // The user may have been moved since the first round: only a distribution for the
            // table the user sits at now ends the run early, and room then follows to that table.
            follower.RunUntil(() => director.IsFinished || (director.TableOf(User) is { } now && distributions.Contains(now)));
            if (director.TableOf(User) is not { } inTheMoney || !distributions.Contains(inTheMoney)) return;
            played();
            room = inTheMoney;
            Press(room, d => d.IsVisible && d._distributionView?.ActiveSelf == true && d.Levels.Count == 3, "the open drawer's levels");
            drawer = DrawerAt(follower.Table(room)!);
            Assert.False(drawer._preItmView!.ActiveSelf);
            Assert.Equal(3, drawer.DistributionRowList.Count(r => r.SceneObject.ActiveSelf));
            Press(room, d => !d.IsVisible, "the drawer closed again");
        }));
}
