/*
 * Shows table features with fixed data on a portrait table. Build sets up the table, the
 * information panel and its pop-up registry for every state, then one Show method adds what the
 * state needs. OnKey repeats or varies a scene, and keys that depend on a state's component do
 * nothing until that state has built it. Requests that would need an answer from elsewhere are
 * replaced by delegates that log, and the results come from Answer.
 */
using Engine.Platform;
using TableClient.Core.Host.Payloads;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.FeatureContracts.Promotions;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// The table features with fixture data over a table: the information panel with the results (the user's row in
/// gold, a gain, a loss and an even result), the club clock and two spectators. R results.
/// </summary>
public sealed class FeaturesGallery : IGalleryFixture
{
    /// <summary>
    /// Used as the table's ID and again as the room name passed to the panel, the offer, the choice
    /// and the badges, so that they all refer to the same table.
    /// </summary>
    public const string Room = "Gallery-Features";
    /// <summary>
    /// Ties three places together: a row in Results, the game state's current player and the user
    /// name given to OnDataReceived. They must agree for the panel to find the user's own row.
    /// </summary>
    public const string User = "You";

    public static readonly string[] States = ["results", "specs", "rit", "rit-choice", "rit-answer", "buyin-specs", "ev", "equity"];

    /// <summary>The specifications fixture: a club table with run it multiple times, EV cash-out, anti-banking, call time and a big ante.</summary>
    public static RoomPropertiesBean SpecsRoom() => new()
    {
        interactiveRitTime = 10, iRitOptions = "0,1,2", minPotBBRit = 4, upperThresholdPotBBRit = 300,
        evChopAllowed = true, evChopFee = 2.5, minPotBBEvchop = 5, antiBankingTime = 10,
        isCallTimeEnabled = true, callTime = 30, profitThresholdBB = 40, ante = 1, bigBlind = 2, isBombpot = false,
    };

    /// <summary>The fixture's results: the user behind, one player ahead, one behind further, one even.</summary>
    public static readonly (string Name, decimal Profit)[] Results = [("Ana", 30), (User, -12.5m), ("Bo", -40), ("Cy", 0)];

    private SingleTableHandler? table;
    private GameResultsAndTableFeatureComp? panel;
    private RITComponent? rit;

    public RITComponent? RunIt => rit;

    /// <summary>The run-it choice panel of the rit-choice and rit-answer states.</summary>
    public InteractiveRITUI? Choice { get; private set; }
    /// <summary>
    /// Taken from the panel's parent in Build; while it is null, ShowResults does nothing.
    /// </summary>
    private TableClient.Ui.Popups.Registry.PopUpManager? registry;

    public string Name => "features";


    IReadOnlyList<string> IGalleryFixture.States => States;

    public string Description => "table features: the information panel with results, clock and spectators (R), the specifications with the run-it row open (S), the run-it banners (T twice, P plus one), the run-it choice (C choose, A answer, with the deciding toast), the buy-in dialog's feature block, the EV cash-out offer with an accepted seat badge (E replays the badge), the all-in equity badges beside two hands (45.5 %, a dead hand); states: " + string.Join(", ", States);

    public GameResultsAndTableFeatureComp? Panel => panel;

    /// <summary>
    /// Table data, init data and game state are filled before the panel and the state's own content
    /// are built. The panel exists in every state, which is why R and S work everywhere.
    /// </summary>
    public void Build(GalleryContext context, string state)
    {
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        var (_, tableObject) = context.AddPortraitTable(GameResultsAndTableFeatureTemplate.ReferenceResolution);
        table = tableObject.AddComponent<SingleTableHandler>();
        table.tableID = Room;
        table.SetTableData(new TableDataManager { GameBigBlind = 2, GameSmallBlind = 1, GameName = "NLH", ListType = "Ring" });
        table.InitData = new InitData { clubId = "club-1" };
        table.gameState = new GameState(table) { CurrentPlayerName = User };
        // A static hook, so the setting outlasts this fixture. It answers at once with no picture,
        // so spectators are drawn without loading an avatar.
        TableClient.Features.Promotions.SpectatorPrefabHandler.AvatarSource = (_, done) => done(null);
        panel = GameResultsAndTableFeatureTemplate.BuildOnCanvas(context.Scene);
        // Without the slide the panel is at its final place at once, which suits a still picture.
        panel.forceDisableSlidingAnimation = true;
        registry = panel.SceneObject.Parent!.GetComponent<TableClient.Ui.Popups.Registry.PopUpManager>();
        switch (state)
        {
            case "" or "results": ShowResults(context); break;
            case "specs": ShowSpecs(context); break;
            case "rit": ShowRunIt(context, tableObject, false); break;
            case "rit-choice": ShowChoice(context, tableObject, false); break;
            case "rit-answer": ShowChoice(context, tableObject, true); break;
            case "buyin-specs": ShowBuyInBlock(context, tableObject); break;
            case "ev": ShowEvOffer(context, tableObject); break;
            case "equity": ShowEquity(context, tableObject); break;
            // An unknown state is logged, not thrown; the table and the panel are there by then,
            // so R and S still respond.
            default: context.Log("features: no state " + state); break;
        }
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        // R and S rely on the null checks inside their methods; the other keys check for the
        // component that their state creates. T and P need "rit", C and A need one of the two
        // choice states, and E needs "ev".
        if (key == InputKey.R) ShowResults(context);
        if (key == InputKey.S) ShowSpecs(context);
        if (key == InputKey.T && rit != null) rit.ShowRIT();
        if (key == InputKey.P && rit != null) rit.ShowRITPlusOne();
        if (key == InputKey.C && Choice != null) Choice.ShowUI(ChoiceQuestion(false));
        if (key == InputKey.A && Choice != null) Choice.ShowUI(ChoiceQuestion(true));
        if (key == InputKey.E && EvBadge != null)
        {
            // ShowEvOffer switched animations off for a still badge. They are turned on here
            // before showing it again, and stay on afterwards.
            EvBadge.Animations = static () => true;
            EvBadge.ShowEVCashoutOnPlayer(true);
        }
    }

    /// <summary>The question of the choice fixture: all three runs for the one who chooses, accept or reject of twice for the other.</summary>
    public static InteractiveRITOptionsBean ChoiceQuestion(bool answer) => new()
    {
        ritOptions = answer
            ? [TableEvents.Enums.InteractiveRITOption.Accept, TableEvents.Enums.InteractiveRITOption.Reject]
            : [TableEvents.Enums.InteractiveRITOption.RunOnce, TableEvents.Enums.InteractiveRITOption.RunItTwice, TableEvents.Enums.InteractiveRITOption.RunItTwicePlusOne],
        lastRitOptionSelected = TableEvents.Enums.InteractiveRITOption.RunItTwice,
        ritTimer = 60,
    };

    /// <summary>Where the gallery's buy-in block hangs: its top edge, from the table's centre.</summary>
    public static readonly System.Numerics.Vector2 BuyInBlockTop = new(0, 300);

    /// <summary>The buy-in block of the specifications fixture's club table, filled and shown.</summary>
    public BuyInTableSpecsComponent? BuyInBlock { get; private set; }

    /// <summary>
    /// Called from Build after the table is set, hence the unchecked table. The club flag and the
    /// loaded specifications come before AddSpecifications, which works from the room's values, and
    /// the row count is read last, for the log.
    /// </summary>
    private void ShowBuyInBlock(GalleryContext context, Engine.Scene.SceneObject tableObject)
    {
        BuyInBlock = BuyInTableSpecsComponent.Build(tableObject, BuyInBlockTop, TableClient.Features.BuyIn.TransactionModalTemplate.BodySize.X, PromotionsPageViews.BuyInBlockMaxHeight);
        BuyInBlock.IsClubTable = static () => true;
        BuyInBlock.LoadTableSpecsFromJson();
        BuyInBlock.AddSpecifications(SpecsRoom(), table!.GetTableData());
        BuyInBlock.ShowPanel();
        context.Log("features: buy-in block with " + BuyInBlock.Rows.Count + " rows");
    }

    /// <summary>Where the gallery's EV badge sits on the table, from its centre.</summary>
    public static readonly System.Numerics.Vector2 EvBadgePosition = new(0, 300);

    public EVCashoutComponent? Ev { get; private set; }
    public PlayerEVCashout? EvBadge { get; private set; }

    private void ShowEvOffer(GalleryContext context, Engine.Scene.SceneObject tableObject)
    {
        Ev = EVCashoutComponent.Build(tableObject);
        Ev.RoomName = Room;
        // Up to two decimals and no trailing zeros, whatever the machine's culture: 108.5 stays
        // "108.5" and 240 becomes "240".
        Ev.AmountText = static a => a.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        // The player's decision is written to the log and goes no further.
        Ev.Request = (opted, _) => context.Log("features: EV decision " + opted);
        Ev.ToggleOfferPanel(true);
        Ev.UpdateEvCashOutUi(new EvChopBean { showOption = true, potAmount = 240, payOut = 108.5m, displayTime = 60 });
        var seat = TableClient.Ui.Kit.KitBuild.Node(tableObject, "seat", new System.Numerics.Vector2(0.5f, 0.5f), EvBadgePosition, new System.Numerics.Vector2(200, 200));
        // Borrows the offer's sprite, so the offer has to be built first.
        EvBadge = PlayerEVCashout.Build(seat, Ev.evChopSprite);
        // Still, so that a screenshot finds it: the label at its place for two seconds (E plays the pop).
        EvBadge.Animations = static () => false;
        EvBadge.ShowEVCashoutOnPlayer(true);
        context.Log("features: EV offer");
    }

    /// <summary>The two hands of the equity fixture: their centres on the table, from its centre.</summary>
    public static readonly System.Numerics.Vector2[] EquityHands = [new(-200, 300), new(200, -300)];

    public static readonly System.Numerics.Vector2 EquityCardsSize = new(160, 110);

    /// <summary>
    /// Empty until the equity state is shown, then in the order of EquityHands.
    /// </summary>
    public WinningEquity[] Equity { get; private set; } = [];

    private void ShowEquity(GalleryContext context, Engine.Scene.SceneObject tableObject)
    {
        // Select is lazy, and its body creates scene objects. ToArray runs it exactly once per
        // hand; enumerating the bare query again would build the seats a second time.
        Equity = EquityHands.Select((position, i) =>
        {
            var seat = TableClient.Ui.Kit.KitBuild.Node(tableObject, "seat-" + i, new System.Numerics.Vector2(0.5f, 0.5f), position, new System.Numerics.Vector2(400, 200));
            var cards = TableClient.Ui.Kit.KitBuild.Node(seat, "cards", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, EquityCardsSize);
            TableClient.Ui.Kit.KitBuild.Img(cards, null, Engine.Rendering.Color.White);
            // The badge is given the card box as well as the seat, so that it can be placed beside
            // the cards.
            var badge = WinningEquity.Build(seat, cards.Transform);
            // The second hand below is a dead one, so the sound is silenced before the percentages
            // are shown.
            badge.PlayDeadSound = static _ => { };
            // Follows the hand's own position: x = -200 gives false and x = 200 gives true, so the
            // fixture covers both sides.
            badge.CardsOnTheRight = () => position.X > 0;
            return badge;
        }).ToArray();
        Equity[0].ShowPercentage(new UserWinData { winChance = 45.50m, winCount = 120 }, false, Room, false);
        // Zero chance with no wins and no ties is the dead hand, in contrast to the 45.5 % above.
        Equity[1].ShowPercentage(new UserWinData { winChance = 0, winCount = 0, tieCount = 0 }, false, Room, false);
        context.Log("features: equity badges");
    }

    /// <summary>
    /// Serves both choice states; the flag picks the question and the word in the log. The request
    /// delegate and the toast controller are set before ShowUI and ToggleInfoToast make use of
    /// them.
    /// </summary>
    private void ShowChoice(GalleryContext context, Engine.Scene.SceneObject tableObject, bool answer)
    {
        Choice = InteractiveRITUI.Build(tableObject);
        Choice.roomName = Room;
        Choice.Request = (_, option) => context.Log("features: run-it choice " + option);
        Choice.ToastController = TableClient.Table.Popups.TablePopupLayer.CreateCentreToast(tableObject);
        Choice.ShowUI(ChoiceQuestion(answer));
        // The data field is a JSON string, not an object; its ritTimer of 60 repeats the
        // question's timer, so change both together.
        Choice.ToggleInfoToast(new InteractiveRITMessageBean
        {
            messageID = TableEvents.Enums.GameMessages.InteractiveRit, isShowMessage = true,
            message = "Ana is currently deciding", data = """{"ritTimer":60,"runId":0}""",
        });
        context.Log("features: run-it " + (answer ? "answer" : "choice"));
    }

    /// <summary>The fixture's answer: the results, a table started 1 h 2 min 3 s ago and two spectators.</summary>
    public static UserProfitLossBean Answer(DateTimeOffset now) => new()
    {
        userProfitList = Results.Select(r => new UserProfitData { userName = r.Name, profit = r.Profit, buyIn = 100 }).ToList(),
        spectatorTableList = [new SpectatorTableData { userName = "Dee", avatarId = 2 }, new SpectatorTableData { userName = "Eli", avatarId = 5 }],
        tableStartTime = now.ToUnixTimeSeconds() - 3723,
    };

    private void ShowRunIt(GalleryContext context, Engine.Scene.SceneObject tableObject, bool plusOne)
    {
        // The banners use the shared animation controller, so it is created here unless one
        // exists.
        if (TableClient.Ui.Kit.Lottie.LottieAnimationController.Instance == null) TableClient.Ui.Kit.Lottie.LottieAnimationController.Create(context.Scene);
        rit = RITComponent.Build(tableObject);
        if (plusOne) rit.ShowRITPlusOne();
        else rit.ShowRIT();
        context.Log("features: run it twice");
    }

    /// <summary>
    /// Opens the pop-up through ShowResults first, then stores the room properties, passes them to
    /// the panel and switches to the specifications page.
    /// </summary>
    private void ShowSpecs(GalleryContext context)
    {
        if (panel == null || table == null) return;
        ShowResults(context);
        table.RoomProperties = SpecsRoom();
        panel.FetchTableSpecificationData(Room, table.RoomProperties, table.GetTableData());
        panel.CallChangeState();
        panel.OnClickTableSpecsBtn();
        // Rows exist after the specifications have been fetched, so the search comes last. Without
        // a run-it row nothing is expanded. The local rit is that row, not the field of the same
        // name.
        if (panel.SpecRows.FirstOrDefault(r => r.Key == TableFeatureKeys.table_feature_RUN_IT_MULTIPLE_TIMES) is { } rit) panel.OnPrefabClicked(rit);
        context.Log("features: specifications shown");
    }

    private void ShowResults(GalleryContext context)
    {
        if (panel == null || registry == null || table == null) return;
        // A pop-up that is already open is hidden first, so pressing R again shows it afresh.
        if (registry.IsShowing(GameResultsAndTableFeatureComp.PopUp)) registry.Hide(GameResultsAndTableFeatureComp.PopUp, null, false);
        registry.Show(GameResultsAndTableFeatureComp.PopUp, table);
        // Data follows Show, so it reaches an open panel. The time comes from the loop's provider
        // rather than the system clock, so a controlled clock gives a repeatable elapsed time.
        panel.OnDataReceived(Room, Answer(context.Loop.TimeProvider.GetUtcNow()), User);
        context.Log("features: results shown");
    }
}
