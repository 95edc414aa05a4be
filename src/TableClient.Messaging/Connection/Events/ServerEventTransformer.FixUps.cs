/*
 * Fills in the parts of an already mapped server event that come from room and user variables held
 * in _variables, changing the bean in place. MapExtraProperties is the entry: it sets the room
 * name, then picks the work by bean type, handing the larger cases to FixInitBean,
 * FixUserProfitLoss and ProcessUsers. These read through ReadJson, ReadBool and ReadDouble, which
 * turn a missing or unusable variable into null, so callers can leave the bean's value as it was.
 * Seat lists from the table snapshot and seat events are also written back to _variables, where
 * later events look up users who have left.
 */
using System.Globalization;
using Models;
using ServerKit;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableEvents.Enums;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Messaging.Connection.Events;

public sealed partial class ServerEventTransformer
{
    /// <summary>The server's tournament-status texts.</summary>
    public static class UserTournamentStatus
    {
        /// <summary>
        /// The texts mix cases and punctuation ("Un-Register" but "finished"), so spell them
        /// exactly. They are compile-time constants: a dependent assembly keeps the old text until
        /// it is rebuilt.
        /// </summary>
        public const string REGISTER = "Register";
        public const string UNREGISTER = "Un-Register";
        public const string LATE_REGISTER = "Late-Register";
        public const string REENTRY = "Re-Entry";
        public const string BUYIN_UNAVAILABLE = "BuyIn Unavailable";
        public const string FINISHED = "finished";
        public const string CANCELLED = "cancelled";
        public const string ANNOUNCED = "announced";
        public const string STARTED = "started";
        public const string SEATING = "seating";
        public const string PAUSED = "paused";
        public const string QUALIFIED = "qualified";
    }

    /// <summary>
    /// Completes a freshly mapped bean from the room's and users' variables: the room name always, then by bean
    /// type the user, server, room properties, tournament facts, seats' avatars and levels, spectators and wait
    /// lists. A variable that is not valid JSON counts as absent (logged), so one bad value spoils nothing else.
    /// </summary>
    public void MapExtraProperties(string roomName, object bean, Type beanType)
    {
        // Runs before the switch, so the name is set even when a case finds no variable or
        // FixInitBean returns early.
        if (bean is BaseBean baseBean)
        {
            baseBean.RoomName = roomName;
        }

        // Each case also requires beanType to be exactly the named type, so an instance of a
        // derived type, or one passed with another beanType, gets no more than its room name.
        switch (bean)
        {
            case InitBean init when beanType == typeof(InitBean):
                FixInitBean(roomName, init);
                break;
            case SeatInfoBean seatInfo when beanType == typeof(SeatInfoBean):
                // Without a list the stored users stay as they are, rather than being replaced by
                // nothing.
                if (seatInfo.seatResponseDataList != null)
                {
                    // Seats are completed before they are stored: ProcessUsers takes the avatar of
                    // a departed user from the seats stored earlier, and storing the new list
                    // first could make it find the seat it is still filling.
                    ProcessUsers(seatInfo.seatResponseDataList, roomName);
                    _variables.SetUserList(roomName, seatInfo.seatResponseDataList);
                }

                break;
            case GameStartBean gameStart when beanType == typeof(GameStartBean):
            {
                var theme = ReadJson<TournamentThemeBean>(roomName, WSConstant.TournamentTheme, out _);
                // The theme's CurrentStage is a key into Stage, and the game start carries the
                // entry found there. With no such entry the bean keeps its mapped stage.
                if (theme != null && theme.Stage != null && theme.Stage.TryGetValue(theme.CurrentStage, out var stage))
                {
                    gameStart.tournamentCurrentStage = stage;
                }

                // The pattern tests for null, not for true, so a stored false is written too,
                // while a missing or unreadable flag leaves the bean's value alone.
                if (ReadBool(roomName, WSConstant.DealButton) is { } dealButton)
                {
                    gameStart.dealButton = dealButton;
                }

                break;
            }
            case PreHandStartInfoBean preHand when beanType == typeof(PreHandStartInfoBean):
            {
                if (ReadBool(roomName, WSConstant.DealButton) is { } dealButton)
                {
                    preHand.dealButton = dealButton;
                }

                if (ReadJson<TournamentThemeBean>(roomName, WSConstant.TournamentTheme, out _) is { } theme)
                {
                    // Unlike the game start above, this bean takes CurrentStage itself, not the
                    // entry it points to in Stage.
                    preHand.tournamentCurrentStage = theme.CurrentStage;
                }

                break;
            }
            case TourneyUserStatusBean status when beanType == typeof(TourneyUserStatusBean):
                // Both derived fields depend on the registration chips, so without readable lobby
                // properties neither is touched.
                if (ReadJson<TourneyRoomPropertiesBean>(roomName, WSConstant.TournamentLobbyProperties, out _) is { } userStatusProperties)
                {
                    // The two status helpers ask just whether chip id 1 is among these: a map
                    // holding chips 3 and 1 gives the list [3, 1] and passes true, while one
                    // holding chip 3 alone passes false.
                    var chipTypes = CalculateRegisterChipTypes(userStatusProperties.registerChipMap);
                    status.tourneyStatus = TransformUserTournamentStatus(status.status, status.isRegistered, status.isBurstOut, chipTypes);
                    status.showTVLStatus = calculateTVLStatus(status.status, status.isBurstOut, chipTypes);
                }

                break;
            case DynamicLobbyDataBean dynamic when beanType == typeof(DynamicLobbyDataBean):
                // The offset is for tournaments whose blinds start above level 1. A start level of
                // 4 in a normal tournament is shifted; a start level of 1, or any level in a
                // multi-day final, leaves the data as sent.
                if (ReadJson<TourneyRoomPropertiesBean>(roomName, WSConstant.TournamentLobbyProperties, out _) is { } dynamicProperties
                    && dynamicProperties.initialBlindStructureLevelId > 1 && IsNormalOrMultiDayQualifierTable(dynamicProperties))
                {
                    dynamic.ApplyInitialLevelOffset(dynamicProperties);
                }

                break;
            case ObserveTableBean observe when beanType == typeof(ObserveTableBean):
                if (ReadJson<TourneyRoomPropertiesBean>(roomName, WSConstant.TournamentLobbyProperties, out _) is { } observeProperties)
                {
                    observe.tableSize = observeProperties.tableSize;
                }

                break;
            case UserProfitLossBean profitLoss when beanType == typeof(UserProfitLossBean):
                FixUserProfitLoss(roomName, profitLoss);
                break;
            case WaitListDataResponseBean waitList when beanType == typeof(WaitListDataResponseBean):
                foreach (var player in waitList.waitListInfoList ?? [])
                {
                    if (player?.userName == null)
                    {
                        continue;
                    }

                    var user = _variables.GetServerUser(roomName, player.userName);
                    var variable = user?.GetVariable(WSConstant.UserThemeSettings);
                    // With no settings variable the player keeps the avatar the event brought;
                    // AvatarOf would give 1 here instead.
                    if (variable == null)
                    {
                        continue;
                    }

                    var settings = ParseJson<UserThemeSettingsBean>(variable, roomName, out var valid);
                    // Blank settings are valid and give avatar 1, but malformed settings keep the
                    // avatar already on the player.
                    if (valid)
                    {
                        player.avatarId = settings?.avatarImage ?? 1;
                    }
                }

                break;
            case SpectatorListBean spectators when beanType == typeof(SpectatorListBean):
                // The bean supplies the names and calls back for each avatar. AvatarOf accepts a
                // null user, so a name with no server user gets avatar 1.
                spectators.BuildSpectatorDataList(name => AvatarOf(roomName, _variables.GetServerUser(roomName, name)));
                break;
        }
    }

    /// <summary>A warning of the transformer's own (a value ignored, a payload cut).</summary>
    private static void Warn(string line) => QXLogger.Instance.Warn(line);

    /// <summary>
    /// The steps are ordered because two kinds of early return end the work: a variable that is
    /// present but blank stops everything after it, while a missing or malformed one is skipped and
    /// the next step still runs.
    /// </summary>
    private void FixInitBean(string roomName, InitBean init)
    {
        // Only the seats the table has are kept: its size is in its room's properties.
        var roomProperties = ReadJson<RoomPropertiesBean>(roomName, WSConstant.GameRoomProperties, out var exists);
        // Cutting comes before the seats are completed and stored, so seats beyond the table size
        // never reach the room's user list. A non-null result is the message saying what was cut.
        if (SnapshotBounds.CutSeats(init, roomProperties?.tableSize, roomName) is { } cut)
        {
            Warn(cut);
        }

        if (init.seatInfoRsponseData?.seatResponseDataList is { } seats)
        {
            ProcessUsers(seats, roomName);
            _variables.SetUserList(roomName, seats);
        }

        // Identity and address need no JSON, and are set ahead of the early returns below so that
        // they are filled whatever the room properties hold.
        init.userName = _variables.UserName;
        init.userId = _variables.UserId;
        init.serverAddress = _variables.GetAddressUsingRoomName(roomName);

        if (exists)
        {
            // Reached for a present but blank variable; the dealer button, tournament data and
            // start time then stay as mapped.
            if (roomProperties == null)
            {
                return;
            }

            roomProperties.ApplyRestrictedPasswordFlag();
            init.roomProperties = roomProperties;
        }

        if (ReadBool(roomName, WSConstant.DealButton) is { } dealButton)
        {
            init.dealButton = dealButton;
        }

        // Collected apart and attached near the end, so an early return leaves the bean's own
        // tournament properties untouched. A room without tournament variables still receives this
        // object with its default values, not null.
        var tourney = new TourneyTablePropertiesBean();
        var lobbyProperties = ReadJson<TourneyRoomPropertiesBean>(roomName, WSConstant.TournamentLobbyProperties, out exists);
        if (exists)
        {
            if (lobbyProperties == null)
            {
                return;
            }

            tourney.tourneyName = lobbyProperties.tournamentName;
            tourney.tournamentDesc = lobbyProperties.tournamentDesc;
            tourney.tournamentId = lobbyProperties.tournamentId;
            tourney.isRebuyAllowed = lobbyProperties.isRebuyAllowed;
            tourney.isDoubleRebuyAllowed = lobbyProperties.isDoubleRebuyAllowed;
            tourney.isAddonAllowed = lobbyProperties.isAddonAllowed;
            tourney.isBountyTournament = lobbyProperties.isBountyTournament;
        }

        var details = ReadJson<TourneyLobbyDetailsRoomPropertiesBean>(roomName,
            WSConstant.TournamentDetailsTableRoomProperties, out exists);
        if (exists)
        {
            // Returning here also drops the lobby values already copied into tourney, since it has
            // not been attached yet.
            if (details == null)
            {
                return;
            }

            tourney.tourneyLobbyName = details.tourLobbyName;
            tourney.tourneyLobbyAddress = details.tourLobbyAddress;
        }

        var theme = ReadJson<TournamentThemeBean>(roomName, WSConstant.TournamentTheme, out exists);
        // A blank theme does not stop the method: it sets the bean's theme to null and goes on. A
        // missing or malformed one leaves the bean's theme unchanged.
        if (exists)
        {
            init.tournamentThemeBean = theme;
            if (theme?.Stage != null && theme.Stage.TryGetValue(theme.CurrentStage, out var stage))
            {
                tourney.tournamentCurrentStage = stage;
            }
        }

        init.tourneyTableProperties = tourney;
        if (ReadDouble(roomName, WSConstant.TableFirstHandStartTime) is { } startTime)
        {
            init.tableStartTime = startTime;
        }
    }

    private void FixUserProfitLoss(string roomName, UserProfitLossBean profitLoss)
    {
        var spectators = _variables.GetServerRoomSpectators(roomName);
        // With no spectator list for the room, both the bean's list and its start time are left as
        // mapped.
        if (spectators == null)
        {
            return;
        }

        var list = new List<SpectatorTableData>();
        foreach (var spectator in spectators)
        {
            // A spectator is left out only when the results hold nothing but that spectator's own entries.
            var results = profitLoss.userProfitList;
            // With results for A alone, A is left out but B is listed; with results for A and B,
            // both are listed. Null or empty results leave nobody out, and null entries do not
            // count as another player's.
            if (results is { Count: > 0 } && !results.Any(r => r != null && r.userName != spectator.Name))
            {
                continue;
            }

            list.Add(new SpectatorTableData { userName = spectator.Name, avatarId = AvatarOf(roomName, spectator) });
        }

        profitLoss.spectatorTableList = list;
        if (ReadDouble(roomName, WSConstant.TableFirstHandStartTime) is { } startTime)
        {
            profitLoss.tableStartTime = startTime;
        }
    }

    /// <summary>Completes each seat from its user's variables, or from the room's stored seats once the user left.</summary>
    public void ProcessUsers(List<UserSeatBean> users, string roomName)
    {
        // Seats are changed in place, so the caller's list and the list it then stores hold the
        // completed objects.
        foreach (var seat in users)
        {
            if (seat == null)
            {
                continue;
            }

            // A seat without a name is never looked up and passes through unchanged.
            var user = seat.userName == null ? null : _variables.GetServerUser(roomName, seat.userName);
            if (user == null)
            {
                if (seat.userName != null && _variables.GetLocalUser(roomName, seat.userName) is { } stored)
                {
                    // The avatar is the one value carried over from the stored seat; the rest of
                    // the seat stays as the event sent it.
                    seat.avatarId = stored.avatarId;
                }

                continue;
            }

            UserThemeSettingsBean? theme = null;
            if (user.GetVariable(WSConstant.UserThemeSettings) is { } themeVariable)
            {
                theme = ParseJson<UserThemeSettingsBean>(themeVariable, roomName, out _);
            }

            ServerUserSpecificBean? specific = null;
            if (user.GetVariable(WSConstant.ServerUserSpecificData) is { } specificVariable)
            {
                specific = ParseJson<ServerUserSpecificBean>(specificVariable, roomName, out _);
            }

            // Called even when both beans are null, which happens when the variables are missing,
            // blank or malformed, so ApplyUserVariables must cope with either being null.
            seat.ApplyUserVariables(theme, specific, roomName);
        }
    }

    /// <summary>The ids of the tournament's registration chips, in map order; empty without a map.</summary>
    public static List<int> CalculateRegisterChipTypes(Dictionary<string, RegisterChip>? registerChipMap) =>
        registerChipMap == null ? [] : registerChipMap.Values.Where(c => c != null).Select(c => c.id).ToList();

    /// <summary>The user status code for the server's status text.</summary>
    public static int TransformUserTournamentStatus(string? status, bool isRegistered, bool isBustOut, List<int> chipTypeIds) =>
        TourneyUserStatusBean.GetStatusCode(status, isRegistered, isBustOut, chipTypeIds.Contains(1));

    /// <summary>Whether the membership discount shows for the status.</summary>
    public static bool calculateTVLStatus(string? status, bool isBustOut, List<int> chipTypeIds) =>
        TourneyUserStatusBean.GetShowTvlStatus(status, isBustOut, chipTypeIds.Contains(1));

    /// <summary>True for a normal tournament and a multi-day qualifier; false for a multi-day final.</summary>
    public static bool IsNormalOrMultiDayQualifierTable(TourneyRoomPropertiesBean? properties) =>
        properties == null || !properties.isMultiDayTournament || !properties.isMultiDayFinalTournament;

    /// <summary>
    /// Falls back to avatar 1 whenever no image can be read: no user, no settings variable, blank
    /// text or malformed JSON.
    /// </summary>
    private int AvatarOf(string roomName, KitUser? user)
    {
        var variable = user?.GetVariable(WSConstant.UserThemeSettings);
        return variable == null ? 1 : ParseJson<UserThemeSettingsBean>(variable, roomName, out _)?.avatarImage ?? 1;
    }

    /// <summary>
    /// The exists flag tells apart two reasons for a null result: false means the variable is
    /// missing or malformed, true with null means it is there but holds no object. FixInitBean
    /// relies on this difference.
    /// </summary>
    private T? ReadJson<T>(string roomName, string variableName, out bool exists)
        where T : class
    {
        var variable = _variables.GetRoomVariable(roomName, variableName);
        if (variable == null)
        {
            exists = false;
            return null;
        }

        // ParseJson's validity becomes exists, which is why a variable that is present but
        // malformed is reported as not existing.
        var value = ParseJson<T>(variable, roomName, out exists);
        return value;
    }

    /// <summary>
    /// The variable's JSON text read into the type: null for empty or null text (valid), null and not valid for
    /// text that is not JSON of that shape (logged).
    /// </summary>
    private static T? ParseJson<T>(KitVariable variable, string roomName, out bool valid)
        where T : class
    {
        var text = variable.GetStringValue();
        // Set before the blank check so that empty text counts as valid; the catch block alone
        // turns it to false.
        valid = true;
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        // Any exception from reading is caught, so a bad variable costs the caller that one value
        // and the rest of the event is still completed.
        try
        {
            return JsonRules.Deserialize<T>(text);
        }
        catch (Exception e)
        {
            valid = false;
            Warn("Variable " + variable.Name + " of room " + roomName + " is not valid JSON, ignored: " +
                                   e.Message);
            return null;
        }
    }

    /// <summary>
    /// Accepts a boolean or its text in any letter case, such as "True". A number, or the text "1",
    /// is not a flag and is ignored with a warning, while a missing or null value gives null
    /// silently.
    /// </summary>
    private bool? ReadBool(string roomName, string variableName)
    {
        var variable = _variables.GetRoomVariable(roomName, variableName);
        switch (variable?.Value)
        {
            case null:
                return null;
            case bool b:
                return b;
            case string s when bool.TryParse(s, out var parsed):
                return parsed;
            default:
                Warn("Variable " + variableName + " of room " + roomName + " is not a flag, ignored");
                return null;
        }
    }

    private double? ReadDouble(string roomName, string variableName)
    {
        var variable = _variables.GetRoomVariable(roomName, variableName);
        switch (variable?.Value)
        {
            case null:
                return null;
            case double d:
                return d;
            // A boxed int does not match the double pattern, so whole numbers need their own case.
            // Other numeric types, such as long, fall to the default and are ignored with a
            // warning.
            case int i:
                return i;
            // Parsed by the invariant culture, so "1.5" reads the same on every machine. The Float
            // style allows an exponent but no thousands separators, so "1,000" is refused.
            case string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed):
                return parsed;
            default:
                Warn("Variable " + variableName + " of room " + roomName + " is not a number, ignored");
                return null;
        }
    }
}
