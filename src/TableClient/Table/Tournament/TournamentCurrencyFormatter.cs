using TableClient.Core.Util;

namespace TableClient.Table.Tournament;

/// <summary>The one amount formatter of the tournament screens and of the hand history's bounties.</summary>
public static class TournamentCurrencyFormatter
{
    /// <summary>
    /// In the phone presentation with a table: the table's international or short currency text, with the currency
    /// prefix when asked; otherwise the abbreviated amount (K/M/B/T) with "₮" in front when asked.
    /// </summary>
    public static string Format(ITournamentData? tableData, double value, bool withSymbol, bool international, bool shouldConvertInBB)
    {
        if (Extention.IsQuenmarkMobile() && tableData != null)
        {
            var text = international
                ? tableData.FormatCurrencyInternational(value, shouldConvertInBB)
                : tableData.FormatCurrencyShort(value, shouldConvertInBB);
            return withSymbol ? Extention.GetTaxonomyPrefix() + text : text;
        }

        var amount = StringUtility.GetKMBT(value, forceKMBT: false, forceComma: false, forceRound: false, allowTrailingZeros: true,
            forceFloorKMBT: false, kmbtFontSize: 0);
        return withSymbol ? "₮" + amount : amount;
    }
}
