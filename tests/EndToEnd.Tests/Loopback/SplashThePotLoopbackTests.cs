using Desktop;
using Engine.Core;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Info;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Splash-the-pot and the bomb pot at a stand-in table over a real loopback socket: the stand-in dealer drops a
/// splash into every hand (every second one a mega splash) and makes the first hand a bomb pot; the composed table
/// shows the rules pop-up, the splash button, our vector chest with the amount box, the mega splash's reels and
/// final box, the splash history, and the vector bomb with its ante badge.
/// </summary>
public sealed class SplashThePotLoopbackTests
{
    private const string Room = "Splash-1";

    private static Task AtTable(string[] extra, Action<LoopbackKit, TableClientRoot, SingleTableHandler> body) =>
        AtTable(extra, (kit, root, table, _, _) => body(kit, root, table));

    private static async Task AtTable(string[] extra, Action<LoopbackKit, TableClientRoot, SingleTableHandler, StandInHost, LogCapture> body)
    {
        // A user of its own: the rules pop-up's show count is kept across runs under the user's name.
        await using var kit = LoopbackKit.Start(["--user", "sunniva-" + Guid.NewGuid().ToString("N")[..8], "--rooms", Room, "--bots", "2", "--bots-stay", "--bot-think", "0", .. extra]);
        var host = kit.Host;
        var root = kit.Root;
        var hostLog = kit.Log;
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        body(kit, root, root.Tables.GetTableHandler(Room)!, host, hostLog);
    }

    [Fact]
    public Task A_splash_and_then_a_mega_splash_play_on_the_table_and_the_splash_button_opens_their_history() =>
        AtTable(["--table-features", "splash", "--hand-pause", "3600"], (kit, root, table) =>
        {
            // The feature is on from the table's start: its rules pop-up, once, and its button.
            var rules = table.SplashThePotComponent.rulesPopup;
            Assert.NotNull(rules);
            Assert.True(rules!.SceneObject.ActiveInHierarchy);
            rules.okayButton!.OnClick.Invoke();
            Assert.True(rules.IsDestroyed);
            var icons = (TableIconsController)table.iconsController;
            Assert.True(icons.SplashButtonShown);

            var splash = (SplashThePotAnimComponent)table.splashThePotAnimComponent;
            kit.RunUntil(() => splash.splashAnimStarted && !splash.IsMega, () => "the first hand's splash");
            Assert.True(splash.ChestIsLottie, "our vector chest plays");
            Assert.True(splash.lottiePlayer!.SceneObject.ActiveInHierarchy);
            Assert.Equal(SplashThePotAnimComponent.ChestSeconds, splash.ChestLength, 1);
            Assert.True(splash.darkTint!.ActiveSelf);
            var normal = splash.normalSplashThePotAnim!;
            var label = normal.splashAmountRectTransform!;
            kit.RunUntil(() => label.SceneObject.ActiveInHierarchy, () => "the amount");
            Assert.NotEqual("", normal.splashAmountText!.Value);
            // The desktop settles the amount into its box; the phone build hides the label itself.
            if (!normal.IsPhoneBuild()) kit.RunUntil(() => normal.splashBoxRectTransform!.SceneObject.ActiveInHierarchy, () => "the amount's box");
            // The chest shrinks with the leaving amount, shortly before its own end.
            kit.RunUntil(() => splash.lottiePlayer.Transform.LocalScale.X < 0.9f || splash.splashAnimFinished, () => "the chest's shrink");
            Assert.False(splash.splashAnimFinished, "the chest shrank before its end");
            kit.RunUntil(() => splash.splashAnimFinished, () => "the end of the splash");
            Assert.False(splash.darkTint.ActiveSelf);
            // The pot area shows the drop beside the pot, and the button turns to "Splashed".
            var bank = (BankChipsComponent)table.bankChipsComponent;
            Assert.Equal(40, bank.TotalSplashPotAmount);
            Assert.True(bank.splastThePotAmountHolder!.ActiveSelf, "the drop beside the pot");
            Assert.Equal("Splashed", icons.m_splashText!.Value);

            var mega = splash.megaSplashThePotAnim!;
            kit.RunUntil(() => splash.splashAnimStarted && splash.IsMega && mega.ReelsSpinning, () => "the second hand's mega splash and its reels");
            Assert.True(table.GetTableData()!.IsMegaSplash);
            // 150 big blinds pass the notice's threshold of 100: the table names where it dropped.
            var notice = (SplashInfoNotification)table.splashInfoNotification;
            kit.RunUntil(() => notice.messageText!.Value.StartsWith("dropped on", StringComparison.Ordinal), () => "the mega splash's notice");
            Assert.Equal("dropped on \"NLH - 1/2\"", notice.messageText!.Value);
            kit.RunUntil(() => mega.splashFinalAmountRectTransform!.SceneObject.ActiveInHierarchy, () => "the mega splash's final box");
            // 150 big blinds on the reels: two blanks, then 1, 5, 0.
            Assert.Equal(["", "1", "5", "0"], mega.slotTexts.Select(t => t!.SceneObject.ActiveSelf ? t.Value : "").ToArray());
            Assert.True(table.MegaSplashThemeActive);

            icons.OnSplashBtnClick();
            var figures = root.Tables.CommonPopUps!.GetPopUpBase<SplashDrawarUIController>(TableIconsController.SplashDrawerPopUp)!.GetComponent<SplashDrawerFigures>()!;
            kit.RunUntil(() => figures.FiguresShown, () => "the splash history's figures");
            Assert.Equal(Room, figures.Room);
        });

    [Fact]
    public Task A_mega_splash_at_another_table_is_told_at_the_users_table_and_its_know_more_has_the_host_open_that_table() =>
        AtTable([], (kit, root, table, host, hostLog) =>
        {
            // A table the user has not opened, where every hand gets a mega splash.
            const string other = "Splash-2";
            host.Dealing!.AddDealer(other, new StandInServer.Dealing.DealerOptions
            {
                Bots = 3, Seed = 5, HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16, BotsComeAndGo = false,
                SplashEvery = 1, MegaSplashEvery = 1,
            }.Instant());
            var notice = (SplashInfoNotification)table.splashInfoNotification;
            kit.RunUntil(() => notice.messageText?.Value.StartsWith("dropped on", StringComparison.Ordinal) == true, () => "the other table's mega splash told here");
            Assert.Null(root.Tables.GetTableHandler(other));

            notice.OnClickKnowMore();
            kit.RunUntil(() => root.Tables.GetTableHandler(other) is { TableInitialised: true }, () => "the mega splash's table, opened by the host");
            var log = hostLog.Text;
            Assert.Contains("[host] open-table-request: opening " + other, log, StringComparison.Ordinal);
            Assert.DoesNotContain("not understood", log, StringComparison.Ordinal);
        });

    [Fact]
    public Task A_bomb_pot_plays_our_vector_bomb_and_then_its_ante_badge() =>
        AtTable(["--table-features", "bomb-pot", "--hand-pause", "3000"], (kit, _, table) =>
        {
            var bomb = (BombThePotComponent)table.bombThePotComponent;
            kit.RunUntil(() => bomb.currentView != null, () => "the first hand's bomb pot");
            var view = bomb.currentView!;
            Assert.True(view.PlaysVector, "our vector bomb plays");
            Assert.True(view.vectorLottiePlayer!.SceneObject.ActiveInHierarchy);
            Assert.False(view.AnteShown);
            kit.RunUntil(() => view.AnteShown, () => "the ante badge");
            Assert.Contains("2BB", view.anteAmountText!.Value);
            kit.RunUntil(() => view.IsDestroyed, () => "the end of the presentation");
        });
}
