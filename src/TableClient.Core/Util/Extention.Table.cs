using Engine.Scene;
using TableEvents.Enums;

namespace TableClient.Core.Util;

public static partial class Extention
{
    /// <summary>An amount of a table as text, by the table's data and the user's table settings; the empty text
    /// when the table is missing, destroyed or has no data.</summary>
    [Obsolete("Formats through the table and back: a table's code formats with its TableContext.Amounts.", DiagnosticId = "TC0002")]
    public static string Taxonomy(ITableAmounts? singleTableHandler, double amount,
        Conversions.CURRENCY currencyFormat = Conversions.CURRENCY.INTERNATIONAL, bool shouldConvertInBB = true,
        bool showSpaceBeforeBB = false, string bbDisplayScale = "DEFAULT", bool showPrefix = false, bool showRawValue = false)
    {
        if (singleTableHandler is not EngineObject table || !EngineObject.IsAlive(table)) return "";
        return singleTableHandler.AmountInTaxonomy(amount, currencyFormat, shouldConvertInBB, showSpaceBeforeBB, bbDisplayScale, showPrefix, showRawValue) ?? "";
    }

    /// <summary>The currency sign that leads amounts in the first product's phone presentation.</summary>
    public static string GetTaxonomyPrefix() => IsQuenmarkMobile() ? StringUtility.CurrencySymbol : "";

    public static string? GetGameMapName(GameId gameId) => gameId switch
    {
        GameId.HoldEm => "NLH",
        GameId.Plo4 => "PLO4",
        GameId.Plo5 => "PLO5",
        GameId.TexasSixPlus => "Short Deck",
        GameId.Plo6 => "PLO6",
        GameId.SuperHoldEm => "S.NLH",
        _ => null,
    };

    public static string? GetGameMapColor(GameId gameId) => gameId switch
    {
        GameId.HoldEm => "#0F5845",
        GameId.Plo4 or GameId.Plo5 or GameId.Plo6 => "#204487",
        GameId.TexasSixPlus => "#177687",
        GameId.SuperHoldEm => "#89461A",
        _ => null,
    };

    /// <summary>A name cut to <paramref name="maxWinnerNameLength"/> characters and an ellipsis when longer.</summary>
    public static string? TruncateWinnerName(string? name, int maxWinnerNameLength = 8)
    {
        if (string.IsNullOrEmpty(name) || name.Length <= maxWinnerNameLength) return name;
        return name[..Math.Max(0, maxWinnerNameLength)] + "…";
    }
}
