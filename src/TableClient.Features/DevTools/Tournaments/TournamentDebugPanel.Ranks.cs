/*
 * Builds the view data of rank cards and the winner modal from the rank_ and winner_ settings, and
 * shows or hides that modal. BuildRankViewData serves the class's rank-card commands, which may
 * alter the returned object before passing it on. Texts from settings go through OrCanned, so
 * clearing one brings back its canned value; the final prize, the bounty and the bottom message
 * are used as typed.
 */
using TableClient.Table.Tournament;
using TableClient.Features.Tournaments.Table;

namespace TableClient.Features.DevTools.Tournaments;

// The canned rank-card and winner-modal data, and the winner modal's commands.
public sealed partial class TournamentDebugPanel
{
    [DevSetting]
    public string rank_userName { get; set; } = string.Empty;

    [DevSetting]
    public string rank_rankText { get; set; } = string.Empty;

    [DevSetting]
    public string rank_prizeText { get; set; } = string.Empty;

    [DevSetting]
    public string rank_tournamentName { get; set; } = string.Empty;

    /// <summary>
    /// Read for bounty cards alone. The initial value equals the canned prize plus the initial
    /// bounty, 10,000 + 2,500, but it is a literal: changing either part does not update it.
    /// </summary>
    [DevSetting]
    public string rank_finalPrizeText { get; set; } = "₹ 12,500";

    [DevSetting]
    public string rank_bountyText { get; set; } = "₹ 2,500";

    [DevSetting]
    public string winner_userName { get; set; } = SamplePlayerName;

    [DevSetting]
    public string winner_handStrength { get; set; } = "Full House";

    [DevSetting]
    public string winner_blindText { get; set; } = "100/200";

    [DevSetting]
    public string winner_potText { get; set; } = "₹ 8,000";

    /// <summary>
    /// An empty text also switches the message off, through ShowBottomMsg in BuildWinnerData.
    /// </summary>
    [DevSetting]
    public string winner_bottomMsg { get; set; } = string.Empty;

    [DevSetting]
    public string winner_potValueText { get; set; } = "₹ 1,00,000";

    [DevSetting]
    public string winner_splashText { get; set; } = "MEGA SPLASH!";

    public ITournamentWinner? winnerModal { get; set; }

    /// <summary>A rank card: a burst-out card never shows the bounty or prize panel.</summary>
    public TournamentRankViewData BuildRankViewData(bool isTopRank, bool isBurstOut, bool isTicket, bool showTrophy, bool withBounty)
    {
        // The rank text is "1" for a top-rank card and "5" for others unless rank_rankText is set.
        // A ticket card gets both ticket elements and no prize panel; a burst-out card gets no
        // prize panel either.
        var data = new TournamentRankViewData
        {
            UserName = OrCanned(rank_userName, SamplePlayerName),
            RankText = OrCanned(rank_rankText, isTopRank ? "1" : "5"),
            TournamentName = OrCanned(rank_tournamentName, "Debug Tournament"),
            PrizeText = OrCanned(rank_prizeText, "₹ 10,000"),
            IsBurstOut = isBurstOut,
            IsTopRank = isTopRank,
            IsTicket = isTicket,
            ShowTicketPanel = isTicket,
            ShowTrophyTicket = isTicket,
            ShowTrophy = showTrophy,
            ShowPrizePanel = !isBurstOut && !isTicket,
            TotalPlayersText = "100",
        };
        // Burst-out wins over withBounty: such a card leaves here with its bounty fields, plus
        // icon and final prize text untouched.
        if (isBurstOut || !withBounty) return data;
        data.ShowBountyPanel = true;
        data.ShowPlusIcon = true;
        data.FinalPrizeText = rank_finalPrizeText;
        data.BountyText = rank_bountyText;
        return data;
    }

    public TournamentWinnerViewData BuildWinnerData(WinnerPopupType type) => new()
    {
        PopupType = type,
        UserNameText = OrCanned(winner_userName, SamplePlayerName),
        HandStrengthText = OrCanned(winner_handStrength, "Full House"),
        BlindText = OrCanned(winner_blindText, "100/200"),
        PotText = OrCanned(winner_potText, "₹ 8,000"),
        PotValueText = OrCanned(winner_potValueText, "₹ 1,00,000"),
        SplashText = OrCanned(winner_splashText, "MEGA SPLASH!"),
        GameTypeText = "NL Hold'em",
        GameTypeSplashText = "NL Hold'em",
        BottomMsgText = winner_bottomMsg,
        ShowBottomMsg = !string.IsNullOrEmpty(winner_bottomMsg),
    };

    [DevCommand("Tournament: winner modal")]
    public void TestWinnerBigHandStrength() => winnerModal?.ShowWinnerModal(BuildWinnerData(WinnerPopupType.BigHandStrength));

    [DevCommand("Tournament: winner modal")]
    public void TestWinnerBigPot() => winnerModal?.ShowWinnerModal(BuildWinnerData(WinnerPopupType.BigPot));

    /// <summary>
    /// The mega splash has its own show method on the modal, while the other two types share
    /// ShowWinnerModal.
    /// </summary>
    [DevCommand("Tournament: winner modal")]
    public void TestWinnerMegaSplash() => winnerModal?.ShowMegaSplashWinnerPopup(BuildWinnerData(WinnerPopupType.MegaSplash));

    [DevCommand("Tournament: winner modal")]
    public void HideWinnerModal() => winnerModal?.HideWinnerModal();

    /// <summary>
    /// Null and empty count as unset; a text of spaces is kept as typed. An overload for integers
    /// treats zero and below as unset.
    /// </summary>
    private static string OrCanned(string? setting, string canned) => string.IsNullOrEmpty(setting) ? canned : setting;
}
