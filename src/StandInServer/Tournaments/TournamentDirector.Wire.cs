/*
 * Turns the director's state into the messages and records that clients receive, at the tables, in
 * the lobby room and in a table's snapshot. The send helpers raise Sent with a copy of the data
 * and then deliver it, so a listener sees the same traffic as the clients. The record builders
 * compute their values from current state on every call, so callers must update places, levels and
 * flags before sending. Table snapshots repeat running timers and states, which lets a client that
 * opens a table midway catch up.
 */
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;

namespace StandInServer.Tournaments;

public sealed partial class TournamentDirector
{
    /// <summary>
    /// Fields in extra are merged last, so they win over the standard ones of the same name.
    /// </summary>
    private void Message(TableDealer table, TourneyMessage id, string text, JObject? extra = null)
    {
        var data = new JObject
        {
            ["messageID"] = (int)id,
            ["message"] = text,
            ["tournamentName"] = _options.Name,
        };
        if (extra != null)
            data.Merge(extra);
        SendTable(table, "tournamentgame.message", data);
    }

    /// <summary>
    /// Sent gets a deep copy, so a listener may keep or change its data without touching what the
    /// table is sent.
    /// </summary>
    private void SendTable(TableDealer table, string command, JObject data)
    {
        Sent?.Invoke(table.RoomName, command, (JObject)data.DeepClone());
        table.SendToTable(command, data);
    }

    /// <summary>
    /// Sent reports the room but not which player the command went to.
    /// </summary>
    private void SendPlayer(TableDealer table, string name, string command, JObject data)
    {
        Sent?.Invoke(table.RoomName, command, (JObject)data.DeepClone());
        table.SendToPlayer(name, command, data);
    }

    /// <summary>Sends a command to the members of the lobby room (only to this user when one is named).</summary>
    private void SendLobby(string command, JObject data, string? userName = null)
    {
        // Raised before the room is looked up, so listeners hear the command even when there is no
        // lobby room or nobody in it.
        Sent?.Invoke(LobbyRoomName, command, (JObject)data.DeepClone());
        if (_server.GetRoom(LobbyRoomName) is not { } room)
            return;
        // Lobby commands carry their data as JSON text inside a "data" field, unlike table
        // commands, which are handed over as an object. The text is made once and shared by all
        // receivers.
        var text = data.ToString(Newtonsoft.Json.Formatting.None);
        foreach (var member in room.Members.Where(m => userName == null || m.Name == userName))
            if (member.Session is { IsClosed: false } session)
                session.SendExtension(command, new JObject { ["data"] = text }, room);
    }

    /// <summary>The tournament's lobby data to the lobby room, and each user's own standing.</summary>
    private void SendLobbyData()
    {
        // The shared data goes out first, then a personal record to each human entrant, including
        // those already out.
        SendLobby("tournamentlobby.dynamic_lobby_data", DynamicLobbyRecord());
        SendRoomProperties();
        foreach (var entrant in _entrants.Values.Where(e => !e.IsBot))
            SendLobby("tournamentlobby.user_dynamic_lobby_data", UserLobbyRecord(entrant), entrant.Name);
    }

    /// <summary>
    /// The tournament's room properties to every table of a multi-day or mystery-bounty tournament with each lobby data,
    /// so that a table learns which leg it plays and whether it draws mystery bounties (the table room's copy of them
    /// only carries what the table's start reads).
    /// </summary>
    private void SendRoomProperties()
    {
        if (!_options.IsMultiDay && !MysteryBountyOn)
            return;
        // Reads the properties from the same source that OpenTable uses for the room variables, so
        // the two agree on names and options.
        if (TournamentVariables().FirstOrDefault(v => v.Name == StandInDefaults.TournamentLobbyRoomProperties)?.Value is not string text)
            return;
        var properties = JObject.Parse(text);
        foreach (var table in _tables)
            SendTable(table, "tournamentlobby.room_properties", properties);
    }

    /// <summary>
    /// Ranks the seated players by stack. Equal stacks are ordered by name, which keeps the ranking
    /// the same from one call to the next.
    /// </summary>
    private IReadOnlyList<(string Name, long Stack)> Standings() =>
        _tables.SelectMany(t => t.TournamentSeats).Select(s => (s.Name, s.Stack))
            .OrderByDescending(s => s.Stack).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();

    /// <summary>
    /// Builds the lobby's overview of the tournament. The stack figures cover seated players only,
    /// so they are 0 when nobody is seated, which also avoids dividing by zero.
    /// </summary>
    private JObject DynamicLobbyRecord()
    {
        var standings = Standings();
        // During the count-down the level is 0; the lobby then shows level 1 as current and level
        // 2 as next.
        var current = _options.LevelOf(Math.Max(1, _level));
        var next = _options.LevelOf(Math.Max(1, _level) + 1);
        var now = _time.GetUtcNow();
        var remaining = Remaining;
        var record = new JObject
        {
            ["tournamentName"] = _options.Name,
            ["currentBlindLevel"] = LevelRecord(current),
            ["nextBlindLevel"] = LevelRecord(next),
            ["nextLevelInSec"] = _started ? Math.Max(0, (int)Math.Ceiling((_levelEndsAt - now).TotalSeconds)) : (int)_options.LevelLength.TotalSeconds,
            ["remainingPlayerCount"] = remaining,
            ["uniquePlayerCount"] = _entrants.Count,
            ["reentryRebuyCount"] = _entrants.Values.Sum(e => e.Rebuys),
            ["averageStack"] = standings.Count == 0 ? 0 : (double)standings.Sum(s => s.Stack) / standings.Count,
            ["largestStack"] = standings.Count == 0 ? 0 : standings[0].Stack,
            ["smallestStack"] = standings.Count == 0 ? 0 : standings[^1].Stack,
            ["topRanks"] = new JArray(standings.Take(3).Select(s => new JObject { ["playerName"] = s.Name, ["avatarId"] = DealerWire.AvatarOf(s.Name) })),
            ["firstPrizeAmount"] = PrizeOf(1),
            ["firstPrizeCoinTypeId"] = 1,
            ["totalPrizePool"] = _prizePool,
            ["paidPlaces"] = _options.PaidPlaces,
            ["isTourneyOnBreak"] = _breakAnnounced || _finalBreakEndsAt != null,
            ["isBounty"] = _options.Bounty > 0,
            ["isBubbleActive"] = _handForHand,
            ["isLateRegistrationActive"] = _level <= _options.LateRegistrationLevels,
        };
        // Before the money, the next prize is that of the last paid place. After it, the next pay
        // jump is one place up: with 3 left everyone already has 3rd, so 2nd is named. With one
        // player left neither is sent.
        if (remaining > _options.PaidPlaces)
        {
            record["nextPrizeRank"] = _options.PaidPlaces;
            record["nextPrizeAmount"] = PrizeOf(_options.PaidPlaces);
            record["nextPrizeCoinTypeId"] = 1;
        }
        else if (remaining > 1)
        {
            record["nextPayJumpRank"] = remaining - 1;
            record["nextPayJumpAmount"] = PrizeOf(remaining - 1);
            record["nextPayJumpCoinTypeId"] = 1;
        }

        if (_options.BreakEveryLevels > 0 && _started)
        {
            // Counts the levels up to the break, the current one included. With a break every 4
            // levels, level 2 gives 4 - 1 = 3 and level 4 gives 1. At level 2 with 120 s left and
            // levels of 300 s, the break is 120 + 2 * 300 = 720 s away.
            var levelsToBreak = _options.BreakEveryLevels - (_level - 1) % _options.BreakEveryLevels;
            record["nextBreakInSeconds"] = Math.Max(0, (int)Math.Ceiling((_levelEndsAt - now).TotalSeconds))
                                           + (levelsToBreak - 1) * (int)_options.LevelLength.TotalSeconds;
        }

        // Both calls add their own fields to the record in place.
        AddMysteryBountyLobbyData(record);
        AddMultiDayLobbyData(record);
        return record;
    }

    private static JObject LevelRecord(BlindLevel level) => new()
    {
        ["tournamentLevel"] = level.Level,
        ["smallBlind"] = level.SmallBlind,
        ["bigBlind"] = level.BigBlind,
        ["ante"] = level.Ante,
    };

    /// <summary>
    /// One user's standing: the final place once they are out, otherwise their position by stack. A
    /// user with neither a place nor a seat, such as one deciding on a rebuy, is not found and gets
    /// rank 0. Place 1 does not count as bust.
    /// </summary>
    private JObject UserLobbyRecord(TournamentEntrant entrant)
    {
        var standings = Standings();
        var rank = entrant.Place ?? standings.ToList().FindIndex(s => s.Name == entrant.Name) + 1;
        return new JObject
        {
            ["myRank"] = rank,
            ["remainingPlayerCount"] = Remaining,
            ["totalPlayerCount"] = _entrants.Count,
            ["paidPlaces"] = _options.PaidPlaces,
            ["isUserBurstout"] = entrant.Place is > 1,
            ["playerName"] = entrant.Name,
            ["bountyAmount"] = entrant.BountyWon,
            ["bountyCount"] = 0,
            ["isBubbleProtectionEligible"] = false,
        };
    }

    // ---- the table snapshot ----

    private string Stage => _finalTable ? "FINAL_TABLE" : _inTheMoney ? "IN_THE_MONEY" : _level > _options.LateRegistrationLevels ? "LATE_REG_FINISHED" : "TOUR_START";

    /// <summary>
    /// Names the current stage beside the number of each stage. Stage checks the final table first,
    /// then the money, then late registration, so a final table reached before the bubble bursts is
    /// still FINAL_TABLE.
    /// </summary>
    private JObject ThemeRecord() => new()
    {
        ["stage"] = new JObject { ["TOUR_START"] = 1, ["LATE_REG_FINISHED"] = 2, ["IN_THE_MONEY"] = 3, ["FINAL_TABLE"] = 4 },
        ["current_stage"] = Stage,
    };

    /// <summary>The stage moved on: every table's "TournamentTheme" variable names it, for clients that open a table later.</summary>
    private void PublishStage()
    {
        // Stored as a room variable and not sent as a command, so the flags behind Stage must be
        // set before this call.
        var theme = ThemeRecord().ToString(Newtonsoft.Json.Formatting.None);
        foreach (var table in _tables)
            _server.SetRoomVariable(table.RoomName, ServerKit.KitVariable.OfString(StandInDefaults.TournamentTheme, theme));
    }

    /// <summary>
    /// Adds the tournament's state to the snapshot a user gets of a table.
    /// </summary>
    void ITournamentTableHost.AddSnapshotFields(TableDealer table, JObject snapshot, string userName)
    {
        // This has an effect beyond the snapshot: it tells CountDownOnceTheUserIsAtTheTable that
        // the user has arrived, which lets a waiting count-down start.
        if (userName == _options.UserName)
            _userAtTable = true;
        snapshot["tournamentThemeBean"] = ThemeRecord();
        // The numeric stage here repeats the order of Stage and the numbers in ThemeRecord; a
        // change to one must be made in all three.
        snapshot["tourneyTableProperties"] = new JObject
        {
            ["tournamentId"] = _options.TournamentId,
            ["tourneyLobbyName"] = LobbyRoomName,
            ["tourneyLobbyAddress"] = _server.Address,
            ["tourneyName"] = _options.Name,
            ["tournamentDesc"] = "A tournament of the stand-in server",
            ["tournamentCurrentStage"] = _finalTable ? 4 : _inTheMoney ? 3 : _level > _options.LateRegistrationLevels ? 2 : 1,
            ["isRebuyAllowed"] = _options.RebuyLevels > 0,
            ["isDoubleRebuyAllowed"] = false,
            ["isAddonAllowed"] = false,
            ["isBountyTournament"] = _options.Bounty > 0,
        };
        // Rounded up and held at 0 or more, so a client never sees a negative count.
        if (!_started)
            snapshot["tournamentStartTimerResponseData"] = new JObject
            {
                ["countDownTime"] = Math.Max(0, (int)Math.Ceiling((_startsAt - _time.GetUtcNow()).TotalSeconds)),
            };
        // An ordinary break is tracked per table, while the final table's break has its own end
        // time and applies only to the last table. The flag passed to BreakRecord tells the two
        // apart.
        if (_onBreak.Contains(table))
            snapshot["breakData"] = BreakRecord("RUNNING", false);
        else if (_finalBreakEndsAt != null && _tables.Count == 1 && _tables[0] == table)
            snapshot["breakData"] = BreakRecord("RUNNING", true);
        // The flag says whether this table has already been told that it is waiting for the
        // others.
        if (_handForHand)
            snapshot["handForHandTournamentResponseData"] = HandForHandRecord(_toldWaiting.Contains(table));
        // Looked up by user name, because a busted user has lost the seat but still has an offer
        // running.
        if (_pendingRebuys.TryGetValue(userName, out var rebuy))
            snapshot["RebuyTimerResponseData"] = RebuyRecord(userName, rebuy.Room);
        snapshot["dealButton"] = false;
        AddEventSnapshotFields(snapshot);
    }

    /// <summary>
    /// With the option on, the user's own seat is played for them; any other name gets false.
    /// </summary>
    bool ITournamentTableHost.PlaysFor(string name) => _options.BotsPlayForUser && name == _options.UserName;
}
