/*
 * Opens a winner pop-up on a test table and checks four ways in which it must close. Show picks
 * the data that fits the pop-up's name, opens it through the table's pop-up manager and proves
 * that it is up, so a later "not showing" cannot pass by accident. Each test then sends one
 * trigger: a pointer press, the back input, a game start event or a turn for the user. The
 * constructor replaces a static host callback, which Dispose must put back.
 */
using System.Numerics;
using Engine.Ui;
using TableClient.Table.Events;
using TableClient.Table.Popups;
using TableClient.Table.Popups.Winner;
using TableClient.Tests.Core.Logging;
using TableClient.Ui.Popups;
using TableEvents.Model;

namespace TableClient.Tests.Ui.Popups;

/// <summary>
/// A celebration of a finished hand stands between hands only: a press beside it or Escape closes it, and so do the
/// user's next turn and the next hand's start.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class CelebrationClosingTests : IDisposable
{
    private readonly PopupKit kit = new();

    public CelebrationClosingTests()
    {
        // Screen and page share one size, so the point worked out in the press test lands on the
        // page where it is meant to.
        kit.Kit.Scene.ScreenSize = new Vector2(1280, 720);
        kit.Page.Transform.SizeDelta = new Vector2(1280, 720);
        TablePopupLayer.Build(kit.Table);
        WinnerPopUpHost.SendToHost = (_, _) => { };
        kit.Kit.Step();
    }

    public void Dispose()
    {
        // SendToHost is static and would outlive this test, so it is reset along with the kit.
        WinnerPopUpHost.Reset();
        kit.Dispose();
    }

    private static GameWinnerData Game() => new("player1", "1", "2", "250", false, "NLH", "T1");

    private void Show(string name)
    {
        object data = name == "HandWinnerPopUp"
            ? new HandWinnerData(Game(), "Full House",
                [new("ace", "spades"), new("ace", "hearts"), new("ace", "diamonds"), new("king", "clubs"), new("king", "spades")], 1)
            : new PotWinnerData(Game(), "150");
        kit.Table.popUpManager.Show(name, data, true);
        // Gives the opening half a second of scene time before the state is checked and a trigger
        // is sent.
        kit.Kit.Run(0.5);
        Assert.True(kit.Table.popUpManager.IsShowing(name));
        Assert.True(kit.Table.IsAfterHandPopUpShown);
    }

    private bool Showing(string name) => kit.Table.popUpManager.IsShowing(name);

    [Theory]
    [InlineData("HandWinnerPopUp")]
    [InlineData("PotWinnerPopUp")]
    public void A_press_beside_its_cards_and_buttons_closes_it(string name)
    {
        Show(name);
        var popUp = kit.Table.popUpManager.GetPopUpBase<TableClient.Ui.Popups.Registry.APopUpBase>(name)!;
        var rt = popUp.SceneObject.Transform;
        var r = rt.Rect;
        // Near the left edge, half way up: only the dimmed backdrop lies there.
        var window = RectTransformUtility.ScreenToWindow(rt.TransformPoint(new Vector2(r.X + r.Width * 0.04f, r.Y + r.Height * 0.5f)), 720);
        kit.Input.MoveTo(window.X, window.Y).Press().Release();
        kit.Kit.Step();
        kit.Kit.Step();

        Assert.False(Showing(name));
    }

    [Theory]
    [InlineData("HandWinnerPopUp")]
    [InlineData("PotWinnerPopUp")]
    public void Escape_closes_it(string name)
    {
        Show(name);

        kit.Back.HandleBackInput();

        Assert.False(Showing(name));
        // Closing must also take the pop-up off the back stack, or the next Escape would go to a
        // panel that is no longer shown.
        Assert.Empty(kit.Back.Panels.OfType<IAPopUpBase>());
    }

    [Theory]
    [InlineData("HandWinnerPopUp")]
    [InlineData("PotWinnerPopUp")]
    public void The_next_hand_closes_it(string name)
    {
        Show(name);

        kit.Table.ProcessEvent(new TableClient.Table.BaseUpdateEvent<object?>(ClientEvent.TABLE_GAME_START, new GameStartBean { RoomName = "T1", gameHandId = "h2" }), false);

        // No frame is stepped after the event, so the pop-up and the after-hand flag must both be
        // cleared within ProcessEvent itself.
        Assert.False(Showing(name));
        Assert.False(kit.Table.IsAfterHandPopUpShown);
    }

    [Fact]
    public void The_user_s_turn_closes_it()
    {
        Show("HandWinnerPopUp");

        kit.Table.UserAction.ShowUserTurn(new UserTurnBean
        {
            RoomName = "T1", whoseTurn = "player1", turnTime = 10, timerName = "playerHandTimer",
            userTurnOptions = TableClient.Core.Util.BaseUtils.ConvertToClassType<UserTurnOptions>("{\"3\":null,\"7\":null}"),
        });

        Assert.False(Showing("HandWinnerPopUp"));
    }
}
