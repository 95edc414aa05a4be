using System.Globalization;
using TableClient.Core.Localisation;
using TableClient.Table.Context;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The time left of a break: hours and minutes from an hour up, minutes and seconds below, each at least two digits,
/// with the units in the language of the table's texts.
/// </summary>
public static class BreakTimeFormat
{
    public readonly record struct Parts(string First, string FirstUnit, string Second, string SecondUnit);

    public static Parts Split(TableContext context, int seconds)
    {
        var t = Math.Max(0, seconds);
        return t >= 3600
            ? new Parts(D2(t / 3600), context.Text(ClientTextKey.Client_UnitHours), D2(t % 3600 / 60), context.Text(ClientTextKey.Client_UnitMinutes))
            : new Parts(D2(t % 3600 / 60), context.Text(ClientTextKey.Client_UnitMinutes), D2(t % 60), context.Text(ClientTextKey.Client_UnitSeconds));
    }

    /// <summary>One line with the unit letters at size 52: "04&lt;size=52&gt;M&lt;/size&gt; 59&lt;size=52&gt;S&lt;/size&gt;".</summary>
    public static string RichLine(TableContext context, int seconds)
    {
        var p = Split(context, seconds);
        return $"{p.First}<size=52>{p.FirstUnit}</size> {p.Second}<size=52>{p.SecondUnit}</size>";
    }

    private static string D2(int value) => value.ToString("D2", CultureInfo.InvariantCulture);
}
