using System.Globalization;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>
/// Turns a skill-score reply and the ids of the user and of the player asked for into what one card shows: the
/// your-stats card or the comparison, the two slots with the crown on the leader, and seven front and seven back
/// rows with their texts and numbers.
/// </summary>
public static class SkillScoreTransformer
{
    public const float ProgressMaxValue = 1000f;
    public const int ShortenFromLength = 13;
    public const int ShortenedNameLength = 10;

    /// <summary>One row's value of one player: its text and its number.</summary>
    public readonly struct Stat
    {
        public Stat(string display, float raw)
        {
            Display = display;
            Raw = raw;
        }

        public string Display { get; }

        public float Raw { get; }
    }

    /// <summary>The card of a reply; none when the reply has no entry for the user.</summary>
    public static SkillScoreViewData? CreateViewData(SkillScoreDataPojo.Root? data, string? yourUserId, string? selectedUserId, int myAvatarId)
    {
        if (data == null || yourUserId == null || !data.TryGetValue(yourUserId, out var you) || you == null) return null;
        SkillScoreDataPojo.PlayerData? opp = null;
        var compare = data.Count > 1 && !string.IsNullOrEmpty(selectedUserId) && data.TryGetValue(selectedUserId, out opp) && opp != null
                      && !string.Equals(selectedUserId, yourUserId, StringComparison.Ordinal);
        if (!compare) opp = null;
        var youLead = compare && opp!.SkillScore < you.SkillScore;
        return new SkillScoreViewData
        {
            IsSinglePlayer = !compare,
            You = CreatePlayerCard(you, yourUserId, youLead, myAvatarId),
            Opponent = compare ? CreatePlayerCard(opp!, selectedUserId!, !youLead, 0) : null,
            FrontRows = CreateFrontRows(you, opp),
            BackRows = CreateBackRows(you, opp),
        };
    }

    public static PlayerCardViewData CreatePlayerCard(SkillScoreDataPojo.PlayerData player, string userId, bool showCrown, int overrideAvatarId)
    {
        int avatar;
        if (overrideAvatarId >= 1) avatar = overrideAvatarId;
        else if (!int.TryParse(player.Image, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out avatar)) avatar = 1;
        return new PlayerCardViewData
        {
            Name = ShortenName(player.UserName),
            UserId = userId,
            AvatarId = avatar,
            Score = player.SkillScore,
            Rank = player.SkillScoreRank,
            ShowCrown = showCrown,
        };
    }

    public static StatRowViewData[] CreateFrontRows(SkillScoreDataPojo.PlayerData you, SkillScoreDataPojo.PlayerData? opp) =>
        BuildRows(FormatFrontCard(you), opp == null ? null : FormatFrontCard(opp));

    public static StatRowViewData[] CreateBackRows(SkillScoreDataPojo.PlayerData you, SkillScoreDataPojo.PlayerData? opp) =>
        BuildRows(FormatBackCard(you), opp == null ? null : FormatBackCard(opp));

    public static StatRowViewData[] BuildRows(Stat[] yours, Stat[]? opps)
    {
        var rows = new StatRowViewData[yours.Length];
        for (var i = 0; i < yours.Length; i++)
        {
            var other = opps != null && i < opps.Length ? opps[i] : (Stat?)null;
            rows[i] = new StatRowViewData
            {
                YourDisplayValue = yours[i].Display,
                YourRawValue = yours[i].Raw,
                OpponentDisplayValue = other?.Display,
                OpponentRawValue = other?.Raw ?? 0,
                MaxValue = ProgressMaxValue,
            };
        }
        return rows;
    }

    /// <summary>Winnings, biggest score, played, cashed, final tables, won, playing since.</summary>
    public static Stat[] FormatFrontCard(SkillScoreDataPojo.PlayerData p) =>
    [
        new(FormatCurrency(p.TotalWinnings), p.TotalWinnings),
        new(FormatCurrency(p.BiggestScore), p.BiggestScore),
        Count(p.TournamentPlayed),
        Count(p.TournamentCashed),
        Count(p.FinalTables),
        Count(p.TournamentWon),
        new(StringUtility.GetFormattedDate(p.RegDate), 0),
    ];

    /// <summary>
    /// The components on the scale of 1000: ROI, ITM, winnings (the cashes component), tournaments played (the
    /// count itself, as no component of it exists), final tables, first places and biggest score.
    /// </summary>
    public static Stat[] FormatBackCard(SkillScoreDataPojo.PlayerData p) =>
    [
        Count(p.SkillScoreROI),
        Count(p.SkillScoreITM),
        Count(p.SkillScoreCashes),
        Count(p.TournamentPlayed),
        Count(p.SkillScoreFT),
        Count(p.SkillScoreFirstRank),
        Count(p.SkillScoreBiggestScore),
    ];

    private static Stat Count(int value) => new(value.ToString(CultureInfo.InvariantCulture), value);

    /// <summary>Names of 13 text elements or more keep their first 10 and "..."; none gives the empty text.</summary>
    public static string ShortenName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return string.Empty;
        var info = new StringInfo(name);
        return info.LengthInTextElements >= ShortenFromLength ? info.SubstringByTextElements(0, ShortenedNameLength) + "..." : name;
    }

    public static string FormatCurrency(int value) => FormatCurrency((double)value);

    public static string FormatCurrency(float value) => FormatCurrency((double)value);

    private static string FormatCurrency(double value) => "₮" + StringUtility.GetKMBT(value, false, false, false, true, false, 0);
}
