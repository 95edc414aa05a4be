/*
 * Checks which of the action area and the things opened over the table ends up on top, and what
 * gives way. Helpers build a drawer, a tall drawer, a board, a panel over the board or a picker on
 * the harness's table; a test then shows a turn with ShowPlayerActionPanel and runs the table so
 * that slides and layers settle. The outcome is read from a tap on the fold button, from
 * IsAbovePopUps or from world bounds. Whether a node opens before or after the turn is the point
 * of many tests, so the order of those calls matters. Several then hide the panel and check that
 * everything returns to its place.
 */
using System.Numerics;
using Engine.Ui;
using TableClient.Ui.Popups.Registry;
using TableEvents.Enums;

namespace TableClient.Tests.Table.Views.Actions;

/// <summary>
/// A drawer or pop-up over the table, opened before or during the user's turn, leaves the action panel pressable (a
/// dialog that asks a decision of its own, opened during the turn, stays above it); a drawer that runs the table's
/// height stops above the turn's buttons while they show.
/// </summary>
public sealed class TurnAbovePopUpsTests
{
    /// <summary>A full-table pop-up that takes every press, as a drawer's backdrop does.</summary>
    private static Engine.Scene.SceneObject Drawer(ActionsHarness table)
    {
        var node = new Engine.Scene.SceneObject("drawer", table.Handler.SceneObject);
        // Anchors in opposite corners with a zero SizeDelta make the node exactly as large as its
        // parent, so it lies over the fold button as well.
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        node.AddComponent<Image>().Color = new Engine.Rendering.Color(0, 0, 0, 0.5f);
        // Takes a pop-up layer on top of what is open so far; without it the node would be
        // ordinary table content and the tests would prove nothing about layers.
        PopUpLayers.BringToFront(node);
        return node;
    }

    [Fact]
    public void The_fold_button_takes_the_press_over_a_drawer_opened_before_the_turn()
    {
        using var table = new ActionsHarness();
        Drawer(table);
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);

        table.Tap(table.Controller.foldBtn!.SceneObject);

        // Assert.Single also fails when the tap sends a second action, so the press has to arrive
        // exactly once.
        Assert.Equal(ActionId.Fold, Assert.Single(table.Sent).Action);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_drawer_opened_during_the_turn_leaves_the_action_area_above_it_unless_it_asks_a_decision(bool decision, bool foldTaken)
    {
        using var table = new ActionsHarness();
        // This drawer is open as the turn arrives, which lifts the action area; it is hidden again
        // below so that only the drawer opened during the turn can take the press.
        var before = Drawer(table);
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);
        before.SetActive(false);
        var opened = Drawer(table);
        // Marks the drawer as asking a decision, the one case in which it keeps its layer above
        // the turn's buttons.
        if (decision) ShownOverTable.On(opened, holdsADecision: true);
        // Gives the action area time to react to the new drawer before the tap.
        table.Run(0.1);

        table.Tap(table.Controller.foldBtn!.SceneObject);

        Assert.Equal(foldTaken, table.Sent.Any(s => s.Action == ActionId.Fold));
    }

    [Fact]
    public void A_drawer_opened_during_a_turn_that_came_with_nothing_open_leaves_the_action_area_above_it()
    {
        using var table = new ActionsHarness();
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);
        // Nothing was open when the turn came, so the action area has not been lifted yet; the
        // drawer's arrival itself has to trigger the lift.
        Drawer(table);
        table.Run(0.1);

        Assert.True(table.Controller.IsAbovePopUps, "the drawer opened during the turn took the layer above it");
        table.Tap(table.Controller.foldBtn!.SceneObject);
        Assert.Equal(ActionId.Fold, Assert.Single(table.Sent).Action);
    }

    /// <summary>A drawer's body that runs its holder's height (the table's, or its lower <paramref name="holderTop"/>), marked to stand clear of the turn.</summary>
    private static Engine.Scene.SceneObject TallDrawer(ActionsHarness table, float holderTop = 1)
    {
        var node = Drawer(table);
        // Lowers the holder's top edge: 1 keeps the table's full height, 0.2 leaves a holder over
        // the lowest fifth.
        node.Transform.AnchorMax = new Vector2(1, holderTop);
        var body = new Engine.Scene.SceneObject("body", node);
        // The body hangs on the holder's right edge, 900 wide, and takes its height from the
        // anchors. Its bottom therefore starts at the holder's bottom, where the turn's buttons
        // are, which is what forces it to move.
        body.Transform.AnchorMin = new Vector2(1, 0);
        body.Transform.AnchorMax = Vector2.One;
        body.Transform.Pivot = new Vector2(1, 0.5f);
        body.Transform.SizeDelta = new Vector2(900, 0);
        body.AddComponent<Image>();
        TableClient.Table.Views.Actions.StandsClearOfTheTurn.On(body);
        return body;
    }

    [Fact]
    public void A_drawer_running_the_tables_height_stops_above_the_turns_buttons_while_they_show_and_reaches_down_again_after()
    {
        using var table = new ActionsHarness();
        var body = TallDrawer(table);
        // Read before the turn, so that the end of the test can tell whether the drawer came all
        // the way back.
        var ownBottom = body.Transform.WorldBounds.YMin;
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);

        var fold = table.Controller.foldBtn!.Transform.WorldBounds;
        // World y grows upwards, so a bottom edge greater than the button's top means that the two
        // do not overlap.
        Assert.True(body.Transform.WorldBounds.YMin > fold.YMax, $"the drawer reaches down to {body.Transform.WorldBounds.YMin}, the fold button's top is at {fold.YMax}");
        // Only the bottom edge may move. A drawer shifted up whole would also clear the buttons,
        // but would push its top out of the holder.
        Assert.True(body.Transform.WorldBounds.YMax >= body.Transform.Parent!.WorldBounds.YMax - 0.5f, "the drawer's top moved");

        table.Controller.HidePlayerActionPanel();
        table.Run(0.5);

        Assert.Equal(ownBottom, body.Transform.WorldBounds.YMin, 1f);
    }

    [Fact]
    public void Between_turns_the_action_area_is_not_stepped_and_a_turn_after_idle_turns_is_above_the_drawers_and_they_clear_it_as_before()
    {
        using var table = new ActionsHarness();
        var body = TallDrawer(table);
        var ownBottom = body.Transform.WorldBounds.YMin;
        // A second with no turn is enough for the action area to fall asleep, the state from which
        // the next turn has to recover.
        table.Run(1);
        Assert.True(table.Controller.IsAsleep);

        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        // Checked before any step: showing the panel has to wake the area by itself, since a
        // sleeping area is not stepped and could not notice the turn on its own.
        Assert.False(table.Controller.IsAsleep);
        table.Run(0.3);
        Assert.True(table.Controller.IsAbovePopUps, "the turn that came after idle turns is drawn under the drawer open before it");
        var fold = table.Controller.foldBtn!.Transform.WorldBounds;
        Assert.True(body.Transform.WorldBounds.YMin > fold.YMax, $"the drawer reaches down to {body.Transform.WorldBounds.YMin}, the fold button's top is at {fold.YMax}");

        table.Controller.HidePlayerActionPanel();
        table.Run(0.5);
        // The drawer must be back at its full height by the time the area sleeps again; falling
        // asleep earlier would leave it cut short.
        Assert.Equal(ownBottom, body.Transform.WorldBounds.YMin, 1f);
        Assert.False(table.Controller.IsAbovePopUps);
        Assert.True(table.Controller.IsAsleep);

        // The all-or-nothing choice of a turn wakes it the same way.
        table.Run(1);
        // Activates the panel's node directly, without ShowPlayerActionPanel, so the wake-up has
        // to come from the node becoming active.
        table.Controller.AOFPanel!.SceneObject.SetActive(true);
        Assert.False(table.Controller.IsAsleep);
        // One step with the panel up must not send the area back to sleep.
        table.Step();
        Assert.False(table.Controller.IsAsleep);
        table.Controller.AOFPanel.SceneObject.SetActive(false);
        table.Run(0.2);
        Assert.True(table.Controller.IsAsleep);
    }

    /// <summary>
    /// What opened last is on top: a panel marked to give way to the raise panel, open as the raise panel opens, is
    /// hidden until it closes; one opened while the raise panel is open closes the raise panel, which is in its way, and
    /// shows, the turn's buttons back above it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_open_before_the_raise_panel_waits_under_it_and_one_opened_over_it_closes_it(bool openedOverIt)
    {
        using var table = new ActionsHarness();
        var panel = new Engine.Scene.SceneObject("results", table.Handler.SceneObject);
        panel.AddComponent<Image>();
        TableClient.Table.Views.Actions.GivesWayToTheRaisePanel.On(panel);
        // Sets the starting order: in the first row the panel is open before the raise panel, in
        // the second it stays closed until the raise panel is up.
        panel.SetActive(!openedOverIt);
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"4\":[8],\"7\":null,\"5\":[16, 192]}"));
        table.Run(0.3);
        // The raise offers two amounts, 16 and 192, and the tap opens the slider panel instead of
        // sending a raise.
        table.Tap(table.Controller.raiseBtn!.SceneObject);
        table.Run(0.1);
        Assert.True(table.Controller.IsRaiseSliderPanelActive());

        if (openedOverIt) panel.SetActive(true);
        table.Run(0.1);

        // Exactly one of the two is visible in either row, and it is the one opened last.
        Assert.Equal(openedOverIt, panel.ActiveSelf);
        Assert.Equal(!openedOverIt, table.Controller.IsRaiseSliderPanelActive());
        if (!openedOverIt)
        {
            // Closes the raise panel, after which the panel hidden beneath it has to reappear by
            // itself.
            table.Controller.SetRaisePanelObjectsVisibility(false, true, true);
            table.Run(0.1);
            Assert.True(panel.ActiveSelf, "the panel hidden under the raise panel did not come back once it closed");
        }
        Assert.True(table.Controller.playerActionPanel!.ActiveSelf, "the turn's buttons did not come back");
    }

    /// <summary>A board of one card place whose top stands <paramref name="topFromTheTop"/> of the table's height under its top.</summary>
    internal static Engine.Scene.SceneObject Board(ActionsHarness table, float topFromTheTop)
    {
        var players = new Engine.Scene.SceneObject("players", table.Handler.SceneObject).AddComponent<TableClient.Table.Views.Seats.PlayersComponent>();
        var board = new Engine.Scene.SceneObject(TableClient.Table.Views.Cards.OpenCards.MainBoardName, table.Handler.SceneObject);
        board.Transform.AnchorMin = Vector2.Zero;
        board.Transform.AnchorMax = Vector2.One;
        board.Transform.SizeDelta = Vector2.Zero;
        var cards = board.AddComponent<TableClient.Table.Views.Cards.OpenCards>();
        players.mainBoardOpenCards = cards;
        var card = new Engine.Scene.SceneObject("Flop_0", board);
        // Anchor and pivot both sit at the top centre, so the anchored y is the distance of the
        // card's top from the table's top. With a table height of 1920, a share of 0.45 gives
        // -864, and the card reaches from 864 to 1044 below the top.
        card.Transform.AnchorMin = card.Transform.AnchorMax = new Vector2(0.5f, 1);
        card.Transform.Pivot = new Vector2(0.5f, 1);
        card.Transform.SizeDelta = new Vector2(120, 180);
        card.Transform.AnchoredPosition = new Vector2(0, -1920 * topFromTheTop);
        var image = card.AddComponent<Image>();
        image.Sprite = new Sprite(table.Renderer.CreateTexture(4, 4, new byte[4 * 4 * 4]));
        cards.flopCardsImages = [image];
        // Links the handler to the players and through them to the board's cards, so that the
        // board can be found from the table.
        table.Handler.playersComponent = players;
        return card;
    }

    /// <summary>
    /// The board may lie under a drawer the user opened: it stops above the turn's buttons alone; one that would keep less
    /// than <see cref="TableClient.Table.Views.Actions.StandsClearOfTheTurn.LeastShareKept"/> of its height there (a
    /// drawer of the table's lower part) waits instead, the table saying that it opens after the turn.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f, false)]
    [InlineData(1f, 0.45f, false)]
    [InlineData(0.2f, 0.45f, true)]
    public void A_drawer_running_its_holders_height_stops_above_the_turns_buttons_over_the_board_or_waits_and_says_so_when_it_would_be_cut_short(float holderTop,
        float boardFromTheTop, bool waits)
    {
        using var table = new ActionsHarness();
        // With a holderTop of 0.2 on a table 1920 high the drawer is only 384 tall and the buttons
        // would take too much of it, so it waits. At full height enough remains, wherever the
        // board lies.
        var body = TallDrawer(table, holderTop);
        Board(table, boardFromTheTop);
        var toasts = new Engine.Scene.SceneObject("toasts", table.Handler.SceneObject).AddComponent<TableClient.Ui.Popups.Notifications.CenterToastMessageController>();
        // Assigned before the turn is shown, because the message is raised while the drawer gives
        // way.
        table.Handler.ToastMessageController = toasts;
        var ownBottom = body.Transform.WorldBounds.YMin;
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);

        // A waiting drawer is deactivated, unlike a panel over the board, which stays active and
        // turns invisible.
        Assert.Equal(!waits, body.ActiveSelf);
        var fold = table.Controller.foldBtn!.Transform.WorldBounds;
        // The bottom has to land less than 30 above the fold button. The upper limit matters as
        // much as the lower one: a drawer that also avoided the board would stop much higher.
        if (!waits)
            Assert.True(body.Transform.WorldBounds.YMin > fold.YMax && body.Transform.WorldBounds.YMin < fold.YMax + 30,
                $"the drawer reaches down to {body.Transform.WorldBounds.YMin}, the fold button's top is at {fold.YMax}");
        // A drawer that is merely shortened must raise no message, hence the null.
        Assert.Equal(waits ? TableClient.Table.Context.TableContext.Of(table.Handler).Text(TableClient.Core.Localisation.ClientTextKey.Client_OpensAfterYourTurn) : null,
            toasts.CurrentToastMessage?.messageText);

        table.Controller.HidePlayerActionPanel();
        table.Run(0.5);

        Assert.True(body.ActiveSelf, "the drawer that gave way did not come back after the turn");
        Assert.Equal(ownBottom, body.Transform.WorldBounds.YMin, 1f);
    }

    /// <summary>A panel lifted whole whose centre stands <paramref name="centreFromTheTop"/> of the table's height under its top, over the board's height.</summary>
    private static Engine.Scene.SceneObject PanelOverTheBoard(ActionsHarness table, float centreFromTheTop, bool keepsItsPlace)
    {
        var panel = new Engine.Scene.SceneObject("picker", Drawer(table));
        // Anchored to the table's top centre, so the anchored y places the panel's centre: a share
        // of 0.55 gives -1056, and at 400 tall the panel covers 856 to 1256 below the top.
        panel.Transform.AnchorMin = panel.Transform.AnchorMax = new Vector2(0.5f, 1);
        panel.Transform.SizeDelta = new Vector2(600, 400);
        panel.Transform.AnchoredPosition = new Vector2(0, -1920 * centreFromTheTop);
        panel.AddComponent<Image>();
        TableClient.Table.Views.Actions.StandsClearOfTheTurn.OverTheBoard(panel, keepsItsPlace);
        return panel;
    }

    [Theory]
    [InlineData(0.45f, 0.55f, false, false)]
    [InlineData(0.2f, 0.2f, false, true)]
    [InlineData(0.45f, 0.55f, true, true)]
    public void A_panel_over_the_board_is_lifted_above_it_while_the_turn_shows_or_gives_way_staying_open_and_saying_so(float boardFromTheTop, float panelFromTheTop,
        bool keepsItsPlace, bool givesWay)
    {
        using var table = new ActionsHarness();
        var card = Board(table, boardFromTheTop);
        var toasts = new Engine.Scene.SceneObject("toasts", table.Handler.SceneObject).AddComponent<TableClient.Ui.Popups.Notifications.CenterToastMessageController>();
        table.Handler.ToastMessageController = toasts;
        // In the first row the board's top is 864 below the table's top, so a panel 400 tall fits
        // above it and is lifted. In the second the board's top is at 384, too little room, so the
        // panel gives way. In the third there is room, but keepsItsPlace forbids the move, so it
        // gives way too.
        var panel = PanelOverTheBoard(table, panelFromTheTop, keepsItsPlace);
        var group = panel.GetComponent<CanvasGroup>()!;
        var ownBottom = panel.Transform.WorldBounds.YMin;
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);

        Assert.True(panel.ActiveSelf, "the panel that gave way was closed");
        // Giving way means zero alpha and no raycasts on a node that stays active, so presses
        // reach what lies beneath while the panel still counts as open.
        Assert.Equal(givesWay ? 0f : 1f, group.Alpha);
        Assert.Equal(!givesWay, group.BlocksRaycasts);
        // One rule for every panel: one that gives way, the table says, shows after the turn.
        Assert.Equal(givesWay ? TableClient.Table.Context.TableContext.Of(table.Handler).Text(TableClient.Core.Localisation.ClientTextKey.Client_OpensAfterYourTurn) : null,
            toasts.CurrentToastMessage?.messageText);
        // A panel that gives way keeps its position; only a lifted one moves, and its bottom must
        // then clear the top of the card.
        if (givesWay) Assert.Equal(ownBottom, panel.Transform.WorldBounds.YMin, 1f);
        else
            Assert.True(panel.Transform.WorldBounds.YMin > card.Transform.WorldBounds.YMax,
                $"the panel reaches down to {panel.Transform.WorldBounds.YMin}, the board's top is at {card.Transform.WorldBounds.YMax}");

        table.Controller.HidePlayerActionPanel();
        table.Run(0.5);

        // Both halves of the hiding have to be undone: restoring alpha alone would leave a visible
        // panel that ignores presses.
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts, "the panel back after the turn lets presses pass");
        Assert.Equal(ownBottom, panel.Transform.WorldBounds.YMin, 1f);
    }

    [Fact]
    public void A_panel_over_the_board_closed_while_it_gave_way_opens_again_as_itself_after_the_turn()
    {
        using var table = new ActionsHarness();
        Board(table, 0.45f);
        var panel = PanelOverTheBoard(table, 0.55f, keepsItsPlace: true);
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);
        Assert.Equal(0f, panel.GetComponent<CanvasGroup>()!.Alpha);

        // The user closes the panel while it is invisible. The end of the turn must respect that
        // and not bring it back.
        panel.SetActive(false);
        table.Run(0.1);
        table.Controller.HidePlayerActionPanel();
        table.Run(0.5);
        Assert.False(panel.ActiveSelf, "the panel closed while it gave way opened again as the turn ended");
        panel.SetActive(true);
        table.Run(0.1);

        // The hidden state must not outlast the turn, or the panel would be open again yet
        // invisible.
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void After_the_turn_the_action_area_goes_back_under_the_pop_ups()
    {
        using var table = new ActionsHarness();
        Drawer(table);
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);
        Assert.True(table.Controller.IsAbovePopUps);

        table.Controller.HidePlayerActionPanel();
        // Leaves time for the action panel to slide out; the layer is expected back only once that
        // is over.
        table.Run(0.5);

        Assert.False(table.Controller.IsAbovePopUps);
    }

    [Fact]
    public void A_later_turn_rises_above_a_drawer_opened_after_an_earlier_turn_taken_with_nothing_open()
    {
        using var table = new ActionsHarness();
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);
        // With nothing open there is no reason to lift the area, so the first turn stays at its
        // usual layer. The second turn has to decide afresh and not reuse that answer.
        Assert.False(table.Controller.IsAbovePopUps);
        table.Controller.HidePlayerActionPanel();
        table.Run(0.5);

        Drawer(table);
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);

        Assert.True(table.Controller.IsAbovePopUps, "the second turn stayed under the drawer");
    }

    /// <summary>A picker under a node that holds it with its cover and stays shown while the picker is closed.</summary>
    private static (Engine.Scene.SceneObject Holder, Engine.Scene.SceneObject Picker) Picker(ActionsHarness table)
    {
        var holder = new Engine.Scene.SceneObject("picker holder", table.Handler.SceneObject);
        var picker = new Engine.Scene.SceneObject("picker", holder);
        foreach (var node in new[] { holder, picker })
        {
            node.Transform.AnchorMin = Vector2.Zero;
            node.Transform.AnchorMax = Vector2.One;
            node.Transform.SizeDelta = Vector2.Zero;
        }

        picker.AddComponent<Image>().Color = new Engine.Rendering.Color(0, 0, 0, 0.5f);
        // The picker's own active state decides whether it counts as shown, while the layer goes
        // onto the holder's canvas, so the cover rises together with the picker.
        ShownOverTable.On(picker, holder);
        return (holder, picker);
    }

    [Fact]
    public void A_picker_closed_while_its_holder_stays_shown_gives_back_its_layer_and_the_turn_stays_in_its_place()
    {
        using var table = new ActionsHarness();
        var (holder, picker) = Picker(table);
        Assert.True(holder.GetComponent<Canvas>()!.SortingOrder > PopUpLayers.Base, "the shown picker took no layer");
        picker.SetActive(false);
        // Checked without running the table: closing the picker has to release the holder's layer
        // at once.
        Assert.False(holder.GetComponent<Canvas>()!.OverrideSorting, "the closed picker's holder still draws on a pop-up layer");

        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);

        // A holder that is still active must not be mistaken for an open pop-up.
        Assert.False(table.Controller.IsAbovePopUps, "the turn rose above a picker that is closed");
    }

    [Fact]
    public void A_picker_opened_again_during_the_turn_takes_a_layer_beneath_the_action_area()
    {
        using var table = new ActionsHarness();
        var (holder, picker) = Picker(table);
        // Keeps something open when the turn comes, so the action area is already lifted when the
        // picker opens again.
        Drawer(table);
        picker.SetActive(false);
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);
        Assert.True(table.Controller.IsAbovePopUps);

        picker.SetActive(true);
        table.Run(0.1);

        // The pattern also fails when the holder has no canvas at all.
        Assert.True(holder.GetComponent<Canvas>() is { OverrideSorting: true }, "the picker opened again took no pop-up layer");
        table.Tap(table.Controller.foldBtn!.SceneObject);
        Assert.Equal(ActionId.Fold, Assert.Single(table.Sent).Action);
    }

    [Fact]
    public void A_drawer_open_over_another_table_beside_it_leaves_the_turn_in_its_place()
    {
        using var table = new ActionsHarness();
        // A sibling of the harness's table with its own handler and table id. The drawer is built
        // by hand because the Drawer helper would put it on the harness's table.
        var other = new Engine.Scene.SceneObject("other table", table.Handler.SceneObject.Parent);
        other.Transform.SizeDelta = new Vector2(1080, 1920);
        other.AddComponent<TableClient.Table.SingleTableHandler>().tableID = "room-2";
        var drawer = new Engine.Scene.SceneObject("drawer", other);
        drawer.AddComponent<Image>().Color = new Engine.Rendering.Color(0, 0, 0, 0.5f);
        PopUpLayers.BringToFront(drawer);

        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);

        // Layers are shared, but only pop-ups over the turn's own table may lift its action area.
        Assert.False(table.Controller.IsAbovePopUps, "the turn rose above a drawer open over another table");
    }
}
