using System.Numerics;
using Engine.Document;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class TournamentDealComponentTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();

    public void Dispose()
    {
        kit.Dispose();
        root.Dispose();
    }

    private TournamentDealComponent Deal(Action<TournamentDealComponent>? beforeBind = null) =>
        kit.Build(TournamentDealMarkup.Styles(), TournamentDealMarkup.Load(), beforeBind);

    private static DealPlayerViewData Player(int rank, double icm, bool self = false) =>
        new() { Rank = rank, PlayerName = "P" + rank, Chips = 1000 * rank, PayOut = 500, ICM = icm, HasDeal = rank == 1, IsSelfUser = self };

    private static TournamentDealViewData Data(int players, bool show = true, bool running = false, int remaining = 30, params double[] icm) => new()
    {
        Players = Enumerable.Range(1, players).Select(i => Player(i, icm.Length >= i ? icm[i - 1] : 100 * i, self: i == 2)).ToList(),
        ShowPopup = show, IsDealRunning = running, RemainingTime = remaining, ShowTimer = running, ShowAgreeButton = true, ShowRejectButton = true,
        ShowCloseButton = true, MessageType = running ? DealMessageType.DealRunning : DealMessageType.DealIdle,
    };

    [Theory]
    [InlineData(3, 300f, 449f, 740f, 870f, 974f)]
    [InlineData(2, 200f, 349f, 640f, 770f, 874f)]
    public void The_box_follows_the_number_of_rows(int players, float scroll, float container, float buttons, float note, float box)
    {
        var deal = Deal();
        deal.UpdateDealPopUpData(Data(players), null!);
        Assert.Equal(StyleLength.Px(scroll), deal.TableScroll!.Style.Height);
        Assert.Equal(StyleLength.Px(container), deal.ScrollContainer!.Style.Height);
        Assert.Equal((buttons, buttons, note), (deal.AgreeContainer!.Style.Top!.Value, deal.RejectContainer!.Style.Top!.Value, deal.NoteContainer!.Style.Top!.Value));
        Assert.Equal(StyleLength.Px(box), deal.MainBox!.Style.Height);
    }

    [Fact]
    public void Rows_are_rebuilt_only_when_the_number_of_players_changes()
    {
        var deal = Deal();
        deal.UpdateDealPopUpData(Data(3), null!);
        var first = deal.Rows.ToArray();
        deal.UpdateDealPopUpData(Data(3), null!);
        Assert.Equal(first, deal.Rows);
        deal.UpdateDealPopUpData(Data(2), null!);
        Assert.Equal(2, deal.Rows.Count);
        Assert.DoesNotContain(deal.Rows[0], first);
    }

    [Theory]
    [InlineData(99.5, 99.5)]
    [InlineData(100.5, 100.0)]
    [InlineData(101.5, 102.0)]
    public void ICM_values_from_a_hundred_up_are_shown_whole_with_halves_to_even(double icm, double shown) =>
        Assert.Equal(shown, TournamentDealComponentRowItem.ShownIcm(icm));

    [Fact]
    public void A_falling_ICM_flashes_its_row_red_with_the_arrow_turned_for_25_ticks_of_16_ms_and_holds_at_055()
    {
        var deal = Deal();
        deal.UpdateDealPopUpData(Data(2, icm: [150.4, 80]), null!);
        deal.UpdateDealPopUpData(Data(2, icm: [150.4, 80]), null!);
        var row = deal.Rows[0];
        Assert.False(row.IsFlashing);
        deal.UpdateDealPopUpData(Data(2, icm: [150.2, 80]), null!);
        Assert.True(row.IsFlashing);
        Assert.Equal(180f, row.Arrow!.Style.Rotate);
        Assert.Equal(DisplayStyle.Flex, row.Arrow.Style.Display);
        for (var tick = 0; tick < 12; tick++) kit.Step(0.016);
        Assert.Equal(192, row.FlashElapsedMs);
        var red = TournamentDealComponentRowItem.IcmRed;
        Assert.Equal(new Engine.Rendering.Color(red.R, red.G, red.B, 0.55f), row.Root.Style.BackgroundColor);
        for (var tick = 12; tick < 24; tick++) kit.Step(0.016);
        Assert.True(row.IsFlashing);
        kit.Step(0.016);
        Assert.False(row.IsFlashing);
        Assert.Null(row.Root.Style.BackgroundColor);
        Assert.Equal(DisplayStyle.None, row.Arrow.Style.Display);
        Assert.Equal(TournamentDealComponentRowItem.SelfColor, deal.Rows[1].IcmText!.Style.Color);
    }

    [Theory]
    [InlineData(0L, 0f)]
    [InlineData(100L, 0.55f * 100 / 150)]
    [InlineData(160L, 0.55f)]
    [InlineData(325L, 0.275f)]
    public void The_flash_rises_holds_and_fades(long ms, float alpha) => Assert.Equal(alpha, TournamentDealComponentRowItem.FlashAlpha(ms), 3);

    [Fact]
    public void After_the_popup_closed_the_first_fill_does_not_flash()
    {
        var deal = Deal();
        deal.UpdateDealPopUpData(Data(2, icm: [150, 80]), null!);
        deal.OnCloseButtonClicked();
        Assert.Equal(DisplayStyle.None, deal.Rows[0].Root.Style.Display);
        deal.UpdateDealPopUpData(Data(2, icm: [120, 80]), null!);
        Assert.False(deal.Rows[0].IsFlashing);
    }

    [Fact]
    public void Agreeing_twice_raises_true_then_false_and_swaps_the_classes()
    {
        var deal = Deal();
        var agreed = new List<bool>();
        deal.DealAgreed += agreed.Add;
        deal.UpdateDealPopUpData(Data(3, running: true), null!);
        Assert.True(deal.AgreeButton!.ClassListContains("unselected"));
        TournamentViewKit.Click(deal, deal.AgreeButton);
        Assert.True(deal.AgreeButton.ClassListContains("selected"));
        Assert.False(deal.AgreeButton.ClassListContains("unselected"));
        TournamentViewKit.Click(deal, deal.AgreeButton);
        Assert.Equal([true, false], agreed);
        Assert.True(deal.AgreeButton.ClassListContains("unselected"));
    }

    [Fact]
    public void A_running_deal_counts_its_ring_down_and_at_zero_or_below_closes_at_once()
    {
        var deal = Deal();
        deal.UpdateDealPopUpData(Data(3, running: true, remaining: 2), null!);
        Assert.Equal(("2", 1f), (deal.TimerText!.Text, deal.TimerFill!.Progress));
        kit.Run(1, 0.05);
        Assert.Equal(("1", 0.5f), (deal.TimerText.Text, deal.TimerFill.Progress));
        kit.Run(1, 0.05);
        Assert.False(deal.IsPopupShown);

        deal.UpdateDealPopUpData(Data(3, running: true, remaining: 0), null!);
        Assert.Equal("0", deal.TimerText.Text);
        Assert.False(deal.IsPopupShown);
        deal.UpdateDealPopUpData(Data(3, running: true, remaining: -4), null!);
        Assert.False(deal.IsPopupShown);
    }

    [Fact]
    public void Withdrawing_the_deal_while_the_popup_is_open_closes_it_resets_the_rows_and_hides_the_view()
    {
        var deal = Deal();
        deal.ToggleDealButton(true);
        deal.UpdateDealPopUpData(Data(3), null!);
        Assert.True(deal.IsPopupShown);
        deal.ToggleDealButton(false);
        Assert.False(deal.IsPopupShown);
        Assert.False(deal.IsShown);
        Assert.All(deal.Rows, r => Assert.Equal(DisplayStyle.None, r.Root.Style.Display));
    }

    [Fact]
    public void A_deal_offered_before_binding_shows_the_button_once_the_view_starts_and_the_button_opens_the_next_update()
    {
        TournamentDealComponent? early = null;
        var deal = Deal(d =>
        {
            early = d;
            d.ToggleDealButton(true);
        });
        Assert.Same(early, deal);
        Assert.True(deal.IsShown);
        Assert.Equal(DisplayStyle.Flex, deal.DealButtonScreen!.Style.Display);
        var asked = 0;
        deal.DealButtonClicked += () => asked++;
        deal.UpdateDealPopUpData(Data(3, show: false), null!);
        Assert.False(deal.IsPopupShown);
        Assert.True(TournamentViewKit.Click(deal, deal.DealButton!));
        Assert.Equal(1, asked);
        deal.UpdateDealPopUpData(Data(3, show: false), null!);
        Assert.True(deal.IsPopupShown);
    }

    [Fact]
    public void A_tap_in_the_box_keeps_the_popup_and_one_on_the_bare_layer_closes_it()
    {
        var deal = Deal();
        deal.UpdateDealPopUpData(Data(3), null!);
        var panel = TournamentViewKit.PanelOf(deal);
        panel.Update();
        var box = deal.MainBox!.Layout;
        panel.Click(new Vector2(box.X + 20, box.Y + box.Height - 20));
        Assert.True(deal.IsPopupShown);
        panel.Click(new Vector2(10, 10));
        Assert.False(deal.IsPopupShown);
    }

    [Fact]
    public void The_time_left_is_the_acceptance_time_past_the_start()
    {
        var deal = Deal();
        deal.UnixSecondsNow = () => 1_800_000_100;
        Assert.Equal(20, deal.GetDealMakingTime(1_800_000_000, 120));
        Assert.Equal(int.MinValue, deal.GetDealMakingTime(long.MinValue / 2, 0));
    }
}
