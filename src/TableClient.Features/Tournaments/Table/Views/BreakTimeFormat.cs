using System.Globalization;
using TableClient.Core.Localisation;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The time left of a break: hours and minutes from an hour up, minutes and seconds below, each at least two digits,
/// with the units in the display language.
/// </summary>
public static class BreakTimeFormat
{
    public readonly record struct Parts(string First, string FirstUnit, string Second, string SecondUnit);

    public static Parts Split(int seconds)
    {
        var t = Math.Max(0, seconds);
        return t >= 3600
            ? new Parts(D2(t / 3600), ClientTexts.Get(ClientTextKey.Client_UnitHours), D2(t % 3600 / 60), ClientTexts.Get(ClientTextKey.Client_UnitMinutes))
            : new Parts(D2(t % 3600 / 60), ClientTexts.Get(ClientTextKey.Client_UnitMinutes), D2(t % 60), ClientTexts.Get(ClientTextKey.Client_UnitSeconds));
    }

    /// <summary>One line with the unit letters at size 52: "04&lt;size=52&gt;M&lt;/size&gt; 59&lt;size=52&gt;S&lt;/size&gt;".</summary>
    public static string RichLine(int seconds)
    {
        var p = Split(seconds);
        return $"{p.First}<size=52>{p.FirstUnit}</size> {p.Second}<size=52>{p.SecondUnit}</size>";
    }

    private static string D2(int value) => value.ToString("D2", CultureInfo.InvariantCulture);
}
