/*
 * Builds the starting variables for a user, a cash table and a tournament table, without keeping
 * any state between calls. Structured values are written as compact JSON inside a string variable,
 * so a reader has to parse them a second time; only the deal button and the first-hand time are
 * typed scalars. The game properties use the keys that TableRules.FromRoomProperties reads, which
 * ties the table's published blinds and buy-ins to the rules made from them. Avatars and
 * configuration ids are computed from names alone, so the same name gives the same value in every
 * run.
 */
using Newtonsoft.Json.Linq;
using ServerKit;

namespace StandInServer;

/// <summary>Default variables of users and table rooms as the stand-in server publishes them.</summary>
public static class StandInDefaults
{
    /// <summary>
    /// The string values are the published variable names, and their casing is not uniform, so
    /// renaming a constant is harmless but changing its text is not.
    /// </summary>
    public const string GameRoomProperties = "GameRoomProperties";
    public const string DealButton = "DealButton";
    public const string TournamentTheme = "TournamentTheme";
    public const string TournamentLobbyDetails = "tournamentLobbyDetails";
    public const string TournamentLobbyRoomProperties = "TournamentLobbyRoomProperties";
    public const string TableFirstHandStartTime = "tableFirstHandStartTime";
    public const string UserThemeSettings = "userThemeSettings";
    public const string UserSpecificData = "sfsUserSpecificData";

    /// <summary>
    /// An iterator: nothing is built until the result is enumerated, and each enumeration builds it
    /// again.
    /// </summary>
    public static IEnumerable<KitVariable> UserVariables(string userName)
    {
        // The remainder is 0 to 11, so avatars run from 1 to 12; the name "b" hashes to 17 * 31 +
        // 98 = 625, which gives 1 + 1 = 2.
        var avatar = 1 + (Math.Abs(StableHash(userName)) % 12);
        yield return KitVariable.OfString(UserThemeSettings, new JObject
        {
            ["avatarImage"] = avatar,
            ["tableTheme"] = "default",
            ["cardBack"] = "default",
        }.ToString(Newtonsoft.Json.Formatting.None));
        yield return KitVariable.OfString(UserSpecificData, new JObject
        {
            ["level"] = 1,
            ["device"] = "desktop",
            ["location"] = "",
            ["isKycComplete"] = 1,
            ["takeSeatData"] = new JObject { ["roomNameTakeSeatTimeMap"] = new JObject() },
        }.ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>The room variables of a cash table: game properties, deal button and first-hand time.</summary>
    /// <summary>The stack an offload keeps at least, in big blinds ("thresholdBuyout" of a cash table).</summary>
    public const int ThresholdBuyoutBigBlinds = 50;

    public static IReadOnlyList<KitVariable> CashTableVariables(string roomName, int tableSize = 6,
        double bigBlind = 2, double firstHandStartTime = 0, bool passwordProtected = false, bool practice = false)
    {
        // Blinds and buy-ins are amounts, not chips: a big blind of 0.5 publishes 0.25, 10 and 50,
        // which FromRoomProperties turns into 25, 1000 and 5000 chips of 0.01. The threshold, by
        // contrast, is a count of big blinds. The table size is published as given, while
        // FromRoomProperties clamps it to 2 to 10.
        var properties = new JObject
        {
            ["roomName"] = roomName,
            ["tableName"] = roomName,
            ["gameType"] = "Holdem",
            ["miniGameTypeId"] = 1,
            ["lobbyId"] = 1,
            ["tableSize"] = tableSize,
            ["maxSize"] = tableSize,
            // Practice chips (2) or cash (1).
            ["coinType"] = practice ? 2 : 1,
            ["coinTypeId"] = practice ? 2 : 1,
            ["bigBlind"] = bigBlind,
            ["smallBlind"] = bigBlind / 2,
            ["minBuyIn"] = bigBlind * 20,
            ["maxBuyIn"] = bigBlind * 100,
            ["thresholdBuyout"] = ThresholdBuyoutBigBlinds,
            ["restrictedTableData"] = new JObject { ["isPasswordProtected"] = passwordProtected },
            ["configId"] = ConfigIdOf(roomName),
        };
        return
        [
            KitVariable.OfString(GameRoomProperties, properties.ToString(Newtonsoft.Json.Formatting.None)),
            KitVariable.OfBool(DealButton, false),
            KitVariable.OfDouble(TableFirstHandStartTime, firstHandStartTime),
        ];
    }

    /// <summary>The table configuration a room is made from: 7000 plus the digits that end its name (7000 without).</summary>
    public static int ConfigIdOf(string roomName)
    {
        var digits = roomName.Length - roomName.AsSpan().TrimEnd("0123456789").Length;
        // At most six digits are parsed, which keeps the parse and the sum within an int; "Table
        // 12" gives 7012, and a name ending in seven or more digits gives 7000.
        return digits is > 0 and < 7 ? 7000 + int.Parse(roomName.AsSpan(roomName.Length - digits), System.Globalization.CultureInfo.InvariantCulture) : 7000;
    }

    /// <summary>The extra room variables of a tournament table.</summary>
    public static IReadOnlyList<KitVariable> TournamentTableVariables(string lobbyRoomName, string lobbyAddress,
        int tournamentId)
    {
        // The current stage must be one of the keys of the stage map, as it is given by name and
        // not by number.
        return
        [
            KitVariable.OfString(TournamentTheme, new JObject
            {
                ["stage"] = new JObject { ["TOUR_START"] = 1, ["LATE_REG_FINISHED"] = 2, ["IN_THE_MONEY"] = 3, ["FINAL_TABLE"] = 4 },
                ["current_stage"] = "TOUR_START",
            }.ToString(Newtonsoft.Json.Formatting.None)),
            KitVariable.OfString(TournamentLobbyDetails, new JObject
            {
                ["tourLobbyName"] = lobbyRoomName,
                ["tourLobbyAddress"] = lobbyAddress,
            }.ToString(Newtonsoft.Json.Formatting.None)),
            KitVariable.OfString(TournamentLobbyRoomProperties, new JObject
            {
                ["tournamentName"] = "Stand-in Freezeout",
                ["tournamentDesc"] = "A tournament of the stand-in server",
                ["tournamentId"] = tournamentId,
                ["isRebuyAllowed"] = false,
                ["isDoubleRebuyAllowed"] = false,
                ["isAddonAllowed"] = false,
                ["isBountyTournament"] = false,
                ["registerChipMap"] = new JObject(),
                ["initialBlindStructureLevelId"] = 1,
                ["isMultiDayTournament"] = false,
                ["isMultiDayFinalTournament"] = false,
                ["tableSize"] = 6,
            }.ToString(Newtonsoft.Json.Formatting.None)),
        ];
    }

    /// <summary>
    /// Used instead of string.GetHashCode, which .NET seeds anew for each process.
    /// </summary>
    private static int StableHash(string text)
    {
        // Long names overflow an int; the wrap-around is wanted, even in a build that checks
        // arithmetic.
        unchecked
        {
            var h = 17;
            foreach (var c in text)
                h = h * 31 + c;
            // Math.Abs throws on int.MinValue, which has no positive counterpart, so that one hash
            // becomes 0.
            return h == int.MinValue ? 0 : h;
        }
    }
}
