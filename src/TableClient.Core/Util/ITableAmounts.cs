namespace TableClient.Core.Util;

/// <summary>A table that writes its amounts as text by its own data and the user's table settings (the table handler).</summary>
public interface ITableAmounts
{
    /// <summary>The amount as text, or null while the table has no data.</summary>
    string? AmountInTaxonomy(double amount, Conversions.CURRENCY currencyFormat, bool shouldConvertInBB, bool showSpaceBeforeBB,
        string bbDisplayScale, bool showPrefix, bool showRawValue);
}
