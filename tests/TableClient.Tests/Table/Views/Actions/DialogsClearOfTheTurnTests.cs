using System.Numerics;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Table.Context;
using TableClient.Table.Views.Actions;
using TableClient.Ui.Popups.Notifications;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Tests.Table.Views.Actions;

/// <summary>
/// A centred dialog over the table (lifted whole while the user's turn shows): it stands above the turn's buttons at its
/// own size where there is room, the board lying under it or not, and is never drawn smaller; else it waits unseen (still
/// open) until the turn is taken, the table saying so; after the turn it is back in its own place and size.
/// </summary>
public sealed class DialogsClearOfTheTurnTests
{
    // The dialog's card, in the table's units (the harness draws 1920 of them in 720 window pixels): one that fits above
    // the turn's buttons, and one too tall for that.
    private static readonly Vector2 CardSize = new(800, 1200);
    private static readonly Vector2 TallCard = new(800, 1800);
    private const float TextSize = 40;

    /// <summary>A dimmer over the whole table holding a centred card with one line of text; shown unless told.</summary>
    private static (Engine.Scene.SceneObject Dimmer, Engine.Scene.SceneObject Card, Text Text) Dialog(ActionsHarness table, bool shown = true, Vector2? size = null)
    {
        var dimmer = new Engine.Scene.SceneObject("dialog", table.Handler.SceneObject);
        dimmer.Transform.AnchorMin = Vector2.Zero;
        dimmer.Transform.AnchorMax = Vector2.One;
        dimmer.Transform.SizeDelta = Vector2.Zero;
        dimmer.AddComponent<Image>().Color = new Engine.Rendering.Color(0, 0, 0, 0.5f);
        dimmer.AddComponent<Button>();
        var card = new Engine.Scene.SceneObject("card", dimmer);
        card.Transform.SizeDelta = size ?? CardSize;
        card.AddComponent<Image>();
        var line = new Engine.Scene.SceneObject("title", card);
        line.Transform.SizeDelta = new Vector2(700, 60);
        var text = line.AddComponent<Text>();
        text.FontSize = TextSize;
        text.Value = "Settings";
        StandsClearOfTheTurn.On(card).GoesWith = dimmer;
        dimmer.SetActive(shown);
        if (shown) PopUpLayers.BringToFront(dimmer);
        return (dimmer, card, text);
    }

    private static CenterToastMessageController Toasts(ActionsHarness table)
    {
        var toasts = new Engine.Scene.SceneObject("toasts", table.Handler.SceneObject).AddComponent<CenterToastMessageController>();
        table.Handler.ToastMessageController = toasts;
        return toasts;
    }

    private static bool Seen(Engine.Scene.SceneObject node) => CanvasGroup.AlphaOf(node) > 0.05f && CanvasGroup.BlocksRaycastsAt(node);

    public enum Stands { AtItsSize, GivesWay }

    [Theory]
    [InlineData(1200, 0.7f, Stands.AtItsSize)]
    [InlineData(1200, 0.2f, Stands.AtItsSize)]
    [InlineData(1800, 0.7f, Stands.GivesWay)]
    public void Open_when_the_turn_comes_a_dialog_stands_whole_above_the_turns_buttons_or_waits_unseen_and_is_back_after_the_turn(float height, float boardFromTheTop,
        Stands stands)
    {
        using var table = new ActionsHarness();
        TurnAbovePopUpsTests.Board(table, boardFromTheTop);
        var toasts = Toasts(table);
        var (dimmer, card, text) = Dialog(table, size: CardSize with { Y = height });
        table.Run(0.1);
        var own = card.Transform.WorldBounds;

        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);

        var now = card.Transform.WorldBounds;
        var fold = table.Controller.foldBtn!.Transform.WorldBounds;
        Assert.True(card.ActiveInHierarchy && dimmer.ActiveSelf, "the dialog was closed by the turn");
        if (stands == Stands.GivesWay)
        {
            Assert.False(Seen(card), "the dialog with no room for it whole above the turn's buttons is still drawn");
            Assert.False(Seen(dimmer), "the dialog's dimmer stayed over the table while the dialog gave way");
        }
        else
        {
            Assert.True(Seen(card), "the dialog with room for it above the turn's buttons gave way");
            Assert.True(now.YMin > fold.YMax, $"the dialog reaches down to {now.YMin}, the fold button's top is at {fold.YMax}");
            Assert.True(now.YMax <= table.Handler.Transform.WorldBounds.YMax + 0.5f, $"the dialog's top {now.YMax} is above its table's");
            // Whole: at its own size, its text as large as outside the turn.
            Assert.Equal(own.Height, now.Height, 0.5f);
            Assert.Equal(TextSize * 720f / 1920, text.FontSize * MathF.Abs(text.Transform.LossyScale.Y), 0.5f);
        }
        // The table says so of a dialog that gave way, and of nothing else.
        Assert.Equal(stands == Stands.GivesWay ? TableContext.Of(table.Handler).Text(ClientTextKey.Client_OpensAfterYourTurn) : null, toasts.CurrentToastMessage?.messageText);

        table.Controller.HidePlayerActionPanel();
        table.Run(0.5);

        Assert.True(Seen(card) && Seen(dimmer), "the dialog is not drawn after the turn");
        var back = card.Transform.WorldBounds;
        Assert.Equal(own.YMin, back.YMin, 0.5f);
        Assert.Equal(own.Height, back.Height, 0.5f);
    }

    [Fact]
    public void A_dialog_opened_during_the_turn_with_no_room_for_it_whole_says_it_opens_after_the_turn_and_shows_once_it_is_taken()
    {
        using var table = new ActionsHarness();
        TurnAbovePopUpsTests.Board(table, 0.2f);
        var toasts = Toasts(table);
        var (dimmer, card, _) = Dialog(table, shown: false, size: TallCard);
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);

        dimmer.SetActive(true);
        PopUpLayers.BringToFront(dimmer);
        table.Run(0.1);

        Assert.False(Seen(card), "the dialog opened during the turn is drawn, cut by the turn's buttons");
        Assert.Equal(TableContext.Of(table.Handler).Text(ClientTextKey.Client_OpensAfterYourTurn), toasts.CurrentToastMessage?.messageText);
        Assert.True(table.Controller.IsAbovePopUps, "the turn's buttons went under the dialog");

        table.Controller.HidePlayerActionPanel();
        table.Run(0.5);

        Assert.True(Seen(card) && Seen(dimmer), "the dialog did not show once the turn was taken");
    }

    [Fact]
    public void A_dialog_closed_while_it_waits_for_the_turn_does_not_show_after_it_and_opens_again_as_it_stands_on_its_own()
    {
        using var table = new ActionsHarness();
        TurnAbovePopUpsTests.Board(table, 0.2f);
        var (dimmer, card, _) = Dialog(table, size: TallCard);
        table.Run(0.1);
        var own = card.Transform.WorldBounds;
        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);
        Assert.False(Seen(card));

        dimmer.SetActive(false);
        table.Run(0.1);
        table.Controller.HidePlayerActionPanel();
        table.Run(0.5);

        Assert.False(dimmer.ActiveSelf, "the dialog closed during the turn opened after it");
        dimmer.SetActive(true);
        table.Run(0.1);
        Assert.True(Seen(card) && Seen(dimmer), "the dialog opened again is not drawn");
        Assert.Equal(own.YMin, card.Transform.WorldBounds.YMin, 0.5f);
        Assert.Equal(own.Height, card.Transform.WorldBounds.Height, 0.5f);
    }

    /// <summary>A view of the whole table (the tournament's lobby): a see-through node over all of it, marked to keep its place.</summary>
    private static (Engine.Scene.SceneObject View, StandsClearOfTheTurn Mark) WholeTableView(ActionsHarness table)
    {
        var view = new Engine.Scene.SceneObject("lobby", table.Handler.SceneObject);
        view.Transform.AnchorMin = Vector2.Zero;
        view.Transform.AnchorMax = Vector2.One;
        view.Transform.SizeDelta = Vector2.Zero;
        view.AddComponent<Image>();
        var mark = StandsClearOfTheTurn.OverTheBoard(view, keepsItsPlace: true);
        return (view, mark);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_view_of_the_whole_table_open_at_the_turn_gives_way_says_so_and_is_back_after_it_and_a_closed_one_is_left_alone(bool open)
    {
        using var table = new ActionsHarness();
        TurnAbovePopUpsTests.Board(table, 0.45f);
        var toasts = Toasts(table);
        var (view, mark) = WholeTableView(table);
        mark.Enabled = open;
        table.Run(0.1);

        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);

        Assert.Equal(!open, Seen(view));
        Assert.Equal(open, mark.GaveWay);
        Assert.Equal(open ? TableContext.Of(table.Handler).Text(ClientTextKey.Client_OpensAfterYourTurn) : null, toasts.CurrentToastMessage?.messageText);

        table.Controller.HidePlayerActionPanel();
        table.Run(0.5);

        Assert.True(Seen(view), "the view is not drawn after the turn");
        Assert.False(mark.GaveWay);
    }

    /// <summary>A view worked by the keyboard: the keys it is handed.</summary>
    private sealed class KeysHeard : Engine.Scene.Component, TableClient.Table.Views.Chrome.IKeyRoad
    {
        public List<Engine.Platform.InputKey> Heard { get; } = [];

        protected internal override void Update() => TableClient.Table.Views.Chrome.ChromeKeys.Poll(this, Scene?.EventSystem);

        public void OnKey(Engine.Platform.InputKey key, bool control, bool shift) => Heard.Add(key);
    }

    [Fact]
    public void A_dialog_waiting_unseen_for_the_turn_takes_no_keys_but_Escape_and_its_text_field_lets_go_of_the_keyboard()
    {
        using var table = new ActionsHarness();
        TurnAbovePopUpsTests.Board(table, 0.2f);
        var (dimmer, card, _) = Dialog(table, size: TallCard);
        var keys = dimmer.AddComponent<KeysHeard>();
        var fieldNode = new Engine.Scene.SceneObject("name", card);
        fieldNode.Transform.SizeDelta = new Vector2(600, 80);
        fieldNode.AddComponent<Image>();
        var field = fieldNode.AddComponent<InputField>();
        table.Run(0.1);
        field.ActivateInputField();
        table.Input.Type("ab");
        table.Run(0.1);
        Assert.True(field.IsFocused, "the field did not take the keys before the turn");
        Assert.Equal("ab", field.Value);

        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);
        Assert.False(Seen(card), "the dialog with no room for it whole is drawn");

        Assert.False(field.IsFocused, "the unseen dialog's field still holds the keyboard");
        Assert.Null(table.Events.SelectedObject);
        table.Input.Type("cd").Tap(Engine.Platform.InputKey.Enter).Tap(Engine.Platform.InputKey.Right);
        table.Run(0.1);
        Assert.Equal("ab", field.Value);
        Assert.Empty(keys.Heard);

        table.Input.Tap(Engine.Platform.InputKey.Escape);
        table.Run(0.1);
        Assert.Equal([Engine.Platform.InputKey.Escape], keys.Heard);

        table.Controller.HidePlayerActionPanel();
        table.Run(0.5);
        table.Input.Tap(Engine.Platform.InputKey.Enter);
        table.Run(0.1);
        Assert.Equal([Engine.Platform.InputKey.Escape, Engine.Platform.InputKey.Enter], keys.Heard);
    }

    /// <summary>
    /// A centred dialog and a view over the board's height give way the one way: their own group made unseen and let
    /// through by the pointer, and given back as their own code left it (a fade of its own carried on meanwhile, a
    /// state of its own kept).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_that_gave_way_is_given_back_as_its_own_code_left_it(bool overTheBoard)
    {
        using var table = new ActionsHarness();
        TurnAbovePopUpsTests.Board(table, overTheBoard ? 0.45f : 0.2f);
        var node = overTheBoard ? WholeTableView(table).View : Dialog(table, size: TallCard).Dimmer;
        var group = node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
        // Fading in on its own, and taking no presses until it has.
        (group.Alpha, group.Interactable) = (0.5f, false);
        table.Run(0.1);

        table.Controller.ShowPlayerActionPanel(ActionsHarness.Turn("{\"7\":null,\"4\":[2]}"));
        table.Run(0.3);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts, "the panel that gave way takes presses");
        // Its fade carries on while it waits: it stays unseen.
        group.Alpha = 0.8f;
        table.Run(0.1);
        Assert.Equal(0f, group.Alpha);
        group.Alpha = 1;

        table.Controller.HidePlayerActionPanel();
        table.Run(0.5);

        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts, "the panel back after the turn lets presses pass");
        Assert.False(group.Interactable, "the panel back after the turn lost the state its own code gave it");
    }
}
