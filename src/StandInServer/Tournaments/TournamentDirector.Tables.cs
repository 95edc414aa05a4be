/*
 * Carries the tournament forward each time a table finishes a hand: it removes busted players,
 * pays bounties, evens out or breaks up tables, and ends play when a winner or the satellite's
 * seats are settled. HandFinished is the entry point and its order matters, because eliminations
 * change Remaining, which the end check, the table moves and the bubble logic then read. A null
 * Place marks an entrant as still in, so setting Place is what takes a player out of the count.
 * These methods take no lock themselves and rely on running under the one the dealers share with
 * the director.
 */
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;

namespace StandInServer.Tournaments;

public sealed partial class TournamentDirector
{
    /// <summary>
    /// AfterEliminations turns this on once, when Remaining first drops to the paid places; it then
    /// keeps hand-for-hand play from starting again.
    /// </summary>
    private bool _inTheMoney;
    /// <summary>
    /// Set by ReachFinalTable, and checked before that call so the final table is announced a
    /// single time.
    /// </summary>
    private bool _finalTable;

    void ITournamentTableHost.HandFinished(TableDealer table)
    {
        // A hand may still end at a table that was broken up, or after the tournament is over; it
        // must then change no places or chips.
        if (_finished || !_tables.Contains(table))
            return;
        RecordHandBlinds(table);
        Eliminations(table);
        BotsLeave(table);
        // This comes before any table moves, so nobody is shifted to another table when the
        // tournament is about to end.
        if (Remaining <= 1 || SatelliteSeatsFilled)
        {
            Finish(null);
            return;
        }

        // Breaking the table up already spreads its players over the others, so balancing is tried
        // only when the table stays.
        if (!BreakUpIfFewer(table))
            Balance(table);
        // The table that remains may not be the one whose hand just ended, since that one may have
        // broken up above. A tournament with a single table gets here after its first hand.
        if (_tables.Count == 1 && !_finalTable)
            ReachFinalTable(_tables[0]);
        // An announced break begins table by table, as the hand at each one ends.
        if (_breakAnnounced)
            StartBreakAt(table);
        ReleaseHandForHandWhenAllWait();
        OfferDealWhenShort();
        ConcludeFlightWhenIdle();
    }

    // ---- eliminations ----

    /// <summary>
    /// With the option, the bots of a table leave the tournament once its hand is over (so all have left once every
    /// table played its first hand), the shortest stack first, each placed as it goes and taking its chips along: the
    /// user is the last one left.
    /// </summary>
    private void BotsLeave(TableDealer table)
    {
        // Bots leave only while a human is still without a place; otherwise nobody would be left
        // to win.
        if (!_options.BotsLeaveAfterFirstHand || !_entrants.Values.Any(e => !e.IsBot && e.Place == null))
            return;
        // The list is copied before anyone is unseated. Going by rising stack gives the shortest
        // stack the worst place.
        var leaving = table.TournamentSeats.Where(s => s.IsBot && _entrants[s.Name].Place == null).OrderBy(s => s.Stack).ToList();
        foreach (var seat in leaving)
        {
            var bot = _entrants[seat.Name];
            // The departing stack is taken off the issued chips too, so that ChipsIssued still
            // matches the chips on the tables.
            _chipsIssued -= table.UnseatTournamentPlayer(bot.Name);
            bot.TableRoom = null;
            Log($"{bot.Name} leaves the tournament");
            Eliminate(bot, table);
        }
        if (leaving.Count > 0)
            AfterEliminations();
    }

    /// <summary>
    /// Handles the players with no chips left after a hand: bots may rebuy on the spot, humans are
    /// unseated and offered a rebuy while one is open, and the rest are placed.
    /// </summary>
    private void Eliminations(TableDealer table)
    {
        var before = _stacksAtHandStart.GetValueOrDefault(table) ?? new Dictionary<string, long>();
        var seats = table.TournamentSeats;
        // When several bust in one hand, the one who began it with fewer chips goes out first.
        // With 10 left, stacks of 500 and 1200 at the start of the hand finish 10th and 9th.
        var busted = seats.Where(s => s.Stack == 0).OrderBy(s => before.GetValueOrDefault(s.Name)).ToList();
        if (busted.Count == 0)
            return;
        // Whoever won the most this hand took the busted players' last chips.
        var eliminator = seats.Where(s => s.Stack > 0)
            .OrderByDescending(s => s.Stack - before.GetValueOrDefault(s.Name)).ThenBy(s => s.Seat).First();
        var bounties = new JArray();
        foreach (var seat in busted)
        {
            var entrant = _entrants[seat.Name];
            // The random number is drawn only for a bot while rebuys are open, so changing the
            // order of these conditions would change what a seeded tournament plays.
            if (RebuyOpen && entrant.IsBot && _random.NextDouble() < _options.BotRebuyChance)
            {
                Rebuy(entrant, table);
                continue;
            }

            table.UnseatTournamentPlayer(seat.Name);
            entrant.TableRoom = null;
            // The player loses the seat but gets no place here, so Remaining goes on counting them
            // while the offer stands.
            if (RebuyOpen && !entrant.IsBot)
            {
                OfferRebuy(entrant, table, seat.Seat);
                continue;
            }

            if (_options.Bounty > 0)
                bounties.Add(Bounty(entrant, seat.Seat, _entrants[eliminator.Name], eliminator.Seat));
            Eliminate(entrant, table);
        }

        // Players who rebought or were offered a rebuy have no place and are filtered out. The
        // in-the-money flag is passed before AfterEliminations can set it, so the hand that bursts
        // the bubble still counts as played before the money.
        DrawMysteryBounties(table, bounties, busted.Where(s => _entrants[s.Name].Place != null).Select(s => (s.Name, s.Seat)), MysteryEliminators(seats, before, eliminator), _inTheMoney);
        if (bounties.Count > 0)
            SendTable(table, "game.bounty_winnings_data", BountyResults(bounties));
        // Runs even if every busted player rebought, which also brings the lobby's rebuy count up
        // to date.
        AfterEliminations();
    }

    /// <summary>
    /// Moves the busted player's bounty to the winner and returns the record for the table. An odd
    /// amount leaves the extra unit on the head: 25 pays 12 and adds 13. The opening balances are
    /// worked back from the totals, which are already updated by then.
    /// </summary>
    private JObject Bounty(TournamentEntrant busted, int bustedSeat, TournamentEntrant winner, int winnerSeat)
    {
        var amount = busted.BountyOnHead;
        // Half the bounty is paid out, half goes onto the winner's own head.
        var paid = amount / 2;
        winner.BountyWon += paid;
        winner.BountyOnHead += amount - paid;
        busted.BountyOnHead = 0;
        Log($"{winner.Name} wins the bounty of {busted.Name}: {paid} paid, {amount - paid} on their head");
        return new JObject
        {
            ["playerId"] = winner.UserId,
            ["playerName"] = winner.Name,
            ["seatId"] = winnerSeat,
            ["eliminationDetails"] = new JArray(new JObject
            {
                ["elimSeatId"] = bustedSeat,
                ["elimPlayerId"] = busted.UserId,
                ["bountyCreditedToWallet"] = paid,
                ["bountyType"] = "",
            }),
            ["bountyOnHead"] = new JObject { ["openingBalance"] = winner.BountyOnHead - (amount - paid), ["amountAdded"] = amount - paid, ["closingBalance"] = winner.BountyOnHead },
            ["bountyInWallet"] = new JObject { ["openingBalance"] = winner.BountyWon - paid, ["amountAdded"] = paid, ["closingBalance"] = winner.BountyWon },
        };
    }

    /// <summary>A player is out: their place, the prize of it, and the rank card for them.</summary>
    private void Eliminate(TournamentEntrant entrant, TableDealer? table)
    {
        // Remaining must be read before Place is set, because it still counts this entrant: with 5
        // left, the next one out finishes 5th.
        var place = Remaining;
        entrant.Place = place;
        entrant.Prize = PrizeFor(entrant, place);
        Log($"{entrant.Name} finishes {place}{(entrant.Prize > 0 ? $" for {entrant.Prize}" : "")}");
        // The table is passed in because the entrant's TableRoom has already been cleared by the
        // caller.
        if (!entrant.IsBot && table != null)
            SendPlayer(table, entrant.Name, "tournamentgame.message", RankRecord(entrant));
    }

    /// <summary>
    /// Builds the rank card from the entrant's place and prize, so both must be set first. The
    /// ticket fields are filled only for a place that won a satellite seat.
    /// </summary>
    private JObject RankRecord(TournamentEntrant entrant) => new()
    {
        ["messageID"] = (int)TourneyMessage.Winner,
        ["message"] = entrant.Place == 1 ? "You won the tournament" : $"You finished in place {entrant.Place}",
        ["rank"] = entrant.Place,
        ["prize"] = entrant.Prize,
        ["totalUserBounty"] = entrant.BountyWon,
        ["totalTournamentParticipants"] = _entrants.Count,
        ["tournamentName"] = _options.Name,
        ["userName"] = entrant.Name,
        ["parentTournamentData"] = ParentRecord(),
        ["ticketId"] = SeatWon(entrant) ? _options.ParentTournamentId : null,
        ["prizeCoinTypeId"] = SeatWon(entrant) ? TicketCoinType : 1,
    };

    /// <summary>
    /// Follows the bubble after places were given. With 3 paid places, 4 left on two or more tables
    /// starts hand-for-hand and 3 left is in the money; a hand that takes the field from 5 straight
    /// to 3 skips hand-for-hand.
    /// </summary>
    private void AfterEliminations()
    {
        var remaining = Remaining;
        if (QualifierAfterEliminations(remaining))
            return;
        if (!_inTheMoney && remaining <= _options.PaidPlaces)
        {
            // Set before PublishStage, which reads the flag to name the stage.
            _inTheMoney = true;
            EndHandForHand();
            Log("the bubble burst: everyone left is in the money");
            foreach (var t in _tables)
                Message(t, TourneyMessage.InTheMoney, "Everyone left is in the money");
            PublishStage();
            StartMysteryBounties();
        }
        else if (!_inTheMoney && !_handForHand && remaining == _options.PaidPlaces + 1 && _tables.Count > 1)
            StartHandForHand();
        SendLobbyData();
    }

    /// <summary>The prize of a place: shares of the pool for the paid places.</summary>
    public long PrizeOf(int place)
    {
        // The range check also covers zero paid places, so the weights below are never empty.
        var paid = _options.PaidPlaces;
        if (place < 1 || place > paid)
            return 0;
        if (_options.SatelliteSeats > 0)
            return SeatValue(place);
        // Shares fall with the place: the weights paid, paid-1, ..., 1 squared.
        var weights = Enumerable.Range(1, paid).Select(p => (double)(paid - p + 1) * (paid - p + 1)).ToArray();
        // Each share is rounded down and first place takes the remainder. A pool of 1000 over 3
        // places has weights 9, 4 and 1, giving 642, 285 and 71; the missing 2 make first place
        // 644.
        var shares = weights.Select(w => (long)Math.Floor(_prizePool * w / weights.Sum())).ToArray();
        shares[0] += _prizePool - shares.Sum();
        return shares[place - 1];
    }

    // ---- moving players ----

    /// <summary>Breaks this table up when the players left fit on the other tables; true when it did.</summary>
    private bool BreakUpIfFewer(TableDealer table)
    {
        if (_tables.Count < 2)
            return false;
        // The fewest tables that can hold everyone, rounded up: 12 left at 6 seats need 2, while
        // 13 need 3.
        var needed = (Remaining + _options.TableSize - 1) / _options.TableSize;
        var seated = table.TournamentSeats;
        var others = _tables.Where(t => t != table).ToList();
        var free = others.Sum(t => _options.TableSize - t.TournamentSeats.Count);
        // The table stays unless there is one too many and the other tables have a free seat for
        // each of its players; the search for a target below relies on that.
        if (_tables.Count <= needed || free < seated.Count)
            return false;
        Log($"{table.RoomName} breaks up");
        foreach (var seat in seated)
        {
            // The tables are sorted again for every player, so the newcomers spread out evenly
            // instead of filling one table.
            var target = others.OrderBy(t => t.TournamentSeats.Count).First(t => t.TournamentSeats.Count < _options.TableSize);
            Move(_entrants[seat.Name], table, target);
        }

        // The table must also leave the break and hand-for-hand sets, which would otherwise go on
        // tracking a closed table.
        _tables.Remove(table);
        _onBreak.Remove(table);
        _handForHandReleased.Remove(table);
        table.StopTournamentDealing();
        table.SendToTable("game.quit_table", new JObject { ["isSuccess"] = true, ["code"] = 0 });
        Sent?.Invoke(table.RoomName, "game.quit_table", new JObject { ["code"] = 0 });
        return true;
    }

    /// <summary>Moves one player from this table to the shortest table when this one has two players more.</summary>
    private void Balance(TableDealer table)
    {
        var shortest = _tables.Where(t => t != table).OrderBy(t => t.TournamentSeats.Count).FirstOrDefault();
        // A difference of one is left alone: 5 against 4 stays, 6 against 4 becomes 5 against 5.
        // One player moves per finished hand, so a wider gap closes over several hands.
        if (shortest == null || table.TournamentSeats.Count <= shortest.TournamentSeats.Count + 1)
            return;
        var seats = table.TournamentSeats;
        var mover = seats[_random.Next(seats.Count)];
        Move(_entrants[mover.Name], table, shortest);
    }

    /// <summary>
    /// Takes the player's whole stack along, so no chips are made or lost. The new seat is taken
    /// before the client is told to shift, so it finds the player already seated there.
    /// </summary>
    private void Move(TournamentEntrant entrant, TableDealer from, TableDealer to)
    {
        var stack = from.UnseatTournamentPlayer(entrant.Name);
        Seat(entrant, to, stack);
        Log($"{entrant.Name} moves from {from.RoomName} to {to.RoomName} with {stack}");
        if (!entrant.IsBot)
            SendShift(entrant.Name, from, to.RoomName);

        to.ResumeTournamentDealing();
    }

    /// <summary>
    /// A user's client leaves its table for another (of this tournament or, from a flight, of its final day): the old
    /// table quits it for a shift, then this tournament's lobby room names the new table.
    /// </summary>
    private void SendShift(string userName, TableDealer from, string toRoom)
    {
        SendPlayer(from, userName, "game.quit_table", new JObject { ["isSuccess"] = true, ["code"] = 8 });
        SendLobby("tournamentlobby.join_table", new JObject
        {
            ["lobbyId"] = 1,
            ["tableName"] = toRoom,
            ["serverAddress"] = _server.Address,
            ["previousTableName"] = from.RoomName,
        }, userName);
    }

    private void ReachFinalTable(TableDealer table)
    {
        // Set first, because the stage published below is read from this flag.
        _finalTable = true;
        Log($"the final table: {string.Join(", ", table.TournamentSeats.Select(s => s.Name))}");
        Message(table, TourneyMessage.FinalTable, "The final table");
        PublishStage();
        StartFinalTableBreak(table);
    }

    // ---- the end ----

    /// <summary>The tournament ends: the last player (or everyone of a deal) placed and paid.</summary>
    private void Finish(IReadOnlyDictionary<string, long>? dealPrizes)
    {
        // Set before anything is sent, so a hand that ends later is ignored by HandFinished.
        _finished = true;
        Cancel(ref _levelTimer);
        // Those still in are ranked by chips, which matters when a satellite or a deal ends with
        // several left: stacks of 9000, 4000 and 2000 take places 1, 2 and 3. The list is fixed
        // here because setting Place below would change the filter.
        var left = _entrants.Values.Where(e => e.Place == null)
            .OrderByDescending(e => _tables.SelectMany(t => t.TournamentSeats).FirstOrDefault(s => s.Name == e.Name).Stack)
            .ToList();
        foreach (var entrant in left)
        {
            var table = TableNamed(entrant.TableRoom);
            entrant.Place = left.IndexOf(entrant) + 1;
            entrant.Prize = PrizeFor(entrant, entrant.Place.Value, dealPrizes);
            if (!entrant.IsBot && table != null)
                SendPlayer(table, entrant.Name, "tournamentgame.message", RankRecord(entrant));
        }

        Log($"{left[0].Name} wins the tournament");
        foreach (var table in _tables)
        {
            Message(table, TourneyMessage.Finished, "The tournament is over");
            table.StopTournamentDealing();
        }

        // Sent after the loop, so that the lobby data and the winner list include the final
        // places.
        SendLobbyData();
        SendLobby("tournamentlobby.winner_list", WinnersRecord());
    }

    /// <summary>
    /// Lists entrants that have a place, best first; the prize is written as culture-independent
    /// text.
    /// </summary>
    private JObject WinnersRecord() => new()
    {
        ["winnerList"] = new JArray(_entrants.Values.Where(e => e.Place != null).OrderBy(e => e.Place).Select(e => new JObject
        {
            ["rank"] = e.Place,
            ["name"] = e.Name,
            ["prize"] = e.Prize.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["playerId"] = e.UserId,
            ["dealMakingAccepted"] = false,
            ["bountyAmount"] = e.BountyWon,
        })),
    };
}
