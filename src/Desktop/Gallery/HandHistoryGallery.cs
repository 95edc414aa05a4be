/*
 * Opens the hand-history drawer over a gallery table, with made-up hands and an in-process answer
 * to its data requests. Build makes the table through TableGallery, attaches the drawer to a
 * pop-up layer and connects the drawer's controller to a store that is filled on request. Showing
 * the drawer waits for the layer's first update; the state then decides whether dealer chat is fed
 * before it opens or another tab is selected afterwards. For the tag states OpenTagging links the
 * tag events to a local store and works the tagging screen once its button is visible.
 */
using Engine.Scene;
using Newtonsoft.Json.Linq;
using Engine.Ui;
using TableClient.Features.HandHistory;
using TableClient.Ui.Popups.Registry;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// The hand-history drawer over the gallery's table: three past hands, the newest shown: "#1236", "NLH - 1/2",
/// the flop with two backs for the undealt cards, the user's row first in yellow with green winnings, a loser in
/// red and a folded player (state "empty": a table without hands yet).
/// </summary>
public sealed class HandHistoryGallery : IGalleryFixture
{
    /// <summary>
    /// Also the id under which OpenTagging saves its tags, so the tagged hand is the one with the
    /// highest id. The two older hands derive theirs from it: 1234 and 1235.
    /// </summary>
    public const long NewestHand = 1236;
    public const double UserWin = 24;
    public const double OtherLoss = -12;
    public const double SplashDrop = 8;

    /// <summary>
    /// Null until Build has attached the drawer.
    /// </summary>
    public HandHistoryPopUp? Drawer { get; private set; }

    public string Name => "handhistory";


    public IReadOnlyList<string> States => ["", "empty", "details", "splash", "chat", "tags", "taglimit"];

    public string Description => "the hand-history drawer: the newest of three hands, board with backs, the user's row first and green, a loser red, a fold (state empty: no hands yet; state details: the round sections; state splash: the details under a splash strip; state chat: the live dealer chat; state tags: the tagging screen; state taglimit: its limit pop-up)";

    /// <param name="splash">The newest hand had a splash of 8 shared among 3 players.</param>
    public static HandHistoryBean Hands(string room, bool splash = false)
    {
        // Players, actions and results are the same for each hand built here; the id, the board
        // and the pot are what differ.
        static PlayerHandHistory Hand(long id, List<string> board, double pot) => new()
        {
            handId = id, numberOfHoleCards = 2, communityCards = board, totalPot = pot, numberOfPlayers = 3,
            gameWinners = [TableGallery.LocalUser],
            playerActionDetailMap = new PlayerActionDetail
            {
                PREFLOP =
                [
                    new PlayerAction { playerName = "Ava", playerAction = "SB", newPlayerAction = "SB", betAmount = 1 },
                    new PlayerAction { playerName = "Bruno", playerAction = "BB", newPlayerAction = "BB", betAmount = 2 },
                    new PlayerAction { playerName = TableGallery.LocalUser, playerAction = "RAISE", newPlayerAction = "RAISE", betAmount = 6 },
                    new PlayerAction { playerName = "Ava", playerAction = "CALL", newPlayerAction = "CALL", betAmount = 5 },
                    new PlayerAction { playerName = "Bruno", playerAction = "FOLD", newPlayerAction = "FOLD" },
                ],
                FLOP =
                [
                    new PlayerAction { playerName = "Ava", playerAction = "CHECK", newPlayerAction = "CHECK" },
                    new PlayerAction { playerName = TableGallery.LocalUser, playerAction = "BET", newPlayerAction = "BET", betAmount = 12 },
                    new PlayerAction { playerName = "Ava", playerAction = "FOLD", newPlayerAction = "FOLD" },
                ],
            },
            playerDetailsData =
            [
                new PlayerDetails
                {
                    playerName = "Ava", playerPosition = "SB", holeCards = ["13s", "12s"], isCardFlip = true, winAmount = OtherLoss,
                    handRankList = [new HandRank { handRank = "ONE_PAIR", isWin = false }],
                },
                new PlayerDetails { playerName = "Bruno", playerPosition = "BB", isFold = true, winAmount = -2 },
                new PlayerDetails
                {
                    playerName = TableGallery.LocalUser, playerPosition = "BTN", holeCards = ["14h", "14d"], winAmount = UserWin,
                    handRankList = [new HandRank { handRank = "THREE_OF_A_KIND", isWin = true }],
                },
            ],
        };

        // Three board cards leave two of the five places undealt. In the set below the ids run
        // 1236, 1234, 1235, so a hand's position in the list does not follow its id.
        var newest = Hand(NewestHand, ["14s", "9c", "4d"], 38);
        if (splash) newest.splashDetails = new SplashDetails { splash_drop_amount = SplashDrop, splash_shared_amount = 2, no_users_receiving_shared_bonus = 3 };
        return new HandHistoryBean
        {
            RoomName = room,
            playersHandHistorySet =
            [
                newest,
                Hand(NewestHand - 2, ["2c", "3c", "4c", "5c", "6c"], 20),
                Hand(NewestHand - 1, ["7h", "8h", "9h", "10h"], 12),
            ],
        };
    }

    /// <summary>The hand in progress as the dealer logged it: blinds and calls pre-flop, the flop open, a bet on it.</summary>
    public static void FeedDealerChat(HandHistoryPopUp drawer)
    {
        // The position follows from the name, in line with Hand: Ava is SB, Bruno is BB and any
        // other user is BTN. Without an amount, as for a check, actionAmount stays null.
        static GameActionMessage Act(string round, string user, string action, double? amount = null) => new()
        {
            type = HandHistoryConstants.PLAYER_ACTION, roundName = round, username = user, userId = 7, action = action, newPlayerAction = action,
            actionAmount = amount, playerPosition = user == "Ava" ? "SB" : user == "Bruno" ? "BB" : "BTN",
        };
        static Card C(string value, string suit) => new() { value = value, suit = suit };
        drawer.OnTableCardsReceived(new DealerCardsBean
        {
            gameHandId = "41", dealerCards = new DealerCards { FLOP = [C("14", "spades"), C("13", "hearts"), C("7", "clubs")] },
        });
        // The actions carry the same gameHandId as the cards above, so both describe one hand;
        // change the two together.
        drawer.OnDealerChatActionReceived(new DealerChatActionBean
        {
            gameHandId = "41",
            gameActionMessagesHistory =
            [
                new GameActionMessage { type = HandHistoryConstants.ROUND_START, roundName = "PREFLOP" },
                Act("PREFLOP", "Ava", "SB", 1), Act("PREFLOP", "Bruno", "BB", 2), Act("PREFLOP", TableGallery.LocalUser, "CALL", 2),
                new GameActionMessage { type = HandHistoryConstants.ROUND_START, roundName = "FLOP" },
                Act("FLOP", "Ava", "CHECK"), Act("FLOP", "Bruno", "BET", 4),
            ],
        });
        drawer.UpdateTotalPot(34);
    }

    public void Build(GalleryContext context, string state)
    {
        // Set before the table and the drawer are built, so that texts looked up during building
        // are already English.
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        // The drawer's own look, over the table between the user's turns.
        var tableFixture = new TableGallery { UserInTurn = false };
        // Table is read straight after this call, so the table has to be built first.
        tableFixture.Build(context, "");
        var table = tableFixture.Table!;
        // The layer is a child of the table and carries the pop-up registry. The FirstFrame and
        // WhenReady components added later sit on it as well, so the delayed steps run with its
        // updates.
        var layer = new SceneObject("PopupLayer", table.SceneObject);
        layer.Transform.StretchToParent();
        layer.AddComponent<Canvas>();
        var registry = layer.AddComponent<PopUpManager>();
        table.popUpManager = registry;
        var drawer = HandHistoryPageViews.AttachDrawer(table, layer, registry);
        // The gallery's table is not one of the table manager's: amounts take its formats directly.
        HandHistoryConstants.ActiveTable = () => table;
        // One store serves both sides: a request fills it through the controller, and the summary
        // reads its current data back through StoredHands.
        var store = new HandHistoryDataHandler(context.Loop.Dispatcher.Post, context.Log);
        var controller = drawer.controller!;
        controller.Store = store;
        // The request is answered within the call: state empty gives a set without hands, splash
        // adds the splash to the newest hand, and the remaining states get the three plain hands.
        controller.RequestFromConnector = room =>
            store.UpdateHandHistory(state == "empty" ? new HandHistoryBean { RoomName = room, playersHandHistorySet = [] } : Hands(room, state == "splash"), null);
        controller.summaryController!.StoredHands = () => store.CurrentData;
        Drawer = drawer;
        // Build only stores these steps. They run in an update, after Build has returned and
        // OpenTagging has sent its tags.
        layer.AddComponent<FirstFrame>().Run = () =>
        {
            // Between hands the drawer pages through past hands only; state chat opens on the hand in progress.
            table.IsGameRunningOnThisTable = state == "chat";
            // Fed before Show, so the drawer has been given the hand in progress by the time it is
            // asked to open.
            if (state == "chat") FeedDealerChat(drawer);
            registry.Show(HandHistoryPopUp.PopUpNameValue, new HandHistoryPopUp.ShowData(TableGallery.Room, TableGallery.LocalUser));
            // A second FirstFrame, added after Show, selects the tab at index 1 in its own first
            // update, when the drawer has already been asked to open.
            if (state is "details" or "splash") layer.AddComponent<FirstFrame>().Run = () => controller.tabsController!.SetSelection(1, true);
        };
        if (state is "tags" or "taglimit") OpenTagging(layer, controller, state == "taglimit", context.Log);
    }

    /// <summary>
    /// The stand-in host's tag store answers in-process; the newest hand carries two tags, its bookmark is pressed
    /// and the tagging screen shows the chips (state taglimit: a third tag and a typed one open the limit pop-up).
    /// </summary>
    private static void OpenTagging(SceneObject layer, HandHistoryController controller, bool limit, Action<string> log)
    {
        // The two handlers are joined in a loop: what Sender sends goes to the tag store under the
        // local user's name, and the store's answers go back into HandTaggingRNEventHandler.
        // Sender has to be assigned before the save below is sent.
        var tags = new StandInHandTags(record => HandTaggingRNEventHandler.TryHandle(record.Value<string>("eventName"), record.Value<string>("roomName"), record["payload"]), log);
        HandTaggingRNEventHandler.Sender = (name, room, payload) =>
            tags.TryHandle(TableGallery.LocalUser, new JObject { ["eventName"] = name, ["roomName"] = room, ["payload"] = payload });
        // The hand id travels as text, "1236", formatted independently of the machine's culture.
        // Since tag-2 is not among the saved tags, it is free to be pressed as the third one
        // below.
        HandTaggingRNEventHandler.SendSaveHandTags(TableGallery.Room, NewestHand.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["tag-1", "tag-3"], null, true);
        var ready = layer.AddComponent<WhenReady>();
        // False while the button is null or hidden, which covers the frames before the drawer has
        // opened.
        ready.Ready = () => controller.handTagButton is { SceneObject.ActiveInHierarchy: true };
        ready.Run = () =>
        {
            controller.OnClickHandTag();
            // State tags ends here with the screen opened; taglimit also ends here if the click
            // left no tagging screen.
            if (!limit || controller.taggingScreen is not { } screen) return;
            // First throws when no chip carries tag-2, so that id must be among the tags the
            // screen lists.
            screen.Tags.First(t => t.Data?.tagId == "tag-2").button!.Press();
            screen.OnClickCreateTag();
            screen.inputField!.Value = "River";
            screen.OnClickSave();
        };
    }
}
