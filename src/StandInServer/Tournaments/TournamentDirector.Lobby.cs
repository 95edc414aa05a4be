/*
 * Serves the tournament's lobby room along two paths. OpenLobby publishes the room properties,
 * registers one handler for the listed commands and starts a timer. Commands then arrive in
 * OnLobbyCommand, which picks a record builder and replies with its JSON, while the timer runs
 * PushLobby, which sends the status on a phase change and the lobby data on each run. Both enter
 * through Locked, because the builders read the director's shared entrants, tables and flags
 * without locking themselves. The opening time must be set before the properties are built, and
 * the end time before they are published again.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ServerKit;

namespace StandInServer.Tournaments;

/// <summary>
/// The tournament's lobby room as a tournament lobby answers it: its room properties as a room variable, an answer to
/// every lobby command the bridge sends (registration with the password checked, watching a player's table, tickets,
/// membership discount, the user's status, the rank, prize, table and winner lists, details, the user's table), the
/// user's joined rooms at login, and the dynamic and the user's lobby data on change and every few seconds with the
/// tournament's status at its start, its breaks and its end.
/// </summary>
public sealed partial class TournamentDirector
{
    /// <summary>The lobby commands the director answers for its lobby room.</summary>
    public static readonly IReadOnlyList<string> LobbyCommands =
    [
        "tournamentlobby.registration", "tournamentlobby.observe_table", "tournamentlobby.tournament_ticket",
        "tournamentlobby.tournament_subscription_data", "tournamentlobby.user_tournament_status", "tournamentlobby.rank_list",
        "tournamentlobby.prize_list", "tournamentlobby.table_list", "tournamentlobby.winner_list",
        "tournamentlobby.tournament_winner_info", "tournamentlobby.tournament_details", "tournamentlobby.join_my_table",
        "tournamentlobby.dynamic_lobby_data", "lobby.user_joined_rooms",
    ];

    /// <summary>The currency type of a prize paid as a ticket (a satellite's seats).</summary>
    public const int TicketCoinTypeId = 8;

    /// <summary>
    /// Set once the lobby opens. The registration start is counted back from it, and the start time
    /// is estimated from it as long as _startsAt is unset.
    /// </summary>
    private DateTimeOffset _lobbyOpenedAt;
    /// <summary>
    /// Stays null until the first push that finds the tournament finished, so it can lie up to one
    /// push interval after the real end.
    /// </summary>
    private DateTimeOffset? _endedAt;
    /// <summary>
    /// The phase last handled by PushLobby, null before the first push. Comparing against it keeps
    /// the status messages to phase changes.
    /// </summary>
    private string? _lobbyPhase;

    /// <summary>Gives the lobby room its properties, answers its commands and starts its pushes.</summary>
    private void OpenLobby()
    {
        // Must come before publishing, since LobbyProperties derives the registration and start
        // timestamps from this value.
        _lobbyOpenedAt = _time.GetUtcNow();
        PublishLobbyProperties();
        // A name in the list also needs its own branch in OnLobbyCommand; without one the call
        // arrives there and gets no reply.
        foreach (var command in LobbyCommands)
            _server.RegisterExtension(command, OnLobbyCommand);
        // A zero or negative interval falls back to ten seconds, because a timer with a zero
        // period fires once and does not repeat.
        var every = _options.LobbyPushEvery > TimeSpan.Zero ? _options.LobbyPushEvery : TimeSpan.FromSeconds(10);
        // The interval is also the due time, so the first push comes one interval after opening
        // and not at once.
        _timers.Add(_time.CreateTimer(_ => Locked(PushLobby), null, every, every));
    }

    /// <summary>
    /// Walks the same list as OpenLobby, so registering and unregistering stay in step. The push
    /// timer is not touched here; it is held in _timers.
    /// </summary>
    private void CloseLobby()
    {
        foreach (var command in LobbyCommands)
            _server.UnregisterExtension(command);
    }

    private static long Millis(DateTimeOffset at) => at.ToUnixTimeMilliseconds();

    /// <summary>The tournament room properties of the lobby room, every field the client reads.</summary>
    private JObject LobbyProperties()
    {
        // Starts from the room properties that TournamentVariables already builds, or from an
        // empty object when it has none of that name, and lays the lobby's fields over them.
        var properties = new JObject();
        foreach (var variable in TournamentVariables())
            if (variable.Name == StandInDefaults.TournamentLobbyRoomProperties)
                properties = JObject.Parse((string)variable.Value!);
        // Keyed by the level number as text, counting from 1, since JSON object keys are strings:
        // three levels give "1", "2" and "3".
        var levels = new JObject();
        for (var i = 1; i <= _options.Levels.Count; i++)
        {
            var level = _options.LevelOf(i);
            levels[i.ToString(CultureInfo.InvariantCulture)] = new JObject
            {
                ["tournamentLevel"] = level.Level, ["smallBlind"] = level.SmallBlind, ["bigBlind"] = level.BigBlind,
                ["ante"] = level.Ante, ["timeBank"] = 30,
            };
        }

        // Plain assignments from here on replace a value from the base properties, while ??= fills
        // in a key that is absent. The type number tests the bounty first, so a satellite with a
        // bounty reports 12, not 14.
        properties["tournamentTypeId"] = LobbyTournamentTypeId;
        properties["miniGameTypeId"] = 1;
        properties["minPlayers"] = 2;
        properties["maxPlayers"] = _options.Entrants;
        properties["blindLevelIncrementTime"] = (int)_options.LevelLength.TotalSeconds;
        properties["initialBlindStructureLevelId"] ??= 1;
        properties["blindLevelStructureMap"] = levels;
        // One tenth of the buy-in: 55 gives 5.5. The registration amount below stays the full
        // buy-in and is not reduced by the fee.
        properties["registerEntryFee"] = Math.Round(_options.BuyIn * 0.1m, 2);
        properties["tourneyRegistrationAmount"] = (decimal)_options.BuyIn;
        // The keys repeat the ids inside, so "8" has to stay equal to TicketCoinTypeId.
        properties["registerChipMap"] = new JObject
        {
            ["1"] = new JObject { ["id"] = 1, ["subId"] = 0, ["chiptypeName"] = "Cash", ["amount"] = (decimal)_options.BuyIn },
            ["8"] = new JObject { ["id"] = TicketCoinTypeId, ["subId"] = 0, ["chiptypeName"] = "Ticket", ["amount"] = 0m },
        };
        properties["isPromoBalanceAllowed"] = false;
        properties["isProgressiveBounty"] = false;
        properties["bountyAmount"] = (decimal)_options.Bounty;
        properties["bountyEntryFee"] = 0m;
        properties["progressiveBountyPercentage"] = 0m;
        properties["isBubbleProtectionAllowed"] = _options.BubbleProtection;
        properties["lateRegisterFinishLevel"] = _options.LateRegistrationLevels;
        properties["rebuyFinishLevel"] = _options.RebuyLevels;
        properties["multiDayStackType"] ??= 0;
        properties["regStartTimestamp"] = Millis(_lobbyOpenedAt - TimeSpan.FromHours(1));
        // A default _startsAt means that no start is set yet; the opening time plus the start
        // delay stands for it until then.
        properties["tourneyStartTimestamp"] = Millis(_startsAt == default ? _lobbyOpenedAt + _options.StartDelay : _startsAt);
        // Zero tells that the tournament has not ended. PushLobby sets _endedAt and then publishes
        // again so that the real time replaces it.
        properties["tourneyEndTimestamp"] = _endedAt is { } ended ? Millis(ended) : 0;
        // Written as a string holding JSON, not as a nested object, so it is parsed a second time
        // by its reader.
        properties["metaData"] = new JObject { ["iconId"] = 3, ["isFeatured"] = true, ["tournamentDisplayName"] = _options.Name }.ToString(Formatting.None);
        properties["isRunAfterDeal"] = false;
        properties["isDealMakingAllowed"] = _options.DealAtPlayers > 0;
        properties["dealDone"] = false;
        properties["isMysteryBountyTournament"] ??= false;
        // Tells whether a password is needed without sending the password itself.
        properties["restrictedTableData"] = new JObject { ["isPasswordProtected"] = _options.Password != null };
        properties["finalTableFeatures"] = new JObject
        {
            ["blindsUpdate"] = new JObject { ["isEnabled"] = false, ["maxBb"] = 0, ["minBb"] = 0, ["minPlayer"] = 0 },
            ["break"] = new JObject { ["isEnabled"] = _options.FinalTableBreak > TimeSpan.Zero, ["duration"] = (long)_options.FinalTableBreak.TotalSeconds },
        };
        return properties;
    }

    /// <summary>
    /// The variable holds a snapshot as text. A later change to the state shows in the room only
    /// after another call.
    /// </summary>
    private void PublishLobbyProperties() =>
        _server.SetRoomVariable(LobbyRoomName, KitVariable.OfString(StandInDefaults.TournamentLobbyRoomProperties,
            LobbyProperties().ToString(Formatting.None)));

    /// <summary>The tournament's type number: a sit-and-go knock-out, satellite or freezeout.</summary>
    private int LobbyTournamentTypeId => _options.Bounty > 0 ? 12 : _options.SatelliteSeats > 0 ? 14 : 9;

    /// <summary>
    /// The order decides: a cancelled tournament has _finished set as well and so reads as
    /// finished, and a pause counts only once play has started.
    /// </summary>
    private string LobbyStatus => _finished ? "finished" : !_started ? "registering" : _paused ? "paused" : "started";

    /// <summary>
    /// The pause is not part of this, so PushLobby keeps the phase "started" through a pause, while
    /// LobbyStatus says "paused".
    /// </summary>
    private bool OnBreakNow => _breakAnnounced || _onBreak.Count > 0 || _finalBreakEndsAt != null;

    /// <summary>The dynamic lobby data with the tournament's status, for pushes and answers.</summary>
    private JObject LobbyPushRecord()
    {
        var record = DynamicLobbyRecord();
        record["tournamentStatus"] = LobbyStatus;
        record["tournamentTypeId"] = LobbyTournamentTypeId;
        record["startingStack"] = _options.StartingStack;
        return record;
    }

    /// <summary>Every few seconds: the status at a start, a break or the end, then the lobby data.</summary>
    private void PushLobby()
    {
        var phase = _finished ? "finished" : !_started ? "registering" : OnBreakNow ? "break" : "started";
        if (phase != _lobbyPhase)
        {
            // The end time is taken once and before publishing, because LobbyProperties reads it
            // for the end timestamp.
            if (_finished && _endedAt == null)
            {
                _endedAt = _time.GetUtcNow();
                PublishLobbyProperties();
            }

            // A first push that finds registration open is recorded silently, as nothing has
            // changed for the lobby. A first push that already finds play started, on a break or
            // over is announced.
            if (_lobbyPhase != null || phase != "registering")
            {
                SendLobby("tournamentlobby.tournament_status", new JObject { ["status"] = phase, ["tournamentId"] = _options.TournamentId });
                SendLobby("tournamentlobby.tournament_message", new JObject
                {
                    ["tournamentId"] = _options.TournamentId,
                    ["message"] = phase switch
                    {
                        "started" => "The tournament has started",
                        "break" => "The tournament is on a break",
                        "finished" => "The tournament is over",
                        _ => "Registration is open",
                    },
                });
            }

            // Stored last, since the test above still needs the previous phase.
            _lobbyPhase = phase;
        }

        // Sent on each run, with or without a phase change. The user's own record goes to the
        // human entrants by name; bots are left out.
        SendLobby("tournamentlobby.dynamic_lobby_data", LobbyPushRecord());
        foreach (var entrant in _entrants.Values.Where(e => !e.IsBot))
            SendLobby("tournamentlobby.user_dynamic_lobby_data", UserLobbyRecord(entrant), entrant.Name);
    }

    private void OnLobbyCommand(ExtensionCall call) => Locked(() =>
    {
        var name = call.UserName ?? "";
        JObject data;
        try
        {
            // No data counts as an empty object, so commands without parameters work. Text that is
            // not a JSON object, such as an array, lands in the catch and is logged without a
            // reply.
            data = call.Data is { Length: > 0 } text ? JObject.Parse(text) : new JObject();
        }
        catch (JsonException)
        {
            Log($"{call.Command} from {name}: the request could not be read");
            return;
        }

        // Handled before the room check, because this question comes at login and is not tied to
        // the lobby room.
        if (call.Command == "lobby.user_joined_rooms")
        {
            Reply(call, JoinedRoomsRecord(name));
            return;
        }

        // A call from another room, or from none, is dropped without a reply.
        if (call.Room?.Name != LobbyRoomName)
            return;
        switch (call.Command)
        {
            case "tournamentlobby.registration":
                Reply(call, RegistrationRecord(data));
                break;
            case "tournamentlobby.observe_table":
                // A missing user id becomes 0 and is looked up like any other id.
                Reply(call, ObserveRecord(data.Value<long?>("userId") ?? 0));
                break;
            case "tournamentlobby.tournament_ticket":
                // The ticket id is built from the tournament's id: tournament 7 gives 71.
                Reply(call, new JObject
                {
                    ["ticketsResponseDataList"] = new JArray(new JObject
                    {
                        ["id"] = _options.TournamentId * 10 + 1, ["ticketName"] = _options.Name + " seat", ["ticketDescription"] = "A seat in " + _options.Name,
                        ["isPromotional"] = false, ["isRefundable"] = true, ["ticketType"] = "TOURNAMENT",
                    }),
                });
                break;
            case "tournamentlobby.tournament_subscription_data":
                // The fee is taken from the full buy-in and not from the discounted one: a buy-in
                // of 100 gives 90, a fee of 10 and a total of 100.
                Reply(call, new JObject
                {
                    ["subscriptionServiceEnabled"] = true, ["isAvailed"] = false,
                    ["discountedBuyInData"] = new JObject
                    {
                        ["buyIn"] = _options.BuyIn * 0.9, ["totalBuyIn"] = _options.BuyIn * 0.9 + _options.BuyIn * 0.1, ["registerEntryFee"] = _options.BuyIn * 0.1,
                        ["bountyAmount"] = (double)_options.Bounty, ["bountyEntryFee"] = 0.0,
                    },
                });
                break;
            case "tournamentlobby.user_tournament_status":
                Reply(call, UserStatusRecord(name));
                break;
            case "tournamentlobby.rank_list":
                Reply(call, RankListRecord());
                break;
            case "tournamentlobby.prize_list":
                Reply(call, PrizeListRecord());
                break;
            case "tournamentlobby.table_list":
                Reply(call, TableListRecord());
                break;
            case "tournamentlobby.winner_list":
            case "tournamentlobby.tournament_winner_info":
                Reply(call, WinnersRecord());
                break;
            case "tournamentlobby.tournament_details":
                Reply(call, new JObject
                {
                    ["tournamentId"] = _options.TournamentId,
                    ["levels"] = new JArray(Enumerable.Range(1, _options.Levels.Count).Select(i => LevelRecord(_options.LevelOf(i)))),
                });
                break;
            case "tournamentlobby.join_my_table":
                // A user who is no entrant or has no table gets no reply at all.
                if (_entrants.GetValueOrDefault(name)?.TableRoom is { } table)
                {
                    Reply(call, new JObject
                    {
                        ["lobbyId"] = 1, ["tableName"] = table, ["serverAddress"] = _server.Address,
                        ["roomProperties"] = new JObject { ["tableSize"] = _options.TableSize, ["tournamentId"] = _options.TournamentId },
                    });
                }

                break;
            case "tournamentlobby.dynamic_lobby_data":
                Reply(call, LobbyPushRecord());
                break;
        }
    });

    /// <summary>
    /// Answers from the request alone and leaves _entrants unchanged. The password is compared
    /// exactly and is asked for when unregistering too; a null password in the options skips the
    /// check. A request without "toRegister" counts as registering.
    /// </summary>
    private JObject RegistrationRecord(JObject request)
    {
        if (_options.Password != null && request.Value<string>("password") != _options.Password)
            return new JObject { ["isSuccess"] = false, ["message"] = "The password is not right", ["errorCode"] = "WRONG_PASSWORD" };
        var register = request.Value<bool?>("toRegister") ?? true;
        return new JObject
        {
            ["isSuccess"] = true,
            ["message"] = register ? "You are registered for " + _options.Name : "You are no longer registered for " + _options.Name,
            ["errorCode"] = null,
        };
    }

    private JObject ObserveRecord(long userId)
    {
        // A null place means the player is still in. A player who is out, unknown or without a
        // table gets error code 1 and no table to open.
        var entrant = _entrants.Values.FirstOrDefault(e => e.UserId == userId && e.Place == null);
        if (entrant?.TableRoom is not { } table)
            return new JObject { ["userId"] = userId, ["errorCode"] = 1, ["isToOpenTable"] = false };
        return new JObject
        {
            ["userId"] = userId, ["tableName"] = table, ["tableServerAddress"] = _server.Address, ["tableSize"] = _options.TableSize,
            ["errorCode"] = 0, ["isToOpenTable"] = true,
        };
    }

    /// <summary>
    /// Burst out means a place below the first, or first place while the tournament still runs:
    /// place 3 gives true, place 1 after the end gives false, and no place gives false. Before the
    /// start the status here is "announced", where LobbyStatus says "registering".
    /// </summary>
    private JObject UserStatusRecord(string name)
    {
        var entrant = _entrants.GetValueOrDefault(name);
        return new JObject
        {
            ["status"] = _finished ? "finished" : !_started ? "announced" : _paused ? "paused" : "started",
            ["tourneyStatus"] = 0,
            ["showTVLStatus"] = false,
            ["isBurstOut"] = entrant?.Place is > 1 || (entrant?.Place == 1 && !_finished),
            ["isRegistered"] = entrant != null,
        };
    }

    private JObject RankListRecord()
    {
        // Ranks count up in the order Standings returns, so equal stacks still get different
        // ranks. Each name there must be a key of _entrants, or the lookup throws.
        var standings = Standings();
        var rows = new JArray();
        var rank = 0;
        foreach (var (player, stack) in standings)
            rows.Add(RankRow(++rank, _entrants[player], stack));
        // Placed players follow with their final place and no chips. Those still in the standings
        // are skipped, or a winner who has both a place and a stack would be listed twice.
        foreach (var out_ in _entrants.Values.Where(e => e.Place != null && standings.All(s => s.Name != e.Name)).OrderBy(e => e.Place))
            rows.Add(RankRow(out_.Place!.Value, out_, 0));
        return new JObject { ["rankList"] = rows };
    }

    /// <summary>
    /// The instance number counts entries, not rebuys: no rebuy gives 1, two rebuys give 3.
    /// </summary>
    private static JObject RankRow(int rank, TournamentEntrant entrant, long chips) => new()
    {
        ["rank"] = rank, ["chips"] = chips, ["playerName"] = entrant.Name, ["location"] = "",
        ["bounty"] = entrant.BountyOnHead, ["tableId"] = entrant.TableRoom, ["userId"] = entrant.UserId,
        ["instanceNumber"] = entrant.Rebuys + 1,
    };

    private JObject PrizeListRecord()
    {
        // At least 1, so that an empty pool does not divide by zero below. A prize of 50 from a
        // pool of 200 gives 25 percent.
        var pool = Math.Max(1, _prizePool);
        // A satellite's places carry no amount and no percentage, just the ticket type; other
        // places carry money under coin type 1.
        return new JObject
        {
            ["prizeList"] = new JArray(Enumerable.Range(1, _options.PaidPlaces).Select(place => _options.SatelliteSeats > 0
                ? new JObject { ["rank"] = place, ["prizePercent"] = 0m, ["amount"] = null, ["coinTypeId"] = TicketCoinTypeId }
                : new JObject
                {
                    ["rank"] = place, ["prizePercent"] = Math.Round(100m * PrizeOf(place) / pool, 2), ["amount"] = (decimal)PrizeOf(place), ["coinTypeId"] = 1,
                })),
        };
    }

    private JObject TableListRecord()
    {
        // Keys are positions in _tables counted from 1, not the numbers in the room names, so a
        // table's key can shift when the list changes.
        var map = new JObject();
        var index = 0;
        foreach (var table in _tables)
        {
            // Read once per table so that stakes, count and seats come from one reading. Max and
            // Min throw on an empty list, hence the zero for a table without players. Each seated
            // name must be a key of _entrants.
            var seats = table.TournamentSeats;
            map[(++index).ToString(CultureInfo.InvariantCulture)] = new JObject
            {
                ["tableName"] = table.RoomName, ["serverAddress"] = _server.Address,
                ["maxStake"] = seats.Count == 0 ? 0 : seats.Max(s => s.Stack), ["minStake"] = seats.Count == 0 ? 0 : seats.Min(s => s.Stack),
                ["miniGameTypeId"] = 1, ["playerCount"] = seats.Count, ["seatCount"] = _options.TableSize,
                ["seatInfoResponseData"] = new JObject
                {
                    ["seatResponseDataList"] = new JArray(seats.Select(s => new JObject
                    {
                        ["seatId"] = s.Seat, ["userName"] = s.Name, ["userId"] = _entrants[s.Name].UserId, ["userChips"] = s.Stack,
                    })),
                },
            };
        }

        return new JObject { ["tableInfoMap"] = map };
    }

    /// <summary>The rooms the user sits in: the user's table of this tournament (none when the user is out).</summary>
    private JObject JoinedRoomsRecord(string name)
    {
        // Holds one room at most, and despite its key the answer is an array. An unknown user gets
        // an empty one, not an error.
        var rooms = new JArray();
        if (_entrants.GetValueOrDefault(name) is { Place: null, TableRoom: { } table })
            rooms.Add(new JObject { ["roomName"] = table, ["lobbyId"] = 1, ["serverAddress"] = _server.Address, ["tableSize"] = _options.TableSize, ["toAutoOpen"] = true });
        return new JObject { ["serverRoomSetMap"] = rooms };
    }
}
