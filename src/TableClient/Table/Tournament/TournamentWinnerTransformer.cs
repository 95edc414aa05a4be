/*
 * Maps already formatted texts onto one shared view data type, by one method for pot and hand wins
 * and another for mega splash wins. Each method turns on its own stats tab and turns the other
 * off, and fields of the other kind stay null.
 */
using System.Globalization;

namespace TableClient.Table.Tournament;

/// <summary>Builds the winner modals of a tournament table.</summary>
public static class TournamentWinnerTransformer
{
    /// <summary>
    /// HandStrengthText depends on the kind: BigHandStrength shows handStrength, and other kinds
    /// show minWinInBBByGameId. The invariant culture keeps a point as decimal separator, so 12.5
    /// gives "12.5" in any locale.
    /// </summary>
    public static TournamentWinnerViewData CreateWinnerViewData(WinnerPopupType popupType, string? handStrength, string? message,
        string? blindText, string? potText, string? gameName, string? userName, float minWinInBBByGameId, string? roomName) => new()
    {
        PopupType = popupType,
        RoomName = roomName,
        BlindText = blindText,
        PotText = potText,
        GameTypeText = gameName,
        UserNameText = userName,
        BottomMsgText = message,
        ShowBottomMsg = true,
        HandStrengthText = popupType == WinnerPopupType.BigHandStrength
            ? handStrength
            : minWinInBBByGameId.ToString(CultureInfo.InvariantCulture),
        ShowGameStatsTab = true,
        ShowSplashStatsTab = false,
    };

    /// <summary>
    /// Blank names are dropped and the rest trimmed before joining: " Ann ", null and "Bo" give
    /// "Ann, Bo". A null list gives an empty text.
    /// </summary>
    public static TournamentWinnerViewData CreateMegaSplashViewData(string? gameName, string? potValueFormatted, string? splashValueFormatted,
        string? totalPrizeFormatted, IReadOnlyList<string?>? splashWinners, string? roomName, bool isSelfSoleSplashWinner) => new()
    {
        PopupType = WinnerPopupType.MegaSplash,
        IsSelfSoleSplashWinner = isSelfSoleSplashWinner,
        GameTypeSplashText = gameName,
        PotValueText = potValueFormatted,
        SplashText = splashValueFormatted,
        HandStrengthText = totalPrizeFormatted,
        UserNameText = string.Join(", ", (splashWinners ?? []).Where(n => !string.IsNullOrWhiteSpace(n)).Select(n => n!.Trim())),
        RoomName = roomName,
        ShowBottomMsg = false,
        ShowSplashStatsTab = true,
        ShowGameStatsTab = false,
    };
}
