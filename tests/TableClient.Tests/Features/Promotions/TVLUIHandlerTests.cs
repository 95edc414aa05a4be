using Engine.Scene;
using Newtonsoft.Json.Linq;
using TableClient.Core.Models.UserState;
using TableClient.Features.Membership;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Membership;
using TableClient.Tests.Table.Views.Seats;
using TableClient.Ui.Popups;

namespace TableClient.Tests.Features.Promotions;

/// <summary>The club box built by its template over a table with the local user seated, on the seats' fake clock.</summary>
[Collection(nameof(SeatsCollection))]
public sealed class TVLUIHandlerTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly SeatsHarness table = new(6);
    private readonly SpecialPlayerSprites sprites;
    private readonly TVLUIHandler ui;
    private readonly TVLPlayerComponent own;
    private readonly List<(string Name, JObject Payload)> sent = [];
    private readonly List<(PopupData Data, Action? Confirm, Action? Cancel)> popups = [];
    private readonly List<string> hidden = [];
    private readonly List<string?> clubScreens = [];
    private readonly List<string> played = [];

    public TVLUIHandlerTests()
    {
        table.Time.SetUtcNow(Start);
        sprites = new SpecialPlayerSprites(table.Cache);
        TVLUIHandler.ResetInstance();
        var root = new SceneObject("club", table.TableObject);
        ui = TVLUIHandlerTemplate.Build(root, sprites);
        ui.Clock = table.Time;
        ui.countdownTimerComponent!.Clock = table.Time;
        ui.ActiveTableSource = () => table.Handler;
        ui.SendToHost = (name, payload) => sent.Add((name, JObject.FromObject(payload)));
        ui.ShowPopup = (_, data, confirm, cancel, _) => popups.Add((data, confirm, cancel));
        ui.HidePopup = room => hidden.Add(room ?? "");
        ui.OpenClubScreen = clubScreens.Add;
        ui.IsBrowserBuild = () => false;
        // The contents record their arguments: the language's texts are not this view's (and are read once per process).
        ui.PowerUpPopupData = (ratio, hours) => new PopupData { Description = ratio + "|" + hours };
        ui.InfoPopupData = (extra, join) => new PopupData { Description = "info", DangerButton = extra + "|" + join };
        table.Handler.gameState = new GameState(table.Handler) { CurrentPlayerSeated = true };
        new TableFeatureRegistry([new MembershipTableFeature()]).Attach(table.Handler, null, null);
        var seat = table.SeatPlayer(0, "me");
        own = MembershipSeatViews.Build(seat, sprites);
        own.IsGateOpen = () => true;
        own.PlayLottie = (_, path) =>
        {
            played.Add(path);
            return null;
        };
        var seating = table.Players.RearrangePlayersSeating(seat, null, true);
        seating.MoveNext();
        table.Handler.playersComponent = table.Players;
        // The countdown runs while the club tab shows.
        ui.ToggleCindermoorItemTab(true);
    }

    [Fact]
    public void Built_into_a_tab_the_box_and_its_toast_stand_in_it_the_countdown_keeps_time_and_the_tab_shows_with_the_seated_user_telling_its_holder()
    {
        TVLUIHandler.ResetInstance();
        var tab = new SceneObject("ClubTab", table.TableObject);
        tab.Transform.SizeDelta = new System.Numerics.Vector2(700, 250);
        var inTab = TVLUIHandlerTemplate.Build(new SceneObject("club-in-tab", table.TableObject), sprites, tab);
        inTab.ActiveTableSource = () => table.Handler;
        var changes = 0;
        inTab.TabChanged = () => changes++;

        Assert.Same(tab, inTab.tvlPanel);
        Assert.Same(tab, inTab.toastPanel!.Parent);
        Assert.Contains(tab.Children, c => c.Name == "tvl-panel");
        Assert.False(inTab.IsTabShown);
        // The countdown keeps time while the tab is away.
        Assert.True(inTab.countdownTimerComponent!.SceneObject.ActiveInHierarchy);

        inTab.ToggleCindermoorItemTab(true);
        inTab.ToggleCindermoorItemTab(true);
        Assert.Equal((true, 1), (inTab.IsTabShown, changes));
        table.Handler.gameState!.CurrentPlayerSeated = false;
        inTab.ToggleCindermoorItemTab(true);
        Assert.Equal((false, 2), (inTab.IsTabShown, changes));
    }

    public void Dispose()
    {
        TVLUIHandler.ResetInstance();
        sprites.Dispose();
        table.Dispose();
    }

    private static string End(TimeSpan ahead) => (Start + ahead).ToString(TVLConstants.DateTimeFormat, System.Globalization.CultureInfo.InvariantCulture);

    private string Countdown => ui.countdownTimerComponent!.timerText!.Value;

    private string Colours() => string.Concat(ui.Bars.Select(b => b.Color == TVLConstants.ActivePowerUpBarColor ? 'A' : b.Color == TVLConstants.InactivePowerUpBarColor ? 'u' : '?'));

    [Theory]
    [InlineData(2, 3, "2/3", "AAu", true)]
    [InlineData(0, 3, "0/3", "uuu", false)]
    [InlineData(0, 0, "", "", false)]
    public void The_counts_show_the_remaining_power_ups_with_one_bar_each_and_the_button_only_with_some_left(int remaining, int total, string text, string bars, bool button)
    {
        ui.SetActivePowerUpsCount(remaining, total, 2, false);

        Assert.Equal(text, ui.activePowerUps!.Value);
        Assert.Equal(bars, Colours());
        Assert.Equal(button, ui.activateButton!.SceneObject.ActiveSelf);
        Assert.Equal("2x", ui.rakePowerUpRatioText!.Value);
        ui.SetActivePowerUpsCount(1, 2, 1.5, false);
        Assert.Equal("1.5x", ui.rakePowerUpRatioText.Value);
        Assert.Equal(2, ui.Bars.Count);
    }

    [Fact]
    public void An_activation_plays_the_own_animation_and_counts_down_with_the_toasts_until_the_activate_face_returns()
    {
        ui.Activate(true, 2, 3, 2, End(TimeSpan.FromHours(2)));
        table.Step();

        Assert.Equal([TVLPlayerComponent.SelfLottiePath], played);
        Assert.Equal("1/3", ui.activePowerUps!.Value);
        Assert.Equal(false, ui.ActivateButtonState);
        Assert.True(ui.endsIn!.ActiveSelf);
        Assert.False(ui.activate!.ActiveSelf);
        Assert.Equal("01h:59m", Countdown);

        table.Time.Advance(TimeSpan.FromMinutes(90));
        table.Step();
        Assert.True(ui.toastPanel!.ActiveSelf);
        Assert.Equal("Time left <b><color=#FFC533>30mins</color></b>", ui.toastText!.Value);
        Assert.Equal("29m:59s", Countdown);
        table.Run(3.1);
        Assert.False(ui.toastPanel.ActiveSelf);

        table.Time.Advance(TimeSpan.FromMinutes(25));
        table.Step();
        Assert.Equal("Time left <b><color=#F48C3E>5mins</color></b>", ui.toastText.Value);

        table.Time.Advance(TimeSpan.FromMinutes(5));
        table.Step();
        Assert.Equal("Power up has <b><color=#F2404C>ENDED</color></b>", ui.toastText.Value);
        Assert.Equal(true, ui.ActivateButtonState);
        Assert.True(ui.activate.ActiveSelf);
        Assert.False(own.IsPowerUpIconActive);
        Assert.True(own.IsTvlMember);
    }

    [Theory]
    [InlineData("")]
    [InlineData("01/03/2026 14:00")]
    public void A_running_power_up_without_a_readable_end_time_counts_as_not_running(string endTime)
    {
        ui.SyncPowerUpState(true, 1, 3, 2, endTime);

        Assert.Equal(true, ui.ActivateButtonState);
        Assert.False(ui.countdownTimerComponent!.IsTimerRunning);
    }

    [Fact]
    public void An_end_time_already_past_shows_the_counts_without_a_countdown_and_leaves_the_button()
    {
        ui.SetActivateButtonState(null);
        ui.SyncPowerUpState(true, 1, 3, 2, End(-TimeSpan.FromMinutes(1)));

        Assert.Equal("2/3", ui.activePowerUps!.Value);
        Assert.Null(ui.ActivateButtonState);
        Assert.False(ui.countdownTimerComponent!.IsTimerRunning);
    }

    [Fact]
    public void The_grace_state_hides_count_and_bars_and_shows_the_ratio_and_the_countdown_without_a_click()
    {
        ui.SetActivePowerUpsCount(2, 3, 2, false);
        ui.ShowPowerUpGraceState(End(TimeSpan.FromMinutes(40)), 2);
        table.Step();

        Assert.False(ui.activePowerUps!.SceneObject.ActiveSelf);
        Assert.False(ui.useCountBarParent!.ActiveSelf);
        Assert.Equal(false, ui.ActivateButtonState);
        Assert.Equal("2x", ui.rakePowerUpRatioText!.Value);
        Assert.Equal("39m:59s", Countdown);
        ui.activateButton!.OnClick.Invoke();
        Assert.Empty(popups);
    }

    [Fact]
    public void Activate_opens_the_confirmation_with_ratio_and_hours_and_Proceed_sends_the_activation_and_closes_it()
    {
        table.Handler.Feature<TableMembership>()!.BenefitsData = new TvlBenefitsData { powerUpDurationInHours = 24, rakebackRatioOnPowerUp = 2 };
        ui.SetActivateButtonState(true);
        ui.activateButton!.OnClick.Invoke();

        var (data, confirm, cancel) = Assert.Single(popups);
        Assert.Equal("2.0|24", data.Description);
        cancel!();
        Assert.Equal(["room-1"], hidden);
        Assert.Empty(sent);

        confirm!();
        var (name, payload) = Assert.Single(sent);
        Assert.Equal("poker-table-activate-tvl-power-up", name);
        Assert.Equal("room-1", (string?)payload["roomName"]);
        Assert.Equal(["room-1", "room-1"], hidden);
    }

    [Fact]
    public void Without_benefits_data_the_confirmation_is_not_shown()
    {
        ui.ShowActivatePowerUpPopup(true);
        Assert.Empty(popups);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_programme_popup_offers_Join_Now_to_a_non_member_of_the_phone_build_only(bool member, bool browser, bool joinNow)
    {
        table.Handler.Feature<TableMembership>()!.MemberData = new TvlMemberData { tvlActiveMember = member };
        ui.IsBrowserBuild = () => browser;
        ui.ShowTVLInfoPopup();

        var (data, confirm, _) = Assert.Single(popups);
        Assert.Equal("False|" + joinNow, data.DangerButton);
        confirm!();
        Assert.Equal(["room-1"], hidden);
        Assert.Equal(joinNow ? ["room-1"] : [], clubScreens);
    }

    [Fact]
    public void The_club_tab_shows_only_while_the_user_sits_at_the_active_table()
    {
        Assert.True(ui.IsTabShown);
        table.Handler.gameState!.CurrentPlayerSeated = false;
        ui.ToggleCindermoorItemTab(true);
        Assert.False(ui.IsTabShown);
    }
}
