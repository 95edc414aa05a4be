using System.Numerics;
using Desktop;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Ui;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Seats;
using TableEvents.Enums;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The user's turn at the composed table against the stand-in dealer over a real loopback socket, worked through the
/// engine's input as a person works it: every click is a press and its release read in the same frame (a scripted
/// click, a tap on a touchpad), keys and typing go to whatever holds the focus. What counts is what the server receives.
/// </summary>
[RunsLong(35)]
public sealed class TurnInputLoopbackTests
{
    private const string Room = "Turns-1";
    private const string User = "ingrid";

    private sealed class Table(LoopbackKit kit, SingleTableHandler handler, SyntheticInput input)
    {
        private readonly TableClientRoot root = kit.Root;
        private readonly StandInServer.StandInGameServer server = kit.Server;

        public LoopbackKit Kit => kit;
        public StandInServer.StandInGameServer Server => server;
        public SingleTableHandler Handler => handler;
        public SyntheticInput Input => input;
        public PlayerButtonsController Actions => Assert.IsType<PlayerButtonsController>(handler.playerButtonsController);

        public void Pump(Func<bool> condition, Func<string> what) => kit.RunUntil(condition, what);

        /// <summary>Lets a while of the table's time pass (the panel's slide, the field's next frame).</summary>
        public void Run(double seconds) => kit.Advance(TimeSpan.FromSeconds(seconds));

        /// <summary>
        /// A click on a node's middle: the press and its release in one batch of input, read in one frame. A node that
        /// takes clicks itself (a button) is clicked as a person clicks it: once it is what the pointer hits there and,
        /// a button, takes presses (a turn sent again slides its panel in anew).
        /// </summary>
        public void Click(Engine.Scene.SceneObject node, float across = 0.5f)
        {
            if (ReferenceEquals(ExecuteEvents.GetEventHandler<Engine.Input.IPointerClickHandler>(node), node))
                Pump(() => TakesClick(node, across) && node.GetComponent<Engine.Widgets.Button>() is not { Interactable: false },
                    () => $"{node.Name} taking a click; under the pointer {Under(node, across)}");
            var rt = node.Transform;
            var r = rt.Rect;
            var window = RectTransformUtility.ScreenToWindow(rt.TransformPoint(new Vector2(r.X + r.Width * across, r.Y + r.Height / 2)), root.Scene.ScreenSize.Y);
            input.MoveTo(window.X, window.Y).Press().Release();
            kit.Step();
        }

        public string Under(Engine.Scene.SceneObject node, float across = 0.5f)
        {
            var rt = node.Transform;
            var r = rt.Rect;
            var hits = new List<RaycastResult>();
            root.Scene.EventSystem!.Raycast(rt.TransformPoint(new Vector2(r.X + r.Width * across, r.Y + r.Height / 2)), hits);
            return string.Join(", ", hits.Take(6).Select(h => h.SceneObject?.Name + ">" + ExecuteEvents.GetEventHandler<Engine.Input.IPointerClickHandler>(h.SceneObject)?.Name));
        }

        /// <summary>Whether a click on the node's middle goes to the node itself (nothing drawn over it takes it).</summary>
        public bool TakesClick(Engine.Scene.SceneObject node, float across = 0.5f)
        {
            var rt = node.Transform;
            var r = rt.Rect;
            var hits = new List<RaycastResult>();
            root.Scene.EventSystem!.Raycast(rt.TransformPoint(new Vector2(r.X + r.Width * across, r.Y + r.Height / 2)), hits);
            return hits.Count > 0 && ReferenceEquals(ExecuteEvents.GetEventHandler<Engine.Input.IPointerClickHandler>(hits[0].SceneObject), node);
        }

        public void Key(InputKey key, bool control = false)
        {
            if (control) input.KeyDown(InputKey.LeftControl);
            input.Tap(key);
            kit.Step();
            if (control) input.KeyUp(InputKey.LeftControl);
        }

        public void Type(string text)
        {
            foreach (var c in text)
            {
                input.Type(c.ToString());
                kit.Step();
            }
        }

        /// <summary>The user's actions the server received, as (action, amount).</summary>
        public List<(int Action, decimal Amount)> Sent() =>
            server.Received.Where(m => m.Command == "game.user_action" && m.UserName == User).Select(m =>
            {
                var data = Newtonsoft.Json.Linq.JObject.Parse(m.Message["params"]!.Value<string>("data")!);
                return (data.Value<int>("userAction"), data.Value<decimal?>("betAmount") ?? 0);
            }).ToList();

        /// <summary>Clicks <paramref name="button"/> and waits for the action it sends at the server; returns that action.</summary>
        public (int Action, decimal Amount) Press(Engine.Scene.SceneObject button, Func<string> what)
        {
            var before = Sent().Count;
            Click(button);
            Pump(() => Sent().Count > before, what);
            return Sent()[before];
        }

        /// <summary>Waits for a turn of the user's whose raise limits hold <paramref name="amount"/>; other turns are called or checked.</summary>
        public void TurnThatRaisesTo(decimal amount)
        {
            var actions = Actions;
            while (true)
            {
                Pump(() => actions.playerActionPanel!.ActiveSelf && actions.CurrentView != null && actions.raiseBtn!.SceneObject.ActiveSelf
                           && actions.raiseBtn.Interactable, () => "the user's turn");
                // The panel slides in; it is clicked where it comes to rest.
                Run(0.4);
                var s = actions.raiseSlider!;
                if (s.MinValue <= (float)amount && (float)amount <= s.MaxValue) return;
                Press(actions.checkBtn!.SceneObject.ActiveSelf ? actions.checkBtn.SceneObject : actions.callBtn!.SceneObject,
                    () => "the call or check at the server");
                Pump(() => !actions.playerActionPanel!.ActiveSelf, () => "the end of the turn");
            }
        }
    }

    private static Task WithSeatedUser(string[] extra, Action<Table> body) =>
        WithDealing(["--bots", "1", "--bots-stay", "--hand-pause", "50", "--bot-think", "0", "--seed", "3", .. extra], body);

    /// <summary>The user seated at a table dealt as <paramref name="dealing"/> says (the bots, their pace, the seed).</summary>
    private static async Task WithDealing(string[] dealing, Action<Table> body)
    {
        await using var kit = LoopbackKit.Start(["--user", User, "--rooms", Room, .. dealing],
            // The turns here run into the time bank and out: the user stays dealt in for the next turn.
            beforeStart: h => h.SitOutTimedOutPeople = false);
        var host = kit.Host;
        var root = kit.Root;
        var server = host.Server!;
        root.Scene.ScreenSize = new Vector2(1280, 720);
        var input = new SyntheticInput();
        _ = new EventSystem(root.Scene, input);
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var handler = root.Tables.GetTableHandler(Room)!;
        LoopbackSeating.AskForASeat(handler, server, kit.RunUntil);
        LoopbackSeating.BuyIn(handler);
        kit.RunUntil(() => handler.gameState!.AmIOnTable(), () => "the user at the table");
        body(new Table(kit, handler, input));
    }

    [Theory]
    [InlineData("legacy")]
    [InlineData("stepped")]
    public Task A_raise_typed_into_the_amount_field_and_confirmed_with_Return_reaches_the_server_as_typed(string slider) =>
        WithSeatedUser(["--raise-slider", slider], table =>
        {
            var actions = table.Actions;
            table.TurnThatRaisesTo(12);
            var before = table.Sent().Count;

            table.Click(actions.raiseBtn!.SceneObject);
            table.Pump(actions.IsRaiseSliderPanelActive, () => "the raise panel");
            table.Click(actions.raiseValue!.SceneObject);
            Assert.True(actions.raiseValue.IsFocused, "the click put the caret in the amount field");
            table.Key(InputKey.A, control: true);
            table.Type("12");
            table.Key(InputKey.Enter);

            table.Pump(() => table.Sent().Count > before, () => "the raise at the server");
            Assert.Equal(((int)ActionId.Raise, 12m), table.Sent()[before]);
        });

    [Theory]
    [InlineData("legacy", false, false)]
    [InlineData("stepped", false, false)]
    [InlineData("stepped", true, false)]
    [InlineData("stepped", false, true)]
    public Task The_whole_stack_typed_into_the_amount_field_goes_all_in_with_Return_or_the_raise_button(string slider, bool withTheButton, bool more) =>
        WithSeatedUser(["--raise-slider", slider], table =>
        {
            // The whole stack, or more than it (the slider goes to its end: all in).
            decimal Typed(decimal whole) => more ? whole * 10 : whole;
            var actions = table.Actions;
            table.TurnThatRaisesTo(12);
            var before = table.Sent().Count;
            var whole = (decimal)actions.raiseSlider!.MaxValue;

            table.Click(actions.raiseBtn!.SceneObject);
            table.Pump(actions.IsRaiseSliderPanelActive, () => "the raise panel");
            table.Click(actions.raiseValue!.SceneObject);
            table.Key(InputKey.A, control: true);
            table.Type(Typed(whole).ToString(System.Globalization.CultureInfo.InvariantCulture));
            var shown = $"field '{actions.raiseValue.Value}' focused {actions.raiseValue.IsFocused} label '{actions.RaiseLabel}'";
            if (withTheButton) table.Click(actions.raiseBtnWithSlider!.SceneObject);
            else table.Key(InputKey.Enter);

            table.Pump(() => table.Sent().Count > before, () => "the all-in at the server; " + shown);
            Assert.True(table.Sent()[before] == ((int)ActionId.Raise, whole), $"sent {table.Sent()[before]}; {shown}");
        });

    [Fact]
    public Task The_slider_at_the_whole_stack_names_the_all_in_in_the_amount_field_and_sends_it() =>
        WithSeatedUser(["--raise-slider", "stepped"], table =>
        {
            var actions = table.Actions;
            table.TurnThatRaisesTo(12);
            var before = table.Sent().Count;
            var whole = (decimal)actions.raiseSlider!.MaxValue;

            table.Click(actions.raiseBtn!.SceneObject);
            table.Pump(actions.IsRaiseSliderPanelActive, () => "the raise panel");
            actions.raiseSlider.Value = actions.raiseSlider.MaxValue;
            table.Kit.Step();
            Assert.Equal("All-In", actions.raiseValue!.Value);

            table.Click(actions.raiseBtnWithSlider!.SceneObject);
            table.Pump(() => table.Sent().Count > before, () => "the all-in at the server");
            Assert.Equal(((int)ActionId.Raise, whole), table.Sent()[before]);
        });

    [Fact]
    public Task A_click_on_another_players_avatar_opens_the_throwables_aimed_at_that_player() =>
        WithSeatedUser([], table =>
        {
            var seats = (PlayersComponent)table.Handler.playersComponent;
            var throwables = Assert.IsType<TableClient.Features.Chat.Emoji.ThrowableComponent_Tolvane>(table.Handler.throwableComponent_Tolvane);
            PlayerComponent? Seat(bool own) => seats.playerComponents.OfType<PlayerComponent>()
                .FirstOrDefault(p => !string.IsNullOrEmpty(p.infoUsername) && p.IsLocalPlayer == own && p.avatarHolderTransform is { SceneObject.ActiveInHierarchy: true });
            table.Pump(() => Seat(own: false) != null, () => "the seats drawn");
            table.Run(0.5);

            // The avatar is clicked as a person clicks it: once the seat stands still and its avatar is what the
            // pointer would hit there. The seats are rearranged round the user's seat after the user is at the
            // table (turned into place, or shrunk away and grown again at their new places), and a layer may lie over them.
            PlayerComponent? seat = null;
            table.Pump(() => (seat = Seat(own: false)) is { IsInSeatRotationAnimation: false } s && table.TakesClick(s.avatarHolderTransform!.SceneObject),
                () => "the other player's avatar taking a click; under the pointer " + (seat == null ? "no seat" : table.Under(seat.avatarHolderTransform!.SceneObject)));
            var atClick = $"seat {seat!.SeatNumber} '{seat.infoUsername}', picker shown {throwables.IsShown}";
            table.Click(seat.avatarHolderTransform!.SceneObject);
            var afterClick = $"aimed at '{throwables.toSeatUser}', shown {throwables.IsShown}";
            table.Pump(() => throwables.IsShown, () => $"the throwables; before the click {atClick}; after it {afterClick}; under the pointer "
                                                       + table.Under(seat.avatarHolderTransform!.SceneObject));
        });

    [Fact]
    public Task A_slider_raise_chosen_before_the_time_bank_runs_is_sent_as_that_raise_under_the_bank() =>
        WithSeatedUser(["--turn-time", "2"], table =>
        {
            var actions = table.Actions;
            table.TurnThatRaisesTo(12);
            var before = table.Sent().Count;
            var turn = actions.CurrentView;

            table.Click(actions.raiseBtn!.SceneObject);
            table.Pump(actions.IsRaiseSliderPanelActive, () => "the raise panel");
            // The slider moved by the user's hand to 12.
            actions.raiseSlider!.Value = 12;
            table.Kit.Step();
            Assert.Equal("12", actions.raiseValue!.Value);

            // The turn's own two seconds run out: the same turn comes again under the time bank.
            table.Pump(() => !ReferenceEquals(actions.CurrentView, turn), () => "the turn sent again under the time bank");
            table.Run(0.3);
            Assert.True(actions.IsRaiseSliderPanelActive(), "the raise panel is still open");
            Assert.Equal("12", actions.raiseValue.Value);

            table.Click(actions.raiseBtnWithSlider!.SceneObject);
            table.Pump(() => table.Sent().Count > before, () => "the raise at the server");
            Assert.Equal(((int)ActionId.Raise, 12m), table.Sent()[before]);
        });

    // The bots think longer than the slide-out lasts: a check that ends the round, with a bot to act before the user
    // on the next street (the big blind's check before the flop, say), brings the user's next turn no sooner than the
    // bot's think after the check, which must not fall inside the slide.
    [Fact]
    public Task After_a_check_the_panel_slides_out_and_stays_out_and_the_next_turn_takes_a_press() =>
        WithDealing(["--seed", "7", "--bot-think", "400", "--hand-pause", "1500", "--bots-stay"], table =>
        {
            var actions = table.Actions;
            var panel = actions.playerActionPanel!;
            var buttons = new[] { actions.foldBtn!, actions.checkBtn!, actions.callBtn!, actions.raiseBtn! };
            string State() => $"panel active {panel.ActiveSelf} at y {panel.Transform.AnchoredPosition.Y}, sliding out {actions.IsPlayerActionAnimRunning}; "
                              + string.Join(", ", buttons.Select(b => $"{b.SceneObject.Name} shown {b.SceneObject.ActiveInHierarchy} interactable {b.Interactable}"))
                              + "; log:\n" + table.Kit.Log.LastLines(40);
            bool OnTurn() => panel.ActiveSelf && actions.CurrentView != null && !actions.IsPlayerActionAnimRunning
                             && buttons.Any(b => b.SceneObject.ActiveInHierarchy && b.Interactable);

            // A turn that offers no check is folded at once, as its time-out would fold it (the user stays dealt in):
            // the same hands follow, without a turn timer and a time bank run out on the table's clock for each.
            while (true)
            {
                table.Pump(OnTurn, () => "the user's next turn (looking for one that offers a check); " + State());
                table.Run(0.4);
                if (actions.checkBtn!.SceneObject.ActiveInHierarchy) break;
                Assert.Equal(((int)ActionId.Fold, 0m), table.Press(actions.foldBtn!.SceneObject, () => "the fold at the server; " + State()));
                table.Pump(() => !panel.ActiveSelf && !actions.IsPlayerActionAnimRunning, () => "the panel slid out after the fold; " + State());
            }
            Assert.Equal(((int)ActionId.Check, 0m), table.Press(actions.checkBtn!.SceneObject, () => "the check at the server"));

            // The slide-out starts at the press; the server's echo of the check comes during it and lets it end on
            // time. Once it has ended nothing of the panel is drawn or takes a press until the next turn.
            var checkedTurn = actions.CurrentView;
            var clicked = table.Kit.Clock.GetUtcNow();
            var slide = TimeSpan.FromSeconds(PlayerButtonsController.easeInActionButtonSpeed) + 2 * LoopbackKit.Frame;
            table.Pump(() => !panel.ActiveSelf || !ReferenceEquals(actions.CurrentView, checkedTurn) || table.Kit.Clock.GetUtcNow() - clicked > slide,
                () => "the slide-out; " + State());
            Assert.True(ReferenceEquals(actions.CurrentView, checkedTurn), "the next turn came before the panel slid out; " + State());
            Assert.False(panel.ActiveSelf, "the panel is still shown after the slide-out; " + State());
            Assert.False(actions.IsPlayerActionAnimRunning, "the slide-out never ended; " + State());
            Assert.DoesNotContain(buttons, b => b.SceneObject.ActiveInHierarchy && b.Interactable);

            // The next turn slides in and takes a press.
            var view = actions.CurrentView;
            table.Pump(() => OnTurn() && !ReferenceEquals(actions.CurrentView, view), () => "the next turn; " + State());
            table.Run(0.4);
            var press = actions.checkBtn.SceneObject.ActiveInHierarchy ? actions.checkBtn : actions.callBtn!;
            table.Press(press.SceneObject, () => "the next turn's action at the server; " + State());
            table.Pump(() => !panel.ActiveSelf && !actions.IsPlayerActionAnimRunning, () => "the panel slid out after the next turn; " + State());
        });

    // The bots think for less than the slide-out lasts: a check or call that ends a round brings the user's next turn
    // while the panel still slides out after the press, a bot's think after it (a full table) or none at all (heads up,
    // the big blind's check before the flop puts the user first to act on it).
    [Theory]
    [InlineData("5", "40")]
    [InlineData("1", "0")]
    public Task A_turn_that_comes_while_the_panel_slides_out_after_a_press_shows_its_buttons_and_takes_a_press(string bots, string think) =>
        WithDealing(["--seed", "7", "--bots", bots, "--bot-think", think, "--hand-pause", "1500", "--bots-stay"], table =>
        {
            var actions = table.Actions;
            var panel = actions.playerActionPanel!;
            var buttons = new[] { actions.foldBtn!, actions.checkBtn!, actions.callBtn!, actions.raiseBtn! };
            string State() => $"panel active {panel.ActiveSelf} at y {panel.Transform.AnchoredPosition.Y}, sliding out {actions.IsPlayerActionAnimRunning}; "
                              + string.Join(", ", buttons.Select(b => $"{b.SceneObject.Name} shown {b.SceneObject.ActiveInHierarchy} interactable {b.Interactable}"))
                              + "; log:\n" + table.Kit.Log.LastLines(40);
            bool OnTurn() => panel.ActiveSelf && actions.CurrentView != null && !actions.IsPlayerActionAnimRunning
                             && buttons.Any(b => b.SceneObject.ActiveInHierarchy && b.Interactable);
            Engine.Widgets.Button ToPress() => actions.checkBtn!.SceneObject.ActiveInHierarchy ? actions.checkBtn : actions.callBtn!.SceneObject.ActiveInHierarchy ? actions.callBtn : actions.foldBtn!;

            // Turns are pressed at once until one's successor came during the slide-out; that one too must come to
            // rest with its buttons and take a press.
            var cameDuringSlide = false;
            for (var turn = 1; !cameDuringSlide; turn++)
            {
                table.Pump(() => OnTurn(), () => $"turn {turn}; " + State());
                table.Run(0.4);
                var view = actions.CurrentView;
                table.Press(ToPress().SceneObject, () => $"turn {turn}'s press at the server; " + State());
                // Until the next turn: whether it came while the slide-out was still under way.
                var sliding = actions.IsPlayerActionAnimRunning;
                table.Pump(() =>
                {
                    if (!ReferenceEquals(actions.CurrentView, view)) return true;
                    sliding = actions.IsPlayerActionAnimRunning;
                    return false;
                }, () => $"the turn after turn {turn}; " + State());
                cameDuringSlide = sliding;
                Assert.True(turn < 40, "no turn of forty came during the slide-out of the one before it");
            }

            // The turn that came during the slide-out: its panel slides in, comes to rest and its button takes a press.
            table.Pump(() => OnTurn() && panel.Transform.AnchoredPosition.Y == 0 && !Engine.Tweening.Tweens.IsTweening(panel.Transform),
                () => "the turn that came during the slide-out, its buttons at rest; " + State());
            table.Run(0.4);
            Assert.True(OnTurn(), "the turn's buttons went by themselves; " + State());
            table.Press(ToPress().SceneObject, () => "the action of the turn that came during the slide-out at the server; " + State());
        });
}
