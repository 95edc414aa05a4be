/*
 * Builds the whole panel once in Create, hidden, with fixed pools of rows and spectator cells that
 * later calls refill rather than rebuild. ExpectResults raises a flag, and Show clears it, sorts
 * the answer, fills the rows through SetData and opens the panel through Toggle. SetParentTable
 * should come before Show, because the table supplies the user's name and the amount format. Each
 * row keeps its raw amounts, so ConvertStacks can write them again when the stack display changes.
 * Hide closes the panel from the dimmer, the back key or activity at the table centre.
 */
using System.Globalization;
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Core.Localisation;
using TableEvents.Model;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Info;

/// <summary>
/// A table's side panel with two tabs: the game results of the players at the table (the user's own row first, in
/// yellow; then by profit, highest first) and the table specification (which features are on, the anti-banking and
/// winnings-transfer limits). It slides in from the right and fades; it opens with the results the menu bar's
/// Results button asked the server for. Names are plain text: a name never reads as markup.
/// </summary>
public sealed class GameResultsPanelComponent : Component, IGameResultsPanelComponent
{
    /// <summary>
    /// Distance the body travels, added to its open x: 220 when open, 580 when closed. The body is
    /// 640 wide, so the slide alone does not carry it past the 540 edge; the fade does the rest.
    /// </summary>
    public const float hideXPosition = 360;
    public const float OpenSeconds = 0.15f;
    public const float CloseSeconds = 0.10f;
    /// <summary>
    /// Size of the row pool. Players ranked after the ninth get no row, though the count in the
    /// heading still includes them.
    /// </summary>
    public const int MaxRows = 9;
    public const int MaxSpectators = 6;
    public static readonly Vector2 BodySize = new(640, 1180);
    public static readonly Color Yellow = Color.FromBytes(0xFF, 0xC5, 0x33);
    public static readonly Color Red = Color.FromBytes(0xF2, 0x40, 0x4C);
    public static readonly Color Green = Color.FromBytes(0x2C, 0xBA, 0x95);
    public static readonly Color White = Color.FromBytes(0xFF, 0xFF, 0xFF);

    /// <summary>The specification lines, in the order the record fills them.</summary>
    public static readonly string[] FeatureNames = ["Anti-banking", "Chip offload", "Run it twice", "Straddle", "Anonymous", "Bomb pot", "Splash the pot", "EV cash-out"];

    /// <summary>Each of <see cref="FeatureNames"/> in the display language, from the features' own keys.</summary>
    private Func<string>[] FeatureTitles => field ??=
    [
        () => TableContext.Of(this).Text(AppStringKey.AppStaticConfig_AntibankingConfig_TableSpecInfo_FeatureName, FeatureNames[0]),
        () => TableContext.Of(this).Text(AppStringKey.AppStaticConfig_ChipsOffloadConfig_TableSpecInfo_FeatureName, FeatureNames[1]),
        () => TableContext.Of(this).Text(AppStringKey.OptionPanel_RunItTwice, FeatureNames[2]),
        () => TableContext.Of(this).Text(AppStringKey.Common_StraddleLabel, FeatureNames[3]),
        () => TableContext.Of(this).Text(ClientTextKey.Client_FeatureAnonymous),
        () => TableContext.Of(this).Text(AppStringKey.AppStaticConfig_BombPotConfig_TableSpecInfo_FeatureName, FeatureNames[5]),
        () => TableContext.Of(this).Text(AppStringKey.AppStaticConfig_SplashThePotConfig_TableSpecInfo_FeatureName, FeatureNames[6]),
        () => TableContext.Of(this).Text(AppStringKey.AppStaticConfig_EvcashoutConfig_TableSpecInfo_FeatureName, FeatureNames[7]),
    ];

    private readonly List<Row> rows = [];
    private readonly List<Image> featureMarks = [];
    private readonly List<SpectatorPrefab> spectatorCells = [];
    private SingleTableHandler? _singleTableHandler;
    /// <summary>
    /// Players of the latest answer in display order; Show replaces the list each time.
    /// </summary>
    private List<UserProfitData> shown = [];

    /// <summary>One result row's texts and the amounts it shows.</summary>
    public sealed class Row
    {
        public required SceneObject Node { get; init; }
        public required Text userNameText { get; init; }
        public required Text buyInText { get; init; }
        public required Text winningsText { get; init; }
        public required Text offloadedChipsText { get; init; }
        public required SceneObject underLine { get; init; }
        /// <summary>
        /// Kept unformatted, as Winnings is, so the texts can be made again without the server's
        /// data.
        /// </summary>
        public double BuyIn { get; set; }
        public double Winnings { get; set; }
        public bool IsOwn { get; set; }
    }

    public CanvasGroup? canvasGroup { get; set; }
    public RectTransform? mainHolderRectTransform { get; set; }
    public SceneObject? gameResultsHolder { get; set; }
    public SceneObject? tableSpecificationHolder { get; set; }
    public Image? gameResultsTab { get; set; }
    public Image? tableSpecificationTab { get; set; }
    public SceneObject? winnersList { get; set; }
    public SceneObject? spectatorDataLayoutGroup { get; set; }
    public Text? GameResultsPlayerCountText { get; set; }
    public Text? winningsTransferLimit { get; set; }
    public Text? antiBankingLimit { get; set; }

    /// <summary>The menu bar asked for the results; the next answer opens the panel.</summary>
    public bool IsAwaitingResults { get; private set; }

    /// <summary>
    /// Stays true during the closing fade, since the object is deactivated only when that fade
    /// completes.
    /// </summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    public IReadOnlyList<Row> Rows => rows;

    public int ShownRowCount => rows.Count(r => r.Node.ActiveSelf);

    public IReadOnlyList<SpectatorPrefab> SpectatorCells => spectatorCells;

    /// <summary>
    /// Read back from the marks' colours, so painting a mark in any colour but Green turns its
    /// feature off here.
    /// </summary>
    public IReadOnlyList<bool> Features => [.. featureMarks.Select(m => m.Color == Green)];

    public static GameResultsPanelComponent Create(SceneObject parent, ChromeSprites sprites)
    {
        var root = ChromeDraw.Fill(parent, nameof(GameResultsPanelComponent));
        var view = root.AddComponent<GameResultsPanelComponent>();
        view.canvasGroup = root.AddComponent<CanvasGroup>();
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.3f);
        root.AddComponent<Button>().OnClick.AddListener(view.Hide);
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(root, view.Hide);
        // The x is 540 - 640 / 2 = 220, which puts the body's right edge at 540. Toggle computes
        // the same x, so the two must change together.
        var body = ChromeDraw.Panel(root, "Body", new Vector2(540 - BodySize.X / 2, 0), BodySize, sprites.Panel, ChromeArt.PanelInk with { A = 1 });
        // A button with no listener: it takes presses on the body, which would otherwise count as
        // presses on the dimmer and close the panel.
        body.SceneObject.AddComponent<Button>();
        view.mainHolderRectTransform = body.RectTransform;
        // Open at the user's turn it stands above the board, or waits unseen, its dimmer with it, until the turn is taken.
        Actions.StandsClearOfTheTurn.On(body.SceneObject).GoesWith = root;
        var node = body.SceneObject;
        var resultsTab = ChromeDraw.Button(node, "ResultsTab", new Vector2(-150, 530), new Vector2(290, 72), sprites.Panel, Engine.Rendering.Color.White, view.OnGameResultsPanelClicked);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(resultsTab.Label), AppStringKey.GameResultDrawer_GameResultTab_Title, "Game Result");
        var specTab = ChromeDraw.Button(node, "SpecificationTab", new Vector2(150, 530), new Vector2(290, 72), sprites.Panel, Engine.Rendering.Color.White, view.OnTableSpecificationPanelClicked);
        specTab.Label.FontSize = 30;
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(specTab.Label), AppStringKey.GameResultDrawer_TableSpecificationTab_Title, "Table Specifications");
        view.gameResultsTab = resultsTab.Button.GetComponent<Image>();
        view.tableSpecificationTab = specTab.Button.GetComponent<Image>();

        var results = ChromeDraw.Fill(node, "GameResults");
        view.gameResultsHolder = results;
        view.GameResultsPlayerCountText = Plain(results, "Count", new Vector2(0, 450), new Vector2(580, 50), 30, ChromeDraw.Muted);
        var list = ChromeDraw.Fill(results, "Players");
        view.winnersList = list;
        for (var i = 0; i < MaxRows; i++)
        {
            // Rows step down by 100 from 370, so the ninth stands at -430, above the spectator
            // grid at -535.
            var y = 370 - i * 100;
            var rowNode = ChromeDraw.Node(list, "Row" + i, new Vector2(0, y), new Vector2(600, 96));
            // At 48, half the row's height of 96, the line lies on the row's top edge and parts it
            // from the row above.
            var line = ChromeDraw.Panel(rowNode, "UnderLine", new Vector2(0, 48), new Vector2(580, 2), sprites.Panel, ChromeDraw.Muted with { A = 0.4f }).SceneObject;
            view.rows.Add(new Row
            {
                Node = rowNode,
                userNameText = Plain(rowNode, "Name", new Vector2(-150, 16), new Vector2(280, 44), 30, White, TextAnchor.MiddleLeft),
                buyInText = Plain(rowNode, "BuyIn", new Vector2(-150, -22), new Vector2(280, 36), 30, White, TextAnchor.MiddleLeft),
                winningsText = Plain(rowNode, "Winnings", new Vector2(150, 16), new Vector2(280, 44), 30, Green, TextAnchor.MiddleRight),
                offloadedChipsText = Plain(rowNode, "Offloaded", new Vector2(150, -22), new Vector2(280, 36), 30, ChromeDraw.Muted, TextAnchor.MiddleRight),
                underLine = line,
            });
            // Rows start inactive, so ShownRowCount is 0 and ConvertStacks skips them until Show
            // fills them.
            rowNode.SetActive(false);
        }

        // The spectator grid along the bottom of the results tab: watchers after the wait list, one row of cells.
        var spectators = ChromeDraw.Node(results, "Spectators", new Vector2(0, -535), new Vector2(600, SpectatorPrefab.CellSize.Y));
        view.spectatorDataLayoutGroup = spectators;
        for (var i = 0; i < MaxSpectators; i++)
        {
            // Centres the six cells on the grid: the first sits 2.5 cell widths to the left, the
            // last 2.5 to the right.
            var cell = SpectatorPrefab.Create(spectators, "Spectator" + i, new Vector2((i - (MaxSpectators - 1) / 2f) * SpectatorPrefab.CellSize.X, 0), sprites);
            view.spectatorCells.Add(cell);
            cell.SceneObject.SetActive(false);
        }

        var spec = ChromeDraw.Fill(node, "TableSpecification");
        view.tableSpecificationHolder = spec;
        for (var i = 0; i < FeatureNames.Length; i++)
        {
            // Eight features step down by 80, from 430 to -130, which leaves the space from -250
            // down for the two limits.
            var y = 430 - i * 80;
            var feature = Plain(spec, "Feature" + i, new Vector2(-60, y), new Vector2(460, 60), 30, ChromeDraw.Ink, TextAnchor.MiddleLeft);
            feature.Value = FeatureNames[i];
            // Binds the title's function rather than its current text, so the title can be looked
            // up again for another language.
            LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(feature), view.FeatureTitles[i]);
            view.featureMarks.Add(ChromeDraw.Panel(spec, "Mark" + i, new Vector2(240, y), new Vector2(60, 30), sprites.Panel, ChromeDraw.Muted));
        }
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(Plain(spec, "AntiBankingTitle", new Vector2(-60, -250), new Vector2(460, 50), 28,
            ChromeDraw.Muted, TextAnchor.MiddleLeft)), ClientTextKey.Client_AntiBankingTime);
        view.antiBankingLimit = Plain(spec, "AntiBanking", new Vector2(200, -250), new Vector2(200, 50), 28, ChromeDraw.Ink, TextAnchor.MiddleRight);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(Plain(spec, "TransferTitle", new Vector2(-60, -320), new Vector2(460, 50), 28,
            ChromeDraw.Muted, TextAnchor.MiddleLeft)), ClientTextKey.Client_WinningsTransferLimit);
        view.winningsTransferLimit = Plain(spec, "Transfer", new Vector2(200, -320), new Vector2(200, 50), 28, ChromeDraw.Ink, TextAnchor.MiddleRight);

        // Run before the panel is hidden, so that one holder is active and the tab colours agree
        // with it from the start.
        view.ShowTab(results: true);
        root.SetActive(false);
        TableClient.Ui.Popups.Registry.ShownOverTable.On(root);
        // Its body stands over the raise panel's band: it gives way while the raise panel of the user's turn is open.
        Actions.GivesWayToTheRaisePanel.On(root);
        return view;
    }

    /// <summary>
    /// Puts the text on a child of its own positioned node. SetData relies on this when it hides
    /// the offloaded amount through the text's parent.
    /// </summary>
    private static Text Plain(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour,
        TextAnchor alignment = TextAnchor.MiddleCenter) =>
        ChromeDraw.Label(ChromeDraw.Node(parent, name, position, size), "Text", fontSize, colour, alignment);

    protected override void Awake()
    {
        base.Awake();
        // Both handlers stay attached while the panel is hidden, so each must cope with a closed
        // panel. OnDestroy has to remove the same two, or the events would go on calling a
        // destroyed view.
        TableContext.Of(this).AppEvents.OnTableCenterActivity += Hide;
        TableContext.Of(this).AppEvents.OnStackChange += ConvertStacks;
    }

    protected override void OnDestroy()
    {
        TableContext.Of(this).AppEvents.OnTableCenterActivity -= Hide;
        TableContext.Of(this).AppEvents.OnStackChange -= ConvertStacks;
        base.OnDestroy();
    }

    /// <summary>
    /// Without a table there is no own name, so no row is moved to the top or painted yellow.
    /// </summary>
    public void SetParentTable(SingleTableHandler table) => _singleTableHandler = table;

    /// <summary>The next results answer opens the panel.</summary>
    public void ExpectResults() => IsAwaitingResults = true;

    public void SetTableSpecificationData(TableSpecification specification)
    {
        // The order must match FeatureNames and FeatureTitles, because marks are matched by index
        // alone: index 2 is RIT here and "Run it twice" there. A new feature needs an entry at the
        // same place in all three.
        bool[] flags =
        [
            specification.AntiBanking, specification.Offload, specification.RIT, specification.Straddle, specification.Anonymous,
            specification.BombPot, specification.Splash, specification.EvCashout,
        ];
        for (var i = 0; i < featureMarks.Count && i < flags.Length; i++)
        {
            var colour = flags[i] ? Green : ChromeDraw.Muted;
            if (featureMarks[i].Color != colour) featureMarks[i].Color = colour;
        }
    }

    /// <summary>
    /// Only the exact string "1" takes the singular text. Other values go into the minutes pattern,
    /// so "5" gives "5 mins" with the fallback wording.
    /// </summary>
    public void SetAntiBankingLimit(string? limit) => ChromeDraw.SetText(antiBankingLimit, limit == "1"
        ? TableContext.Of(this).Text(ClientTextKey.Client_OneMinute)
        : TableClient.Table.FeatureContracts.Promotions.TableSpecsText.SafeFormat(TableContext.Of(this).Text(AppStringKey.AppStaticConfig_AntibankingConfig_TableSpecInfo_TimeInMinutesText, "{0} mins"), limit));

    /// <summary>
    /// Shown exactly as passed, with no unit or number format added.
    /// </summary>
    public void SetWinningsTransferLimit(string? limit) => ChromeDraw.SetText(winningsTransferLimit, limit);

    /// <summary>Fills and opens the results tab: the user's own row first, then by profit, highest first.</summary>
    public void Show(UserProfitLossBean? bean)
    {
        IsAwaitingResults = false;
        // A null bean or list becomes an empty list and null entries are dropped, so the code
        // below needs no null checks. The sort is stable: players with equal profit keep the order
        // of the answer.
        shown = [.. (bean?.userProfitList ?? []).Where(p => p != null).OrderByDescending(p => p.profit)];
        var count = shown.Count.ToString(CultureInfo.InvariantCulture);
        // The count is captured as text, while the pattern is looked up on each call, so a
        // language change rewrites the label with the same number.
        LanguageBoundText.Bind(GameResultsPlayerCountText, () => string.Format(CultureInfo.InvariantCulture,
            TableContext.Of(this).Text(AppStringKey.GameResultDrawer_GameResultTab_ActivePlayersTitleNew, "Active Players ({0})"), count));
        var own = _singleTableHandler?.GetTableData()?.UserName;
        // Gives -1 when the own name is unknown or absent, and the last match if the name occurs
        // twice.
        var at = shown.FindLastIndex(p => own != null && p.userName == own);
        // Skips both -1 (not found) and 0 (already first). With profits A 50, B 20 and the user at
        // -10, the index is 2 and the order becomes user, A, B. The move also keeps a low-ranked
        // user within the nine rows.
        if (at > 0)
        {
            var mine = shown[at];
            shown.RemoveAt(at);
            shown.Insert(0, mine);
        }
        ChromeDraw.SetActive(winnersList, shown.Count > 0);
        // Runs over the pool, not the players, so rows left from a longer earlier answer are
        // hidden.
        for (var i = 0; i < rows.Count; i++)
        {
            ChromeDraw.SetActive(rows[i].Node, i < shown.Count);
            if (i < shown.Count) SetData(rows[i], shown[i], own);
            // The top row has nothing above it to be parted from, so its line stays off.
            ChromeDraw.SetActive(rows[i].underLine, i > 0);
        }
        // Toggle only animates and never activates the panel, so this must be done here.
        ChromeDraw.SetActive(SceneObject, true);
        ShowTab(results: true);
        Toggle(true);
    }

    /// <summary>
    /// Fills the spectator grid: the wait list first (its badge), then the watchers; cells beyond the grid's
    /// <see cref="MaxSpectators"/> are not shown.
    /// </summary>
    public void ShowSpectators(IEnumerable<SpectatorData?>? watching, IEnumerable<SpectatorData?>? waiting = null)
    {
        // The limit applies after joining the two lists, so waiting players push watchers out:
        // with 4 waiting and 5 watching, the cells show 4 and 2. Null lists count as empty and
        // null entries take no cell.
        var all = (waiting ?? []).Where(s => s != null).Select(s => (Data: s!, Status: SpectatorPrefab.WaitListedStatus))
            .Concat((watching ?? []).Where(s => s != null).Select(s => (Data: s!, Status: SpectatorPrefab.SpectatorStatus)))
            .Take(MaxSpectators).ToList();
        ChromeDraw.SetActive(spectatorDataLayoutGroup, all.Count > 0);
        for (var i = 0; i < spectatorCells.Count; i++)
        {
            ChromeDraw.SetActive(spectatorCells[i].SceneObject, i < all.Count);
            if (i < all.Count) spectatorCells[i].SetData(all[i].Data.playerName, all[i].Data.avatarId, all[i].Status);
        }
    }

    private void SetData(Row row, UserProfitData data, string? own)
    {
        row.BuyIn = (double)data.buyIn;
        row.Winnings = (double)data.profit;
        // Uses the same name test as the reordering in Show, so the row moved to the top is also
        // the one marked as own.
        row.IsOwn = own != null && data.userName == own;
        ChromeDraw.SetText(row.userNameText, data.userName);
        AmountLabel.Show(row.buyInText, Amount(row.BuyIn));
        var offloaded = (double)data.chipsOffloaded;
        // Switches the text's node rather than the text. At 0 the old wording stays in the hidden
        // text and is overwritten before it is next shown.
        ChromeDraw.SetActive(row.offloadedChipsText.SceneObject.Parent, offloaded > 0);
        if (offloaded > 0)
            AmountLabel.Show(row.offloadedChipsText, "(" + Amount(offloaded) + AmountLabel.Words(TableContext.Of(this).Text(AppStringKey.GameResultDrawer_GameResultTab_Offloaded, "Offloaded")) + ")");
        // The plus is added only above 0, so a profit of 0 appears unsigned.
        AmountLabel.Show(row.winningsText, (row.Winnings > 0 ? "+" : "") + Amount(row.Winnings));
        Paint(row.userNameText, row.IsOwn ? Yellow : White);
        Paint(row.buyInText, row.IsOwn ? Yellow : White);
        // The own row is yellow whatever the result. For others only a profit above 0 is green, so
        // 0 is red along with the losses.
        Paint(row.winningsText, row.IsOwn ? Yellow : row.Winnings > 0 ? Green : Red);
    }

    // The stack display changed: amounts again in the new form, plainly (no colours), "+" from 0 up.
    private void ConvertStacks()
    {
        foreach (var row in rows)
        {
            // Tests the row's own flag, not the panel's, so rows filled earlier are converted even
            // while the panel is closed.
            if (!row.Node.ActiveSelf) continue;
            AmountLabel.Show(row.buyInText, Amount(row.BuyIn));
            AmountLabel.Show(row.winningsText, (row.Winnings >= 0 ? "+" : "") + Amount(row.Winnings));
            // The white lasts until the next Show, whose SetData paints the rows in their colours
            // again.
            Paint(row.userNameText, White);
            Paint(row.buyInText, White);
            Paint(row.winningsText, White);
        }
    }

    /// <summary>
    /// Formats through the table's amount display, so the same number can read differently after a
    /// stack display change.
    /// </summary>
    private string Amount(double amount) => TableAmounts.Of(_singleTableHandler).Format(amount);

    private static void Paint(Text text, Color colour)
    {
        // Writes the colour only when it differs, which spares the text needless changes.
        if (text.Color != colour) text.Color = colour;
    }

    public void Hide()
    {
        // Table activity calls this whether or not the panel is open; the check keeps a closed
        // panel from starting a closing animation.
        if (IsOpen) Toggle(false);
    }

    /// <summary>Slides the body in (0.15 s) or out (0.10 s) while fading; a finished closing fade hides the panel.</summary>
    public void Toggle(bool open)
    {
        var seconds = open ? OpenSeconds : CloseSeconds;
        if (canvasGroup != null)
        {
            // Opening restarts from fully transparent, while closing fades from whatever alpha the
            // panel has at that moment.
            if (open) canvasGroup.Alpha = 0;
            var fade = canvasGroup.TweenFade(open ? 1 : 0, seconds);
            // Deactivation waits for the fade to end; done at once, it would cut the animation
            // off. Without a canvas group there is no fade to wait for, and the branch below hides
            // the panel directly.
            if (!open) fade.OnComplete(() => SceneObject.SetActive(false));
        }
        else if (!open) SceneObject.SetActive(false);
        if (mainHolderRectTransform != null)
        {
            var x = 540 - BodySize.X / 2;
            // Opening first jumps to the closed place at 580 and then slides to 220. Closing
            // slides back to 580 from where the body stands.
            if (open) mainHolderRectTransform.AnchoredPosition = new Vector2(x + hideXPosition, 0);
            mainHolderRectTransform.TweenAnchorPosX(open ? x : x + hideXPosition, seconds).SetEase(Ease.InOutSine);
        }
    }

    public void OnGameResultsPanelClicked()
    {
        // A press on the tab already shown changes nothing.
        if (gameResultsHolder?.ActiveSelf != true) ShowTab(results: true);
    }

    public void OnTableSpecificationPanelClicked()
    {
        if (tableSpecificationHolder?.ActiveSelf != true) ShowTab(results: false);
    }

    private void ShowTab(bool results)
    {
        // The holders get opposite values, so exactly one tab's content is visible; switching them
        // only here keeps content and tab colours in step.
        ChromeDraw.SetActive(gameResultsHolder, results);
        ChromeDraw.SetActive(tableSpecificationHolder, !results);
        var on = Settings.TableSettingsModal.SelectedTabColour;
        var off = Settings.TableSettingsModal.TabColour;
        if (gameResultsTab != null) gameResultsTab.Color = results ? on : off;
        if (tableSpecificationTab != null) tableSpecificationTab.Color = results ? off : on;
    }
}
