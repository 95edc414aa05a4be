using Desktop;
using Engine.Core;
using TableClient.Features.Promotions;
using TableClient.Features.Stats;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The membership club against the stand-in host (--membership) and dealer over real loopback sockets: the opened
/// table asks for the member data, the user sits down and the club box shows 2/3 in the side menu's club tab; Activate opens the confirmation,
/// Proceed sends the activation, and the host's answer starts the own seat's animation and the ends-in countdown.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class MembershipLoopbackTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);
    private const string Room = "Club-1";

    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what) => LoopbackPump.Pump(loop, Bound, condition, what);

    [Fact]
    public async Task A_member_sits_down_activates_a_power_up_and_the_countdown_runs()
    {
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", "sasha", "--bots", "2", "--membership", "--rooms", Room]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            host.Start();
            var server = host.Server!;
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            host.SendLogin();
            root.PoolReady();
            Pump(loop, () => root.Tables.GetTableHandler(Room) is { TableInitialised: true, TvlMemberData: not null }, () => "the table's member data");
            var table = root.Tables.GetTableHandler(Room)!;
            Assert.True(root.Tables.IsTVLEnabled);
            Assert.NotNull(table.TVLController);
            var ui = TVLUIHandler.Instance!;

            Pump(loop, () =>
            {
                if (table.transactionModalComponent.IsBuyInModalOpen || server.ReceivedCount("ext", "game.take_Seat") > 0) return true;
                if (server.ReceivedCount("ext", "game.reserve_Seat") == 0)
                {
                    var taken = table.gameState!.PlayerList.Select(p => p.seatId).ToHashSet();
                    var free = Enumerable.Range(1, StandInHost.StandInTableSize).First(s => !taken.Contains(s));
                    ((PlayersComponent)table.playersComponent).ReserveSeat(free);
                }

                return false;
            }, () => "the buy-in");
            if (table.transactionModalComponent is TableClient.Features.BuyIn.TransactionModalComponent buyIn && buyIn.IsBuyInModalOpen) buyIn.OnBuyInButtonClicked();
            Pump(loop, () => ui.IsTabShown && ui.activePowerUps!.Value == "2/3", () => $"the club box (tab {ui.IsTabShown}, '{ui.activePowerUps!.Value}')");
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

            Pump(loop, () => ui.ActivateButtonState == false && table.TvlMemberData!.powerUpUsedCount == 2, () => "the activation answer");
            Pump(loop, () => ui.countdownTimerComponent!.timerText!.Value == "01h:59m", () => "the countdown: " + ui.countdownTimerComponent!.timerText!.Value);
            Assert.Equal("1/3", ui.activePowerUps!.Value);
            Assert.True(own.IsPowerActive);
            Assert.True(own.playerPowerUpLottieGO!.ActiveSelf || own.IsPowerUpIconActive);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }

    [Fact]
    public async Task A_seated_members_own_panel_has_the_club_tab_with_the_hosts_weekly_multiplier()
    {
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", "mira", "--bots", "2", "--membership", "--rooms", Room, "--warm-up-hands", "0"]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            host.Start();
            var server = host.Server!;
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            host.SendLogin();
            root.PoolReady();
            Pump(loop, () => root.Tables.GetTableHandler(Room) is { TableInitialised: true, TvlMemberData: not null }, () => "the table's member data");
            var table = root.Tables.GetTableHandler(Room)!;
            Pump(loop, () =>
            {
                if (table.transactionModalComponent.IsBuyInModalOpen || server.ReceivedCount("ext", "game.take_Seat") > 0) return true;
                if (server.ReceivedCount("ext", "game.reserve_Seat") == 0)
                {
                    var taken = table.gameState!.PlayerList.Select(p => p.seatId).ToHashSet();
                    var free = Enumerable.Range(1, StandInHost.StandInTableSize).First(s => !taken.Contains(s));
                    ((PlayersComponent)table.playersComponent).ReserveSeat(free);
                }

                return false;
            }, () => "the buy-in");
            if (table.transactionModalComponent is TableClient.Features.BuyIn.TransactionModalComponent buyIn && buyIn.IsBuyInModalOpen) buyIn.OnBuyInButtonClicked();
            var players = (PlayersComponent)table.playersComponent;
            Pump(loop, () => table.gameState!.CurrentPlayerSeated && players.currentPlayerComponent is { userId: > 0 }, () => "the user's seat");

            // The user's own seat opens the panel: a member at a cash table gets the Club tab, and the figures are asked for.
            var panel = (HudStatsView)table.hudStatsComponent;
            players.currentPlayerComponent!.GetComponent<HoverOnAvatar>()!.OpenHudStats();
            Pump(loop, () => panel.TVL_ActionMultiplierHeader!.ActiveSelf, () => "the Club tab");
            var multiplier = (TVLActionMultiplier)panel.TVL_ActionMultiplierController!;
            Pump(loop, () => multiplier.CachedData != null, () => "the host's multiplier figures");
            panel.OnTVLTabClick();
            Assert.Equal("nlh", multiplier.GameType);
            Assert.Equal(("Projected RB", "12.5%"), (multiplier.RakeBack_Title!.Value, multiplier.RakeBack_Value!.Value));
            Assert.Equal("24.5%", multiplier.TargetsList[0].TVL_Target_CurrentValue!.Value);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }
}
