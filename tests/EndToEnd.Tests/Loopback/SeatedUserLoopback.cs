using System.Numerics;
using Desktop;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Ui;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.Views.Actions;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The composed client seated at a stand-in table with one bot over a real loopback socket, worked through the
/// engine's input as a person works it (a click is a press and its release read in one frame).
/// </summary>
internal static class SeatedUserLoopback
{
    public sealed class Table(LoopbackKit kit, TableClientRoot root, StandInServer.StandInGameServer server, SingleTableHandler handler, SyntheticInput input, string user)
    {
        public SingleTableHandler Handler => handler;
        public PlayerButtonsController Actions => Assert.IsType<PlayerButtonsController>(handler.playerButtonsController);

        /// <summary>Steps the loop until the condition holds; <paramref name="everyFrame"/> looks at each frame on the way.</summary>
        public void Pump(Func<bool> condition, Func<string> what, Action? everyFrame = null) =>
            kit.RunUntil(() =>
            {
                everyFrame?.Invoke();
                return condition();
            }, what);

        /// <summary>The action panel has slid in and come to rest, its buttons pressable (or the turn is over).</summary>
        public void PanelAtRest()
        {
            var panel = Actions.playerActionPanel!.Transform;
            Pump(() => !MyTurn || (!Engine.Tweening.Tweens.IsTweening(panel) && panel.AnchoredPosition.Y == 0
                                   && (Actions.checkBtn!.IsInteractable() || Actions.callBtn!.IsInteractable())), () => "the action panel at rest");
        }

        /// <summary>A click at a point of a node (fractions of its width and height): press and release in one frame.</summary>
        public void Click(Engine.Scene.SceneObject node, float across = 0.5f, float up = 0.5f)
        {
            var rt = node.Transform;
            var r = rt.Rect;
            var window = RectTransformUtility.ScreenToWindow(rt.TransformPoint(new Vector2(r.X + r.Width * across, r.Y + r.Height * up)), root.Scene.ScreenSize.Y);
            input.MoveTo(window.X, window.Y).Press().Release();
            kit.Step();
        }

        /// <summary>The user's actions the server received, as (action, amount).</summary>
        public List<(int Action, decimal Amount)> Sent() =>
            server.Received.Where(m => m.Command == "game.user_action" && m.UserName == user).Select(m =>
            {
                var data = Newtonsoft.Json.Linq.JObject.Parse(m.Message["params"]!.Value<string>("data")!);
                return (data.Value<int>("userAction"), data.Value<decimal?>("betAmount") ?? 0);
            }).ToList();

        public int SentCount() => Sent().Count;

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

        public bool MyTurn => Actions.playerActionPanel!.ActiveSelf && Actions.CurrentView != null && !Actions.IsPlayerActionAnimRunning;
    }

    public static async Task WithSeatedUser(string room, string user, int handPauseMs, Action<Table> body, Action<SingleTableHandler>? atTheTable = null)
    {
        await using var kit = LoopbackKit.Start(["--user", user, "--rooms", room, "--bots", "1", "--bots-stay", "--bots-call-all-ins", "--hand-pause",
            handPauseMs.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bot-think", "0", "--seed", "7"]);
        var server = kit.Server;
        var root = kit.Root;
        root.Scene.ScreenSize = new Vector2(1280, 720);
        var input = new SyntheticInput();
        _ = new EventSystem(root.Scene, input);
        var handler = kit.LoginToTable(room);
        atTheTable?.Invoke(handler);
        LoopbackSeating.AskForASeat(handler, server, kit.RunUntil);
        LoopbackSeating.BuyIn(handler);
        kit.RunUntil(() => handler.gameState!.AmIOnTable(), "the user at the table");
        body(new Table(kit, root, server, handler, input, user));
    }

    /// <summary>Plays the user's turn: check when it is free, else call; the panel is clicked where it came to rest.</summary>
    public static void CheckOrCall(Table table)
    {
        var actions = table.Actions;
        // The panel slides in; it is clicked where it comes to rest.
        table.PanelAtRest();
        if (!table.MyTurn) return;
        var sent = table.SentCount();
        if (actions.checkBtn!.SceneObject.ActiveSelf) table.Click(actions.checkBtn.SceneObject);
        else if (actions.callBtn!.SceneObject.ActiveSelf) table.Click(actions.callBtn.SceneObject);
        table.Pump(() => table.SentCount() > sent, () => "the user's action at the server");
        // The panel slides out, unless the next turn came meanwhile.
        table.Pump(() => !actions.IsPlayerActionAnimRunning, () => "the action panel's slide");
    }
}
