using System.Globalization;

namespace TableClient.Features.BuyIn;

/// <summary>The buy-in error codes and what each shows; the modal carries the display out.</summary>
public static class BuyInErrorMapper
{
    public const int SeatTaken = 102;
    public const int StakeRestricted = 103;
    public const int ServerFailure = 500;
    public const int VpipError = 6003;
    public const int InsufficientBalance = 5008;
    public const int VpipBelowMinimum = 6002;
    public const int AddressRestricted = 6004;
    public const int PlayersNearby = 6005;
    public const int MinVpipBan = 6009;
    public const int ArenaNotAllowed = 6011;
    public const int WrongInviteCode = 6012;
    public const int ArenaBlackListed = 6013;

    public const string AddressRestrictedText = "Your IP is restricted";
    public const string PlayersNearbyText = "Players in close proximity cannot play at the same table";

    /// <summary>The display of <paramref name="code"/>; <paramref name="balanceText"/> is the wallet formatted for the table.</summary>
    public static BuyInErrorDisplay Map(int code, string balanceText) => code switch
    {
        SeatTaken => new(BuyInErrorKind.ErrorState, TransactionConstants.Errors.Error102, "", TransactionConstants.Retry),
        StakeRestricted => new(BuyInErrorKind.ErrorState, TransactionConstants.Errors.Error103, "", TransactionConstants.OK),
        ServerFailure => new(BuyInErrorKind.ErrorState, TransactionConstants.Errors.Error500, "", TransactionConstants.Retry),
        // The VPIP error keeps the server failure's text: the list of language keys has none of its own.
        VpipError => new(BuyInErrorKind.ErrorState, TransactionConstants.Errors.Error500, "", TransactionConstants.OK),
        InsufficientBalance => new(BuyInErrorKind.InsufficientBalance,
            string.Format(CultureInfo.InvariantCulture, TransactionConstants.CurrentBalanceFormatQuenmark, balanceText),
            TransactionConstants.Errors.Error5008Quenmark, TransactionConstants.AddCash),
        VpipBelowMinimum => new(BuyInErrorKind.VpipBanner),
        AddressRestricted => new(BuyInErrorKind.Toast, AddressRestrictedText),
        PlayersNearby => new(BuyInErrorKind.Toast, PlayersNearbyText),
        MinVpipBan => new(BuyInErrorKind.VpipCooldownPopup),
        ArenaNotAllowed => new(BuyInErrorKind.ArenaNotAllowedPopup),
        ArenaBlackListed => new(BuyInErrorKind.ArenaBlackListedPopup),
        _ => new(BuyInErrorKind.Unhandled, "Error code not handled: " + code.ToString(CultureInfo.InvariantCulture)),
    };

    /// <summary>
    /// The VPIP banner: the table's minimum truncated to whole percent, and the user's VPIP cut before its first
    /// point; without the user's VPIP the shorter text.
    /// </summary>
    public static string VpipBannerText(decimal tableMinimum, string? vpip)
    {
        var minimum = decimal.Truncate(tableMinimum).ToString(CultureInfo.InvariantCulture);
        if (vpip == null)
        {
            return SafeFormat(TransactionConstants.VPIPRestrictionDescription, minimum);
        }

        var point = vpip.IndexOf('.', StringComparison.Ordinal);
        return SafeFormat(TransactionConstants.VPIPRestrictionDescriptionToast, minimum, point < 0 ? vpip : vpip[..point]);
    }

    // A translated text whose placeholders do not fit its arguments gives the arguments after the text.
    private static string SafeFormat(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " " + string.Join(" ", args);
        }
    }
}
