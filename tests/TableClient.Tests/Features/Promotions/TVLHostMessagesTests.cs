using Engine.Scene;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Models.UserState;
using TableClient.Features.Membership;
using TableClient.Features.Promotions;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Membership;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Table.Views.Seats;

namespace TableClient.Tests.Features.Promotions;

/// <summary>
/// The club's host messages through the table's controller to the seats and the club box: one table with the local
/// user seated (user 7) and two bots (11, 12), on the seats' fake clock.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class TVLHostMessagesTests : IDisposable
{
    private const string Room = "room-1";
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly SeatsHarness table = new(6);
    private readonly SpecialPlayerSprites sprites;
    private readonly TVLUIHandler ui;
    private readonly TVLController controller;
    private readonly TVLHostMessages messages;
    private readonly Dictionary<int, TVLPlayerComponent> marks = [];
    private SingleTableHandler? active;
    private bool gate = true;

    public TVLHostMessagesTests()
    {
        table.Time.SetUtcNow(Start);
        sprites = new SpecialPlayerSprites(table.Cache);
        TVLUIHandler.ResetInstance();
        ui = TVLUIHandlerTemplate.Build(new SceneObject("club", table.TableObject), sprites);
        ui.Clock = table.Time;
        ui.countdownTimerComponent!.Clock = table.Time;
        ui.ActiveTableSource = () => active;
        ui.ShowPopup = (_, _, _, _, _) => { };
        ui.HidePopup = _ => { };
        active = table.Handler;
        new TableFeatureRegistry([new MembershipTableFeature()]).Attach(table.Handler, null, null);
        table.Handler.playersComponent = table.Players;
        table.Handler.gameState = new GameState(table.Handler) { CurrentPlayerSeated = true };
        foreach (var (index, id) in new[] { (0, 7), (1, 11), (2, 12) })
        {
            var seat = table.SeatPlayer(index, "p" + id);
            seat.SetUserId(id);
            var m = MembershipSeatViews.Build(seat, sprites);
            m.IsGateOpen = () => gate;
            m.PlayLottie = (_, _) => null;
            marks[id] = m;
        }

        var seating = table.Players.RearrangePlayersSeating(table.Players.playerComponents[0], null, true);
        seating.MoveNext();
        controller = new SceneObject("tvl", table.TableObject).AddComponent<TVLController>();
        controller.ActiveTableSource = () => active;
        controller.UiSource = () => ui;
        controller.RequestData = _ => { };
        controller.SetOwnerTable(table.Handler);
        table.Handler.tvlController = controller;
        messages = new TVLHostMessages
        {
            TableOf = room => room == Room ? table.Handler : null,
            AllTables = () => [table.Handler],
            ActiveTable = () => active,
            IsEnabled = () => gate,
            UiSource = () => ui,
        };
    }

    public void Dispose()
    {
        TVLUIHandler.ResetInstance();
        sprites.Dispose();
        table.Dispose();
    }

    private static RnDataParam Message(string name, JObject body) => new(name, body);

    private static JObject MemberData(bool member = true, int used = 1, int total = 3, bool running = false, string? end = null) => new()
    {
        ["tvlActiveMember"] = member, ["isPowerActive"] = running, ["powerUpUsedCount"] = used, ["totalPowerUpCount"] = total,
        ["rakebackPowerUpRatio"] = 2, ["powerUpEndTime"] = end,
    };

    private void UserSpecific(JObject memberData, string room = Room) =>
        messages.OnUserSpecificData(Message(RnLobbyReceiveEvents.PokerTableUserSpecificTableData, new JObject
        {
            ["roomName"] = room, ["tvlMemberData"] = memberData,
            ["tvlBenefitsData"] = new JObject { ["powerUpDurationInHours"] = 24, ["rakebackRatioOnPowerUp"] = 2 },
        }));

    private void Details(JObject change) =>
        messages.OnTvlDetails(Message(RnLobbyReceiveEvents.PokerTableSendTvlDetails, change));

    private static string End(TimeSpan ahead) => (Start + ahead).ToString(TVLConstants.DateTimeFormat, System.Globalization.CultureInfo.InvariantCulture);

    private static bool Ring(TVLPlayerComponent m) => m.avatarCircle!.SceneObject.ActiveSelf;

    [Fact]
    public void The_member_data_of_the_active_table_rings_the_own_seat_and_fills_the_club_box()
    {
        UserSpecific(MemberData());

        Assert.Equal(1, table.Handler.Feature<TableMembership>()!.MemberData!.powerUpUsedCount);
        Assert.Equal(24, table.Handler.Feature<TableMembership>()!.BenefitsData!.powerUpDurationInHours);
        Assert.True(Ring(marks[7]));
        Assert.True(ui.IsTabShown);
        Assert.Equal("2/3", ui.activePowerUps!.Value);
        Assert.Equal(3, ui.Bars.Count);
        Assert.Equal("2x", ui.rakePowerUpRatioText!.Value);
        Assert.Equal(true, ui.ActivateButtonState);
    }

    [Fact]
    public void Member_data_of_a_table_in_the_background_leaves_the_club_box_until_that_table_gains_focus()
    {
        active = null;
        UserSpecific(MemberData());
        Assert.True(Ring(marks[7]));
        Assert.Equal("", ui.activePowerUps!.Value);

        active = table.Handler;
        controller.OnOwnerTableFocusChanged(true);
        Assert.Equal("2/3", ui.activePowerUps.Value);
    }

    [Fact]
    public void Answers_for_a_room_not_open_are_dropped()
    {
        UserSpecific(MemberData(), "room-9");
        Assert.Null(table.Handler.Feature<TableMembership>()?.MemberData);
        Assert.False(Ring(marks[7]));
    }

    [Fact]
    public void A_successful_activation_patches_the_member_data_and_starts_the_countdown()
    {
        UserSpecific(MemberData());
        messages.OnActivatePowerUp(Message(RnLobbyReceiveEvents.PokerTableActivateTvlPowerUp, new JObject
        {
            ["roomName"] = Room,
            ["activatePowerUpResponse"] = new JObject
            {
                ["totalPowerupCount"] = 3, ["isPowerActive"] = true, ["powerUpUsedCount"] = 2, ["rakebackPowerUpRatio"] = 2,
                ["powerUpEndTime"] = End(TimeSpan.FromHours(2)),
            },
        }));
        table.Step();

        var member = table.Handler.Feature<TableMembership>()!.MemberData!;
        Assert.Equal((true, 2, 3), (member.isPowerActive, member.powerUpUsedCount, member.totalPowerUpCount));
        Assert.Equal("1/3", ui.activePowerUps!.Value);
        Assert.Equal(false, ui.ActivateButtonState);
        Assert.Equal("01h:59m", ui.countdownTimerComponent!.timerText!.Value);
    }

    [Fact]
    public void A_refused_activation_keeps_the_counts_the_flag_and_the_ratio()
    {
        UserSpecific(MemberData());
        messages.OnActivatePowerUp(Message(RnLobbyReceiveEvents.PokerTableActivateTvlPowerUp, new JObject
        {
            ["roomName"] = Room, ["activatePowerUpResponse"] = new JObject { ["error"] = "No power-ups left" },
        }));

        var member = table.Handler.Feature<TableMembership>()!.MemberData!;
        Assert.Equal((false, 1, 3, 2.0), (member.isPowerActive, member.powerUpUsedCount, member.totalPowerUpCount, member.rakebackPowerUpRatio));
        Assert.Equal("2/3", ui.activePowerUps!.Value);
        Assert.Equal(true, ui.ActivateButtonState);
    }

    [Fact]
    public void An_opponent_s_power_up_plays_on_that_seat_and_the_own_power_up_ending_with_none_left_clears_the_button()
    {
        UserSpecific(MemberData(used: 3));
        marks[11].ToggleTVLStatus(true, false, false);
        Details(new JObject { ["roomName"] = Room, ["userId"] = 11, ["isPowerActive"] = true, ["powerUpEndTime"] = End(TimeSpan.FromHours(2)) });
        Assert.NotNull(marks[11].ActiveSequence);

        Details(new JObject { ["roomName"] = Room, ["userId"] = 7, ["isPowerActive"] = false });
        Assert.Null(ui.ActivateButtonState);
        Assert.False(table.Handler.Feature<TableMembership>()!.MemberData!.isPowerActive);
    }

    [Theory]
    [InlineData("private")]
    [InlineData("practice")]
    [InlineData("tournament")]
    public void A_status_change_on_a_private_practice_or_tournament_table_changes_nothing(string kind)
    {
        var data = table.Handler.GetTableData()!;
        data.IsPrivateTable = kind == "private";
        data.CoinType = kind == "practice" ? TableDataManager.PracticeCoinType : 0;
        data.IsTourney = kind == "tournament";

        Details(new JObject { ["roomName"] = Room, ["userId"] = 11, ["tvlActiveMember"] = true });

        Assert.False(Ring(marks[11]));
    }

    [Fact]
    public void A_members_answer_with_a_key_that_is_not_a_user_id_skips_that_entry_only()
    {
        messages.OnMembersData(Message(RnLobbyReceiveEvents.PokerTableGetTvlMembersData, new JObject
        {
            ["roomName"] = Room,
            ["tvlMembersData"] = new JObject
            {
                ["eleven"] = new JObject { ["tvlActiveMember"] = true },
                ["12"] = new JObject { ["tvlActiveMember"] = true, ["isPowerActive"] = true },
            },
        }));

        Assert.False(Ring(marks[11]));
        Assert.True(Ring(marks[12]));
        Assert.True(marks[12].IsPowerUpIconActive);
    }

    [Fact]
    public void With_the_gate_closed_activations_and_status_changes_are_ignored_and_members_answers_change_no_seat()
    {
        UserSpecific(MemberData());
        gate = false;
        messages.OnActivatePowerUp(Message(RnLobbyReceiveEvents.PokerTableActivateTvlPowerUp, new JObject
        {
            ["roomName"] = Room, ["activatePowerUpResponse"] = new JObject { ["isPowerActive"] = true, ["powerUpUsedCount"] = 2, ["totalPowerupCount"] = 3 },
        }));
        Details(new JObject { ["roomName"] = Room, ["userId"] = 11, ["tvlActiveMember"] = true });
        messages.OnMembersData(Message(RnLobbyReceiveEvents.PokerTableGetTvlMembersData, new JObject
        {
            ["roomName"] = Room, ["tvlMembersData"] = new JObject { ["12"] = new JObject { ["tvlActiveMember"] = true } },
        }));

        Assert.Equal(1, table.Handler.Feature<TableMembership>()!.MemberData!.powerUpUsedCount);
        Assert.False(Ring(marks[11]));
        Assert.False(Ring(marks[12]));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_applicable_message_shows_the_multiplier_badge_on_the_own_seat_of_cash_tables_only(bool tourney, bool shown)
    {
        table.Handler.GetTableData()!.IsTourney = tourney;
        messages.OnActionMultiplierApplicable(Message(RnLobbyReceiveEvents.PokerTableSendActionMultiplierApplicable, new JObject { ["IsApplicable"] = true }));

        Assert.Equal(shown, marks[7].IsActionMultiplierIconActive);
        Assert.False(marks[11].IsActionMultiplierIconActive);
    }

    [Fact]
    public void The_members_request_names_the_room_and_the_user_ids_as_texts() =>
        Assert.Equal(new JObject { ["roomName"] = Room, ["user_id"] = new JArray("11", "12") }, TVLHostMessages.MembersRequest(Room, ["11", "12"]));
}
