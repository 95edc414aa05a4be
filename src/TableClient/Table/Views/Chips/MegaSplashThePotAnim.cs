using System.Globalization;
using TableClient.Core.Logging;

namespace TableClient.Table.Views.Chips;

/// <summary>The mega splash's four reels: the leading four digits of the dropped amount in big blinds.</summary>
public static class MegaSplashThePotAnim
{
    public const string bbDisplayTextScale = "25%";
    public const float ReelStopGap = 0.6f;
    public const float ReelSpinBeforeStop = 1.3f;

    /// <summary>
    /// The reel digits, thousands first; leading zeros are blank, the units always show. A big blind that is not a
    /// positive number, or an amount that is not a finite non-negative number, leaves all four reels blank (logged).
    /// </summary>
    public static string[] ReelDigits(double dropAmount, double bigBlind)
    {
        if (!(bigBlind > 0) || double.IsInfinity(bigBlind) || !(dropAmount >= 0) || double.IsInfinity(dropAmount))
        {
            EngineLogger.Instance.Warn($"[Splash] no reel digits for {dropAmount} at big blind {bigBlind}");
            return ["", "", "", ""];
        }
        var inBigBlinds = Math.Truncate(dropAmount / bigBlind);
        var n = inBigBlinds >= int.MaxValue ? int.MaxValue : (int)inBigBlinds;
        while (n >= 10000) n /= 10;
        var digits = new[]
        {
            (n / 1000 % 10).ToString(CultureInfo.InvariantCulture),
            (n / 100 % 10).ToString(CultureInfo.InvariantCulture),
            (n / 10 % 10).ToString(CultureInfo.InvariantCulture),
            (n % 10).ToString(CultureInfo.InvariantCulture),
        };
        for (var i = 0; i < digits.Length - 1 && digits[i] == "0"; i++) digits[i] = "";
        return digits;
    }
}
