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

public sealed class GameResultsPanelTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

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

    public void Dispose()
    {
        sprites.Dispose();
        root.Dispose();
    }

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

    [Fact]
    public void The_spectator_grid_shows_the_wait_list_then_the_watchers_with_their_badges_and_avatars()
    {
        var asked = new List<(int Number, Action<Engine.Ui.Sprite?> Deliver)>();
        foreach (var cell in panel.SpectatorCells)
        {
            cell.AvatarSource = (n, deliver) => asked.Add((n, deliver));
            cell.KeepsAvatarNumbers = () => false;
        }
        panel.ShowSpectators(
            [new SpectatorData { playerName = "<i>kim</i>", avatarId = 37 }, null, new SpectatorData { playerName = "lou", avatarId = 0 }],
            [new SpectatorData { playerName = "max", avatarId = 35 }]);

        var shown = panel.SpectatorCells.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(["max", "<i>kim</i>", "lou"], shown.Select(c => c.nameText!.Value));
        Assert.False(shown[1].nameText!.RichText);
        Assert.Equal([(false, true), (true, false), (true, false)], shown.Select(c => (c.spectator!.ActiveSelf, c.waitListed!.ActiveSelf)));
        // Numbers reduced to the avatar range; 0 (and 35, reduced to 0) become the default avatar.
        Assert.Equal([1, 2, 1], shown.Select(c => c.infoAvatarNumber));
        Assert.Equal([1, 2, 1], asked.Select(a => a.Number));

        var picture = new Engine.Ui.Sprite(new RecordingRenderer().CreateTexture(1, 1, new byte[4]));
        asked[1].Deliver(picture);
        Assert.Same(picture, shown[1].avatar!.Sprite);
        // A picture arriving after the cell moved to another avatar is dropped; so is one for a destroyed cell.
        shown[0].SetData("max", 3, SpectatorPrefab.SpectatorStatus);
        asked[0].Deliver(picture);
        Assert.NotSame(picture, shown[0].avatar!.Sprite);
        var gone = shown[2].avatar!;
        Engine.Scene.EngineObject.DestroyImmediate(gone.SceneObject);
        asked[2].Deliver(picture);
        Assert.NotSame(picture, gone.Sprite);

        panel.ShowSpectators(null);
        Assert.False(panel.spectatorDataLayoutGroup!.ActiveSelf);
        Assert.All(panel.SpectatorCells, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(37, false, 2)]
    [InlineData(37, true, 37)]
    [InlineData(0, true, 1)]
    [InlineData(70, false, 1)]
    public void A_spectators_avatar_number_is_reduced_to_the_range_except_on_the_phone_build(int number, bool phone, int used) =>
        Assert.Equal(used, SpectatorPrefab.AvatarNumber(number, phone));
}
