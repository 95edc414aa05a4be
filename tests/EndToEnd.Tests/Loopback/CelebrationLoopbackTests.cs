using System.Numerics;
using Desktop;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The big-hand celebration at the composed table against the stand-in dealer over a real loopback socket: it comes
/// after a hand the user won and is gone before the user's next turn; a press beside it closes it too. The table's
/// thresholds are lowered (every hand the user wins at a showdown is a strong one) so that it comes within a few hands.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class CelebrationLoopbackTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(150);
    private const string Room = "Cheers-1";
    private const string User = "hilda";

    /// <summary>The packaged table configuration with every winning hand celebrated and no pot large enough for the pot pop-up.</summary>
    private static Task<string?> EveryWinCelebrated(string name)
    {
        var text = new Engine.Resources.ResourceStore(TableClient.Core.Platform.PlatformServices.PackagedResourcesFolder).LoadText(name);
        if (text == null) return Task.FromResult<string?>(null);
        var config = JObject.Parse(text);
        config["winningBestHandRank"] = new JObject { ["1"] = 10, ["2"] = 10, ["18"] = 10 };
        config["minimumWinningsInBB"] = new JObject { ["1"] = 1_000_000, ["2"] = 1_000_000, ["18"] = 1_000_000 };
        return Task.FromResult<string?>(config.ToString());
    }

    private sealed class Table(GameLoop loop, TableClientRoot root, StandInServer.StandInGameServer server, SingleTableHandler handler, SyntheticInput input)
    {
        public SingleTableHandler Handler => handler;
        public PlayerButtonsController Actions => Assert.IsType<PlayerButtonsController>(handler.playerButtonsController);

        /// <summary>Steps the loop until the condition holds; <paramref name="everyFrame"/> looks at each frame on the way.</summary>
        public void Pump(Func<bool> condition, Func<string> what, Action? everyFrame = null) =>
            LoopbackPump.Pump(loop, Bound, () =>
            {
                everyFrame?.Invoke();
                return condition();
            }, what);

        public void Run(double seconds)
        {
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
            Pump(() => DateTime.UtcNow >= until, () => "time to pass");
        }

        /// <summary>A click at a point of a node (fractions of its width and height): press and release in one frame.</summary>
        public void Click(Engine.Scene.SceneObject node, float across = 0.5f, float up = 0.5f)
        {
            var rt = node.Transform;
            var r = rt.Rect;
            var window = RectTransformUtility.ScreenToWindow(rt.TransformPoint(new Vector2(r.X + r.Width * across, r.Y + r.Height * up)), root.Scene.ScreenSize.Y);
            input.MoveTo(window.X, window.Y).Press().Release();
            loop.Step();
        }

        public int SentCount() => server.Received.Count(m => m.Command == "game.user_action" && m.UserName == User);

        public bool MyTurn => Actions.playerActionPanel!.ActiveSelf && Actions.CurrentView != null && !Actions.IsPlayerActionAnimRunning;
    }

    private static async Task WithSeatedUser(int handPauseMs, Action<Table> body)
    {
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", User, "--rooms", Room, "--bots", "1", "--bots-stay", "--bots-call-all-ins", "--hand-pause", handPauseMs.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--bot-think", "0", "--seed", "7"]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            host.Start();
            var server = host.Server!;
            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(), Engine.Audio.AudioDevice.Silent(_ => { }));
            root.Scene.ScreenSize = new Vector2(1280, 720);
            var input = new SyntheticInput();
            _ = new EventSystem(root.Scene, input);
            host.SendLogin();
            root.PoolReady();
            LoopbackPump.Pump(loop, Bound, () => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
            var handler = root.Tables.GetTableHandler(Room)!;
            handler.Winner.GameTableConfigHandler = new GameTableConfigHandler(true, EveryWinCelebrated, static () => null);
            LoopbackPump.Pump(loop, Bound, () =>
            {
                if (handler.transactionModalComponent.IsBuyInModalOpen || server.ReceivedCount("ext", "game.take_Seat") > 0) return true;
                if (server.ReceivedCount("ext", "game.reserve_Seat") == 0 && handler.gameState?.PlayerList is { } players)
                {
                    var taken = players.Select(p => p.seatId).ToHashSet();
                    ((PlayersComponent)handler.playersComponent).ReserveSeat(Enumerable.Range(1, StandInHost.StandInTableSize).First(s => !taken.Contains(s)));
                }
                return false;
            }, () => "the buy-in");
            if (handler.transactionModalComponent is TableClient.Features.BuyIn.TransactionModalComponent buyIn && buyIn.IsBuyInModalOpen)
                buyIn.OnBuyInButtonClicked();
            LoopbackPump.Pump(loop, Bound, () => handler.gameState!.AmIOnTable(), () => "the user at the table");
            body(new Table(loop, root, server, handler, input));
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }

    /// <summary>Plays the user's turn: check when it is free, else call; the panel is clicked where it came to rest.</summary>
    private static void CheckOrCall(Table table)
    {
        var actions = table.Actions;
        // The panel slides in (and the pre-action panel out); it is clicked where it comes to rest.
        table.Run(0.4);
        if (!table.MyTurn) return;
        var sent = table.SentCount();
        if (actions.checkBtn!.SceneObject.ActiveSelf) table.Click(actions.checkBtn.SceneObject);
        else if (actions.callBtn!.SceneObject.ActiveSelf) table.Click(actions.callBtn.SceneObject);
        table.Pump(() => table.SentCount() > sent, () => "the user's action at the server");
        // The panel slides out, unless the next turn came meanwhile.
        table.Pump(() => !actions.IsPlayerActionAnimRunning, () => "the action panel's slide");
    }

    [Fact]
    public Task A_strong_hand_s_celebration_never_stands_over_the_user_s_next_turn() =>
        WithSeatedUser(800, table =>
        {
            var celebrations = 0;
            var wasShown = false;
            var turnsAfter = 0;
            string? covered = null;
            void Watch()
            {
                var shown = table.Handler.popUpManager.IsShowing("HandWinnerPopUp");
                if (shown && !wasShown) celebrations++;
                wasShown = shown;
                if (shown && table.MyTurn) covered ??= $"the celebration stood over the user's turn (hand {table.Handler.gameState?.GameHandId})";
            }

            while (celebrations == 0 || turnsAfter < 2)
            {
                table.Pump(() => table.MyTurn, () => $"the user's turn ({celebrations} celebrations so far)", Watch);
                Assert.Null(covered);
                if (celebrations > 0) turnsAfter++;
                CheckOrCall(table);
            }
            Assert.Null(covered);
        });

    [Fact]
    public Task A_press_beside_the_celebration_closes_it() =>
        WithSeatedUser(2500, table =>
        {
            var popUps = table.Handler.popUpManager;
            while (!popUps.IsShowing("HandWinnerPopUp"))
            {
                table.Pump(() => table.MyTurn || popUps.IsShowing("HandWinnerPopUp"), () => "the user's turn or a celebration");
                if (table.MyTurn) CheckOrCall(table);
            }
            var popUp = popUps.GetPopUpBase<TableClient.Ui.Popups.Registry.APopUpBase>("HandWinnerPopUp")!;
            table.Run(0.3);

            // Near the left edge, half way up: the dimmed backdrop, beside the cards and the buttons.
            var hand = table.Handler.CurrentHandId;
            table.Click(popUp.SceneObject, across: 0.04f, up: 0.5f);

            // Closed by the press itself, in its own frame, not by the next hand.
            Assert.False(popUps.IsShowing("HandWinnerPopUp"));
            Assert.Equal(hand, table.Handler.CurrentHandId);
        });
}
