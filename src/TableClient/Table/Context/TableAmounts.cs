using TableClient.Core.Util;

namespace TableClient.Table.Context;

/// <summary>
/// A table's amounts as text, by the table's data and the user's table settings: the empty text while the table
/// is missing, gone or has no data yet. Amounts the server sent as decimals are formatted as decimals, so that a
/// count of big blinds rounds on the amount as sent.
/// </summary>
public sealed class TableAmounts
{
    private static readonly TableAmounts None = new((SingleTableHandler?)null);

    private readonly SingleTableHandler? table;
    private readonly TableDataManager? data;

    public TableAmounts(SingleTableHandler? table) => this.table = table;

    private TableAmounts(TableDataManager data) => this.data = data;

    /// <summary>The amount format <paramref name="table"/> was handed; for no table, one that gives the empty text.</summary>
    public static TableAmounts Of(SingleTableHandler? table) => table is { IsDestroyed: false } live ? live.Context.Amounts : None;

    /// <summary>The amount format of one table's data, whichever table is shown; for no data, the empty text.</summary>
    public static TableAmounts For(TableDataManager? data) => data == null ? None : new(data);

    /// <summary>
    /// An amount of no table: no currency sign, no big blinds, the user's settings not asked (a leaderboard's
    /// prize, a bounty pool).
    /// </summary>
    public static string Plain(double amount, Conversions.CURRENCY currencyFormat) =>
        Conversions.FormatWithTaxonomy(currencyFormat, amount, false, false, 1, "", "", false);

    private TableDataManager? Data => data ?? (table is { IsDestroyed: false } live ? live.GetTableData() : null);

    public string Format(double amount, Conversions.CURRENCY currencyFormat = Conversions.CURRENCY.INTERNATIONAL,
        bool shouldConvertInBB = true, bool showSpaceBeforeBB = false, string bbDisplayScale = "DEFAULT",
        bool showPrefix = false, bool showRawValue = false) =>
        Data?.GetInTaxonomy(amount, currencyFormat, shouldConvertInBB, showSpaceBeforeBB, bbDisplayScale, showPrefix, showRawValue) ?? "";

    /// <summary>An amount as the server sent it; in big blinds it rounds on the exact amount.</summary>
    public string Format(decimal amount, Conversions.CURRENCY currencyFormat = Conversions.CURRENCY.INTERNATIONAL,
        bool shouldConvertInBB = true, bool showSpaceBeforeBB = false, string bbDisplayScale = "DEFAULT",
        bool showPrefix = false, bool showRawValue = false) =>
        Data?.GetInTaxonomy(amount, currencyFormat, shouldConvertInBB, showSpaceBeforeBB, bbDisplayScale, showPrefix, showRawValue) ?? "";
}
