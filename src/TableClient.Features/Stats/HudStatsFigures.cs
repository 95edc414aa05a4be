using System.Globalization;
using TableClient.Core.Localisation;
using TableClient.Core.Util;

namespace TableClient.Features.Stats;

/// <summary>
/// The player panel's figures as pure functions: the chips line, the period options, the showdown bars, the run
/// meter and the call-time text. Each is what the panel shows for its inputs, with no scene behind it.
/// </summary>
public static class HudStatsFigures
{
    /// <summary>The period dropdown's options in order: their text keys, English texts and the days sent (0 = lifetime).</summary>
    public static readonly (AppStringKey Key, string English, int Period)[] PeriodOptions =
    [
        (AppStringKey.GameStatsPrompt_GameStatsPopup_Days_DropDownOption1, "15 Days", 15),
        (AppStringKey.GameStatsPrompt_GameStatsPopup_Days_DropDownOption2, "30 Days", 30),
        (AppStringKey.GameStatsPrompt_GameStatsPopup_Days_DropDownOption3, "90 Days", 90),
        (AppStringKey.GameStatsPrompt_GameStatsPopup_Days_DropDownOption4, "Lifetime", 0),
    ];

    /// <summary>The period option that a fresh client starts on: Lifetime.</summary>
    public const int DefaultPeriodIndex = 3;

    /// <summary>The run-meter badge breakpoints, from ice cold to fiery hot.</summary>
    public static readonly double[] RunMeterBreakpoints = [0.333, 0.667, 1.0, 1.333, 1.667];

    /// <summary>The showdown windows of the bad-beat tab, by dropdown index.</summary>
    public static readonly int[] ShowdownWindows = [10, 25, 100];

    /// <summary>The chips line's colours: the amount, then its big blinds.</summary>
    public const string ChipsColour = "#F6A529";
    public const string BigBlindsColour = "#3C7ECA";

    /// <summary>The days of a period option; the first option's 15 for any index outside the list.</summary>
    public static int PeriodOf(int index) => index >= 0 && index < PeriodOptions.Length ? PeriodOptions[index].Period : PeriodOptions[0].Period;

    /// <summary>The period option's text in the current language.</summary>
    public static string PeriodText(int index)
    {
        var option = PeriodOptions[Math.Clamp(index, 0, PeriodOptions.Length - 1)];
        return LanguageModule.GetTranslatedValue(option.Key, option.English);
    }

    /// <summary>The showdowns counted for a dropdown index; 10 for any other index.</summary>
    public static int GetShowdownTimePeriod(int dropdownIndex) =>
        dropdownIndex >= 0 && dropdownIndex < ShowdownWindows.Length ? ShowdownWindows[dropdownIndex] : ShowdownWindows[0];

    /// <summary>
    /// The chips line: the amount as the table writes it, then the chips in big blinds with at most two decimals.
    /// A big blind of zero or less leaves the big-blind part out (there is nothing to divide by).
    /// </summary>
    public static string ChipsLine(string amountText, decimal chips, float bigBlind)
    {
        var amount = "<color=" + ChipsColour + ">" + amountText + "</color>";
        if (!(bigBlind > 0) || float.IsInfinity(bigBlind)) return amount;
        var inBigBlinds = chips / (decimal)bigBlind;
        return amount + " <color=" + BigBlindsColour + ">(" + inBigBlinds.ToString("0.##", CultureInfo.InvariantCulture) + " BB)</color>";
    }

    /// <summary>
    /// The two showdown bars of whole percentages: went to showdown is wtsd / 100; won at showdown is the share of
    /// all hands, trunc(wtsd / 100 × wsd) / 100 in single precision, so it never passes the first bar. Both 0..1.
    /// </summary>
    public static (float WentToShowdown, float WonAtShowdown) ShowdownBars(int wsd, int wtsd)
    {
        var went = wtsd / 100f;
        var won = MathF.Truncate(wtsd / 100f * wsd) / 100f;
        return (Math.Clamp(went, 0, 1), Math.Clamp(won, 0, 1));
    }

    /// <summary>A whole percentage as the cells write it: "40%".</summary>
    public static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The run meter's bar for a score: 0.333 or less empty, 1.0 half, 1.667 or more full.</summary>
    public static float RunMeterBar(double score)
    {
        if (double.IsNaN(score)) return 0;
        return (float)Math.Clamp((score - 0.333) / 1.334, 0, 1);
    }

    /// <summary>The breakpoint nearest to the score; on a tie the lower one.</summary>
    public static int RunMeterBadgeIndex(double score)
    {
        var best = 0;
        var bestDistance = double.MaxValue;
        for (var i = 0; i < RunMeterBreakpoints.Length; i++)
        {
            var distance = Math.Abs(score - RunMeterBreakpoints[i]);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The run names of the five badges, by badge index, in the current language.</summary>
    public static string RunName(int index) => index switch
    {
        0 => LanguageModule.GetTranslatedValue(AppStringKey.HudStatsConstant_ShowdownTabContent_IceColdRunMeter, "Ice Cold"),
        1 => LanguageModule.GetTranslatedValue(AppStringKey.HudStatsConstant_ShowdownTabContent_ColdRunMeter, "Cold"),
        2 => LanguageModule.GetTranslatedValue(AppStringKey.HudStatsConstant_ShowdownTabContent_NeutralRunMeter, "Neutral"),
        3 => LanguageModule.GetTranslatedValue(AppStringKey.HudStatsConstant_ShowdownTabContent_HotRunMeter, "Hot"),
        _ => LanguageModule.GetTranslatedValue(AppStringKey.HudStatsConstant_ShowdownTabContent_FieryHotRunMeter, "Fiery Hot"),
    };

    /// <summary>
    /// The call-time countdown's text: MM:SS below an hour, H:MM:SS from an hour on (3,725 s is "1:02:05"; minutes
    /// and seconds alone would show the same "02:05" as 125 s).
    /// </summary>
    public static string CallTimeText(int seconds)
    {
        if (seconds < 3600) return StringUtility.SecondsToMMSS(Math.Max(0, seconds));
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (int)span.TotalHours, span.Minutes, span.Seconds);
    }

    /// <summary>The bad-beat tab's info line for a window of showdowns.</summary>
    public static string RunMeterInfo(int showdowns) =>
        ClientTexts.Get(ClientTextKey.Client_RunMeterInfo, showdowns.ToString(CultureInfo.InvariantCulture));

    /// <summary>A window of the last <paramref name="showdowns"/> showdowns as the bad-beat tab's choice names it.</summary>
    public static string ShowdownWindowText(int showdowns) => ClientTexts.Get(ClientTextKey.Client_LastCount, showdowns.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The statistics game type of a table's list type: "cash", "zoom", "tournament", else "allin-fold" in the phone
    /// build; "GAME_STATS_…" names in the others (" GAME_STATS_ZOOM" keeps its leading blank, as the host knows it).
    /// </summary>
    public static string GetAPIGameType(string? listType, bool perUser) => perUser
        ? listType switch
        {
            "Ring" => "cash",
            "Zoom" => "zoom",
            "Tournament" => "tournament",
            _ => "allin-fold",
        }
        : listType switch
        {
            "Zoom" => " GAME_STATS_ZOOM",
            "Allinfold" => "GAME_STATS_ALLINFOLD",
            "Tournament" => "GAME_STATS_TOURNAMENT",
            _ => "GAME_STATS_CASH",
        };
}
