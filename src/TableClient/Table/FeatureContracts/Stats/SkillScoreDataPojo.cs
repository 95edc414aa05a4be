/*
 * Gives Json.NET the shapes it needs to turn the reply into objects: a Root maps each user id to a
 * PlayerData, which in turn holds lists of TopScore for tournaments and TopScoresCash for cash
 * hands. The classes only carry data and do no checking or conversion of their own. Binding goes
 * by the strings in the JsonProperty attributes, so a property can be renamed freely while its key
 * string must stay as the host writes it. Strings, lists and nullable flags stay null when their
 * key is absent, and plain numbers stay 0, which looks the same as a sent 0.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TableClient.Table.FeatureContracts.Stats;

/// <summary>The host's skill-score reply ("poker-table-get-winner-stats"). Keys are matched regardless of letter case.</summary>
public static class SkillScoreDataPojo
{
    /// <summary>One player's card as the host sends it; absent keys leave the defaults.</summary>
    public class PlayerData
    {
        [JsonProperty("userName")] public string? UserName { get; set; }
        [JsonProperty("fullName")] public string? FullName { get; set; }

        /// <summary>The avatar number as decimal text ("7").</summary>
        [JsonProperty("image")] public string? Image { get; set; }

        [JsonProperty("location")] public string? Location { get; set; }
        [JsonProperty("mobile")] public string? Mobile { get; set; }

        /// <summary>"yyyy-MM-dd HH:mm:ss".</summary>
        [JsonProperty("regDate")] public string? RegDate { get; set; }

        [JsonProperty("totalWinnings")] public int TotalWinnings { get; set; }
        /// <summary>
        /// The key is plural while the property is singular, here and in the next two; the
        /// attribute alone makes them meet.
        /// </summary>
        [JsonProperty("tournamentsWon")] public int TournamentWon { get; set; }
        [JsonProperty("tournamentsCashed")] public int TournamentCashed { get; set; }
        [JsonProperty("tournamentsPlayed")] public int TournamentPlayed { get; set; }

        /// <summary>0 to 1000.</summary>
        [JsonProperty("skillScore")] public int SkillScore { get; set; }

        [JsonProperty("skillScoreRank")] public int SkillScoreRank { get; set; }
        [JsonProperty("skillScoreROI")] public int SkillScoreROI { get; set; }
        [JsonProperty("skillScoreITM")] public int SkillScoreITM { get; set; }
        [JsonProperty("skillScoreFT")] public int SkillScoreFT { get; set; }
        [JsonProperty("skillScoreFirstRank")] public int SkillScoreFirstRank { get; set; }
        [JsonProperty("skillScoreCashes")] public int SkillScoreCashes { get; set; }
        [JsonProperty("skillScoreBiggestScore")] public int SkillScoreBiggestScore { get; set; }
        [JsonProperty("finalTables")] public int FinalTables { get; set; }
        /// <summary>
        /// A float holds about seven significant digits, so 16777217 would be stored as 16777216;
        /// TopScore.Prize is a double and keeps such a value exactly.
        /// </summary>
        [JsonProperty("biggestScore")] public float BiggestScore { get; set; }
        /// <summary>
        /// Null when the key is absent, as with the two lists below, so test before enumerating.
        /// </summary>
        [JsonProperty("recentActivities")] public List<TopScore>? RecentActivities { get; set; }
        [JsonProperty("topScores")] public List<TopScore>? TopScores { get; set; }
        [JsonProperty("topScoresCash")] public List<TopScoresCash>? TopScoresCash { get; set; }

        /// <summary>Without a value when the host leaves the key out: neither member nor non-member.</summary>
        [JsonProperty("tvlActiveMember")] public bool? TvlMember { get; set; }

        [JsonProperty("membershipExpiryDate")] public string? MembershipExpiryDate { get; set; }
        /// <summary>
        /// Three states, like the membership flag above: null means the host did not say, which a
        /// plain bool would turn into false.
        /// </summary>
        [JsonProperty("isPowerActive")] public bool? IsPowerActive { get; set; }
        [JsonProperty("powerUpEndTime")] public string? PowerUpEndTime { get; set; }
    }

    /// <summary>One tournament result.</summary>
    public class TopScore
    {
        [JsonProperty("date")] public string? Date { get; set; }
        [JsonProperty("prize")] public double Prize { get; set; }
        [JsonProperty("rank")] public int Rank { get; set; }
        /// <summary>
        /// This and the alternative below are filled independently, so a reply using one key leaves
        /// the other null and a reader has to try both.
        /// </summary>
        [JsonProperty("tournamentName")] public string? TournamentName { get; set; }

        /// <summary>The same title under the key some replies use.</summary>
        [JsonProperty("tournament_name")] public string? TournamentNameAlt { get; set; }

        [JsonProperty("prizeCoinTypeId")] public int PrizeCoinTypeId { get; set; }
    }

    /// <summary>One cash-game hand.</summary>
    public class TopScoresCash
    {
        [JsonProperty("bigBlind")] public int BigBlind { get; set; }
        [JsonProperty("win")] public string? Win { get; set; }
        [JsonProperty("tableCards")] public List<string>? TableCards { get; set; }
        /// <summary>
        /// JToken accepts whatever JSON each element holds, so unlike the plain strings of
        /// TableCards an element's type must be checked before use.
        /// </summary>
        [JsonProperty("tableCardsRIT")] public List<JToken?>? TableCardsRIT { get; set; }
        [JsonProperty("isRIT")] public bool IsRIT { get; set; }
        [JsonProperty("playerCards")] public List<string>? PlayerCards { get; set; }
        [JsonProperty("winType")] public string? WinType { get; set; }
        [JsonProperty("date")] public string? Date { get; set; }
    }

    /// <summary>User id → card: the user and, for a comparison, the other player.</summary>
    public class Root : Dictionary<string, PlayerData>
    {
        /// <summary>
        /// Ordinal comparison makes user ids match character for character, independent of culture.
        /// </summary>
        public Root()
            : base(StringComparer.Ordinal)
        {
        }
    }
}
