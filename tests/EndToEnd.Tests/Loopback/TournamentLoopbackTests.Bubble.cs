using Newtonsoft.Json.Linq;
using StandInServer.Tournaments;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;

namespace EndToEnd.Tests.Loopback;

public sealed partial class TournamentLoopbackTests
{
    // Seven seats paid out of nine: the bubble comes at eight players, while both tables still play (hand-for-hand).
    private static TournamentOptions NineWithBubbleProtection(int seed) =>
        NineToTheMoney with { Seed = seed, SatelliteSeats = 7, BubbleProtection = true, LobbyPushEvery = TimeSpan.FromSeconds(1) };

    private static string Short(IEnumerable<string> lines) => string.Join(" · ", lines.Distinct().Select(l => l.Length > 60 ? l[..60] : l).TakeLast(40));

    [Fact]
    public async Task During_hand_for_hand_of_a_protected_tournament_the_users_table_shows_the_bubble_icon_beside_its_felt_block()
    {
        // In some deals the user's table has no protected bubble at all: the user finishes ninth, or two players bust
        // in one hand and the satellite fills without a bubble. Whether the user's table was told is the server's to
        // say; such a tournament is played again with the next seed (the interleaving of the two tables' hands, and
        // with it the deal, can differ between machines, so one seed alone cannot promise a bubble).
        for (var attempt = 1; ; attempt++)
        {
            var toldAtUsersTable = false;
            // Lobby pushes of the bubble period that the user's client was sent, and those its tables heard.
            var bubblePushesSent = 0;
            var bubblePushesHeard = 0;
            await RunTournament(NineWithBubbleProtection(NineSeed + attempt - 1), clientOnServerClock: true,
            (kit, time, server, director, host, options, clientLog) =>
            {
                director.Sent += (room, command, data) =>
                {
                    if (command == "tournamentgame.message" && data["messageID"]?.Value<int>() == 23
                        && server.GetRoom(room)?.Members.Any(m => m.Name == User) == true)
                        Volatile.Write(ref toldAtUsersTable, true);
                    else if (command == "tournamentlobby.dynamic_lobby_data" && data["isBubbleActive"]?.Value<bool>() == true
                             && server.GetRoom(room)?.Members.Any(m => m.Name == User) == true)
                        Interlocked.Increment(ref bubblePushesSent);
                };
                using var follower = new Follower(kit, time, server, director, host, options, clientLog);
                var journal = follower.Journal;
                string? last = null;
                var shown = false;
                var watched = new HashSet<BubbleProtectionIconClickHandler>();
                var listened = new HashSet<TableClient.Table.SingleTableHandler>();
                void Shown(BubbleProtectionIconClickHandler icon, string room)
                {
                    if (shown) return;
                    shown = true;
                    Assert.NotNull(icon.SceneObject.Parent!.GetComponent<TournamentTableFeltHandler>());
                    journal.Enqueue($"bubble icon shown at {room}");
                }

                // The bubble can come and go between two looks: each icon of the user's tables tells when it is shown.
                void Observe()
                {
                    last = director.TableOf(User) ?? last;
                    if (shown || last is not { } room || follower.Table(room) is not { tournamentTableHandler: TournamentTableHandler } table
                        || table.GetComponentInChildren<BubbleProtectionIconClickHandler>(true) is not { } icon)
                        return;
                    if (listened.Add(table))
                        table.ServerEventReceived += (_, e) =>
                        {
                            if (e.Data is TourneyLobbyEvents.Model.DynamicLobbyDataBean { isBubbleActive: true })
                                Interlocked.Increment(ref bubblePushesHeard);
                        };
                    if (watched.Add(icon))
                        icon.SceneObject.AddComponent<ShownWatch>().Shown = () => Shown(icon, room);
                    if (icon.SceneObject.ActiveSelf) Shown(icon, room);
                }

                follower.RunUntil(() => director.IsFinished || shown, Observe, () =>
                {
                    Observe();
                    return true;
                });

                // The tournament can end while the client still reads what came before: it hears the bubble period's
                // lobby pushes first (the icon shows with the first of them).
                if (Volatile.Read(ref toldAtUsersTable))
                    follower.PumpUntil(() =>
                    {
                        Observe();
                        return shown || Volatile.Read(ref bubblePushesHeard) >= Volatile.Read(ref bubblePushesSent);
                    }, () => $"the bubble period's lobby pushes at the user's table ({bubblePushesHeard} of {bubblePushesSent} heard)");

                var lines = journal.ToList();
                var icon = lines.FindIndex(l => l.StartsWith("bubble icon shown at ", StringComparison.Ordinal));
                if (!Volatile.Read(ref toldAtUsersTable))
                {
                    var place = director.Entrants.Single(e => e.Name == User).Place;
                    Assert.True(attempt < 6, $"no seed gave the user's table a protected bubble (the user finished {place})");
                    return;
                }
                Assert.True(icon >= 0, $"no bubble icon at the user's table (message 23 heard: {lines.Contains("message 23")}, bubble pushes heard {bubblePushesHeard} of {bubblePushesSent}): " + Short(lines));
                // It came with the bubble period: the table hears the protected hand-for-hand too.
                follower.PumpUntil(() => journal.Contains("message 23"), () => "the bubble-protection message at the user's table: " + Short(journal));
            });
            if (Volatile.Read(ref toldAtUsersTable))
                return;
        }
    }

    /// <summary>Tells when the object it sits on is shown.</summary>
    private sealed class ShownWatch : Engine.Scene.Component
    {
        public Action? Shown { get; set; }

        protected override void OnEnable() => Shown?.Invoke();
    }
}
