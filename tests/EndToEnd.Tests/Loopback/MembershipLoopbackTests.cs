using Desktop;
using Engine.Core;
using TableClient.Features.Membership;
using TableClient.Features.Promotions;
using TableClient.Features.Stats;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Membership;
using TableClient.Table.Popups;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The membership club against the stand-in host (--membership) and dealer over real loopback sockets: the opened
/// table asks for the member data, the user sits down and the club box shows 2/3 in the side menu's club tab; Activate opens the confirmation,
/// Proceed sends the activation, and the host's answer starts the own seat's animation and the ends-in countdown.
/// </summary>
public sealed class MembershipLoopbackTests
{
    private const string Room = "Club-1";

    [Fact]
    public async Task A_member_sits_down_activates_a_power_up_and_the_countdown_runs()
    {
        await using var kit = LoopbackKit.Start(["--user", "sasha", "--bots", "2", "--membership", "--rooms", Room]);
        var host = kit.Host;
        var root = kit.Root;
        var server = host.Server!;
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true } t && t.Feature<TableMembership>()?.MemberData != null, () => "the table's member data");
        var table = root.Tables.GetTableHandler(Room)!;
        Assert.True(root.Tables.IsTVLEnabled);
        Assert.NotNull(table.Feature<TableMembership>()?.Controller);
        var ui = TVLUIHandler.Instance!;

        LoopbackSeating.AskForASeat(table, server, kit.RunUntil);
        LoopbackSeating.BuyIn(table);
        kit.RunUntil(() => ui.IsTabShown && ui.activePowerUps!.Value == "2/3", () => $"the club box (tab {ui.IsTabShown}, '{ui.activePowerUps!.Value}')");
        // The box stands in the side menu's club tab, not over the table.
        var menu = root.Tables.CommonPopUps!.GetPopUpBase<TableClient.Table.Views.Chrome.Menus.TableSideMenuComponent>()!;
        Assert.Same(menu.clubTab, ui.tvlPanel);
        Assert.Same(menu, ui.tvlPanel!.GetComponentInParent<TableClient.Table.Views.Chrome.Menus.TableSideMenuComponent>(includeInactive: true));
        var own = TVLUIHandler.LocalSeat(table)!;
        Assert.True(own.IsTvlMember);
        Assert.Equal(true, ui.ActivateButtonState);

        // Activate, then Proceed on the table's confirmation.
        ui.activateButton!.OnClick.Invoke();
        var modal = (GenericModalComponent)table.genericModalComponent;
        var proceed = new[] { (modal.button1, modal.button1TextComponent), (modal.button2, modal.button2TextComponent), (modal.button3, modal.button3TextComponent) }
            .Single(b => b.Item1!.SceneObject.ActiveInHierarchy && b.Item2!.Value == PopupConstants.TVLAccept).Item1!;
        proceed.OnClick.Invoke();

        kit.RunUntil(() => ui.ActivateButtonState == false && table.Feature<TableMembership>()!.MemberData!.powerUpUsedCount == 2, () => "the activation answer");
        kit.RunUntil(() => ui.countdownTimerComponent!.timerText!.Value == "01h:59m", () => "the countdown: " + ui.countdownTimerComponent!.timerText!.Value);
        Assert.Equal("1/3", ui.activePowerUps!.Value);
        Assert.True(own.IsPowerActive);
        Assert.True(own.playerPowerUpLottieGO!.ActiveSelf || own.IsPowerUpIconActive);
    }

    [Fact]
    public async Task A_seated_members_own_panel_has_the_club_tab_with_the_hosts_weekly_multiplier()
    {
        await using var kit = LoopbackKit.Start(["--user", "mira", "--bots", "2", "--membership", "--rooms", Room, "--warm-up-hands", "0"]);
        var host = kit.Host;
        var root = kit.Root;
        var server = host.Server!;
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true } t && t.Feature<TableMembership>()?.MemberData != null, () => "the table's member data");
        var table = root.Tables.GetTableHandler(Room)!;
        // Asked once: the request reaches the server a moment later, and a second one would open the buy-in again.
        var reserveAsked2 = false;
        kit.RunUntil(() =>
        {
            if (table.transactionModalComponent.IsBuyInModalOpen || server.ReceivedCount("ext", "game.take_Seat") > 0) return true;
            if (!reserveAsked2)
            {
                var taken = table.gameState!.PlayerList.Select(p => p.seatId).ToHashSet();
                var free = Enumerable.Range(1, StandInHost.StandInTableSize).First(s => !taken.Contains(s));
                ((PlayersComponent)table.playersComponent).ReserveSeat(free);
                reserveAsked2 = true;
            }

            return false;
        }, () => "the buy-in");
        LoopbackSeating.BuyIn(table);
        var players = (PlayersComponent)table.playersComponent;
        kit.RunUntil(() => table.gameState!.CurrentPlayerSeated && players.currentPlayerComponent is { userId: > 0 }, () => "the user's seat");

        // The user's own seat opens the panel: a member at a cash table gets the Club tab, and the figures are asked for.
        var panel = (HudStatsView)table.hudStatsComponent;
        players.currentPlayerComponent!.GetComponent<HoverOnAvatar>()!.OpenHudStats();
        kit.RunUntil(() => panel.TVL_ActionMultiplierHeader!.ActiveSelf, () => "the Club tab");
        var multiplier = (TVLActionMultiplier)panel.TVL_ActionMultiplierController!;
        kit.RunUntil(() => multiplier.CachedData != null, () => "the host's multiplier figures");
        panel.OnTVLTabClick();
        Assert.Equal("nlh", multiplier.GameType);
        Assert.Equal(("Projected RB", "12.5%"), (multiplier.RakeBack_Title!.Value, multiplier.RakeBack_Value!.Value));
        Assert.Equal("24.5%", multiplier.TargetsList[0].TVL_Target_CurrentValue!.Value);
    }
}
