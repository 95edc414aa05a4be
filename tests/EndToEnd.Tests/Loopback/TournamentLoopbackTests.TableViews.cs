/*
 * Checks timed effects at the user's table against the order of a nine-entrant tournament: the
 * final-table animation before its break, and the chips, confetti and rank capsule once the money
 * is reached. Each test polls the client in a local Observe, which adds its own lines to the
 * follower's journal beside the view calls and messages recorded there. Counters of records sent
 * by the director and heard by the table hold the tournament's clock back until the client has
 * caught up. The verdict then comes from comparing line positions in a copy of that journal.
 */
using StandInServer.Tournaments;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Table;

namespace EndToEnd.Tests.Loopback;

public sealed partial class TournamentLoopbackTests
{
    // Nine entrants on two tables without late registration (rank notices show from the start): the final table of six
    // opens with a break, and the bubble bursts at three.
    private static readonly TournamentOptions NineToTheMoney = new()
    {
        Entrants = 9, Seed = NineSeed, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromSeconds(5),
        LevelLength = TimeSpan.FromSeconds(20), BreakEveryLevels = 0, FinalTableBreak = TimeSpan.FromSeconds(5), DealAtPlayers = 0,
        LateRegistrationLevels = 0,
    };

    /// <summary>
    /// Both tests lean on this seed: another value must still bring the user's table to the final
    /// table, and let the money and a rank change be seen there, or the assertions fail.
    /// </summary>
    private const int NineSeed = 3;

    [Fact]
    public Task At_the_final_table_the_break_opens_only_once_the_final_table_animation_has_played() =>
        RunTournament(NineToTheMoney, clientOnServerClock: true, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var journal = follower.Journal;
            // Observe runs on many pumps, so the set keeps each player, and with it its table,
            // from being hooked twice; a second hook would count every break record double.
            var hooked = new HashSet<LottiePlayer>();
            var playing = false;
            // The tournament's clock waits until the user's table heard every break record sent to it, so that the
            // final table's break and its animation start at the same second on both clocks.
            var (breaksSent, breaksHeard) = (0, 0);
            director.Sent += (room, command, _) =>
            {
                if (command == "tournamentgame.break_data" && server.GetRoom(room)?.Members.Any(m => m.Name == User) == true)
                    Interlocked.Increment(ref breaksSent);
            };
            // The client's clock is the tournament's, so each second of it plays the animation on.
            void Observe()
            {
                if (director.TableOf(User) is not { } room || follower.Table(room)?.tournamentTableHandler is not TournamentTableHandler handler)
                    return;
                if (handler.tournamentCoordinator.lottiePlayer is LottiePlayer player && hooked.Add(player))
                {
                    player.AnimationEnded += (animation, played) => journal.Enqueue($"animation {animation} ended, played {played}");
                    follower.Table(room)!.ServerEventReceived += (_, e) =>
                    {
                        if (e.Data is TableEvents.Model.TournamentBreakBean)
                            Interlocked.Increment(ref breaksHeard);
                    };
                }
                // Only a change is written: the readings false, true, true, false give one line
                // for playing and one for over.
                if (playing == handler.tournamentManager.IsFinalTableAnimationPlaying)
                    return;
                playing = !playing;
                journal.Enqueue(playing ? "final-table animation playing" : "final-table animation over");
            }

            // Gives -1 until the final table is known, which BreakShown rejects; a break popup
            // journalled earlier does not count.
            int FinalTable() => journal.ToList().FindIndex(l => l is "message 18" or "stage FINAL_TABLE");
            bool BreakShown() => FinalTable() is >= 0 and var at && journal.Skip(at).Any(l => l.StartsWith("BreakTimer.ShowBreakPopup", StringComparison.Ordinal));
            follower.RunUntil(() => director.IsFinished || BreakShown(), Observe, () =>
            {
                // RunUntil also asks this between seconds, once the client is in place and nothing
                // is unsent or on its way, so Observe sees changes that come while the clock
                // stands still.
                Observe();
                return Volatile.Read(ref breaksHeard) >= Volatile.Read(ref breaksSent);
            });

            var lines = journal.ToList();
            var finalTable = FinalTable();
            Assert.True(finalTable >= 0, "the user's table never became the final table: " + string.Join(" · ", lines.Distinct()));
            int After(string what, Func<string, bool> match)
            {
                // The search starts at the final table but returns a position in the whole list,
                // so the results can be compared with each other.
                var index = lines.FindIndex(finalTable, l => match(l));
                Assert.True(index >= 0, $"{what} is not in the journal after the final table: {string.Join(" · ", lines.Skip(finalTable))}");
                return index;
            }

            var started = After("the animation playing", l => l == "final-table animation playing");
            var ended = After("the animation's end", l => l == "animation FTAnimation ended, played True");
            var popup = After("the break popup", l => l.StartsWith("BreakTimer.ShowBreakPopup", StringComparison.Ordinal));
            // Positions 40, 46 and 47 pass; a popup at 43 fails, as the break would have opened
            // over the running animation.
            Assert.True(started < ended && ended < popup, $"the break opened before the animation ended: {string.Join(" · ", lines.Skip(finalTable))}");
        });

    [Fact]
    public Task In_the_money_the_users_table_flies_chips_to_its_players_under_confetti_and_a_rank_change_slides_a_capsule_in() =>
        RunTournament(NineToTheMoney, clientOnServerClock: false, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var journal = follower.Journal;
            var inTheMoney = new HashSet<TournamentManager>();
            // The flags entering, resting and flying stay set once true; sliding is worked out
            // again on each look, because the clock waits on it.
            var (entering, resting, flying, sliding) = (false, false, false, false);
            string? last = null;
            // The tournament's clock waits until the user's table heard each standing sent to the user, and while a rank
            // capsule slides in (the client's clock is the machine's): no later notice replaces it before it rests.
            var (standingsSent, standingsHeard, counting) = (0, 0, 0);
            director.Sent += (_, command, _) =>
            {
                // Standings sent before a table is hooked are left out: nobody would count hearing
                // them, and the clock could wait for them without end.
                if (Volatile.Read(ref counting) == 1 && command == "tournamentlobby.user_dynamic_lobby_data"
                    && server.GetRoom(director.LobbyRoomName)?.Members.Any(m => m.Name == User) == true)
                    Interlocked.Increment(ref standingsSent);
            };
            void Observe()
            {
                // A user knocked out stays at the table and watches.
                last = director.TableOf(User) ?? last;
                if (last is not { } room || follower.Table(room) is not { tournamentTableHandler: TournamentTableHandler handler } table)
                    return;
                if (inTheMoney.Add(handler.tournamentManager))
                {
                    handler.tournamentManager.InTheMoneyReached += () => journal.Enqueue("in the money at " + room);
                    table.ServerEventReceived += (_, e) =>
                    {
                        if (e.Data is TourneyLobbyEvents.Model.UserDynamicLobbyDataBean)
                            Interlocked.Increment(ref standingsHeard);
                    };
                    // Counting starts only after the handler is attached. The other way round, a
                    // standing could be counted as sent yet missed as heard.
                    Volatile.Write(ref counting, 1);
                }
                KeepNotificationView(table, handler);
                if (!flying && table.GetComponentInChildren<TournamentInTheMoneyEffects>(true) is { } effects
                    && effects.SceneObject.GetComponentsInChildren<ITMAnimChips>(true).Count(c => c.SceneObject is { ActiveSelf: true, Name: "ITMChip" }) is > 0 and var chips
                    && effects.confetti is { SceneObject.ActiveInHierarchy: true })
                {
                    flying = true;
                    var seated = table.playersComponent.playerComponents.Count(p => !string.IsNullOrEmpty(p.infoUsername));
                    journal.Enqueue($"{chips} chip(s) flying to {seated} player(s) under the confetti");
                    // Each seated player gets one to three chips on average: 4 players allow 4 to
                    // 12. With nobody seated the range is 1 to 0, which no count meets.
                    Assert.InRange(chips, Math.Max(1, seated), 3 * seated);
                }
                // Cleared before the returns below, so that a toast that has gone no longer holds
                // the clock.
                sliding = false;
                if (resting || handler.tournamentCoordinator.tournamentNotification is not TournamentNotificationComponent { IsToastActive: true, DocumentRoot: { } root })
                    return;
                if (root.Query("rank-up-down") is not { Style.Display: Engine.Document.DisplayStyle.Flex } ||
                    root.Query("capsule-rank-up-down-chip-leader") is not { Style.Left: { } left })
                    return;
                // The capsule comes in from a larger left value. Up to 0.5 above its resting
                // position counts as at rest, so 0.6 above still slides.
                sliding = left > TournamentNotificationComponent.CapsuleRankChipLeftPos + 0.5f;
                if (sliding && !entering)
                {
                    entering = true;
                    journal.Enqueue("rank capsule entering");
                }
                else if (entering && !sliding)
                {
                    resting = true;
                    journal.Enqueue("rank capsule at rest");
                }
            }

            follower.RunUntil(() => director.IsFinished || (flying && resting), Observe, () =>
            {
                Observe();
                // Once the user is out no rank notice comes: nothing to wait for.
                return director.TableOf(User) == null || (!sliding && Volatile.Read(ref standingsHeard) >= Volatile.Read(ref standingsSent));
            });
            // The run may stop because the tournament finished first. The chips and the capsule
            // then get their time here, with the tournament's clock still and the client's running
            // on.
            follower.PumpUntil(() =>
            {
                Observe();
                return flying && resting;
            }, () => "the chips and the rank capsule at the user's table: " + string.Join(" · ", journal.Where(l => l.StartsWith("in the", StringComparison.Ordinal) || l.StartsWith("rank", StringComparison.Ordinal) || l.Contains("chip(s)", StringComparison.Ordinal))));
            var lines = journal.ToList();
            var money = lines.FindIndex(l => l.StartsWith("in the money at ", StringComparison.Ordinal));
            // The order asked for is message 6, then the manager's event, then the chips, for
            // example 50, 51 and 60. A missing line gives -1 and fails.
            Assert.True(money >= 0 && lines.IndexOf("message 6") is >= 0 and var message && message < money,
                "the table did not hear the money reached: " + string.Join(" · ", lines.Distinct()));
            Assert.True(lines.FindIndex(l => l.Contains(" chip(s) flying to ", StringComparison.Ordinal)) > money, "no chips after the money was reached");
            var enter = lines.IndexOf("rank capsule entering");
            Assert.True(enter >= 0 && lines.IndexOf("rank capsule at rest") > enter, "no rank capsule slid in: " + string.Join(" · ", lines.Distinct()));
        });

    /// <summary>The follower gives each table a journal in place of its notification view: the user's table gets its own back.</summary>
    private static void KeepNotificationView(SingleTableHandler table, TournamentTableHandler handler)
    {
        var view = table.GetComponentInChildren<TournamentNotificationComponent>(true);
        if (view == null || ReferenceEquals(handler.tournamentCoordinator.tournamentNotification, view))
            return;
        // Both holders are set: the coordinator, whose views the table hands on again when it
        // initialises, and the manager, which would otherwise go on calling the journal's view.
        handler.tournamentCoordinator.tournamentNotification = view;
        handler.tournamentManager.InitializeTournamentNotification(view);
    }
}
