/*
 * Tests EVCashoutComponent, which shows a timed offer, passes on the player's decision, raises a
 * waiting toast and puts badges on seats. An offer goes through ToggleOfferPanel and
 * UpdateEvCashOutUi, and a button press ends in the Request delegate, recorded here in sent.
 * AmountText and BadgeFactory are delegates as well, so the tests control the amount format and
 * the badge settings. Time moves through kit.Run and kit.Step, so the steps in a test add up to
 * one timeline.
 */
using System.Numerics;
using TableClient.Core.Services;
using TableClient.Features.Promotions;
using TableClient.Table.Popups;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableClient.Tests.Ui.Popups;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The EV cash-out offer, its wait toast and the seats' badges on a fake clock, with the decisions recorded.</summary>
public sealed class EVCashoutTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly PopupKit popups = new();
    private readonly SceneKit kit;
    private readonly EVCashoutComponent ev;
    private readonly List<(bool Opted, string? Room)> sent = [];
    private string unit = "";

    public EVCashoutTests()
    {
        // The scene kit is the popup kit's own, so the popups and the component run on one loop.
        // The popup layer is built before Init receives the table.
        kit = popups.Kit;
        TablePopupLayer.Build(popups.Table);
        ev = EVCashoutComponent.Build(popups.Page, icon: null);
        ev.Init(popups.Table);
        ev.Request = (opted, room) => sent.Add((opted, room));
        // In BB the amount is halved, so 1500 reads "750BB"; otherwise it is written as it is. The
        // unit field is read on each call, so changing it alters nothing on screen until the texts
        // are formatted again.
        ev.AmountText = a => unit == "BB" ? (a / 2).ToString(System.Globalization.CultureInfo.InvariantCulture) + "BB" : a.ToString(System.Globalization.CultureInfo.InvariantCulture);
        kit.Step();
    }

    /// <summary>
    /// Disposed in the reverse order of creation, the popups before the client root.
    /// </summary>
    public void Dispose()
    {
        popups.Dispose();
        clientRoot.Dispose();
    }

    private static EvChopBean Offer(int seconds = 10) => new() { showOption = true, potAmount = 1500, payOut = 120, displayTime = seconds };

    /// <summary>
    /// An offer takes two calls: the panel is opened first and then filled from the bean.
    /// </summary>
    private void Open(EvChopBean bean)
    {
        if (bean.showOption) ev.ToggleOfferPanel(true);
        ev.UpdateEvCashOutUi(bean);
    }

    [Fact]
    public void An_offer_shows_the_pot_and_the_payout_and_a_change_of_unit_rewrites_both_at_once()
    {
        unit = "BB";
        Open(Offer());
        Assert.Equal("750BB", ev.potValueText!.Value);
        Assert.True(ev.evCashoutPanel!.ActiveInHierarchy);
        Assert.True(ev.timerComponent!.IsRunning);
        kit.Step();
        Assert.Equal("Accept (60BB)", ev.acceptButtonValueText!.Value);

        unit = "";
        // This event announces the change of unit. Both texts are rewritten inside the call,
        // without a frame, and the payout goes from 60BB to 120.
        AppLevelEvents.OnStackChange?.Invoke();
        Assert.Equal("1500", ev.potValueText.Value);
        Assert.Equal("Accept (120)", ev.acceptButtonValueText.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_decision_is_sent_for_the_room_and_the_offer_goes_at_once(bool accept)
    {
        Open(Offer());
        // Half a second is well inside the ten-second offer, so the press ends it and not the
        // timer.
        kit.Run(0.5);
        (accept ? ev.acceptButton! : ev.rejectButton!).OnClick.Invoke();
        Assert.Equal([(accept, "T1")], sent);
        // The press itself stops the timer and hides the contents, while the outer panel needs up
        // to 0.3 seconds more before it is inactive.
        Assert.False(ev.timerComponent!.IsRunning);
        Assert.False(ev.evCashoutPanel!.ActiveSelf);
        kit.Run(0.3);
        Assert.False(ev.evPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_time_out_sends_nothing_and_slides_the_offer_away()
    {
        Open(Offer(5));
        // A five-second offer is still up at 4.9 seconds; by 5.5 the time has run out and the
        // slide has finished.
        kit.Run(4.9);
        Assert.True(ev.evCashoutPanel!.ActiveInHierarchy);
        kit.Run(0.6);
        Assert.Empty(sent);
        Assert.False(ev.evPanel!.SceneObject.ActiveSelf);
        Assert.False(ev.evCashoutPanel.ActiveSelf);
    }

    [Fact]
    public void A_withdrawn_offer_hides_its_contents_and_is_forgotten()
    {
        Open(Offer());
        ev.UpdateEvCashOutUi(new EvChopBean { showOption = false });
        Assert.False(ev.evCashoutPanel!.ActiveSelf);
        Assert.Null(ev.currentEVChopBean);
        // A null bean must be accepted too, even when no offer is left to withdraw.
        ev.UpdateEvCashOutUi(null);
        Assert.Empty(sent);
    }

    /// <summary>
    /// "12" gives a countdown of 12 seconds. Text that is not a number gives 0 instead of an error,
    /// and the toast still appears.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("soon", 0)]
    public void The_wait_message_shows_a_countdown_toast_and_its_end_clears_it(string data, float seconds)
    {
        var toasts = popups.Table.ToastMessageController!;
        ev.ShowInfoToastWithTimer(new InteractiveRITMessageBean { messageID = GameMessages.EvChop, isShowMessage = true, data = data });
        var toast = Assert.IsType<TimerImageToastMessageData>(toasts.CurrentToastMessage);
        Assert.Equal(("Awaiting player(s) decision on EV Cashout", seconds, true, true), (toast.messageText, toast.timerSeconds, toast.forceShow, toast.skipAnimations));
        kit.Step();
        // The end is announced by the same messageID with isShowMessage false, and it needs no
        // data.
        ev.ShowInfoToastWithTimer(new InteractiveRITMessageBean { messageID = GameMessages.EvChop, isShowMessage = false });
        Assert.False(toasts.IsCurrentlyDisplaying());
    }

    /// <summary>
    /// Makes a seat and fetches its badge from the component. BadgeFactory has to be set before
    /// BadgeOf, which builds the badge through it; ShowEVChopOnPlayer later acts on that same
    /// badge, so the tests can inspect it.
    /// </summary>
    private (PlayerEVCashout Badge, PlayerComponent Seat) Seat(bool animations = true)
    {
        var seat = popups.Page.Scene!.CreateObject("seat").AddComponent<PlayerComponent>();
        ev.BadgeFactory = node =>
        {
            var badge = PlayerEVCashout.Build(node, null);
            badge.Animations = () => animations;
            return badge;
        };
        return (ev.BadgeOf(seat)!, seat);
    }

    [Fact]
    public void An_accepted_decision_pops_the_icon_lifts_the_label_and_is_gone_after_about_five_seconds()
    {
        var (badge, seat) = Seat();
        ev.ShowEVChopOnPlayer(seat, true);
        var icon = badge.evCashoutIcon!;
        var label = badge.acceptedEVCashout!;
        Assert.Equal(1f, badge.canvasGroupEVAccept!.Alpha);
        Assert.Equal(38.2f, label.AnchoredPosition.Y, 2);
        var scales = new List<float>();
        // The samples fall at the turning points of the icon's pop: 1.3 at 0.35 s, 0.85 at 0.6 s,
        // 1.1 at 0.8 s, 0.97 at 0.95 s and 1 at 1.05 s. Each interval is a multiple of the 0.05 s
        // step, so changing either can miss a peak.
        foreach (var t in new[] { 0.35, 0.25, 0.2, 0.15, 0.1 })
        {
            kit.Run(t, 0.05);
            scales.Add(MathF.Round(icon.LocalScale.X, 2));
        }

        Assert.Equal([1.3f, 0.85f, 1.1f, 0.97f, 1f], scales);
        kit.Run(1.95, 0.05);   // 3.0 s
        // By now the label has moved from 38.2 to 0 and the icon has shrunk to nothing, but the
        // label stays active until the fade ends.
        Assert.Equal(0f, label.AnchoredPosition.Y, 2);
        Assert.Equal(0f, icon.LocalScale.X, 2);
        Assert.True(label.SceneObject.ActiveSelf);
        kit.Run(2.1, 0.05);    // 5.1 s: fading
        Assert.True(badge.canvasGroupEVAccept.Alpha < 1);
        kit.Run(0.2, 0.05);    // 5.3 s
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal(0f, badge.canvasGroupEVAccept.Alpha);
    }

    [Fact]
    public void A_declined_decision_shows_no_badge_and_without_animations_the_label_sits_for_two_seconds()
    {
        var (badge, seat) = Seat();
        ev.ShowEVChopOnPlayer(seat, false);
        // A decline shows neither label, so the rejected one stays hidden as well.
        Assert.False(badge.acceptedEVCashout!.SceneObject.ActiveSelf);
        Assert.False(badge.rejectedEVCashout!.SceneObject.ActiveSelf);

        // Without animations the label starts at its resting place instead of 38.2, and it is
        // hidden between 1.9 and 2.1 seconds.
        var (still, other) = Seat(animations: false);
        ev.ShowEVChopOnPlayer(other, true);
        Assert.Equal(Vector2.Zero, still.acceptedEVCashout!.AnchoredPosition);
        Assert.True(still.acceptedEVCashout.SceneObject.ActiveSelf);
        kit.Run(1.9);
        Assert.True(still.acceptedEVCashout.SceneObject.ActiveSelf);
        kit.Run(0.2);
        Assert.False(still.acceptedEVCashout.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_at_the_winners_fades_the_badge_out()
    {
        var (badge, seat) = Seat();
        ev.ShowEVChopOnPlayer(seat, true);
        // After one second the icon is still popping, so hiding has to cut a running animation
        // short. Label and icon are gone 0.3 seconds later, where an untouched badge lasts about
        // 5.3 seconds.
        kit.Run(1);
        ev.HideEVChopOnPlayer(seat);
        kit.Run(0.3);
        Assert.False(badge.acceptedEVCashout!.SceneObject.ActiveSelf);
        Assert.False(badge.evCashoutIcon!.SceneObject.ActiveSelf);
    }
}
