using TableClient.Core.Util;

namespace TableClient.Table.Context;

/// <summary>
/// A table's amounts as text, by the table's data and the user's table settings: the empty text while the table
/// is missing, gone or has no data yet.
/// </summary>
public sealed class TableAmounts(SingleTableHandler? table)
{
    private static readonly TableAmounts None = new(null);

    /// <summary>The amount format <paramref name="table"/> was handed; for no table, one that gives the empty text.</summary>
    public static TableAmounts Of(SingleTableHandler? table) => table is { IsDestroyed: false } live ? live.Context.Amounts : None;

    public string Format(double amount, Conversions.CURRENCY currencyFormat = Conversions.CURRENCY.INTERNATIONAL,
        bool shouldConvertInBB = true, bool showSpaceBeforeBB = false, string bbDisplayScale = "DEFAULT",
        bool showPrefix = false, bool showRawValue = false)
    {
        if (table is not { IsDestroyed: false } live) return "";
        return live.GetTableData()?.GetInTaxonomy(amount, currencyFormat, shouldConvertInBB, showSpaceBeforeBB, bbDisplayScale,
            showPrefix, showRawValue) ?? "";
    }
}
