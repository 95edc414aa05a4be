/*
 * Drives the table menu bar together with the settings, layouts and options drop-downs that share
 * its page. The constructor builds the page and the bar, Bind attaches a table, and the tests then
 * change the seat, toggle buttons or press them and read what is shown, sent or raised. Seat
 * changes are made on the table and observed on the bar, so most cases depend on Bind having run
 * first. The last tests call static helpers for tournament lobby parameters and shortcut labels,
 * which need no bound table.
 */
using TableClient.Table.Context;
using Engine.Media;
using Engine.Rendering;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Menus;
using TableClient.Tests.Core.Util;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class TableMenuControllerTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly ChromeSprites sprites = new(new TextureCache(new RecordingRenderer()));
    private readonly Engine.Scene.SceneObject page;
    private readonly TableMenuController bar;
    private readonly TableSettingsController settings;

    public TableMenuControllerTests()
    {
        page = kit.Scene.CreateObject("Page");
        page.AddComponent<Canvas>();
        // Settings come before the bar because the bar takes them at creation. The layouts
        // controller is assigned afterwards, and the options controller is left unset for the one
        // test that needs it.
        settings = TableSettingsController.Create(page, sprites, System.Numerics.Vector2.Zero);
        bar = TableMenuController.Create(page, sprites, settings);
        bar.tableLayoutsController = TableLayoutsController.Create(page, sprites, System.Numerics.Vector2.Zero);
        // The money buttons, which this page's bar does not draw itself.
        bar.TopUpButton = Button("TopUp");
        bar.OffloadChipsButton = Button("Offload");
        bar.OffloadChipsAOFButton = Button("OffloadAof");
        kit.Step();
    }

    public void Dispose()
    {
        sprites.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// The button starts inactive, so a money button found active in a test was switched on by the
    /// bar and not by this setup.
    /// </summary>
    private Button Button(string name)
    {
        var node = new Engine.Scene.SceneObject(name, page);
        node.SetActive(false);
        return node.AddComponent<Button>();
    }

    /// <summary>
    /// The table data is set before SetRoomName, so the bar already finds the list type and the
    /// tournament and all-in-or-fold flags when it binds. The defaults describe an ordinary ring
    /// table.
    /// </summary>
    private SingleTableHandler Bind(string? listType = "Ring", bool tourney = false, bool aof = false)
    {
        var table = kit.Scene.CreateObject("Table").AddComponent<SingleTableHandler>();
        table.tableID = "room-3";
        table.SetTableData(new TableDataManager { ListType = listType, IsTourney = tourney, IsAllInOrFold = aof });
        bar.SetRoomName(table);
        return table;
    }

    /// <summary>
    /// The order is top-up, offload, all-in-or-fold offload; the expected tuples below rely on it.
    /// </summary>
    private (bool TopUp, bool Offload, bool Aof) Shown() =>
        (bar.TopUpButton!.SceneObject.ActiveSelf, bar.OffloadChipsButton!.SceneObject.ActiveSelf, bar.OffloadChipsAOFButton!.SceneObject.ActiveSelf);

    [Fact]
    public void The_lobby_button_of_a_table_without_a_pipe_of_its_own_asks_the_host_back_to_its_lobby()
    {
        Bind();
        // The hook is replaced so the message is captured here; its payload must carry the id of
        // the bound table, "room-3".
        var sent = new List<(string Name, object? Payload)>();
        bar.SendToHost = (name, payload) => sent.Add((name, payload));

        bar.LobbyButton!.Press();

        var (name, payload) = Assert.Single(sent);
        Assert.Equal("back-to-lobby", name);
        var reason = Assert.IsType<TableClient.Core.Models.Host.BackReason>(payload);
        Assert.Equal(("user-request", "room-3"), (reason.reason, reason.roomName));
    }

    /// <summary>
    /// A money button needs a seated player at a ring table that is no tournament: top-up normally,
    /// the all-in-or-fold offload when that flag is set. "SitNGo" or a tournament gives neither,
    /// even when seated. The plain offload stays hidden in every row because a seat alone does not
    /// offer it.
    /// </summary>
    [Theory]
    [InlineData("Ring", false, false, true, true, false)]
    [InlineData("Ring", false, false, false, false, false)]
    [InlineData("SitNGo", false, false, true, false, false)]
    [InlineData("Ring", true, false, true, false, false)]
    [InlineData("Ring", false, true, true, false, true)]
    [InlineData("Ring", false, true, false, false, false)]
    public void The_seat_shows_the_top_up_or_the_all_in_or_fold_offload_by_the_kind_of_table(string listType, bool tourney, bool aof, bool seated,
        bool topUp, bool offloadAof)
    {
        var table = Bind(listType, tourney, aof);
        // The change is raised on the table, not on the bar, so this also proves that binding
        // connected the two.
        table.OnUserSeatedChanged(seated);
        Assert.Equal(seated, bar.isUserSeated);
        Assert.Equal((topUp, false, offloadAof), Shown());
    }

    [Fact]
    public void The_offload_button_replaces_the_top_up_while_offered_and_the_top_up_comes_back_after()
    {
        var table = Bind();
        var heard = new List<bool>();
        bar.OnToggleOffloadChips += heard.Add;
        table.OnUserSeatedChanged(true);
        bar.ToggleOffloadChipsButton(true);
        Assert.Equal((false, true, false), Shown());
        Assert.True(bar.IsOffloadChipsActive);
        bar.ToggleOffloadChipsButton(false);
        Assert.Equal((true, false, false), Shown());
        // A spectator gets no top-up button back.
        table.OnUserSeatedChanged(false);
        bar.ToggleOffloadChipsButton(false);
        Assert.False(Shown().TopUp);
        // Four values are heard although the toggle is called three times here, so a listener must
        // cope with a repeated false.
        Assert.Equal([true, false, false, false], heard);
    }

    [Fact]
    public void The_tournament_look_hides_the_money_results_and_leave_seat_entries()
    {
        Bind(tourney: true);
        bar.UpdateIcons();
        Assert.Equal((false, false, false), Shown());
        Assert.False(bar.GameResultsButton!.SceneObject.ActiveSelf);
        // This button belongs to the settings panel, not to the bar, so the tournament look has to
        // reach across to the controller given at creation.
        Assert.False(settings.leaveSeatButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_shown_buttons_stand_one_under_another_with_no_slot_left_by_a_hidden_one()
    {
        Bind(tourney: true);
        bar.UpdateIcons();
        bar.ToggleLeaderBoardButton(true);
        bar.ToggleTvlButton(true);

        // Turns the active buttons' positions into slot numbers. Y runs downwards as negative
        // values, hence the minus sign, and sorting makes the result independent of child order. A
        // gap or an overlap would break the run 0 to 5.
        float[] Places() => [.. bar.SceneObject.Children.Where(c => c.ActiveSelf && c.GetComponent<Button>() != null)
            .Select(c => -c.Transform.AnchoredPosition.Y / TableMenuController.ButtonPitch).Order()];
        Assert.Equal([0f, 1, 2, 3, 4, 5], Places());
        Assert.Equal(2 * TableMenuController.ButtonPitch, -bar.LobbyButton!.RectTransform.AnchoredPosition.Y);

        bar.ToggleGameResultsButton(true);
        bar.ToggleLeaderBoardButton(false);
        Assert.Equal([0f, 1, 2, 3, 4, 5], Places());
        // One button was shown and one hidden, so there are still six slots, yet the lobby button
        // moved from slot 2 to 3. The results button therefore stands above it and the leaderboard
        // button below it; otherwise the two changes would have cancelled out.
        Assert.Equal(3 * TableMenuController.ButtonPitch, -bar.LobbyButton.RectTransform.AnchoredPosition.Y);
    }

    [Fact]
    public void Opening_one_drop_down_closes_the_other_and_a_second_press_closes_it()
    {
        Bind();
        bar.OnLayoutsBtnClick();
        Assert.True(bar.tableLayoutsController!.IsPanelShown);
        // This goes through the button's own click event, while the next close calls the handler
        // directly, so the wiring is covered as well as the toggle.
        bar.SettingButton!.OnClick.Invoke();
        Assert.Equal((true, false), (settings.IsPanelShown, bar.tableLayoutsController.IsPanelShown));
        bar.OnSettingBtnClick();
        Assert.False(settings.IsPanelShown);
        bar.OnLayoutsBtnClick();
        bar.HideMenu();
        Assert.False(bar.tableLayoutsController.IsPanelShown);
    }

    // Each drop-down opens over a dimmer across the page, drawn above what was shown before it; a press on it closes.
    [Theory]
    [InlineData("SettingsLayer")]
    [InlineData("LayoutsLayer")]
    public void An_open_drop_down_stands_over_a_dimmer_that_a_press_closes(string layerName)
    {
        Bind();
        Func<bool> shown = layerName == "SettingsLayer" ? () => settings.IsPanelShown : () => bar.tableLayoutsController!.IsPanelShown;
        if (layerName == "SettingsLayer") bar.OnSettingBtnClick();
        else bar.OnLayoutsBtnClick();
        var layer = page.Children.Single(c => c.Name == layerName);
        // The dimmer has to be the first child, so that it is drawn behind the panel and does not
        // cover it or take its presses.
        var dimmer = layer.Children.First();
        Assert.True(shown() && layer.ActiveSelf);
        Assert.Equal(("Dimmer", ChromeDraw.DimmerFill), (dimmer.Name, dimmer.GetComponent<Image>()!.Color));
        Assert.True(layer.GetComponent<Canvas>() is { OverrideSorting: true, SortingOrder: > TableClient.Ui.Popups.Registry.PopUpLayers.Base });
        dimmer.GetComponent<Button>()!.OnClick.Invoke();
        // Both the panel's own flag and its layer must be off; a layer left active would keep the
        // dimmer over the page.
        Assert.False(shown() || layer.ActiveSelf);
        // Escape closes it as well.
        if (layerName == "SettingsLayer") bar.OnSettingBtnClick();
        else bar.OnLayoutsBtnClick();
        // The closable sits on the panel, the layer's one child besides the dimmer. The drop-down
        // was opened again just above, because the dimmer press had closed it.
        layer.Children.Single(c => c.Name != "Dimmer").GetComponent<TableClient.Ui.Popups.Registry.BackKeyClosable>()!.CloseScreenFromBackButton();
        Assert.False(shown() || layer.ActiveSelf);
    }

    [Fact]
    public void Presses_go_to_their_hooks_with_the_bound_table()
    {
        Bind();
        var heard = new List<string>();
        bar.ChatRequested += t => heard.Add("chat " + t?.tableID);
        bar.HandHistoryRequested += t => heard.Add("history " + t?.tableID);
        bar.ChatButton!.OnClick.Invoke();
        bar.HandHistoryButton!.OnClick.Invoke();
        // No options controller is set in this test, so the press must pass without an exception
        // and without adding to the list.
        bar.OnOptionsBtnClick();
        Assert.Equal(["chat room-3", "history room-3"], heard);
    }

    [Fact]
    public void The_options_button_opens_its_drop_down_and_a_second_press_closes_it()
    {
        Bind();
        // The controller is assigned after the bar exists, then a frame is stepped before the
        // first press.
        bar.tableOptionsController = TableOptionsController.Create(page, sprites, System.Numerics.Vector2.Zero);
        kit.Step();
        bar.OnOptionsBtnClick();
        Assert.True(bar.tableOptionsController.IsPanelShown);
        bar.OnOptionsBtnClick();
        Assert.False(bar.tableOptionsController.IsPanelShown);
    }

    /// <summary>
    /// The title is "- " plus the name, and an empty name falls back to the description: "" with
    /// "Deep stack" gives "- Deep stack". The remaining values are carried over unchanged.
    /// </summary>
    [Theory]
    [InlineData("Sunday Million", "Deep stack", "- Sunday Million")]
    [InlineData("", "Deep stack", "- Deep stack")]
    public void A_tournament_lobby_is_asked_for_with_its_name_or_else_its_description(string name, string description, string title)
    {
        var data = new TableDataManager
        {
            ListType = "Tournament",
            TourneyTableProperties = new TableEvents.Model.TourneyTablePropertiesBean
            {
                tournamentId = 77, tourneyName = name, tournamentDesc = description, tourneyLobbyAddress = "127.0.0.1:9933", tourneyLobbyName = "T-77",
            },
        };
        var parameters = TableMenuController.TournamentLobbyParams(data, data.TourneyTableProperties);
        Assert.Equal((title, 77, "127.0.0.1:9933", "T-77", "Tournament"),
            (parameters.WindowTitle, parameters.TourneyId, parameters.ServerUrl, parameters.LobbyName, parameters.GameType));
    }

    [Theory]
    [InlineData(true, false, "⌘ T")]
    [InlineData(false, true, "Ctrl+T")]
    public void Layout_shortcuts_follow_the_platform(bool mac, bool windows, string tile) =>
        Assert.Equal(tile, TableLayoutsController.ShortcutLabels(TableContext.Unbound(), mac, windows)![0]);

    /// <summary>
    /// Null, rather than an empty array, tells the caller to leave the existing labels alone.
    /// </summary>
    [Fact]
    public void Other_platforms_keep_the_authored_layout_labels() => Assert.Null(TableLayoutsController.ShortcutLabels(TableContext.Unbound(), false, false));
}
