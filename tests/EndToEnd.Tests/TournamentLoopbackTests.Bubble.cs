using StandInServer.Tournaments;
using TableClient.Tournaments.Table;
using TableClient.Tournaments.Table.Views;

namespace EndToEnd.Tests;

public sealed partial class TournamentLoopbackTests
{
    // Seven seats paid out of nine: the bubble comes at eight players, while both tables still play (hand-for-hand).
    private static TournamentOptions NineWithBubbleProtection =>
        NineToTheMoney with { SatelliteSeats = 7, BubbleProtection = true, LobbyPushEvery = TimeSpan.FromSeconds(1) };

    private static string Short(IEnumerable<string> lines) => string.Join(" · ", lines.Distinct().Select(l => l.Length > 60 ? l[..60] : l).TakeLast(40));

    [Fact]
    public async Task During_hand_for_hand_of_a_protected_tournament_the_users_table_shows_the_bubble_icon_beside_its_felt_block()
    {
        // In some deals the user's table has no protected bubble at all (the bubble bursts in a hand of the other
        // table before the user's table hears of it): such a tournament is played again, at most three times.
        for (var attempt = 1; ; attempt++)
        {
            var protectedBubble = false;
            await RunTournament(NineWithBubbleProtection, clientOnServerClock: true,
            (loop, time, server, director, host, options, clientLog) =>
            {
                using var follower = new Follower(loop, time, server, director, host, options, clientLog);
                var journal = follower.Journal;
                string? last = null;
                var shown = false;
                var watched = new HashSet<BubbleProtectionIconClickHandler>();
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
                    if (watched.Add(icon))
                        icon.SceneObject.AddComponent<ShownWatch>().Shown = () => Shown(icon, room);
                    if (icon.SceneObject.ActiveSelf) Shown(icon, room);
                }

                follower.RunUntil(() => director.IsFinished || shown, Observe, () =>
                {
                    Observe();
                    return true;
                });

                var lines = journal.ToList();
                var icon = lines.FindIndex(l => l.StartsWith("bubble icon shown at ", StringComparison.Ordinal));
                protectedBubble = icon >= 0 || lines.Contains("message 23");
                if (!protectedBubble && attempt < 3)
                    return;
                Assert.True(icon >= 0, $"no bubble icon at the user's table (message 23 heard: {lines.Contains("message 23")}, hand-for-hand popup: {lines.Any(l => l.Contains("HandForHand", StringComparison.Ordinal))}): " + Short(lines));
                // It came with the bubble period: the table hears the protected hand-for-hand too.
                follower.PumpUntil(() => journal.Contains("message 23"), () => "the bubble-protection message at the user's table: " + Short(journal));
            });
            if (protectedBubble)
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
