/*
 * Drives the notification view of a tournament table through its capsules, its golden bounty toast
 * and its bounty button, reading results from the styles and texts of named document elements.
 * View() builds a view from the real markup, the tests feed it view data, and kit.Run advances
 * time in small steps so that slides, exits and cooldowns play out. Capsules and the toast replace
 * each other and leave after about three seconds, while the document root stays shown as long as
 * the bounty button is on. The last test connects the view to a table manager and the event bus.
 */
using Engine.Document;
using Engine.Rendering;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Features.Tournaments.Table.Views;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class TournamentNotificationComponentTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();

    /// <summary>
    /// The kit goes first, so its views are torn down while the client root is still open.
    /// </summary>
    public void Dispose()
    {
        kit.Dispose();
        root.Dispose();
    }

    private TournamentNotificationComponent View() =>
        kit.Build<TournamentNotificationComponent>(TournamentNotificationMarkup.Styles(), TournamentNotificationMarkup.Load());

    private static DocumentElement E(TournamentNotificationComponent view, string name) => view.DocumentRoot!.Query(name)!;

    private static DocumentLabel L(TournamentNotificationComponent view, string name) => view.DocumentRoot!.Query<DocumentLabel>(name)!;

    /// <summary>
    /// Looks only at the element's own display style: a child of a hidden parent still counts as
    /// shown. That is why several tests check the document root separately.
    /// </summary>
    private static bool Shown(DocumentElement e) => e.Style.Display != DisplayStyle.None;

    /// <summary>
    /// Exactly one of the two arrows is set, depending on the direction. The message is what the
    /// capsule prints before " RANK", so the caller supplies the number of places; nothing here
    /// computes it from the ranks.
    /// </summary>
    private static TournamentNotificationViewData Rank(int rank, bool up, string message) => new()
    {
        CurrentRank = rank, ShowRankUpIcon = up, ShowRankDownIcon = !up, Message = message, ShouldShowNotification = true, ShouldStartCooldown = true,
    };

    /// <summary>
    /// Compares the colours as bytes per channel, so small floating point differences can't fail
    /// the test.
    /// </summary>
    private static void AssertColour(Color expected, Color? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal((expected.R8, expected.G8, expected.B8, expected.A8), (actual!.Value.R8, actual.Value.G8, actual.Value.B8, actual.Value.A8));
    }

    [Fact]
    public void Moving_from_14_into_the_top_ten_shows_the_gold_rank_capsule_at_10_with_the_top_ten_header()
    {
        var view = View();
        // This first update only gives the view a previous rank of 14; it doesn't ask for a
        // notification. The next one, to 9, crosses into the top ten.
        view.UpdateUserRank(new TournamentNotificationViewData { CurrentRank = 14 });
        view.UpdateUserRank(Rank(9, true, "TOP 10"));
        kit.Run(0.8, 0.05);

        var capsule = E(view, "capsule-rank-up-down-chip-leader");
        Assert.True(Shown(capsule) && Shown(view.DocumentRoot!));
        Assert.Contains(TournamentNotificationComponent.TopTenCapsuleClass, capsule.ClassList);
        Assert.Equal(10, capsule.Style.Left!.Value, 2);
        var header = L(view, "rank-up-down-header-text");
        Assert.Equal("You just moved into the TOP 10 RANKS", header.Text);
        Assert.Equal(26, header.Style.FontSize!.Value.Value);
        Assert.Equal("TOP 10 RANK", L(view, "rank-up-down-sub-header-text").Text);
        AssertColour(Color.FromBytes(44, 186, 149), L(view, "rank-up-down-sub-header-text").Style.Color);
        Assert.True(Shown(E(view, "rank-up-container")) && !Shown(E(view, "rank-down-container")));
        Assert.True(Shown(E(view, "rank-up-down")) && !Shown(E(view, "chip-leader-ring")));
        Assert.Equal(1f, E(view, "rank-up-down").Style.Scale!.Value.X, 3);
    }

    /// <summary>
    /// The counterpart of the top ten case: the same capsule element without the gold class,
    /// resting at 220 instead of 10 and with a header size of 30 instead of 26. The 2.5 s give the
    /// arrow time to settle at offset 0 and still end before the capsule's exit.
    /// </summary>
    [Fact]
    public void Moving_down_six_places_shows_the_red_capsule_at_220_and_its_arrow_settles_in_the_ring()
    {
        var view = View();
        view.UpdateUserRank(new TournamentNotificationViewData { CurrentRank = 20 });
        view.UpdateUserRank(Rank(26, false, "6"));
        kit.Run(2.5, 0.05);

        var capsule = E(view, "capsule-rank-up-down-chip-leader");
        Assert.DoesNotContain(TournamentNotificationComponent.TopTenCapsuleClass, capsule.ClassList);
        Assert.Equal(220, capsule.Style.Left!.Value, 2);
        var header = L(view, "rank-up-down-header-text");
        Assert.Equal("You just moved down", header.Text);
        Assert.Equal(30, header.Style.FontSize!.Value.Value);
        Assert.Equal("6 RANK", L(view, "rank-up-down-sub-header-text").Text);
        AssertColour(Color.FromBytes(242, 64, 76), L(view, "rank-up-down-sub-header-text").Style.Color);
        AssertColour(Color.FromBytes(242, 64, 76), E(view, "rank-up-down").Style.BorderColor);
        Assert.True(Shown(E(view, "rank-down-container")) && !Shown(E(view, "rank-up-container")));
        Assert.Equal(0, E(view, "rank-down-icon").Style.Translate!.Value.Y, 2);
    }

    /// <summary>
    /// The first capsule starts at 0 s and the second at about 1 s. A leftover exit timer of the
    /// first would fire at 3 s, so the check at about 3.4 s shows that it was cancelled.
    /// </summary>
    [Fact]
    public void A_second_capsule_a_second_later_replaces_the_first_at_once_and_stays_its_own_three_seconds()
    {
        var view = View();
        view.ShowNotification(new TournamentNotificationViewData { ShowChipLeaderIcon = true, Message = "Ava" });
        kit.Run(1, 0.05);
        view.ShowNotification(new TournamentNotificationViewData { ShowITMPlacesIcon = true, Message = "4" });
        kit.Step();

        Assert.False(Shown(E(view, "capsule-rank-up-down-chip-leader")));
        Assert.True(Shown(E(view, "capsule-itm-places")));
        Assert.Equal("4 PLACES", L(view, "itm-places-header-text").Text);
        Assert.Equal("left for ITM", L(view, "itm-places-sub-header-text").Text);
        // The first one's exit comes 3 s after it started: the second rests untouched.
        kit.Run(2.4, 0.05);
        Assert.Equal(300, E(view, "capsule-itm-places").Style.Left!.Value, 2);
        Assert.Equal(0, E(view, "itm-icon-container").Style.Top!.Value, 2);
        // Now about 2.9 s into the second capsule's life, just before its exit; the following 0.8
        // s cover both the exit and its slide. With no bounty button on, the root is hidden too.
        kit.Run(0.5, 0.05);
        Assert.True(view.IsToastActive);
        kit.Run(0.8, 0.05);
        Assert.False(Shown(E(view, "capsule-itm-places")));
        Assert.False(view.IsToastActive);
        Assert.False(Shown(view.DocumentRoot!));
    }

    /// <summary>
    /// Brackets the end of the cooldown: still active at 9.5 s, over at 10.5 s. The capsule itself
    /// is long gone by then, so the cooldown runs independently of it. The rank is remembered as
    /// the new last rank.
    /// </summary>
    [Fact]
    public void A_rank_capsule_starts_a_ten_second_cooldown()
    {
        var view = View();
        view.UpdateUserRank(Rank(5, true, "3"));
        Assert.True(view.IsCooldownActive);
        kit.Run(9.5, 0.1);
        Assert.True(view.IsCooldownActive);
        kit.Run(1, 0.1);
        Assert.False(view.IsCooldownActive);
        Assert.Equal(5, view.MyLastRank);
    }

    /// <summary>
    /// Both rows pass the same formatted prize, so only the coin type decides between the ticket
    /// picture and the amount. The expected line is read only in the row without a ticket.
    /// </summary>
    [Theory]
    [InlineData(TournamentNotificationComponent.TicketCoinTypeId, true, "")]
    [InlineData(1, false, "₮250")]
    public void A_pay_jump_shows_the_ticket_for_a_ticket_prize_and_else_the_amount(int coinType, bool ticket, string line)
    {
        var view = View();
        view.ShowNotification(new TournamentNotificationViewData { ShowInTheMoneyIcon = true, FormattedPrize = "₮250", nextPrizeCoinTypeId = coinType });
        kit.Step();

        Assert.Equal("Next payout level unlocked!", L(view, "pay-jump-header-text").Text);
        Assert.Equal(ticket, Shown(E(view, "pay-jump-ticket-container")));
        Assert.Equal(!ticket, Shown(L(view, "pay-jump-sub-header-text")));
        if (!ticket)
        {
            Assert.Equal(line, L(view, "pay-jump-sub-header-text").Text);
            Assert.Equal(TournamentNotificationComponent.PayJumpSubHeaderFontSize, L(view, "pay-jump-sub-header-text").Style.FontSize!.Value.Value);
        }
    }

    /// <summary>
    /// The running values are stored by UpdateRankAndChipLeader and read back without a step. In
    /// the second half no icon flag is set, so none of the four capsules is chosen, yet the root is
    /// still shown.
    /// </summary>
    [Fact]
    public void The_running_values_are_kept_and_a_record_without_a_kind_leaves_the_line_empty()
    {
        var view = View();
        view.UpdateRankAndChipLeader(new TournamentNotificationViewData { CurrentChipLeader = "Bruno", CurrentITMDifference = 3, OldPrizeAmount = 120 });
        Assert.Equal(("Bruno", 3, 120d), (view.CurrentChipLeader, view.CurrentITMDifference, view.OldPrizeAmount));

        view.ShowNotification(new TournamentNotificationViewData { Message = "nothing" });

        Assert.True(Shown(view.DocumentRoot!));
        Assert.All(new[] { "capsule-rank-up-down-chip-leader", "capsule-joined-tourney", "capsule-itm-places", "capsule-pay-jump" },
            name => Assert.False(Shown(E(view, name))));
    }

    /// <summary>
    /// The gap is the screen height minus the top of the safe area, scaled to a width of 1080. For
    /// 540 x 960 with a safe height of 900 the gap is 60, and 60 * 1080 / 540 gives 120. A width of
    /// 0 must give 0 rather than a division by zero, and a safe height of 1 is taken as unusable
    /// and also gives 0, not 1919.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, 1920, 0)]
    [InlineData(1080, 1920, 0, 1840, 80)]
    [InlineData(540, 960, 0, 900, 120)]
    [InlineData(0, 1920, 0, 1920, 0)]
    [InlineData(1080, 1920, 0, 1, 0)]
    public void The_top_inset_is_the_gap_above_the_safe_area_at_the_reference_width(float w, float h, float safeY, float safeH, float inset) =>
        Assert.Equal(inset, TournamentNotificationComponent.ComputeTopInset((w, h, safeY, safeH)), 3);

    /// <summary>
    /// With an inset of 0 the tops are the plain base offsets, 156 for the capsule line and 181 for
    /// the bounty area. The late registration notice reuses the pay jump capsule with its own
    /// texts.
    /// </summary>
    [Fact]
    public void Without_a_notch_the_capsule_line_sits_156_below_the_top_and_lets_taps_through()
    {
        var view = View();
        Assert.Equal(0, view.TopInset);
        Assert.Equal(156, view.NotificationRoot!.Style.Top);
        Assert.Equal(181, E(view, "mystery-bounty").Style.Top);
        view.ShowNotification(new TournamentNotificationViewData { ShowLateRegistrationIcon = true });
        kit.Run(1, 0.05);
        Assert.Equal("Late reg. closed", L(view, "pay-jump-header-text").Text);
        Assert.Equal("Final payouts are ready", L(view, "pay-jump-sub-header-text").Text);
        // Click returns false because nothing took the tap, unlike the bounty button, where it
        // returns true.
        Assert.False(TournamentViewKit.Click(view, E(view, "capsule-pay-jump")));
    }

    [Fact]
    public void The_golden_toast_slides_from_320_to_minus_480_rests_three_seconds_and_leaves()
    {
        var view = View();
        view.ShowMysteryBountyNotification("Ava just won Golden Bounty", "₮500");
        var toast = view.GoldenBountyToast!;
        // Read before any time passes: the start position is set by the call itself, not by the
        // first frame.
        Assert.Equal(320, toast.Style.Left!.Value, 2);
        kit.Run(0.5, 0.05);
        Assert.Equal(-480, toast.Style.Left!.Value, 2);
        Assert.Equal(("Ava just won Golden Bounty", "₮500"),
            (L(view, "capsule-bounty-notification-header-text").Text, L(view, "capsule-bounty-notification-sub-header-text").Text));
        Assert.True(Shown(toast) && Shown(view.DocumentRoot!) && view.IsGoldenBountyToastActive);
        // 2.9 s after the start the toast still rests; 0.6 s later it has slid out and, with
        // nothing else to show, the root is hidden as well.
        kit.Run(2.4, 0.05);
        Assert.Equal(-480, toast.Style.Left!.Value, 2);
        kit.Run(0.6, 0.05);
        Assert.False(Shown(toast));
        Assert.False(view.IsGoldenBountyToastActive);
        Assert.False(Shown(view.DocumentRoot!));
    }

    /// <summary>
    /// The second toast comes 2 s into the first. At 4 s the first one's three seconds are over,
    /// but the second is only 2 s old and must still be active; at 5.5 s it has had 3.5 s and is
    /// gone.
    /// </summary>
    [Fact]
    public void Two_toasts_two_seconds_apart_the_second_restarts_its_slide_and_stays_its_own_three_seconds()
    {
        var view = View();
        view.ShowMysteryBountyNotification("first", "₮1");
        kit.Run(2, 0.05);
        view.ShowMysteryBountyNotification("second", "₮2");
        Assert.Equal(320, view.GoldenBountyToast!.Style.Left!.Value, 2);
        kit.Run(2, 0.05);
        Assert.Equal(-480, view.GoldenBountyToast.Style.Left!.Value, 2);
        Assert.True(view.IsGoldenBountyToastActive);
        kit.Run(1.5, 0.05);
        Assert.False(view.IsGoldenBountyToastActive);
    }

    /// <summary>
    /// Neither direction has a step between the call and the checks, so the clearing must happen
    /// inside the call. The two flags are separate: IsToastActive follows the capsules,
    /// IsGoldenBountyToastActive the golden toast.
    /// </summary>
    [Fact]
    public void A_capsule_and_the_toast_each_clear_the_other_at_once()
    {
        var view = View();
        view.UpdateUserRank(Rank(12, true, "2"));
        kit.Run(0.5, 0.05);
        view.ShowMysteryBountyNotification("Ava just won Golden Bounty", "₮500");
        Assert.False(Shown(E(view, "capsule-rank-up-down-chip-leader")));
        Assert.False(view.IsToastActive);
        Assert.True(Shown(view.GoldenBountyToast!));

        kit.Run(0.2, 0.05);
        view.ShowNotification(new TournamentNotificationViewData { ShowPlayerRegistrationIcon = true, Message = "Star" });
        Assert.False(Shown(view.GoldenBountyToast!));
        Assert.False(view.IsGoldenBountyToastActive);
        Assert.Equal("joined this tournament", L(view, "joined-tourney-sub-header-text").Text);
        // A rank capsule hides this ring in favour of its arrow, so the joined notice has to
        // switch it back on.
        Assert.True(Shown(E(view, "chip-leader-ring")));
    }

    [Fact]
    public void The_bounty_button_pops_in_once_keeps_the_root_shown_and_a_tap_raises_the_click()
    {
        var view = View();
        var clicks = 0;
        view.MysteryBountyButtonClicked += () => clicks++;
        view.SetMysteryBountyTournament(true);
        kit.Run(0.4, 0.05);
        var button = view.BountyButton!;
        Assert.Equal(1f, button.Style.Scale!.Value.X, 3);

        // Repeating the same value must not restart the pop-in: the scale is read at once and
        // would otherwise be back at its starting size.
        view.SetMysteryBountyTournament(true);
        Assert.Equal(1f, button.Style.Scale!.Value.X, 3);
        Assert.True(Shown(view.DocumentRoot!) && Shown(button));
        Assert.True(TournamentViewKit.Click(view, button));
        Assert.Equal(1, clicks);

        // The button was the only thing keeping the root shown, so switching it off hides both.
        view.SetMysteryBountyTournament(false);
        Assert.False(Shown(button));
        Assert.False(Shown(view.DocumentRoot!));
    }

    [Fact]
    public void A_switch_asked_for_before_binding_is_applied_once_bound()
    {
        // Creates the node directly instead of through kit.Build, so both calls below arrive
        // before the view is bound; the run afterwards lets it bind. The bounty switch is state
        // and is kept until then, while the toast is a passing event and is dropped, not queued.
        var view = TournamentDocumentNode.Create<TournamentNotificationComponent>(kit.Table, "early", TournamentNotificationMarkup.Styles(),
            TournamentNotificationMarkup.Load());
        view.SetMysteryBountyTournament(true);
        view.ShowMysteryBountyNotification("too early", "₮1");
        kit.Run(0.5, 0.05);
        Assert.True(view.IsMysteryBountyActive);
        Assert.True(Shown(view.BountyButton!) && Shown(view.DocumentRoot!));
        Assert.False(view.IsGoldenBountyToastActive);
    }

    /// <summary>
    /// Covers both directions between view and manager: a tap on the button becomes a drawer
    /// request carrying the table id T1, and a golden bounty message from the table becomes a
    /// toast. InitializeTournamentNotification must run first, as it connects the two.
    /// </summary>
    [Fact]
    public void At_a_table_the_bounty_button_asks_for_that_tables_drawer_and_a_golden_alert_shows_the_toast()
    {
        var table = new TournamentTableKit();
        var view = View();
        table.Manager.InitializeTournamentNotification(view);
        table.Manager.IsMysteryBountyGoldenBountyEnabled = () => true;
        var requests = new List<MysteryBountyDrawerToggleRequestEvent>();
        void Record(MysteryBountyDrawerToggleRequestEvent e) => requests.Add(e);
        EventBus.Subscribe<MysteryBountyDrawerToggleRequestEvent>(Record);
        try
        {
            view.SetMysteryBountyTournament(true);
            kit.Run(0.4, 0.05);
            TournamentViewKit.Click(view, view.BountyButton!);
            // Compares the whole list, so a second request from one tap would fail too.
            Assert.Equal([new MysteryBountyDrawerToggleRequestEvent("T1")], requests);

            table.Manager.HandleTournamentMessage(new TableEvents.Model.TournamentMessageBean
            {
                messageID = TableEvents.Enums.TourneyGameMessages.SpecialBountyAlertSingle,
                data = """{"winnerNames":["Ava"],"bountyAmount":500}""",
            });
            Assert.True(view.IsGoldenBountyToastActive);
            Assert.Equal(("Ava just won Golden Bounty", "₮500"),
                (L(view, "capsule-bounty-notification-header-text").Text, L(view, "capsule-bounty-notification-sub-header-text").Text));
        }
        finally
        {
            // The bus is static and outlives the test, so the handler is removed even when an
            // assertion fails; otherwise it would go on receiving events raised by later tests.
            EventBus.Unsubscribe<MysteryBountyDrawerToggleRequestEvent>(Record);
        }
    }
}
