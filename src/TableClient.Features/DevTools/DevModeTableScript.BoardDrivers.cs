/*
 * Drives the bound table's community boards and run-it-twice displays with made-up content, so
 * they can be looked at without a real hand. Board commands call the board views directly, while
 * messages are packed into a MessageBean and go through FeatureToasts, and choice panels go
 * through the table's UserAction. Everything works on playersComponent and singleTableHandler,
 * which must be bound first. When they are not, GetMainBoard and GetRITComponent log a warning and
 * return null, whereas BoundPlayers, Board and the message and panel methods throw.
 */
using System.Collections;
using System.Globalization;
using Engine.Core;
using Newtonsoft.Json;
using TableClient.Features.Promotions;
using TableClient.Table.FeatureContracts.Promotions;
using TableClient.Table.Views.Cards;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Features.DevTools;

// Board and run-it-twice drivers: the three boards opened with dummy cards, the main board street by street, and
// every run-it-twice message, choice panel and banner.
public sealed partial class DevModeTableScript
{
    /// <summary>
    /// Name given to RestartNamedRoutine for the message sequence; code that wants to refer to the
    /// running sequence must use the same text.
    /// </summary>
    public const string RunAllRITMessagesRoutine = "RunAllRITMessagesRoutine";

    /// <summary>Seconds between the steps of <see cref="RunAllRITMessages"/>.</summary>
    public const double RitMessageStepSeconds = 2;

    /// <summary>The bound table's main board, or none with a warning.</summary>
    public IOpenCards? GetMainBoard()
    {
        if (playersComponent?.mainBoardOpenCards is { } board) return board;
        Log.Warn("[DevPanel] mainBoardOpenCards not found — press Find Components first.");
        return null;
    }

    /// <summary>The run-it-twice banner under the bound table (inactive ones too), or none with a warning.</summary>
    public RITComponent? GetRITComponent()
    {
        if (singleTableHandler == null)
        {
            Log.Warn("[DevPanel] singleTableHandler not set — press Find Components first.");
            return null;
        }

        var banner = singleTableHandler.GetComponentInChildren<RITComponent>(includeInactive: true);
        if (banner == null) Log.Warn("[DevPanel] RITComponent not found under SingleTableHandler.");
        return banner;
    }

    /// <summary>
    /// For commands that cannot do anything without the players component: it throws at once with a
    /// clear text instead of letting a null reference surface further on.
    /// </summary>
    private TableClient.Table.Views.Seats.PlayersComponent BoundPlayers =>
        playersComponent ?? throw new InvalidOperationException("playersComponent is not bound");

    /// <summary>
    /// Gives a table whose page has only its main board a second and a third one beside it (each board takes its own
    /// place from its name), so the double, triple and run-it-twice commands have boards to open. A board the table
    /// has already is kept.
    /// </summary>
    [DevCommand("Board")]
    public void AddSecondAndThirdBoards()
    {
        var players = BoundPlayers;
        // The new boards are created under the main board's parent, so the main board must be a
        // real OpenCards object that sits in a scene. Another implementation of IOpenCards is
        // refused with the same warning as a missing board.
        if (players.mainBoardOpenCards is not OpenCards main || main.SceneObject.Parent is not { } parent)
        {
            Log.Warn("[DevPanel] mainBoardOpenCards not found — press Find Components first.");
            return;
        }

        // The bound table's id is preferred and the players component's room name is the fallback.
        // The same room is used to find the card tables and to create the boards, so both refer to
        // one table.
        var room = singleTableHandler?.tableID ?? players.RoomName ?? "";
        var context = TableClient.Table.Context.TableContext.Of(players).Services.CardTables.Find(room);
        // Assigns only where the field is null, so running the command twice does not create a
        // second pair, and a table that already has a second board gains just the third.
        players.secondBoardOpenCards ??= ExtraBoard(OpenCards.SecondBoardName);
        players.thirdBoardOpenCards ??= ExtraBoard(OpenCards.ThirdBoardName);
        Log.Info("[DevPanel] Second and third boards are on the table.");

        OpenCards ExtraBoard(string name)
        {
            var board = OpenCardsTemplate.Create(parent, name, room, context);
            // Starts the new board from the main board's anchored position, so it follows the
            // place that the page gave the main board.
            board.Transform.AnchoredPosition = main.Transform.AnchoredPosition;
            return board;
        }
    }

    /// <summary>
    /// Shows cardValues6PLO, the same dummy list that GetCardValues gives as hole cards for Plo6,
    /// so editing that setting changes the boards too.
    /// </summary>
    [DevCommand("Board")]
    public void OpenFirstBoard() => Board(BoundPlayers.mainBoardOpenCards).ShowCards(cardValues6PLO, false, false, false);

    /// <summary>
    /// Throws when the table has no second board. On a page with only a main board, run
    /// AddSecondAndThirdBoards first; the same holds for the third board and for the combined
    /// commands.
    /// </summary>
    [DevCommand("Board")]
    public void OpenSecondBoard() => Board(BoundPlayers.secondBoardOpenCards).ShowCards(cardValues6PLO, false, false, false);

    [DevCommand("Board")]
    public void OpenThirdBoard() => Board(BoundPlayers.thirdBoardOpenCards).ShowCards(cardValues6PLO, false, false, false);

    /// <summary>
    /// The boards open one after the other, so if the second is missing the first is already
    /// showing when the exception comes.
    /// </summary>
    [DevCommand("Board")]
    public void OpenDouble()
    {
        OpenFirstBoard();
        OpenSecondBoard();
    }

    [DevCommand("Board")]
    public void OpenTripleBoard()
    {
        OpenFirstBoard();
        OpenSecondBoard();
        OpenThirdBoard();
    }

    /// <summary>
    /// The main board opens in the ordinary way and the second through ShowRITCards, which sets
    /// this apart from OpenDouble, where both use ShowCards.
    /// </summary>
    [DevCommand("Board")]
    public void OpenRIT()
    {
        OpenFirstBoard();
        Board(BoundPlayers.secondBoardOpenCards).ShowRITCards(2, cardValues6PLO, false);
    }

    [DevCommand("Board")]
    public void OpenAllRabbitFirstBoard() => Board(BoundPlayers.mainBoardOpenCards).ShowRabbitCards(cardValues6PLO, false);

    [DevCommand("Board")]
    public void OpenAllRabbitSecondBoard() => Board(BoundPlayers.secondBoardOpenCards).ShowRabbitCards(cardValues6PLO, false);

    [DevCommand("Board")]
    public void OpenAllRabbitThirdBoard() => Board(BoundPlayers.thirdBoardOpenCards).ShowRabbitCards(cardValues6PLO, false);

    [DevCommand("Board")]
    public void OpenAllRabbitTripleBoard()
    {
        OpenAllRabbitFirstBoard();
        OpenAllRabbitSecondBoard();
        OpenAllRabbitThirdBoard();
    }

    /// <summary>
    /// Makes the same two ShowRabbitCards calls as the first two steps of OpenAllRabbitTripleBoard
    /// and leaves the third board untouched.
    /// </summary>
    [DevCommand("Board")]
    public void OpenAllRabbitRIT()
    {
        OpenAllRabbitFirstBoard();
        Board(BoundPlayers.secondBoardOpenCards).ShowRabbitCards(cardValues6PLO, false);
    }

    /// <summary>
    /// Resets through the players component first and then on each board itself. The cast skips a
    /// board that is missing or is not an OpenCards, so this works on a table with one, two or
    /// three boards.
    /// </summary>
    [DevCommand("Board")]
    public void ResetBords()
    {
        var players = BoundPlayers;
        players.ResetBoardCards(false);
        foreach (var board in new[] { players.mainBoardOpenCards, players.secondBoardOpenCards, players.thirdBoardOpenCards })
        {
            (board as OpenCards)?.ResetBoardCards(false);
        }
    }

    /// <summary>
    /// The three street commands pass the total number of cards, not the number added: the turn
    /// sends four cards, with the flop's three among them. Each can therefore be run without the
    /// one before it.
    /// </summary>
    [DevCommand("Board")]
    public void BoardFlop() => ShowBoardUpTo(3);

    [DevCommand("Board")]
    public void BoardTurn() => ShowBoardUpTo(4);

    [DevCommand("Board")]
    public void BoardRiver() => ShowBoardUpTo(5);

    /// <summary>
    /// Touches the main board alone and passes true to ResetBoardCards, where ResetBords passes
    /// false and covers the other boards as well.
    /// </summary>
    [DevCommand("Board")]
    public void BoardReset()
    {
        if (GetMainBoard() is not { } board) return;
        (board as OpenCards)?.ResetBoardCards(true);
        Log.Info("[DevPanel] Board reset. NOTE: a preview squeeze overlay is not torn down by this — dismiss it by peeling the card, or use SingleTableHandler's 'River Squeeze: test fly home' context menu.");
    }

    /// <summary>Opens the first <paramref name="count"/> cards of <see cref="devBoardCards"/> on the main board.</summary>
    public void ShowBoardUpTo(int count)
    {
        if (GetMainBoard() is not { } board) return;
        // Checked before slicing, because a range past the end of the array would throw. With four
        // entries the flop and turn work, and the river ends in this warning.
        if (devBoardCards is not { } cards || cards.Length < count)
        {
            Log.Warn(string.Format(CultureInfo.InvariantCulture, "[DevPanel] devBoardCards needs at least {0} entries.", count));
            return;
        }

        // Takes the leading entries in their stored order: for a count of 3, the entries at 0, 1
        // and 2. The setting's order is thus flop, turn, river.
        board.ShowCards(cards[..count], false, true, false);
    }

    /// <summary>
    /// Turns a missing board into an exception that names the cause, so the one-line commands above
    /// can call straight through.
    /// </summary>
    private static IOpenCards Board(IOpenCards? board) => board ?? throw new InvalidOperationException("the board is not bound");

    // ---- run-it-twice messages ----

    /// <summary>The data text of a run-it-twice message: countdown, run and answer, no player name.</summary>
    public static string RITData(bool? action, int runId, int ritTimer) =>
        JsonConvert.SerializeObject(new RITMessageData { ritTimer = ritTimer, runId = runId, action = action, playerName = null });

    /// <summary>Hands a shown table message to the table's toast routing.</summary>
    public void SendRITMessage(GameMessages messageId, string message, string? data)
    {
        // The message carries this table's id as its room name, so the bound handler decides both
        // who shows the toast and which room it claims to come from.
        var table = singleTableHandler ?? throw new InvalidOperationException("singleTableHandler is not bound");
        FeatureToasts.Show(table, new MessageBean { RoomName = table.tableID, messageID = messageId, isShowMessage = true, message = message, data = data });
    }

    /// <summary>
    /// The countdown as a bare number. Two of the messages below send this text as their data in
    /// place of the JSON that RITData builds.
    /// </summary>
    private string Timer => devRitTimer.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Sends no data at all, to show the deciding message without a countdown; the next command
    /// sends the same text with one.
    /// </summary>
    [DevCommand("Run it twice")]
    public void ShowRITDecidingNoData() => SendRITMessage(GameMessages.InteractiveRit, devRitPlayerName + " is currently deciding", null);

    /// <summary>
    /// The pair of action and run id follows the message text throughout: null with 0 while the
    /// player is deciding, true with 1 for twice, true with 2 for twice plus one, and false with 0
    /// for once.
    /// </summary>
    [DevCommand("Run it twice")]
    public void ShowRITDecidingTimer() =>
        SendRITMessage(GameMessages.InteractiveRit, devRitPlayerName + " is currently deciding", RITData(null, 0, devRitTimer));

    [DevCommand("Run it twice")]
    public void ShowRITWantsTwiceTimer() =>
        SendRITMessage(GameMessages.InteractiveRit, devRitPlayerName + " wants to run twice", RITData(true, 1, devRitTimer));

    [DevCommand("Run it twice")]
    public void ShowRITWantsTwicePlusOneTimer() =>
        SendRITMessage(GameMessages.InteractiveRit, devRitPlayerName + " wants to run twice⁺¹", RITData(true, 2, devRitTimer));

    /// <summary>
    /// The decided messages use their own message id and a timer of 0, since no answer is awaited
    /// any more.
    /// </summary>
    [DevCommand("Run it twice")]
    public void ShowRITDecidedOnce() =>
        SendRITMessage(GameMessages.InteractiveRitDecided, devRitPlayerName + " wants to run once", RITData(false, 0, 0));

    [DevCommand("Run it twice")]
    public void ShowRITDecidedTwice() =>
        SendRITMessage(GameMessages.InteractiveRitDecided, devRitPlayerName + " wants to run twice", RITData(true, 1, 0));

    [DevCommand("Run it twice")]
    public void ShowRITDecidedTwicePlusOne() =>
        SendRITMessage(GameMessages.InteractiveRitDecided, devRitPlayerName + " wants to run twice⁺¹", RITData(true, 2, 0));

    /// <summary>
    /// The data here is plain digits, for example "10" for a timer of 10, so this covers a decided
    /// message whose data is not a RITMessageData object.
    /// </summary>
    [DevCommand("Run it twice")]
    public void ShowRITRunningTwice() => SendRITMessage(GameMessages.InteractiveRitDecided, "Running it twice", Timer);

    [DevCommand("Run it twice")]
    public void ShowRITRunningTwicePlusOne() => SendRITMessage(GameMessages.InteractiveRitDecided, "Running it twice⁺¹", Timer);

    /// <summary>
    /// The data is neither JSON nor a number, which exercises the display of a message whose data
    /// holds no countdown.
    /// </summary>
    [DevCommand("Run it twice")]
    public void ShowRITPlainText() => SendRITMessage(GameMessages.InteractiveRitDecided, "Run it multiple times rejected", "n/a");

    [DevCommand("Run it twice")]
    public void ShowRITDisabledSingle() =>
        SendRITMessage(GameMessages.DisableRitSinglePlayer, devRitPlayerName + " has disabled Run it Multiple Times", null);

    [DevCommand("Run it twice")]
    public void ShowRITDisabledBoth() =>
        SendRITMessage(GameMessages.DisableRitMultiplePlayers, "Both players have disabled Run it Multiple Times", null);

    /// <summary>
    /// Builds its own message because SendRITMessage always sets isShowMessage to true, and hiding
    /// needs false together with the hide id.
    /// </summary>
    [DevCommand("Run it twice")]
    public void HideRITMessage()
    {
        var table = singleTableHandler ?? throw new InvalidOperationException("singleTableHandler is not bound");
        FeatureToasts.Show(table, new MessageBean { RoomName = table.tableID, messageID = GameMessages.InteractiveRitHide, isShowMessage = false, message = "" });
    }

    /// <summary>Every run-it-twice message in turn, then the hide: thirteen steps, 2 s apart.</summary>
    [DevCommand("Run it twice")]
    public void RunAllRITMessages() => RestartNamedRoutine(RunAllRITMessagesRoutine, AllRITMessages());

    private IEnumerator AllRITMessages()
    {
        // The order is the order on screen, and the hide has to stay last so that no message is
        // left standing. A new message command is played only if it is added to this list.
        Action[] steps =
        [
            ShowRITDecidingNoData, ShowRITDecidingTimer, ShowRITWantsTwiceTimer, ShowRITWantsTwicePlusOneTimer,
            ShowRITDecidedOnce, ShowRITDecidedTwice, ShowRITDecidedTwicePlusOne, ShowRITRunningTwice,
            ShowRITRunningTwicePlusOne, ShowRITPlainText, ShowRITDisabledSingle, ShowRITDisabledBoth, HideRITMessage,
        ];
        foreach (var step in steps)
        {
            step();
            // Waits after every step, the hide included, so thirteen steps of 2 s keep the routine
            // alive for about 26 s.
            yield return new WaitForSeconds(RitMessageStepSeconds);
        }
    }

    // ---- run-it-twice choice panels and banners ----

    /// <summary>Opens the run-it-twice choice panel with these options; none hides it.</summary>
    public void ShowRITPanel(List<InteractiveRITOption>? options, InteractiveRITOption lastSelected)
    {
        // A null list is the request to hide, and it goes out with a timer of 0. With options
        // given, the timer is devRitTimer, so the panel opens with the countdown from the
        // settings.
        var table = singleTableHandler ?? throw new InvalidOperationException("singleTableHandler is not bound");
        table.UserAction.ShowInteractiveRITOption(new InteractiveRITOptionsBean
        {
            RoomName = table.tableID, ritOptions = options, lastRitOptionSelected = lastSelected, ritTimer = options == null ? 0 : devRitTimer,
        });
    }

    [DevCommand("Run it twice")]
    public void ShowRITCreatorPanel() =>
        ShowRITPanel([InteractiveRITOption.RunOnce, InteractiveRITOption.RunItTwice, InteractiveRITOption.RunItTwicePlusOne], InteractiveRITOption.RunOnce);

    [DevCommand("Run it twice")]
    public void ShowRITCreatorPanelNoPlusOne() =>
        ShowRITPanel([InteractiveRITOption.RunOnce, InteractiveRITOption.RunItTwice], InteractiveRITOption.RunOnce);

    /// <summary>
    /// The respondent sees only Accept and Reject, so the offer being answered travels in the last
    /// selected option. That value is the one difference between this command and the next.
    /// </summary>
    [DevCommand("Run it twice")]
    public void ShowRITRespondentTwice() =>
        ShowRITPanel([InteractiveRITOption.Accept, InteractiveRITOption.Reject], InteractiveRITOption.RunItTwice);

    [DevCommand("Run it twice")]
    public void ShowRITRespondentTwicePlusOne() =>
        ShowRITPanel([InteractiveRITOption.Accept, InteractiveRITOption.Reject], InteractiveRITOption.RunItTwicePlusOne);

    /// <summary>
    /// Null options make this a hide. RunOnce is passed merely because the parameter needs a value.
    /// </summary>
    [DevCommand("Run it twice")]
    public void HideRITPanel() => ShowRITPanel(null, InteractiveRITOption.RunOnce);

    /// <summary>
    /// Does nothing beyond the warning from GetRITComponent when the table has no banner.
    /// </summary>
    [DevCommand("Run it twice")]
    public void PlayRITTwiceAnim() => GetRITComponent()?.ShowRIT();

    [DevCommand("Run it twice")]
    public void PlayRITPlusOneAnim() => GetRITComponent()?.ShowRITPlusOne();
}
