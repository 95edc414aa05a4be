/*
 * Plays whole tournaments of bots on a fake clock and checks the director's final state against
 * the messages it sent. Most tests adjust the options from Fast with a "with" expression, hand
 * them to PlayToTheEnd, and then search the returned list, where a lower index means sent earlier.
 * The loopback test drives the clock itself instead, because it has to answer an offer over a real
 * connection in the middle of play. The last test needs no tournament and checks the blind
 * structure alone.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using StandInServer.Tournaments;

namespace StandInServer.Tests.Tournaments;

public sealed class TournamentDirectorTests
{
    /// <summary>
    /// The shared baseline: short levels, a break every two levels, bounties, two rebuy levels and
    /// a deal at four players. Tests override what they need, and a change here shifts the course
    /// of the seeded runs, including those that expect a rebuy or a certain order of stages.
    /// </summary>
    private static TournamentOptions Fast(int entrants, int seed) => new()
    {
        Entrants = entrants, Seed = seed, StartDelay = TimeSpan.FromSeconds(5), LevelLength = TimeSpan.FromSeconds(40),
        BreakEveryLevels = 2, BreakLength = TimeSpan.FromSeconds(20), FinalTableBreak = TimeSpan.FromSeconds(5),
        Bounty = 100, RebuyLevels = 2, DealAtPlayers = 4,
    };

    /// <summary>
    /// One-second hands match the one-second steps of the clock loops, and the low sample count
    /// keeps the bots' decisions cheap over thousands of hands.
    /// </summary>
    private static readonly DealerOptions Dealer = new DealerOptions
    {
        HandDelay = TimeSpan.FromSeconds(1), BotEquitySamples = 8,
    }.Instant();

    /// <summary>
    /// One message as the send callback received it; the lobby and the tables share one list, told
    /// apart by Room.
    /// </summary>
    private sealed record Record(string Room, string Command, JObject Data);

    /// <summary>Runs a tournament to its end on a fake clock, a second at a time; the chips are counted at every step.</summary>
    private static async Task<(TournamentDirector Director, List<Record> Sent)> PlayToTheEnd(TournamentOptions options)
    {
        // The fixed start lets a test work out exact times: with the five-second start delay, play
        // is due at 08:00:05.
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 28, 8, 0, 0, TimeSpan.Zero));
        var server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false,
        });
        var dealing = TableDealing.Attach(server);
        var sent = new List<Record>();
        // Appends in the order of sending, and the tests depend on that order when they compare
        // indexes.
        var director = TournamentDirector.Start(server, dealing, options, Dealer, (room, command, data) => sent.Add(new Record(room, command, data)));
        // The cap stops a tournament that never finishes from hanging the test. Reaching it raises
        // no error here, so the tests check the winner, the places or IsFinished themselves.
        for (var second = 0; second < 50_000 && !director.IsFinished; second++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
            // Checked after every second and not just at the end, so chips lost or created fail
            // the test near the moment it happens, even if a later step would even them out.
            Assert.Equal(director.ChipsIssued, director.ChipsInPlay);
        }

        // Torn down in the reverse order of creation. The director is returned already disposed,
        // so its entrants, open tables and hand history must stay readable after Dispose.
        director.Dispose();
        dealing.Dispose();
        await server.DisposeAsync();
        return (director, sent);
    }

    /// <summary>
    /// Keeps the sending order across all rooms, so a message sent to three tables shows up as
    /// three equal ids; a caller that wants the first one uses IndexOf.
    /// </summary>
    private static IEnumerable<int> MessageIds(IEnumerable<Record> sent) =>
        sent.Where(s => s.Command == "tournamentgame.message").Select(s => s.Data.Value<int>("messageID"));

    /// <summary>
    /// Eighteen entrants need several tables, while seven give a smaller field; the seeds vary the
    /// course of play.
    /// </summary>
    [Theory]
    [InlineData(18, 3)]
    [InlineData(18, 11)]
    [InlineData(7, 5)]
    public async Task A_tournament_of_bots_plays_to_one_winner_every_place_once_and_no_chip_lost(int entrants, int seed)
    {
        var (director, sent) = await PlayToTheEnd(Fast(entrants, seed));

        Assert.True(director.IsFinished);
        Assert.NotNull(director.Winner);
        // Sorting the places and comparing them with 1 to entrants catches a shared place, a gap
        // and a place out of range in one step; an entrant without a place makes Value throw.
        Assert.Equal(Enumerable.Range(1, entrants), director.Entrants.Select(e => e.Place!.Value).Order());
        Assert.Equal(director.PrizePool, director.Entrants.Sum(e => e.Prize));
        // A rebuy issues one full starting stack, so the chips issued divided by the stack count
        // the buy-ins: 18 entrants with 4 rebuys give 22.
        Assert.Equal(entrants + director.Entrants.Sum(e => e.Rebuys), (int)(director.ChipsIssued / director.Options.StartingStack));
        Assert.All(director.Entrants.Where(e => e.Place > director.Options.PaidPlaces), e => Assert.Equal(0, e.Prize));
        // Bounty money only moves between "on the head" and "won". For 18 entrants at 100 the two
        // add up to 1800 at the end, and a rebuy adds nothing to it.
        Assert.Equal(entrants * director.Options.Bounty,
            director.Entrants.Sum(e => e.BountyOnHead + e.BountyWon));
        Assert.Contains((int)TourneyMessage.Finished, MessageIds(sent));
    }

    [Fact]
    public async Task Eighteen_entrants_pass_every_stage_of_a_tournament_in_order()
    {
        var (director, sent) = await PlayToTheEnd(Fast(18, 3));
        var ids = MessageIds(sent).ToList();

        // Gives the position of the first message with this id in any room, or -1 if it was never
        // sent.
        int First(int id) => ids.IndexOf(id);
        // The check against -1 on the first id covers the whole chain, since the later positions
        // have to be greater still.
        Assert.True(First(12) >= 0 && First(12) < First(16) && First(16) < First(17), "count-down, start, late registration closed");
        Assert.True(First(6) < First(18) && First(18) < First(11), "in the money, final table, deal");
        Assert.True(First(11) < First(9) && First(9) < First(3), "the deal was rejected before the end");
        Assert.Contains(4, ids);
        Assert.Contains(19, ids);

        // Final-table breaks are left out because they use the same command, and their statuses
        // would blur the order of the scheduled break.
        var breaks = sent.Where(s => s.Command == "tournamentgame.break_data" && !s.Data.Value<bool>("isFinalTableBreak")).Select(s => s.Data.Value<string>("breakStatus")).ToList();
        Assert.True(breaks.IndexOf("BEFORE_START") >= 0 && breaks.IndexOf("BEFORE_START") < breaks.IndexOf("RUNNING") && breaks.IndexOf("RUNNING") < breaks.IndexOf("ENDED"), string.Join(",", breaks) + " / " + string.Join(",", ids) + " level " + director.Level);
        Assert.Contains(sent, s => s.Command == "tournamentgame.break_data" && s.Data.Value<bool>("isFinalTableBreak"));
        // Hand-for-hand play has to be seen both holding a table and letting it go on.
        Assert.Contains(sent, s => s.Command == "tournamentgame.hand_for_hand" && s.Data.Value<bool>("toPauseTable"));
        Assert.Contains(sent, s => s.Command == "tournamentgame.hand_for_hand" && !s.Data.Value<bool>("toPauseTable"));
        Assert.Contains(sent, s => s.Command == "game.quit_table" && s.Data.Value<int>("code") == 0);
        Assert.Contains(sent, s => s.Command == "game.bounty_winnings_data");
        // The blinds are announced per table, so a level repeats in the list; Distinct keeps the
        // first of each in order, which must give 1, 2, 3 up to the last level with none skipped.
        Assert.Equal(Enumerable.Range(1, director.Level), sent.Where(s => s.Command == "tournamentgame.update_blinds")
            .Select(s => s.Data.Value<int>("tournamentLevel")).Distinct());
        Assert.Contains(sent, s => s.Command == "tournamentlobby.winner_list");
        // Lobby commands may go to the lobby room alone, never to a table.
        Assert.All(sent.Where(s => s.Command.StartsWith("tournamentlobby.", StringComparison.Ordinal)), s => Assert.Equal(director.LobbyRoomName, s.Room));
        Assert.Single(director.OpenTables);
        Assert.True(director.Entrants.Sum(e => e.Rebuys) > 0);
    }

    [Theory]
    [InlineData(18, 3)]
    [InlineData(7, 5)]
    public async Task The_deal_offered_at_the_final_table_splits_the_prizes_still_to_pay_by_each_stacks_chances(int entrants, int seed)
    {
        // No rebuys: the pool, and so each place's prize, is the same at the offer as at the end.
        var (director, sent) = await PlayToTheEnd(Fast(entrants, seed) with { RebuyLevels = 0 });

        // The first offer is used, since the stacks and the payouts must come from the same
        // moment.
        var offer = sent.First(s => s.Command == "tournamentgame.deal_making_details").Data;
        var rows = offer["dealData"]!.Children<JObject>().ToList();
        Assert.InRange(rows.Count, 2, director.Options.DealAtPlayers);
        var stacks = rows.Select(r => r.Value<long>("chips")).ToArray();
        // The players left in the deal can still take the top places, so three rows share the
        // prizes of places 1, 2 and 3.
        var prizes = Enumerable.Range(1, rows.Count).Select(director.PrizeOf).ToArray();
        // Recomputes the split from the chips shown in the rows. The order matters: payout i
        // belongs to stack i.
        Assert.Equal(IcmSplit.Split(stacks, prizes), rows.Select(r => r.Value<long>("payOut")));
        Assert.Equal(rows.Select(r => r.Value<long>("payOut")), rows.Select(r => r.Value<long>("ICM")));
        Assert.Equal(prizes.Sum(), rows.Sum(r => r.Value<long>("payOut")));
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.Value<int>("rank")));
    }

    /// <summary>
    /// The flag chooses between the two endings of an accepted deal: false stops the tournament
    /// there, true plays on for the places.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 3)]
    [InlineData(true, 11)]
    public async Task A_deal_everyone_takes_pays_its_split_and_ends_the_tournament_or_plays_on_for_rank(bool playsOn, int seed)
    {
        var (director, sent) = await PlayToTheEnd(Fast(18, seed) with { RebuyLevels = 0, DealTakenByAll = true, DealPlaysOn = playsOn });
        var ids = MessageIds(sent).ToList();
        // The details are sent more than once as the players answer; the last one holds the final
        // state, with every row agreed and the deal no longer running.
        var deal = sent.Last(s => s.Command == "tournamentgame.deal_making_details").Data;
        var rows = deal["dealData"]!.Children<JObject>().ToList();
        // Keyed by name to join the deal's rows to the entrants below; two rows for one player
        // would make ToDictionary throw.
        var dealt = rows.ToDictionary(r => r.Value<string>("player")!, r => r.Value<long>("payOut"));

        Assert.False(deal.Value<bool>("isDealRunning"));
        Assert.All(rows, r => Assert.True(r.Value<bool>("deal")));
        Assert.DoesNotContain(9, ids);
        // Message 8 belongs to the deal that ends the tournament and 10 to the one that plays on.
        // Exactly one of them may appear, and it must come before the closing message 3.
        Assert.Contains(playsOn ? 10 : 8, ids);
        Assert.DoesNotContain(playsOn ? 8 : 10, ids);
        Assert.True(ids.IndexOf(playsOn ? 10 : 8) < ids.IndexOf(3));

        // Each player of the deal is paid their share of it, whatever place they end in; the pool is paid out whole.
        Assert.Equal(dealt.OrderBy(d => d.Key), director.Entrants.Where(e => dealt.ContainsKey(e.Name)).Select(e => KeyValuePair.Create(e.Name, e.Prize)).OrderBy(d => d.Key));
        Assert.Equal(director.PrizePool, director.Entrants.Sum(e => e.Prize));
        Assert.Equal(Enumerable.Range(1, 18), director.Entrants.Select(e => e.Place!.Value).Order());
        Assert.NotNull(director.Winner);

        // Played on, the places come from the play: players of the deal are knocked out after it (their bounties paid).
        var madeAt = sent.FindIndex(s => s.Command == "tournamentgame.message" && s.Data.Value<int>("messageID") == (playsOn ? 10 : 8));
        Assert.True(madeAt >= 0);
        // Bounties are paid for knock-outs, so one after the deal proves that play went on, and
        // none proves that it stopped.
        Assert.Equal(playsOn, sent.Skip(madeAt).Any(s => s.Command == "game.bounty_winnings_data"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public async Task A_busted_user_is_offered_the_rebuy_on_their_seat_with_the_tickets_they_hold(int seed)
    {
        // A stack of 300 is only fifteen big blinds at the first level, so the user is likely to
        // bust while the three rebuy levels last; the test fails if that never happens.
        var (director, sent) = await PlayToTheEnd(Fast(12, seed) with
        {
            UserName = "erin", BotsPlayForUser = true, RebuyLevels = 3, RebuyTickets = 2, StartingStack = 300, DealAtPlayers = 0,
        });
        var user = director.Entrants.Single(e => e.Name == "erin");
        // Both commands are kept in one list so that an offer and its answer stand next to each
        // other.
        var toUser = sent.Where(s => s.Command is "tournamentgame.rebuy_timer" or "tournamentgame.rebuy").ToList();

        Assert.True(user.Rebuys > 0, "the user busted while rebuys were open");
        // A rebuy leaves two messages, the offer and the success reply. Two rebuys therefore give
        // four entries: offer, reply, offer, reply.
        Assert.Equal(2 * user.Rebuys, toUser.Count);
        // Steps over whole pairs, which is why the count above has to hold before toUser[i + 1] is
        // read.
        for (var i = 0; i < toUser.Count; i += 2)
        {
            // The offer lists the user's own seat as waiting and the two tickets; the bots playing for the user take it.
            var offer = toUser[i].Data;
            Assert.Equal("tournamentgame.rebuy_timer", toUser[i].Command);
            Assert.False(offer.Value<bool>("isRebuyTimerFinished"));
            Assert.InRange(Assert.Single(offer["pendingRebuySeatIds"]!.Values<int>()), 1, director.Options.TableSize);
            var tickets = offer["tickets"]!["ticketsResponseDataList"]!.Children<JObject>().ToList();
            Assert.Equal(2, tickets.Select(t => t.Value<long>("id")).Distinct().Count());
            Assert.All(tickets, t => Assert.False(string.IsNullOrEmpty(t.Value<string>("ticketName"))));
            // The room is compared as well, because the reply must go to the table that showed the
            // offer.
            Assert.Equal(("tournamentgame.rebuy", "Rebuy Success", toUser[i].Room), (toUser[i + 1].Command, toUser[i + 1].Data.Value<string>("message"), toUser[i + 1].Room));
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public async Task A_user_who_sits_down_without_chips_is_offered_the_rebuy_when_the_first_hand_ends(int seed)
    {
        var (director, sent) = await PlayToTheEnd(Fast(4, seed) with
        {
            UserName = "erin", BotsPlayForUser = true, UserStartsBusted = true, RebuyHoldsTable = true, RebuyLevels = 1, RebuyTickets = 2, DealAtPlayers = 0,
        });
        var user = director.Entrants.Single(e => e.Name == "erin");

        // The chips counted at every step: the user's missing stack was never issued, and the rebuy's stack was.
        Assert.True(user.Rebuys >= 1);
        // The first offer is the one caused by the missing stack; later ones could come from
        // ordinary busts.
        var offer = sent.First(s => s.Command == "tournamentgame.rebuy_timer").Data;
        Assert.Equal(2, offer["tickets"]!["ticketsResponseDataList"]!.Children().Count());
        // The offer came when the first hand ended, before any level went by.
        Assert.True(sent.FindIndex(s => s.Command == "tournamentgame.rebuy_timer")
                    < sent.FindIndex(s => s.Command == "tournamentgame.update_blinds" && s.Data.Value<int>("tournamentLevel") == 2));
    }

    [Fact]
    public async Task A_break_at_the_start_begins_as_the_count_down_ends_and_lasts_its_length()
    {
        // The regular breaks are switched off, so the break at the start is the only scheduled one
        // and the three statuses can be compared as an exact list.
        var (_, sent) = await PlayToTheEnd(Fast(4, 3) with { BreakAtStart = true, BreakEveryLevels = 0, BreakLength = TimeSpan.FromSeconds(90), DealAtPlayers = 0 });
        var breaks = sent.Where(s => s.Command == "tournamentgame.break_data" && !s.Data.Value<bool>("isFinalTableBreak")).Select(s => s.Data).ToList();

        Assert.Equal(["BEFORE_START", "RUNNING", "ENDED"], breaks.Select(b => b.Value<string>("breakStatus")));
        // The timestamps travel as text holding Unix milliseconds, so they are parsed before they
        // are compared.
        var start = DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(breaks[1].Value<string>("breakStartTimeStamp")!, System.Globalization.CultureInfo.InvariantCulture));
        var end = DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(breaks[1].Value<string>("breakEndTimeStamp")!, System.Globalization.CultureInfo.InvariantCulture));
        // The start of the clock, 08:00:00, plus the five-second start delay.
        Assert.Equal(new DateTimeOffset(2026, 12, 28, 8, 0, 5, TimeSpan.Zero), start);
        Assert.Equal(TimeSpan.FromSeconds(90), end - start);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 11)]
    public async Task Bots_that_leave_after_the_first_hand_leave_the_user_the_winner(int entrants, int seed)
    {
        var (director, sent) = await PlayToTheEnd(Fast(entrants, seed) with { UserName = "erin", BotsPlayForUser = true, BotsLeaveAfterFirstHand = true, DealAtPlayers = 0 });

        // The user wins whatever cards the seed deals, as the bots go after one hand; the places
        // and the prize pool must still come out whole.
        Assert.Equal("erin", director.Winner);
        Assert.Equal(Enumerable.Range(1, entrants), director.Entrants.Select(e => e.Place!.Value).Order());
        Assert.Equal(director.PrizePool, director.Entrants.Sum(e => e.Prize));
        Assert.Contains(sent, s => s.Command == "tournamentgame.message" && s.Data.Value<int>("messageID") == (int)TourneyMessage.Winner && s.Data.Value<int>("rank") == 1);
        // It ended within the first level: one hand at each table.
        Assert.DoesNotContain(sent, s => s.Command == "tournamentgame.update_blinds" && s.Data.Value<int>("tournamentLevel") == 2);
    }

    [Fact]
    public async Task A_rebuy_offer_left_unanswered_ends_with_the_finished_timer_and_the_users_place()
    {
        // Nobody plays for the user: their turns run out, they bust, and the offer's time runs out too.
        var (director, sent) = await PlayToTheEnd(Fast(6, 3) with { UserName = "erin", RebuyLevels = 10, StartingStack = 100, DealAtPlayers = 0 });
        var user = director.Entrants.Single(e => e.Name == "erin");
        // Collects the offer and its close, which share a command and differ in
        // isRebuyTimerFinished.
        var timers = sent.Where(s => s.Command == "tournamentgame.rebuy_timer").Select(s => s.Data).ToList();

        Assert.Equal(0, user.Rebuys);
        // One offer and one close, no more: a user who let the offer lapse is not asked again.
        Assert.Equal(2, timers.Count);
        Assert.NotEmpty(timers[0]["pendingRebuySeatIds"]!.Values<int>());
        Assert.True(timers[1].Value<bool>("isRebuyTimerFinished"));
        Assert.Empty(timers[1]["pendingRebuySeatIds"]!.Values<int>());
        // No rebuy tickets are set in these options, so the offer leaves the field out altogether.
        Assert.Null(timers[0]["tickets"]);
        Assert.NotNull(user.Place);
        Assert.DoesNotContain(sent, s => s.Command == "tournamentgame.rebuy");
    }

    [Fact]
    public async Task No_deal_is_offered_while_rebuys_are_open_so_the_split_is_of_the_whole_pool()
    {
        // Four at one table from the start, rebuys open for three levels.
        var (director, sent) = await PlayToTheEnd(Fast(4, 5) with { RebuyLevels = 3, BotRebuyChance = 1, DealTakenByAll = true, DealPlaysOn = true });
        // Position of the first offer; -1 if there was none, which the comparison with
        // lastRebuyLevel below rejects.
        var offer = sent.FindIndex(s => s.Command == "tournamentgame.deal_making_details");
        // With rebuys open for levels 1 to 3, the blinds of level 4 are the first sign that they
        // have closed.
        var lastRebuyLevel = sent.FindIndex(s => s.Command == "tournamentgame.update_blinds" && s.Data.Value<int>("tournamentLevel") == 4);

        Assert.True(offer > lastRebuyLevel && lastRebuyLevel >= 0, "the deal comes once rebuys closed");
        Assert.True(director.Entrants.Sum(e => e.Rebuys) > 0);
        var dealt = sent[offer].Data["dealData"]!.Children<JObject>().Sum(r => r.Value<long>("payOut"));
        Assert.Equal(director.PrizePool, director.Entrants.Sum(e => e.Prize));
        // Counts the entrants named in the offer and adds up the prizes of that many top places:
        // three names give the prizes of places 1, 2 and 3. A rebuy after the offer would raise
        // the pool and break the equality.
        Assert.Equal(Enumerable.Range(1, director.Entrants.Count(e => sent[offer].Data["dealData"]!.Any(r => r.Value<string>("player") == e.Name))).Sum(director.PrizeOf), dealt);
    }

    [Fact]
    public async Task A_field_already_short_when_rebuys_close_is_offered_the_deal_before_the_next_hand_even_one_that_would_end_it()
    {
        // Two players, every bust rebought while rebuys are open; the next level's blinds put both all in at once, so
        // the first hand after the rebuys closed would decide the tournament.
        var (director, sent) = await PlayToTheEnd(Fast(2, 8) with
        {
            StartingStack = 300, RebuyLevels = 1, BotRebuyChance = 1, BreakEveryLevels = 0,
            Levels = [new BlindLevel(1, 10, 20, 0), new BlindLevel(2, 100_000, 200_000, 0)],
        });
        // RebuyLevels is 1, so the change to level 2 is the moment the rebuys close.
        var rebuysClosed = sent.FindIndex(s => s.Command == "tournamentgame.update_blinds" && s.Data.Value<int>("tournamentLevel") == 2);
        var offer = sent.FindIndex(s => s.Command == "tournamentgame.deal_making_details");

        Assert.True(rebuysClosed >= 0, "the rebuys closed");
        Assert.True(offer > rebuysClosed, "the deal is offered once the rebuys closed");
        // Searches from the close onwards, so a notice sent earlier could not satisfy it.
        Assert.Contains((int)TourneyMessage.DealInProgress, MessageIds(sent.Skip(rebuysClosed)));
        // Offered to both: no hand at the new blinds ended the tournament first.
        Assert.Equal(2, sent[offer].Data["dealData"]!.Count());
        Assert.True(director.Entrants.Sum(e => e.Rebuys) > 0);
        Assert.Equal(director.PrizePool, director.Entrants.Sum(e => e.Prize));
    }

    [Fact]
    public async Task Over_loopback_a_rebuy_paid_with_a_ticket_the_user_holds_is_taken_and_one_not_held_fails_while_the_offer_stands()
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 28, 8, 0, 0, TimeSpan.Zero));
        await using var server = StandInGameServer.Start(new StandInServerOptions { TimeProvider = time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false });
        using var dealing = TableDealing.Attach(server);
        // The callback adds offers on whichever thread sends them while the loop below polls the
        // queue, so it has to stand concurrent use.
        var offers = new System.Collections.Concurrent.ConcurrentQueue<JObject>();
        // The hour allowed for the answer runs on the fake clock, which stands still once the loop
        // has seen an offer, so the offer cannot lapse during the real network exchange.
        using var director = TournamentDirector.Start(server, dealing,
            Fast(6, 3) with { UserName = "erin", RebuyLevels = 10, StartingStack = 100, DealAtPlayers = 0, RebuyTickets = 1, RebuySeconds = 3600 },
            Dealer, (_, command, data) =>
            {
                if (command == "tournamentgame.rebuy_timer")
                    offers.Enqueue(data);
            });
        using var erin = new Wire.TableClientConnection("erin");
        // Joins before the clock moves, while the user still has a table; a busted user has none.
        await erin.ConnectAndJoin(server.Port, director.TableOf("erin")!);

        // Nobody plays for the user: their turns run out until they bust, and the offer comes.
        for (var second = 0; second < 5_000 && offers.IsEmpty; second++)
            time.Advance(TimeSpan.FromSeconds(1));
        // The frame crosses a real socket, so it may arrive some time after the callback has
        // already queued the offer.
        await erin.WaitFor("tournamentgame.rebuy_timer");
        var offer = JObject.Parse(erin.DataFrames.First(f => f.Command == "tournamentgame.rebuy_timer").Data);
        // Single holds because the options grant one ticket, and that also makes ticket + 1 an id
        // the user does not hold.
        var ticket = offer["tickets"]!["ticketsResponseDataList"]!.Children<JObject>().Single().Value<long>("id");
        var user = director.Entrants.Single(e => e.Name == "erin");

        erin.Request("tournamentgame.rebuy", new JObject { ["isCash"] = false, ["isRebuy"] = true, ["ticketId"] = ticket + 1 });
        await erin.WaitFor("tournamentgame.rebuy");
        Assert.StartsWith("Rebuy Failed", JObject.Parse(erin.DataFrames.Last(f => f.Command == "tournamentgame.rebuy").Data).Value<string>("message"));
        // The state of a player whose offer is still open: no rebuy counted, no final place given,
        // and no seat at a table.
        Assert.Equal((0, null, null), (user.Rebuys, user.Place, director.TableOf("erin")));

        erin.Request("tournamentgame.rebuy", new JObject { ["isCash"] = false, ["isRebuy"] = true, ["ticketId"] = ticket });
        // The failed reply has the same command and has already arrived, so the wait is for the
        // second one.
        await erin.WaitFor("tournamentgame.rebuy", 2);
        Assert.Equal("Rebuy Success", JObject.Parse(erin.DataFrames.Last(f => f.Command == "tournamentgame.rebuy").Data).Value<string>("message"));
        Assert.Equal(1, user.Rebuys);
        Assert.NotNull(director.TableOf("erin"));
        // The new stack must be counted both as issued and as in play.
        Assert.Equal(director.ChipsIssued, director.ChipsInPlay);
    }

    [Fact]
    public async Task A_star_player_a_blind_roll_back_a_pause_and_bubble_protection_reach_every_table_in_order()
    {
        // The stages are spread over different levels, roll-back at 2 and pause at 3, so their
        // messages do not mix; the regular breaks are off for the same reason.
        var options = Fast(18, 3) with
        {
            StarPlayer = "Vega", BlindRollbackAtLevel = 2, PauseAtLevel = 3, PauseLength = TimeSpan.FromSeconds(60),
            BubbleProtection = true, BreakEveryLevels = 0,
        };
        var (director, sent) = await PlayToTheEnd(options);
        // Table rooms in the order they were first written to; the first of them serves below as
        // the sample table.
        var tables = sent.Select(s => s.Room).Where(r => r != director.LobbyRoomName).Distinct().ToList();
        var messages = sent.Where(s => s.Command == "tournamentgame.message").ToList();
        int First(int id) => messages.FindIndex(m => m.Data.Value<int>("messageID") == id);

        Assert.Contains(director.Entrants, e => e.Name == "Vega" && e.IsBot);
        // The tables that hear the start (16) and those that hear of the star player (13) must be
        // the same, in the same order.
        Assert.Equal(messages.Where(m => m.Data.Value<int>("messageID") == 16).Select(m => m.Room), messages.Where(m => m.Data.Value<int>("messageID") == 13 && m.Data.Value<string>("userName") == "Vega").Select(m => m.Room));
        Assert.True(First(16) < First(13), "the star player is announced at the start");

        // Level 2 is put off once: level 1 again with the roll-back flag, then level 2 as usual.
        var blinds = sent.Where(s => s.Command == "tournamentgame.update_blinds" && s.Room == tables[0])
            .Select(s => (s.Data.Value<int>("tournamentLevel"), s.Data.Value<bool>("isBlindRollback"))).Take(4).ToList();
        // The list is read from one table, since several tables would repeat each level. The
        // roll-back costs one extra entry for level 1, and the flag is off again from level 2.
        Assert.Equal([(1, false), (1, true), (2, false), (3, false)], blinds);
        var rollbacks = messages.Where(m => m.Data.Value<int>("messageID") == 22 && m.Room == tables[0]).ToList();
        // Two notices reach the table, the first with the flag set and the second with it cleared.
        Assert.Equal([true, false], rollbacks.Select(m => m.Data.Value<bool>("blindRollback")));
        Assert.All(rollbacks, m => Assert.True(m.Data.Value<int>("averageStackInBB") > 0));

        // The data field is itself JSON held in a string, so it needs a second parse.
        var pause = JObject.Parse(messages[First(21)].Data.Value<string>("data")!);
        var resume = pause["nextPauseData"]!.Value<long>("epochTimeToResume");
        // PauseLength is 60 seconds, and the two epoch values are in milliseconds: 60 * 1000 =
        // 60,000.
        Assert.Equal(60_000, resume - long.Parse(pause.Value<string>("initTimeStamp")!, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(3, pause["nextPauseData"]!.Value<int>("blindStructureLevel"));

        Assert.True(First(23) >= 0 && First(23) < First(19) && First(19) < First(6), $"bubble protection opens hand-for-hand, before the money: {First(23)} {First(19)} {First(6)}");
        // Looks at the first table that was told, which must not be told twice.
        Assert.Single(messages, m => m.Data.Value<int>("messageID") == 23 && m.Room == messages[First(23)].Room);
        Assert.NotNull(director.Winner);
        Assert.False(director.IsCancelled);
    }

    [Fact]
    public async Task A_cancelled_tournament_tells_every_table_stops_dealing_and_places_nobody()
    {
        var (director, sent) = await PlayToTheEnd(Fast(12, 3) with { CancelAtLevel = 3 });

        Assert.True(director.IsFinished && director.IsCancelled);
        // Comparing the two lists shows that each table still open got the cancellation once, and
        // in the same order as OpenTables.
        Assert.Equal(director.OpenTables, sent.Where(s => s.Command == "tournamentgame.message" && s.Data.Value<int>("messageID") == 7).Select(s => s.Room));
        Assert.DoesNotContain(3, MessageIds(sent));
        // The cancellation takes the place of the change to level 3, so those blinds are never
        // announced.
        Assert.DoesNotContain(sent, s => s.Command == "tournamentgame.update_blinds" && s.Data.Value<int>("tournamentLevel") == 3);
        Assert.True(director.Entrants.Count(e => e.Place == null) >= 2, "the players still in are placed nowhere");
        Assert.Null(director.Winner);
        // The players still in keep their stacks, so the chips must balance although nobody has
        // won.
        Assert.Equal(director.ChipsIssued, director.ChipsInPlay);
    }

    [Fact]
    public async Task The_hosts_hand_history_of_a_table_gives_each_hand_the_blinds_it_was_played_at()
    {
        var (director, _) = await PlayToTheEnd(Fast(7, 5));
        var room = director.OpenTables.Single();
        var answer = director.HostHandHistory(room, "Bot1")!;

        Assert.Equal(room, answer.Value<string>("roomName"));
        var hands = answer["value"]!.Children<JObject>().ToList();
        Assert.NotEmpty(hands);
        // Newest hand first; code that takes the first entry as the latest hand depends on this
        // order.
        Assert.Equal(hands.Select(h => h.Value<long>("handId")).OrderDescending(), hands.Select(h => h.Value<long>("handId")));
        Assert.All(hands, h =>
        {
            // The lowest blinds are 10 and 20, so a smaller big blind would mean the hand was
            // stored without its own level.
            Assert.True(h.Value<decimal>("bigBlind") == 2 * h.Value<decimal>("smallBlind") && h.Value<decimal>("bigBlind") >= 20, h.ToString());
            Assert.All(h["playerDetails"]!.Children<JObject>(), p => Assert.False(string.IsNullOrEmpty(p.Value<string>("username"))));
        });
        Assert.True(hands.Select(h => h.Value<decimal>("bigBlind")).Distinct().Count() > 1, "the blinds went up during the kept hands");
        // A room the director does not know, a name with a path in it and a null name all give
        // null and do not throw.
        Assert.Null(director.HostHandHistory("Tourney4501-99", "Bot1"));
        Assert.Null(director.HostHandHistory("../" + room, "Bot1"));
        Assert.Null(director.HostHandHistory(null, "Bot1"));
    }

    [Fact]
    public async Task A_satellite_ends_when_its_seats_are_left_and_each_seat_is_a_ticket_to_the_parent()
    {
        var (director, sent) = await PlayToTheEnd(Fast(18, 3) with { SatelliteSeats = 3, DealAtPlayers = 0, UserName = "erin", BotsPlayForUser = true });

        Assert.True(director.IsFinished);
        Assert.Equal(Enumerable.Range(1, 18), director.Entrants.Select(e => e.Place!.Value).Order());
        // Three seats are paid, so places 1 to 3 share the whole pool and the others get nothing.
        var seats = director.Entrants.Where(e => e.Place <= 3).Select(e => e.Prize).ToList();
        Assert.Equal(director.PrizePool, seats.Sum());
        // Whole amounts cannot always be split evenly by three: a pool of 1000 gives 334, 333 and
        // 333, and the remainder is at most 2.
        Assert.True(seats.Max() - seats.Min() < 3, "every seat is worth the same");
        Assert.All(director.Entrants.Where(e => e.Place > 3), e => Assert.Equal(0, e.Prize));
        Assert.DoesNotContain(11, MessageIds(sent));

        var user = director.Entrants.Single(e => e.Name == "erin");
        // The last message 1 is the user's result card.
        var card = sent.Last(s => s.Command == "tournamentgame.message" && s.Data.Value<int>("messageID") == 1).Data;
        Assert.Equal(user.Place, card.Value<int>("rank"));
        Assert.Equal("Stand-in Main Event", card["parentTournamentData"]!.Value<string>("tournamentName"));
        // The expected values depend on how the seeded run ends for the user: with a seat the card
        // carries ticket 4500 and coin type 8, without one it has no ticket and coin type 1.
        Assert.Equal(user.Place <= 3 ? (4500, 8) : (null, 1), (card.Value<int?>("ticketId"), card.Value<int>("prizeCoinTypeId")));

        // The id passed in comes back as requestedTournamentId, while the parent is found from the
        // satellite itself.
        var linked = director.LinkedTourneys(director.OpenTables.Single(), 4501)!;
        Assert.Equal((4500, "TourneyLobby_4500", 4501), (linked["parent"]!.Value<int>("tourneyId"), linked["parent"]!.Value<string>("lobbyName"), linked.Value<int>("requestedTournamentId")));
        // A room that belongs to another tournament gets no answer at all.
        Assert.Null(director.LinkedTourneys("Tourney9999-1", 4501));
    }

    [Fact]
    public async Task A_tournament_that_is_no_satellite_names_no_parent()
    {
        var (director, _) = await PlayToTheEnd(Fast(7, 5));
        // The answer itself is present and merely lacks the parent, unlike the null given for an
        // unknown room.
        Assert.Null(director.LinkedTourneys(director.OpenTables.Single(), 0)!["parent"]);
    }

    /// <summary>
    /// Level 10 is the last row of the structure at 500/1000. Beyond it each level doubles: 11
    /// gives 1000/2000, and 13 is three doublings, 500 * 8 = 4000 and 1000 * 8 = 8000.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 20)]
    [InlineData(10, 500, 1000)]
    [InlineData(11, 1000, 2000)]
    [InlineData(13, 4000, 8000)]
    public void Levels_past_the_structure_double_the_last(int level, long small, long big)
    {
        var blinds = new TournamentOptions().LevelOf(level);
        Assert.Equal((small, big), (blinds.SmallBlind, blinds.BigBlind));
    }
}
