using Engine.Media;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Table.Views.Chrome.Menus;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableEvents.Model;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

[Collection(LoggingStateCollection.Name)]
public sealed class GameResultsPanelTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    private readonly SingleTableHandler table;
    private readonly GameResultsPanelComponent panel;

    public GameResultsPanelTests()
    {
        TweenManager.Install(kit.Loop);
        var page = kit.Scene.CreateObject("Page");
        page.AddComponent<Canvas>();
        table = page.AddComponent<SingleTableHandler>();
        table.tableID = "room-5";
        table.SetTableData(new TableDataManager { UserName = "me", GameBigBlind = 2 });
        panel = GameResultsPanelComponent.Create(page, sprites);
        panel.SetParentTable(table);
        table.gameResultsPanelComponent = panel;
        kit.Step();
    }

    public void Dispose() => sprites.Dispose();

    private static UserProfitLossBean Results(params (string Name, decimal Profit, decimal Offloaded)[] players) => new()
    {
        userProfitList = [.. players.Select(p => new UserProfitData { userName = p.Name, profit = p.Profit, buyIn = 100, chipsOffloaded = p.Offloaded })],
    };

    [Fact]
    public void The_users_own_row_comes_first_in_yellow_and_the_others_by_profit()
    {
        panel.Show(Results(("ann", 0, 0), ("me", -20, 0), ("bob", 40, 25), ("<b>eve</b>", 10, 0)));

        Assert.True(panel.IsOpen);
        Assert.Equal("Active Players (4)", panel.GameResultsPlayerCountText!.Value);
        Assert.Equal(["me", "bob", "<b>eve</b>", "ann"], panel.Rows.Take(4).Select(r => r.userNameText.Value));
        Assert.False(panel.Rows[0].userNameText.RichText);
        var (own, bob, ann) = (panel.Rows[0], panel.Rows[1], panel.Rows[3]);
        Assert.Equal((GameResultsPanelComponent.Yellow, GameResultsPanelComponent.Yellow), (own.userNameText.Color, own.winningsText.Color));
        Assert.Equal((GameResultsPanelComponent.White, GameResultsPanelComponent.Green), (bob.userNameText.Color, bob.winningsText.Color));
        Assert.StartsWith("+", bob.winningsText.Value);
        // Nothing won reads red without a sign; offloaded chips show only when there are any.
        Assert.Equal(GameResultsPanelComponent.Red, ann.winningsText.Color);
        Assert.DoesNotContain("+", ann.winningsText.Value);
        Assert.True(bob.offloadedChipsText.SceneObject.Parent!.ActiveSelf);
        Assert.EndsWith("Offloaded)", bob.offloadedChipsText.Value);
        Assert.False(ann.offloadedChipsText.SceneObject.Parent!.ActiveSelf);
        Assert.Equal(4, panel.ShownRowCount);
        Assert.False(own.underLine.ActiveSelf);

        // A change of the stack display writes the amounts plainly, with "+" from 0 up.
        AppLevelEvents.OnStackChange?.Invoke();
        Assert.Equal(GameResultsPanelComponent.White, ann.winningsText.Color);
        Assert.StartsWith("+", ann.winningsText.Value);
    }

    [Fact]
    public void An_empty_list_still_opens_the_panel_without_rows_and_closing_waits_for_the_fade()
    {
        panel.Show(Results());
        Assert.Equal("Active Players (0)", panel.GameResultsPlayerCountText!.Value);
        Assert.False(panel.winnersList!.ActiveSelf);
        Assert.True(panel.IsOpen);
        kit.Step(0.2f);
        panel.Hide();
        Assert.True(panel.IsOpen);
        kit.Step(0.05f);
        Assert.True(panel.IsOpen);
        kit.Step(0.1f);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void The_results_answer_opens_the_panel_only_after_the_menu_bars_results_press()
    {
        table.GameModal.ShowProfitLossData(Results(("me", 5, 0)));
        Assert.False(panel.IsOpen);
        var settings = TableSettingsController.Create(table.SceneObject, sprites, System.Numerics.Vector2.Zero);
        var bar = TableMenuController.Create(table.SceneObject, sprites, settings);
        bar.SetRoomName(table);
        bar.GameResultsButton!.OnClick.Invoke();
        Assert.True(panel.IsAwaitingResults);
        table.GameModal.ShowProfitLossData(Results(("me", 5, 0)));
        Assert.True(panel.IsOpen);
        Assert.False(panel.IsAwaitingResults);
    }

    [Fact]
    public void The_specification_tab_marks_the_features_that_are_on()
    {
        panel.SetTableSpecificationData(new TableSpecification { RIT = true, EvCashout = true });
        Assert.Equal([false, false, true, false, false, false, false, true], panel.Features);
        panel.OnTableSpecificationPanelClicked();
        Assert.True(panel.tableSpecificationHolder!.ActiveSelf);
        Assert.False(panel.gameResultsHolder!.ActiveSelf);
        panel.OnTableSpecificationPanelClicked();
        Assert.True(panel.tableSpecificationHolder.ActiveSelf);
    }

    [Theory]
    [InlineData("1", "1 min")]
    [InlineData("0", "0 mins")]
    [InlineData("5", "5 mins")]
    public void The_anti_banking_limit_reads_in_minutes(string limit, string shown)
    {
        panel.SetAntiBankingLimit(limit);
        Assert.Equal(shown, panel.antiBankingLimit!.Value);
    }
}
