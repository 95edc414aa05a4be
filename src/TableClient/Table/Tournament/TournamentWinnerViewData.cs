/*
 * Holds the texts and switches of one winner modal, whose PopupType tells which group of fields is
 * filled.
 */
namespace TableClient.Table.Tournament;

/// <summary>A winner modal: big pot, big hand or mega splash.</summary>
public sealed record TournamentWinnerViewData
{
    public WinnerPopupType PopupType { get; set; }
    public string? UserNameText { get; set; }
    /// <summary>
    /// Its meaning follows PopupType: TournamentWinnerTransformer puts here the hand strength for
    /// BigHandStrength, the total prize for MegaSplash, and otherwise the minimum win number.
    /// </summary>
    public string? HandStrengthText { get; set; }
    public string? RoomName { get; set; }
    public bool ShowGameStatsTab { get; set; }
    public string? BlindText { get; set; }
    public string? PotText { get; set; }
    public string? GameTypeText { get; set; }
    public string? BottomMsgText { get; set; }
    public bool ShowBottomMsg { get; set; }
    public bool ShowSplashStatsTab { get; set; }
    public string? GameTypeSplashText { get; set; }
    public string? PotValueText { get; set; }
    public string? SplashText { get; set; }
    public bool IsSelfSoleSplashWinner { get; set; }
}
