/*
 * Drives the older canvas tournament components (prize rows, rebuy modal, generic popup, rank
 * cards, info strip, countdown and popups holder) and checks the state they leave on screen. A
 * test creates a component on `kit.Table`, usually calls `kit.Step()` before using it, feeds it a
 * bean, then reads fields such as `ActiveSelf` and `Value`. Time moves when the test calls
 * `kit.Run(seconds)`, so timers and hides are checked without real waiting. Three components hold
 * a static instance, which is reset before and after a test so that none carries over.
 */
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Legacy;
using TableClient.Tests.Tournaments.Table.Views;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table.Legacy;

/// <summary>The older canvas tournament family on a hand-stepped scene.</summary>
public sealed class TournamentLegacyViewsTests : IDisposable
{
    /// <summary>
    /// Initialised before `kit`, because field initialisers run in textual order, and disposed
    /// after it, so the client root is open for the whole life of the kit.
    /// </summary>
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();

    /// <summary>
    /// xUnit builds a new object of this class for each test case, but static instances outlive it.
    /// Without these resets `GetInstance` could hand a test a popup belonging to the scene of an
    /// earlier one.
    /// </summary>
    public TournamentLegacyViewsTests()
    {
        TournamentInfoComponent.ResetInstance();
        TournamentGenericPopup_Legacy.ResetInstance();
        TournamentPopups_Legacy.ResetInstance();
    }

    public void Dispose()
    {
        TournamentInfoComponent.ResetInstance();
        TournamentGenericPopup_Legacy.ResetInstance();
        TournamentPopups_Legacy.ResetInstance();
        kit.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// Ranks 2 and 4 show the background and rank 3 does not. Coin type 8 swaps the amount text for
    /// the ticket icon, so that case passes null and its text is not compared. With coin type 1 the
    /// amount 12500 is shown as 12.50K.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true, true, false, "12.50K")]
    [InlineData(3, 1, false, true, false, "12.50K")]
    [InlineData(4, 8, true, false, true, null)]
    public void A_prize_row_shows_its_background_on_even_ranks_and_a_ticket_mark_for_a_ticket(int rank, int coinTypeId, bool background, bool amount, bool ticket, string? prize)
    {
        var row = RankPrizeData.Create(kit.Table);
        row.InitializeData(new TourneyPrizeListBean.Prize { rank = rank, amount = 12500, coinTypeId = coinTypeId });
        Assert.Equal((background, amount, ticket, true), (row.bg!.SceneObject.ActiveSelf, row.prizeText!.SceneObject.ActiveSelf, row.ticketIcon!.SceneObject.ActiveSelf, row.SceneObject.ActiveSelf));
        if (prize != null) Assert.Equal(prize, row.prizeText.Value);
    }

    [Fact]
    public void Rebuy_ticket_items_start_unselected_and_the_older_modal_keeps_a_ticket_when_one_is_deselected()
    {
        var item = TicketData.Create<TournamentRebuyTicketDataOrbek>(kit.Table);
        item.SceneObject.SetActive(true);
        kit.Step();
        // Switched on before the data arrives, so the false expected below proves that it was
        // cleared afterwards. The description is then asked for twice, and the tooltip must still
        // be open after the second call.
        item.toggle!.IsOn = true;
        item.InitializeData(new TournamentRebuyViewData.TicketDataModel { Id = 7, Name = "Ticket", Description = "About" });
        item.ShowTicketDescription();
        item.ShowTicketDescription();
        Assert.Equal((7L, false, true, true), (item.id, item.toggle.IsOn, item.SceneObject.ActiveSelf, item.descriptionToolTip!.ActiveSelf));

        var modal = TournamentRebuyComponent_Legacy.Create(kit.Table);
        kit.Step();
        modal.ShowRebuyModal(new ReBuyTimerBean
        {
            time = 20, balance = 10, rebuyAmount = 50,
            tickets = new ReBuyTimerBean.Tickets { ticketsResponseDataList = [new ReBuyTimerBean.Ticket { id = 31 }, new ReBuyTimerBean.Ticket { id = 32 }] },
        });
        var rows = modal.ticketContainer!.GetComponentsInChildren<TicketData_Legacy>();
        // Two tickets give the scroll a height of 80, and the single ticket further down gives 45.
        // With a balance of 10 against a rebuy of 50 the cash toggle is hidden.
        Assert.Equal((80f, false, "₹10", "₹50"), (modal.ticketScroll!.SizeDelta.Y, modal.cashToggle!.SceneObject.ActiveSelf, modal.balanceText!.Value, modal.buyInText!.Value));
        rows[1].toggle!.IsOn = true;
        // Reports the row as deselected, yet `SelectedTicketId` must stay at 32, the id of the
        // second ticket. Code that reads the selection therefore cannot take a deselect as a reset
        // to no ticket.
        rows[1].OnTicketClick(false);
        Assert.Equal(32, modal.SelectedTicketId);

        modal.ShowRebuyModal(new ReBuyTimerBean { time = 20, tickets = new ReBuyTimerBean.Tickets { ticketsResponseDataList = [new ReBuyTimerBean.Ticket { id = 33 }] } });
        Assert.Equal(45f, modal.ticketScroll.SizeDelta.Y);
        // Half a second more than the 20 given as `time`, so the modal has closed itself by the
        // next line.
        kit.Run(20.5);
        Assert.False(modal.popup!.ActiveSelf);
    }

    [Fact]
    public void A_long_message_breaks_after_a_space_once_53_characters_went_by_and_a_minute_timer_counts_down_to_its_hide()
    {
        // 40 + 1 + 19 makes 60 characters, but the one space comes after 40, before the limit of
        // 53, so the text stays whole. In the second case the space follows 53 characters, and the
        // break goes in after it, keeping the space.
        var sixty = new string('a', 40) + " " + new string('b', 19);
        Assert.Equal(sixty, TournamentGenericPopup_Legacy.BreakLines(sixty));
        Assert.Equal(new string('a', 53) + " \nb", TournamentGenericPopup_Legacy.BreakLines(new string('a', 53) + " b"));

        var popup = TournamentGenericPopup_Legacy.GetInstance(kit.Table);
        kit.Step();
        Assert.Same(popup, TournamentGenericPopup_Legacy.GetInstance(kit.Table));
        // The 120 seconds are shown as minutes: "2" at first, "1" after 60.5 seconds, and the
        // popup is hidden at 120.5. The null secondary message leaves its text object inactive.
        popup.ShowPopup(TournamentPopupType.TournamentPaused, "back in {0}", null, 120, true, true, false);
        Assert.Equal(("back in 2", "Tournament Paused", false), (popup.messageText!.Value, popup.headerText!.Value, popup.secondaryMessageText!.SceneObject.ActiveSelf));
        kit.Run(60.5);
        Assert.Equal("back in 1", popup.messageText.Value);
        kit.Run(60);
        Assert.False(popup.popup!.ActiveSelf);

        popup.ShowPopup(TournamentPopupType.Rebuy, "x", "y", 0, false, false, false);
        Assert.False(popup.headerContainer!.ActiveSelf);
        // Hiding is matched by type: `BlindsUp` leaves the open `Rebuy` popup up, while `Default`
        // closes it even though the types differ.
        popup.HidePopup(TournamentPopupType.BlindsUp);
        Assert.True(popup.popup.ActiveSelf);
        popup.HidePopup(TournamentPopupType.Default);
        Assert.False(popup.popup.ActiveSelf);
    }

    [Theory]
    [InlineData(3, "TournamentRanks/WinnerRank/Rank3", true)]
    [InlineData(9, "TournamentRanks/WinnerRank/Rank9", false)]
    public void The_older_rank_manager_loads_the_winner_card_of_the_rank(int rank, string path, bool exists)
    {
        var manager = TournamentRankManager_Legacy.Create(kit.Table);
        var asked = new List<string>();
        var load = manager.LoadCard;
        // Wraps the real loader instead of replacing it, so the requested path is recorded and the
        // card is still loaded. That matters for rank 9, where the path is asked for but `Card`
        // stays null.
        manager.LoadCard = (p, parent) =>
        {
            asked.Add(p);
            return load(p, parent);
        };
        manager.SetWinnerRank(new TournamentMessageBean { rank = rank, totalTournamentParticipants = 50, prize = 1200 }, false);
        Assert.Equal([path], asked);
        Assert.Equal(exists, manager.Card != null);
        if (exists) Assert.Equal(("3", "/50", "₹1.20<size=16>K", true), (manager.Card!.rankText!.Value, manager.Card.totalText!.Value, manager.Card.prizeText!.Value, manager.Card.popup!.ActiveSelf));
    }

    /// <summary>
    /// Null becomes an empty string and unmarked text passes through. A `normal` pair turns into a
    /// font pair, closing tag included, whereas for `gradient` the opening tag gains a name and the
    /// closing tag stays. The two gradients in one message show that repeated markers are converted
    /// too.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("plain text", "plain text")]
    [InlineData("<normal>left</normal> <gradient>5 PLACES</gradient> <gradient>x</gradient>",
        "<font=Inter-Medium SDF>left</font> <gradient=Notification>5 PLACES</gradient> <gradient=Notification>x</gradient>")]
    public void Banner_markers_become_font_and_gradient_tags(string? message, string expected) =>
        Assert.Equal(expected, NotificationData.FormatMessage(message));

    /// <summary>
    /// The places left are `remaining` minus `paid`, so 105 and 100 give the "5 PLACES" of the
    /// banner. The 90 seconds to the next level read as 01:30 on the strip.
    /// </summary>
    private static DynamicLobbyDataBean Lobby(int remaining, int paid, bool lateReg = false) =>
        new() { remainingPlayerCount = remaining, paidPlaces = paid, isLateRegistrationActive = lateReg, uniquePlayerCount = 200, nextLevelInSec = 90 };

    [Fact]
    public void The_strip_announces_places_left_once_and_leaves_stage_and_banners_alone_during_late_registration()
    {
        var strip = TournamentInfoComponent.Create(kit.Table);
        kit.Step();
        var banner = strip.notificationComponent!;
        strip.UpdateTournamentDetails(Lobby(105, 100, lateReg: true));
        Assert.Equal((TournamentNotificationViewData.TournamentStagesForMiniLobby.LateRegistration, false), (strip.CurrentStage, banner.IsShown));
        Assert.Equal("01:30", strip.blindsUpTimerText!.Value);

        strip.UpdateTournamentDetails(Lobby(105, 100));
        Assert.Equal((TournamentNotificationViewData.TournamentStagesForMiniLobby.NonItm, NotificationType.ITMPlaces, true), (strip.CurrentStage, banner.ShownType, banner.IsShown));
        Assert.Contains("5 PLACES", banner.currentNotification!.messageText!.Value, StringComparison.Ordinal);
        kit.Run(4);
        Assert.False(banner.IsShown);
        // The same lobby data arrives again after the banner has gone, and it must not be
        // announced a second time.
        strip.UpdateTournamentDetails(Lobby(105, 100));
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void Rank_moves_on_the_strip_need_a_rank_before_and_a_change_of_five_percent_of_the_field()
    {
        var strip = TournamentInfoComponent.Create(kit.Table);
        kit.Step();
        var banner = strip.notificationComponent!;
        // The first rank has nothing to be compared with, so it is stored without a banner.
        strip.UpdateUserRank(new UserDynamicLobbyDataBean { myRank = 40, remainingPlayerCount = 60, totalPlayerCount = 90 });
        Assert.False(banner.IsShown);
        // From 40 to 33 is a rise of 7 ranks, which is above five percent of either count: 3 for
        // the 60 remaining, 4.5 for the 90 in total.
        strip.UpdateUserRank(new UserDynamicLobbyDataBean { myRank = 33, remainingPlayerCount = 60, totalPlayerCount = 90 });
        Assert.Equal((NotificationType.RankUp, "33/60", true), (banner.ShownType, strip.rankText!.Value, strip.isCooldownActive));
        Assert.Contains("7 RANKS", banner.currentNotification!.messageText!.Value, StringComparison.Ordinal);
        kit.Run(2);
        Assert.Equal(3, banner.notificationIconAnimations!.ArrowMoves);

        // Once the user is out, the rank is shown against the 90 total players, no longer against
        // those remaining.
        strip.UpdateUserRank(new UserDynamicLobbyDataBean { myRank = 50, remainingPlayerCount = 58, totalPlayerCount = 90, isUserBurstout = true });
        Assert.Equal("50/90", strip.rankText.Value);
    }

    [Fact]
    public void The_older_count_down_at_five_starts_the_dimmer_the_particles_and_the_animation_at_once_and_hides_after_zero()
    {
        var view = TournamentCountDown_Legacy.Create(kit.Table);
        kit.Step();
        // A start value of zero must not open the popup at all. Starting at 5 shows the dimmer,
        // particles and animation straight away with the header hidden, and after 5.5 seconds the
        // popup is hidden and `Player` is null again.
        view.ShowPopup(0);
        Assert.False(view.popup!.SceneObject.ActiveSelf);
        view.ShowPopup(5);
        Assert.Equal(("5", true, true, false, true), (view.TimeValueText, view.dimmer!.SceneObject.ActiveSelf, view.particle!.ActiveSelf,
            view.header!.SceneObject.ActiveSelf, view.Player!.SceneObject.ActiveSelf));
        kit.Run(5.5);
        Assert.False(view.popup.SceneObject.ActiveSelf);
        Assert.Null(view.Player);
    }

    [Fact]
    public void The_popups_holder_clears_the_table_strip_before_its_finished_popup_and_forwards_breaks()
    {
        var strip = TournamentInfoComponent.Create(kit.Table);
        var holder = TournamentPopups_Legacy.Create(kit.Table);
        var handler = kit.Table.AddComponent<TableClient.Table.EventResponseHandler>();
        kit.Step();
        holder.ToggleFinishedPopup(true);
        Assert.True(holder.isFinishedActive());
        // Opening the finished popup through the holder also deactivates the strip on the same
        // table, though the test never touches the strip itself.
        Assert.False(strip.SceneObject.ActiveSelf);
        // 61 seconds are formatted as 01:01, and running 62 takes the timer past its end so that
        // it hides.
        holder.ShowDealInProgressPopup(61);
        Assert.Equal(("01:01", true), (holder.breakTimerPopup!.timeText!.Value, holder.breakTimerPopup.dealIcon!.ActiveSelf));
        kit.Run(62);
        Assert.False(holder.breakTimerPopup.popup!.ActiveSelf);
        _ = handler;
    }
}
