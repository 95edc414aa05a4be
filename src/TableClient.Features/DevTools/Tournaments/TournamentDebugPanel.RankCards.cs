/*
 * Feeds canned view data to the rank cards, the rebuy modal and the deal popup through their
 * interfaces. Rank commands start from BuildRankViewData, in some cases overwrite fields of the
 * result, and then choose the manager call that fits the outcome. The rebuy and deal data come
 * from public builders that turn settings into view data, with OrCanned replacing empty texts and
 * non-positive numbers. A command whose view is null does nothing.
 */
using Engine.Scene;
using TableClient.Features.Tournaments.Table;

namespace TableClient.Features.DevTools.Tournaments;

// The rank cards that end a player's tournament, the rebuy modal and the deal-making popup with its ICM column.
public sealed partial class TournamentDebugPanel
{
    public const string MultiDayTicketName = "Sunday Major — Day 2";
    public const string MultiDayParentServerUrl = "http://127.0.0.1:8080/";

    /// <summary>The six players of the canned deal, by rank.</summary>
    public static readonly IReadOnlyList<string> DealPlayerNames = [SamplePlayerName, SecondSamplePlayerName, "Rowan", "Tamsin", "Corwin", "Isolde"];

    /// <summary>
    /// Rows are matched by index to DealPlayerNames, so a table may not have more rows than there
    /// are names. The second row is the one player without a deal.
    /// </summary>
    private static readonly (double Chips, double PayOut, double Icm, bool HasDeal)[] DealRows =
    [
        (50000, 10000, 100, true), (30000, 6000, 5800, false), (20000, 4000, 3800, true),
        (20000, 4000, 3800, true), (20000, 4000, 3800, true), (20000, 4000, 3800, true),
    ];

    /// <summary>
    /// Has the same chips and deal flags as DealRows, row by row, so going from TestDeal to
    /// TestUpdateICM changes just the payouts and ICM values. These include a nine-digit payout and
    /// a fractional ICM, 100.3.
    /// </summary>
    private static readonly (double Chips, double PayOut, double Icm, bool HasDeal)[] IcmRows =
    [
        (50000, 999991234, 100.3, true), (30000, 9991234, 10200, false), (20000, 9991234, 444300, true),
        (20000, 99999999, 3500, true), (20000, 99999999, 4100, true), (20000, 99999999, 3600, true),
    ];

    public ITournamentRankManager? rankManager { get; set; }

    public ITournamentRebuy? rebuy { get; set; }

    public ITournamentDeal? deal { get; set; }

    /// <summary>
    /// Zero or a negative value gives the canned 30 in BuildRebuyData.
    /// </summary>
    [DevSetting]
    public int rebuy_timer { get; set; } = 30;

    [DevSetting]
    public string rebuy_balance { get; set; } = string.Empty;

    [DevSetting]
    public string rebuy_buyIn { get; set; } = string.Empty;

    [DevSetting]
    public bool rebuy_showTickets { get; set; }

    [DevSetting]
    public int deal_remainingTime { get; set; } = 60;

    [DevSetting]
    public bool deal_isRunning { get; set; } = true;

    /// <summary>
    /// The flags are, in order, top rank, burst-out, ticket, trophy and bounty. This card is top
    /// rank with a trophy, so its rank text is "1" unless rank_rankText is set.
    /// </summary>
    [DevCommand("Tournament: rank cards")]
    public void TestWinnerRank() => rankManager?.SetWinnerRank(BuildRankViewData(true, false, false, true, false));

    [DevCommand("Tournament: rank cards")]
    public void TestWinnerRankWithBounty() => rankManager?.SetWinnerRank(BuildRankViewData(true, false, false, true, true));

    [DevCommand("Tournament: rank cards")]
    public void TestITMRank() => rankManager?.SetInTheMoneyRank(BuildRankViewData(false, false, false, true, false));

    [DevCommand("Tournament: rank cards")]
    public void TestITMRankWithBounty() => rankManager?.SetInTheMoneyRank(BuildRankViewData(false, false, false, true, true));

    /// <summary>A card with the bounty as its only prize.</summary>
    [DevCommand("Tournament: rank cards")]
    public void TestITMRankBountyOnlyNoPrize()
    {
        // Built with the bounty flag on so that BountyText is filled; the lines below then
        // rearrange the card around it.
        var data = BuildRankViewData(false, false, false, true, true);
        data.PrizeText = "₹ 0";
        // Has to follow the builder, which takes BountyText from rank_bountyText. With the initial
        // settings the final prize changes from "₹ 12,500" to "₹ 2,500", the bounty alone.
        data.FinalPrizeText = data.BountyText;
        // The bounty-only panel takes the place of the ordinary bounty panel, and the plus icon
        // goes off because there is no second prize to add.
        data.ShowBountyPanel = false;
        data.ShowOnlyBountyPanel = true;
        data.ShowPlusIcon = false;
        rankManager?.SetInTheMoneyRank(data);
    }

    [DevCommand("Tournament: rank cards")]
    public void TestBurstOutRank() => rankManager?.SetBurstOutRank(BuildRankViewData(false, true, false, true, false));

    /// <summary>
    /// A ticket win uses the same in-the-money call as a cash win; the ticket flag swaps the prize
    /// panel for the ticket panels.
    /// </summary>
    [DevCommand("Tournament: rank cards")]
    public void TestTicketRank() => rankManager?.SetInTheMoneyRank(BuildRankViewData(false, false, true, false, false));

    [DevCommand("Tournament: rank cards")]
    public void TestMultiDayRank()
    {
        // The ticket flag turns the ticket panels on and the prize panel off. Unlike
        // TestTicketRank this card also shows the trophy, and the fields below describe the parent
        // tournament the ticket leads to.
        var data = BuildRankViewData(false, false, true, true, false);
        data.IsMultiDayQualifier = true;
        data.HasParentTournament = true;
        data.ParentTournamentName = MultiDayTicketName;
        data.TicketName = MultiDayTicketName;
        data.ParentTournamentServerUrl = MultiDayParentServerUrl;
        data.ParentTournamentId = 987654;
        data.ParentTournamentRoomName = "final_day2";
        data.TicketDate = "Sun, 8:00 PM";
        rankManager?.SetMultiDayRank(data);
    }

    /// <summary>The rebuy modal's canned data, one ticket when tickets are asked for.</summary>
    public TournamentRebuyViewData BuildRebuyData()
    {
        // Used for both the buy-in and the cash amount, so the two texts agree whatever
        // rebuy_buyIn holds.
        var buyIn = OrCanned(rebuy_buyIn, "₹ 1,000");
        var data = new TournamentRebuyViewData
        {
            Timer = OrCanned(rebuy_timer, 30),
            TimerFillAmount = 1,
            BalanceText = OrCanned(rebuy_balance, "₹ 5,000"),
            BuyInText = buyIn,
            CashAmountText = buyIn,
            ShowCashToggle = true,
            ShowTicketPanel = rebuy_showTickets,
        };
        // Without tickets the list, the availability text and the scroll height keep the view
        // data's own defaults. The text below states a count of 1 as a literal, so adding a second
        // ticket means changing it too.
        if (!rebuy_showTickets) return data;
        data.Tickets.Add(new TournamentRebuyViewData.TicketDataModel { Id = 1, Name = "Debug Ticket", Description = "Test ticket for rebuy" });
        data.TicketsAvailableText = "Tickets (1 available)";
        data.ScrollHeight = 45;
        return data;
    }

    [DevCommand("Tournament: rebuy")]
    public void TestRebuy()
    {
        var data = BuildRebuyData();
        rebuy?.ShowRebuyModal(data);
    }

    [DevCommand("Tournament: rebuy")]
    public void HideRebuy() => rebuy?.HideRebuyModal();

    /// <summary>The deal popup's data from the running flag and remaining time, over six canned rows.</summary>
    public TournamentDealViewData BuildDealData(bool icm)
    {
        // The running flag selects one of two button sets: a running deal shows the timer and the
        // reject button, an idle one the close and agree buttons. RemainingTime is filled in both
        // cases, even though the idle form hides the timer.
        var data = new TournamentDealViewData
        {
            ShowPopup = true,
            IsDealRunning = deal_isRunning,
            ShowTimer = deal_isRunning,
            ShowRejectButton = deal_isRunning,
            ShowCloseButton = !deal_isRunning,
            ShowAgreeButton = !deal_isRunning,
            MessageType = deal_isRunning ? DealMessageType.DealRunning : DealMessageType.DealIdle,
            RemainingTime = OrCanned(deal_remainingTime, 60),
        };
        var rows = icm ? IcmRows : DealRows;
        // Ranks count from one: index 0 becomes rank 1 with SamplePlayerName and 50000 chips, and
        // index 5 becomes rank 6 with "Isolde".
        for (var i = 0; i < rows.Length; i++)
            data.Players.Add(new DealPlayerViewData
            {
                Rank = i + 1, PlayerName = DealPlayerNames[i], Chips = rows[i].Chips, PayOut = rows[i].PayOut, ICM = rows[i].Icm, HasDeal = rows[i].HasDeal,
            });
        return data;
    }

    [DevCommand("Tournament: deal")]
    public void TestDeal() => deal?.UpdateDealPopUpData(BuildDealData(icm: false), null!);

    [DevCommand("Tournament: deal")]
    public void TestUpdateICM() => deal?.UpdateDealPopUpData(BuildDealData(icm: true), null!);

    /// <summary>Closes the deal popup, only while the deal view's object is active.</summary>
    [DevCommand("Tournament: deal")]
    public void HideDeal()
    {
        // The pattern matches a deal view that is a component on an inactive object. An
        // implementation that is not a component passes this check and gets the close call.
        if (deal == null || deal is Component { SceneObject.ActiveInHierarchy: false }) return;
        deal.TogglePopUp(false);
    }

    [DevCommand("Tournament: deal")]
    public void ShowDealIcon() => deal?.ToggleDealButton(true);

    [DevCommand("Tournament: deal")]
    public void HideDealIcon() => deal?.ToggleDealButton(false);
}
