/*
 * Checks that a request to close the window is granted at once when the user sits at no table, and
 * is held back behind a question when the user does. The guard sees the outside world only through
 * three delegates, which the constructor ties to the open list, the active field and a quit
 * counter, so a test sets its scene by building tables and assigning active. Popups land in a
 * journal whose stored handlers the test calls in place of button presses. The quit state is
 * reached through static members and outlives a test, so it is reset before and after each one.
 */
using Engine.Core;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Popups;
using TableClient.Table.Popups.GenericModal;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Popups;
using TableEvents.Model;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

public sealed class WindowCloseConfirmationTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly List<SingleTableHandler> open = [];
    private SingleTableHandler? active;
    private readonly WindowCloseConfirmation guard;
    private readonly ModalJournal modal = new();
    private int quits;

    public WindowCloseConfirmationTests()
    {
        // Both resets come before the guard exists, so a quit granted in another test cannot
        // decide the outcome of this one.
        TableClient.Table.Context.TableContext.Unbound().Services.Quit.isQuitting = false;
        ApplicationQuit.Reset();
        guard = kit.Scene.CreateObject("Guard").AddComponent<WindowCloseConfirmation>();
        // The lambdas read the fields when they are called, so tables opened and an active table
        // chosen after the constructor still reach the guard.
        guard.OpenTables = () => open;
        guard.ActiveTable = () => active;
        // The returned task is already complete, so the quit needs no scene step and a test can
        // assert straight after its request.
        guard.QuitSequence = () =>
        {
            quits++;
            return Task.CompletedTask;
        };
    }

    public void Dispose()
    {
        Engine.Scene.EngineObject.Destroy(guard.SceneObject);
        kit.Step();
        TableClient.Table.Context.TableContext.Unbound().Services.Quit.isQuitting = false;
        ApplicationQuit.Reset();
        root.Dispose();
    }

    /// <summary>
    /// Whether the user is seated rests on PlayerList holding an entry with the name in
    /// CurrentPlayerName; without it the user only watches. The table joins the open list but does
    /// not become active, which is left to the test.
    /// </summary>
    private SingleTableHandler Table(string room, bool seated)
    {
        var table = kit.Scene.CreateObject(room).AddComponent<SingleTableHandler>();
        table.tableID = room;
        var state = new GameState(table) { CurrentPlayerName = "dana" };
        if (seated) state.PlayerList.Add(new UserSeatBean { userName = "dana", userId = 7 });
        table.gameState = state;
        table.PopupManager = modal;
        open.Add(table);
        return table;
    }

    [Fact]
    public void A_close_while_seated_nowhere_is_granted_at_once_and_the_tables_quit()
    {
        active = Table("room-1", seated: false);
        Assert.True(ApplicationQuit.RequestQuit());
        Assert.Equal(1, quits);
        Assert.True(TableClient.Table.Context.TableContext.Unbound().Services.Quit.isQuitting);
        Assert.Empty(modal.Shown);
    }

    [Fact]
    public void A_close_while_seated_at_another_table_asks_on_the_table_on_screen_and_yes_quits_then_closes()
    {
        // The seat is at room-2 while room-1 is on screen, so the expected "room-1: " prefix
        // proves that the question follows the active table and not the seated one.
        var watched = Table("room-1", seated: false);
        Table("room-2", seated: true);
        active = watched;
        Assert.False(ApplicationQuit.RequestQuit());
        Assert.Equal(["room-1: " + PopupConstants.WindowCloseMsg], modal.Shown);
        Assert.Equal(0, quits);
        // Cancel keeps everything; a second close asks again.
        modal.Secondary!();
        // Hiding is recorded for the room that asked, and the next request must be refused again:
        // a cancelled question gives no lasting permission.
        Assert.Equal(["room-1"], modal.Hidden);
        Assert.False(ApplicationQuit.RequestQuit());
        // This is the handler from the second question, since the journal keeps only the latest
        // pair. It runs the quit sequence once and leaves QuitAsked set, after which the same
        // request that was refused twice is granted.
        modal.Primary!();
        Assert.Equal(1, quits);
        Assert.True(ApplicationQuit.QuitAsked);
        Assert.True(ApplicationQuit.RequestQuit());
    }

    /// <summary>
    /// Stands in for the popups without drawing them. The data getters return blank values because
    /// the tests read only what was shown, what was hidden and the two stored handlers.
    /// </summary>
    private sealed class ModalJournal : IPopupManager
    {
        public List<string> Shown { get; } = [];
        public List<string?> Hidden { get; } = [];
        public Action? Primary { get; private set; }
        public Action? Secondary { get; private set; }
        public GenericPopupType CurrentPopupType => default;
        public void HidePopUp(string? roomName) => Hidden.Add(roomName);
        public PopupData GetChipsAlreadyClaimedData(string? amount) => new();
        public PopupData GetClaimChipsPopupData(string? amount) => new();
        public PopupData GetExitTablePopupData() => new();
        public PopupData GetLeaveExitSeatMobilePopupData() => new();
        public PopupData GetVPIPCiteriaErrorPopupData() => new();
        public PopupData ResponsibleGaming_StakeLimitPopupData() => new();
        public PopupData ResponsibleGaming_AccountBlockedPopupData() => new();
        public PopupData ResponsibleGaming_PokerBreakPopupData(string? timeLeft) => new();
        public string ResponsibleGaming_PokerBreakDescription(string? timeLeft) => "";

        public void ShowPopUp(SingleTableHandler table, PopupData popupData, Action? primaryButtonHandler, Action? secondaryButtonHandler,
            Action? dangerButtonHandler, bool isOverideCanvas, bool primaryButtonState, bool secondaryButtonState, bool dangerButtonState, bool showTitleImage)
        {
            // Table id and title are joined so that one comparison covers both where the question
            // appeared and what it said.
            Shown.Add(table.tableID + ": " + popupData.Title);
            Primary = primaryButtonHandler;
            Secondary = secondaryButtonHandler;
        }
    }
}
