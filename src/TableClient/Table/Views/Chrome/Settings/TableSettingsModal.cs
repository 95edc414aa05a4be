/*
 * Builds the settings modal once, hidden, and reuses it for each opening. Create lays out the
 * scene; Open records the table's flags, copies the game settings into a working object, fills the
 * tabs from settings and configuration, and ends in SelectTab. Pointer presses and keys meet in
 * the same methods, such as Flip, SelectTab and Close, and changes to switches, tabs or focus run
 * through Refresh, which rebuilds the focus order before it draws. The switch rows edit the
 * working copy, while the slider, preset and highlight rows hold their own values until Commit
 * reads them. Close hides the modal and then commits, relying on the flags Open recorded.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using Newtonsoft.Json;
using TableClient.Core.Assets;
using TableClient.Core.Config;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.Context;
using TableClient.Table.Settings;
using TableClient.Table.Sound;

namespace TableClient.Table.Views.Chrome.Settings;

/// <summary>
/// The table settings modal: the Basic tab (one switch row per game setting), the Buy-In tab (default buy-in and
/// auto top-up percentage rows) and the Betting tab (raise and bet preset rows). It reads the settings store when
/// it opens and commits the rows when it closes: into the store, to the host as "save-game-settings", to the
/// main lobby through the settings saver, and into the user's stored preferences. Every opening commits once.
/// The keyboard alone works it: Ctrl+, opens, Ctrl+Tab and Ctrl+Shift+Tab switch tabs, Tab and Shift+Tab move the
/// focus, Space or Enter flip the focused switch, Left and Right step the focused slider or preset, Escape closes.
/// </summary>
public sealed class TableSettingsModal : Component, IKeyRoad
{
    public const string PopUpName = "TableSettingsModal";
    public const string StoredKeyPrefix = StoredTableSettings.KeyPrefix;
    /// <summary>
    /// The tab numbers double as indexes into the tabs list, so they must follow the order of the
    /// keys in BuildTabs.
    /// </summary>
    public const int TAB_BASIC = 0;
    public const int TAB_BUY_IN = 1;
    public const int TAB_BETTING = 2;
    /// <summary>
    /// Handed to the default buy-in row as its floor, while the auto top-up row gets 0. With a
    /// floor of 10, SettingsSliderSnap.Snap turns a raw 3 into 10 instead of 0.
    /// </summary>
    public const int DEFAULT_BUY_IN_FLOOR_PERCENT = 10;
    /// <summary>
    /// Children are placed from the card's centre, so its edges lie at 450 to either side and 720
    /// up and down. The close button's corner and the tooltip's choice of side are computed from
    /// this size.
    /// </summary>
    public static readonly Vector2 CardSize = new(900, 1440);
    public static readonly Color FocusColour = SettingsDraw.FocusColour;
    public static readonly Color OnColour = SettingsDraw.OnColour;
    public static readonly Color OffColour = SettingsDraw.OffColour;
    public static readonly Color TabColour = Color.FromBytes(0x22, 0x28, 0x32);
    public static readonly Color SelectedTabColour = Color.FromBytes(0xC0, 0x38, 0x2B);
    public const float FirstRowY = 480;

    /// <summary>The close button's side and its gap to the card's top and right edges.</summary>
    public const float CloseSize = 76, CloseMargin = 22;
    /// <summary>
    /// Rows are 68 tall, which leaves a gap of 8. With 14 rows shown the last sits at 480 - 13 * 76
    /// = -508 and the highlight row at -584, still above the card's bottom edge at -720; more rows
    /// eat into that space.
    /// </summary>
    public const float RowPitch = 76;
    public const string RIT_ON_DESC = "Turning this off will run the board once";
    public const string RIT_OFF_DESC = "Turning this on will give you the option to run the board once, twice or twice<sup>+1</sup> if you are ahead";
    public const string EV_ON_DESC = "Turning this off will hide the choice in the table until you decide to turn it back on";
    public const string EV_OFF_DESC = "Turning this on will give you the choice on the table until you decide to turn it back off";
    public const string ON_STATE_NOTE = "For pots below a certain value, options will not be presented irrespective of your setting";
    public const string OFF_STATE_NOTE = "For pots above a certain value, options will be presented irrespective of your setting";
    public const string ShowStackHint = "Hint: You can turn your stack in BB by clicking on the pot amount on the table or by long pressing your stack";

    /// <summary>
    /// The first string is the fraction that BetDefaults refers to, the second its label. The order
    /// is ascending, and BetOptionsPlo cuts the list by position.
    /// </summary>
    public static readonly FractionOption[] BetOptions =
    [
        new("1/5", "1/5"), new("1/4", "1/4"), new("1/3", "1/3"), new("2/5", "2/5"), new("1/2", "1/2"), new("3/5", "3/5"),
        new("2/3", "2/3"), new("3/4", "3/4"), new("4/5", "4/5"), new("1/1", "Pot"), new("3/2", "1.5"), new("2/1", "2"),
    ];

    /// <summary>
    /// Takes the first ten entries, ending at the pot-sized bet, so 3/2 and 2/1 are not offered on
    /// PLO tables. An option inserted before "1/1" would push the pot bet out of this slice unless
    /// the count grows with it.
    /// </summary>
    public static readonly FractionOption[] BetOptionsPlo = BetOptions[..10];
    /// <summary>
    /// Plain numbers rather than fractions: the raise row is given no option list, unlike the bet
    /// row.
    /// </summary>
    public static readonly string[] RaiseDefaults = ["2", "2.5", "3", "4"];
    /// <summary>
    /// Each of these is among the first ten bet options, so the same defaults fit both the full
    /// list and the PLO list.
    /// </summary>
    public static readonly string[] BetDefaults = ["1/3", "1/2", "3/4", "1/1"];

    /// <summary>The Basic tab's rows: their titles and the settings they switch (the flag says a tournament table).</summary>
    public static readonly (string Title, AppStringKey? Key, Func<GameSettingsData, bool, bool> Get, Action<GameSettingsData, bool, bool> Set)[] BasicRows =
    [
        ("Sort cards by suit", AppStringKey.TableSettingsComp_BasicTabOptions_SortBySuit, (g, _) => g.sortBySuit, (g, v, _) => { g.sortBySuit = v; if (v) g.sortByRank = false; }),
        ("Sort cards by rank", AppStringKey.TableSettingsComp_BasicTabOptions_SoryByRank, (g, _) => g.sortByRank, (g, v, _) => { g.sortByRank = v; if (v) g.sortBySuit = false; }),
        ("Show stacks in big blinds", AppStringKey.TableSettingsComp_BasicTabOptions_ShowStackInBB_Title, (g, t) => t ? g.showStackInBBTournaments : g.showStackInBBCashGames,
            (g, v, t) => { if (t) g.showStackInBBTournaments = v; else g.showStackInBBCashGames = v; }),
        // The keyed tables have no key for this row: its title is the client's own text.
        ("Muck losing hands", null, (g, _) => g.autoMuck, (g, v, _) => g.autoMuck = v),
        ("Sounds", AppStringKey.TableSettingsComp_BasicTabOptions_Sounds, (g, _) => g.soundEffects, (g, v, _) => g.soundEffects = v),
        ("Dealer voice", AppStringKey.TableSettingsComp_BasicTabOptions_DealerVoice, (g, _) => g.dealerVoice, (g, v, _) => g.dealerVoice = v),
        ("Vibration", AppStringKey.TableSettingsComp_BasicTabOptions_Vibration, (g, _) => g.vibration, (g, v, _) => g.vibration = v),
        ("Emoji sounds", AppStringKey.TableSettingsComp_BasicTabOptions_EmojiSounds, (g, _) => g.emojiSounds, (g, v, _) => g.emojiSounds = v),
        ("Card squeeze", AppStringKey.TableSettingsComp_BasicTabOptions_CardSqueeze, (g, _) => g.cardSqueeze, (g, v, _) => g.cardSqueeze = v),
        ("Exact betting", AppStringKey.TableSettingsComp_BasicTabOptions_ExcatBetting, (g, _) => g.exactBetting, (g, v, _) => g.exactBetting = v),
        ("Run it multiple times", AppStringKey.TableSettingsComp_BasicTabOptions_RunItMultipleTimes_Title, (g, _) => g.runItMultipleTimes, (g, v, _) => g.runItMultipleTimes = v),
        ("EV cash-out", AppStringKey.TableSettingsComp_BasicTabOptions_EvCashOut_Title, (g, _) => g.evCashout, (g, v, _) => g.evCashout = v),
        ("Bomb pot animation", AppStringKey.TableSettingsComp_BasicTabOptions_BombAnimation, (g, _) => g.showBombAnimation, (g, v, _) => g.showBombAnimation = v),
        ("Hand strength", AppStringKey.TableSettingsComp_BasicTabOptions_ShowHandStrength, (g, _) => g.showHandsStrength, (g, v, _) => g.showHandsStrength = v),
    ];

    /// <summary>
    /// Positions in BasicRows. Inserting or moving a row there means changing these too, or
    /// FillBasic would hide and lock the wrong rows and RowDescription would describe them.
    /// </summary>
    public const int SortBySuitRow = 0, SortByRankRow = 1, ShowStackRow = 2, VibrationRow = 6, RunItRow = 10, EvCashoutRow = 11, BombRow = 12;

    /// <summary>
    /// A Basic row's description for its state (none for rows without one): the show-stack hint, and the run-it and
    /// EV cash-out texts with their notes.
    /// </summary>
    public static string? RowDescription(TableContext context, int row, bool on) => row switch
    {
        ShowStackRow => context.Text(ClientTextKey.Client_SettingsShowStackHint),
        RunItRow => on ? context.Text(ClientTextKey.Client_SettingsRunItOnInfo)
            : Described(context, AppStringKey.TableSettingsComp_BasicTabOptions_RunItMultipleTimes_SubTitle, WithNote(RIT_OFF_DESC, OFF_STATE_NOTE)),
        EvCashoutRow => on ? context.Text(ClientTextKey.Client_SettingsEvCashoutOnInfo)
            : Described(context, AppStringKey.TableSettingsComp_BasicTabOptions_EvCashOut_SubTitle, WithNote(EV_OFF_DESC, OFF_STATE_NOTE)),
        _ => null,
    };

    /// <summary>A row's description from the tables, its note on a line of its own (the tables run the two together).</summary>
    private static string Described(TableContext context, AppStringKey key, string english)
    {
        // The note is found by its colour tag. A text such as "abc<color=..." has the tag at 3 and
        // no line break before it, so one is inserted there. Testing for more than 0 covers both a
        // missing tag (-1) and a tag at the very start, which has no character before it to look
        // at.
        var text = context.Text(key, english);
        var note = text.IndexOf("<color=", StringComparison.Ordinal);
        return note > 0 && text[note - 1] != '\n' ? text[..note] + "\n" + text[note..] : text;
    }

    /// <summary>
    /// Builds the English fallback with the line break already in place, so Described returns it
    /// unchanged.
    /// </summary>
    private static string WithNote(string description, string note) => description + "\n<color=#FFFFFF>Note:</color> " + note;

    /// <summary>The description the row's info icon shows now, from the row's current state.</summary>
    public string? DescriptionOf(int row) => row >= 0 && row < BasicRows.Length ? RowDescription(TableContext.Of(this), row, BasicRows[row].Get(working, _isTourney)) : null;

    /// <summary>The info icons of the rows that have a description, by row.</summary>
    public IReadOnlyDictionary<int, Button> DescriptionButtons => descriptionButtons;

    /// <summary>
    /// Filled once in Create and keyed by the row's index in BasicRows, not by its place on screen,
    /// which shifts when rows are hidden.
    /// </summary>
    private readonly Dictionary<int, Button> descriptionButtons = [];
    /// <summary>
    /// The Basic row whose description the tooltip holds, or -1 when the text came from elsewhere,
    /// such as a buy-in row. Flip uses it to decide whether the text must follow the switch.
    /// </summary>
    private int tooltipRow = -1;

    /// <summary>
    /// Parallel to BasicRows: entry i draws setting i. Hidden rows stay in the list and are merely
    /// deactivated, so the indexes hold.
    /// </summary>
    internal readonly List<(Image Frame, Image Track, RectTransform Knob)> rows = [];
    /// <summary>
    /// Worked out afresh by FillBasic at each opening; a hidden row is also left out of the focus
    /// order.
    /// </summary>
    private readonly bool[] rowVisible = Enumerable.Repeat(true, BasicRows.Length).ToArray();
    /// <summary>
    /// A locked row is still shown and can take the focus, but Flip refuses it, whether the press
    /// came from pointer or keyboard.
    /// </summary>
    private readonly bool[] rowInteractive = Enumerable.Repeat(true, BasicRows.Length).ToArray();
    private readonly List<(Button Button, Image Background, Text Label)> tabs = [];
    /// <summary>
    /// Rebuilt by BuildFocusOrder at each Refresh. Focus is an index into this list, so its meaning
    /// changes with the tab and with what is shown.
    /// </summary>
    private readonly List<FocusItem> focusItems = [];
    /// <summary>
    /// The copy the switch rows read and write while the modal is open. The store's object stays
    /// untouched by them until Commit.
    /// </summary>
    private GameSettingsData working = new();
    private SingleTableHandler? _tableHandler;
    private string _roomName = "";
    /// <summary>
    /// Recorded by Open and kept until the next opening, so that Commit writes to the same
    /// tournament, cash or PLO settings the rows were filled from, even if the table has been
    /// released by then.
    /// </summary>
    private bool _isTourney, _isAof, _isPlo;
    /// <summary>
    /// Set by Commit and cleared in Open, which is what limits each opening to one commit.
    /// </summary>
    private bool _applying;
    /// <summary>
    /// True while an opening is entitled to commit, which needs the settings to have been loaded at
    /// the moment it opened.
    /// </summary>
    private bool _isShowing;
    private bool _buyInTabVisible = true;

    /// <summary>
    /// The Modal node, holding the dimmer and the card. Its active flag is the one record of
    /// whether the modal is open.
    /// </summary>
    public SceneObject? container { get; set; }
    public SceneObject? basicPanel { get; set; }
    public SceneObject? buyInPanel { get; set; }
    public SceneObject? bettingPanel { get; set; }
    public SettingsCheckboxGroupRow? highlightGroupRow { get; set; }
    public SettingsSliderRow? defaultBuyInRow { get; set; }
    public SettingsSliderRow? autoTopUpRow { get; set; }
    public SettingsPresetRow? raisePresetRow { get; set; }
    public SettingsPresetRow? betPresetRow { get; set; }
    public SceneObject? bettingDisabledNote { get; set; }
    public SceneObject? infoTooltip { get; set; }
    public Button? closeButton { get; set; }
    public Text? infoTooltipText { get; set; }

    /// <summary>The focused item's place in the current tab's focus order.</summary>
    public int Focus { get; private set; }

    public int CurrentTab { get; private set; }

    public bool IsOpen => container?.ActiveSelf == true;

    public bool IsBuyInTabVisible => _buyInTabVisible;

    public bool IsTooltipShown => infoTooltip?.ActiveSelf == true;

    /// <summary>The Basic switches as shown, in row order.</summary>
    public bool[] Shown => [.. BasicRows.Select(r => r.Get(working, _isTourney))];

    /// <summary>Which Basic rows the configuration shows, in row order.</summary>
    public IReadOnlyList<bool> RowVisible => rowVisible;

    /// <summary>Which Basic rows accept presses, in row order.</summary>
    public IReadOnlyList<bool> RowInteractive => rowInteractive;

    /// <summary>What the focus rests on: a Basic row, a percentage row's switch or end, a preset row's buttons or slider.</summary>
    public readonly record struct FocusItem(FocusKind Kind, int Row);

    /// <summary>
    /// The Row beside a kind depends on it: an index into BasicRows for BasicRow, a box in the
    /// highlight group for Checkbox, and otherwise 0 or 1 for the first or second slider or preset
    /// row of its tab.
    /// </summary>
    public enum FocusKind { BasicRow, Checkbox, Switch, SliderValue, RangeLow, RangeHigh, Presets, PresetValue }

    /// <summary>
    /// Null when the tab has nothing to focus, as on the Betting tab of an all-in-or-fold table,
    /// where both preset rows are hidden.
    /// </summary>
    public FocusItem? FocusedItem => Focus >= 0 && Focus < focusItems.Count ? focusItems[Focus] : null;

    /// <summary>
    /// Builds the whole scene and leaves it closed; Open must fill it before it shows anything
    /// meaningful. The component sits on the root while just the Modal child is switched off, so
    /// the root can go on polling for the opening shortcut.
    /// </summary>
    public static TableSettingsModal Create(SceneObject parent, ChromeSprites sprites)
    {
        var root = ChromeDraw.Fill(parent, PopUpName);
        var view = root.AddComponent<TableSettingsModal>();
        var modal = ChromeDraw.Fill(root, "Modal");
        modal.AddComponent<Image>().Color = new Color(0, 0, 0, 0.59f);
        modal.AddComponent<Button>().OnClick.AddListener(view.Close);
        var card = ChromeDraw.Panel(modal, "Card", Vector2.Zero, CardSize, sprites.Panel, ChromeArt.PanelInk with { A = 1 });
        // The card has a button of its own so that a press on it puts the tooltip away, while the
        // dimmer's button behind it closes the modal.
        card.SceneObject.AddComponent<Button>().OnClick.AddListener(view.HideTooltip);
        // The title leaves the card's top right corner to the close button.
        var title = ChromeDraw.Label(ChromeDraw.Node(card.SceneObject, "Title", new Vector2(0, 660), new Vector2(CardSize.X - 2 * (CloseSize + CloseMargin), 80)),
            "Text", 46, ChromeDraw.Ink);
        title.Bold = true;
        ChromeDraw.Translate(title, AppStringKey.TableSettingsComp_Title);
        // In a corner node of its own: it is no sibling of the tabs.
        var corner = ChromeDraw.Node(card.SceneObject, "Corner",
            new Vector2(CardSize.X / 2 - CloseMargin - CloseSize / 2, CardSize.Y / 2 - CloseMargin - CloseSize / 2), new Vector2(CloseSize, CloseSize));
        // The corner's centre comes to (450 - 22 - 38, 720 - 22 - 38) = (390, 660), level with the
        // title. The title is 900 - 2 * 98 = 704 wide, so it ends at 352, exactly where the button
        // begins.
        var (close, cross) = ChromeDraw.Button(corner, "CloseButton", Vector2.Zero, new Vector2(CloseSize, CloseSize), sprites.Panel, TabColour,
            view.OnCloseButtonClick);
        cross.Value = "\u00D7";
        cross.FontSize = 52;
        view.closeButton = close;
        view.BuildTabs(card.SceneObject, sprites);

        view.basicPanel = ChromeDraw.Fill(card.SceneObject, "Basic");
        for (var i = 0; i < BasicRows.Length; i++)
        {
            // The handlers below capture this copy. Capturing i itself would leave them all with
            // the loop's final value, which is past the last row.
            var index = i;
            // Places the row as if all were shown; FillBasic moves the frames up at each opening
            // when some are hidden.
            var frame = ChromeDraw.Panel(view.basicPanel, "Row" + i, new Vector2(0, FirstRowY - i * RowPitch), new Vector2(820, 68), sprites.Panel, SettingsDraw.RowColour);
            var label = ChromeDraw.Label(ChromeDraw.Node(frame.SceneObject, "Title", new Vector2(-120, 0), new Vector2(540, 60)), "Text", 32, ChromeDraw.Ink, TextAnchor.MiddleLeft);
            if (BasicRows[i].Key is { } key) ChromeDraw.Translate(label, key);
            else LanguageBoundText.Bind(label, ClientTextKey.Client_MuckLosingHands);
            var (track, knob) = SettingsDraw.Switch(frame.SceneObject, new Vector2(330, 0), sprites);
            // Asks for the switched-off text just to learn whether the row has a description at
            // all; the text shown is looked up again at each press.
            if (RowDescription(TableContext.Of(view), i, false) != null)
            {
                // The description (and its note) shows in the shared tooltip beside the row's info icon.
                var info = ChromeDraw.Icon(frame.SceneObject, "Info", new Vector2(200, 0), new Vector2(40, 40), sprites.Info, ChromeDraw.Muted);
                var infoButton = info.SceneObject.AddComponent<Button>();
                infoButton.OnClick.AddListener(() =>
                {
                    // Read at press time because the run-it and EV cash-out texts differ between
                    // on and off.
                    if (view.DescriptionOf(index) is not { } text) return;
                    view.ShowTooltip(info.RectTransform, text);
                    // Must come after ShowTooltip, which resets the field to -1. In the other
                    // order a flip would leave the old description standing.
                    view.tooltipRow = index;
                });
                view.descriptionButtons[i] = infoButton;
            }
            // FillBasic fades the whole row through this group when the row is locked.
            frame.SceneObject.AddComponent<CanvasGroup>();
            // A row that cannot be switched at this table is greyed by its group and takes no press (no tint of its own).
            var rowButton = frame.SceneObject.AddComponent<Button>();
            rowButton.Colors = ColorBlock.Default with { DisabledColor = Color.White };
            rowButton.OnClick.AddListener(() =>
            {
                // Flip makes the same check, but testing here first also keeps a locked row from
                // playing the sound or taking the focus.
                if (!view.rowInteractive[index]) return;
                TableContext.Of(view).PlayButtonSound();
                // The focus moves before the flip because Flip ends in Refresh, which draws both
                // the switch and the focus frame.
                view.FocusBasicRow(index);
                view.Flip(index);
            });
            view.rows.Add((frame, track, knob));
        }

        // Starts below a full list of rows; FillBasic closes it up under the last row shown.
        view.highlightGroupRow = SettingsCheckboxGroupRow.Create(view.basicPanel, "Highlight", new Vector2(0, FirstRowY - BasicRows.Length * RowPitch), sprites);

        view.buyInPanel = ChromeDraw.Fill(card.SceneObject, "BuyIn");
        view.defaultBuyInRow = SettingsSliderRow.Create(view.buyInPanel, "DefaultBuyIn", new Vector2(0, 320), sprites);
        view.autoTopUpRow = SettingsSliderRow.Create(view.buyInPanel, "AutoTopUp", new Vector2(0, -110), sprites);

        view.bettingPanel = ChromeDraw.Fill(card.SceneObject, "Betting");
        view.raisePresetRow = SettingsPresetRow.Create(view.bettingPanel, "Raise", new Vector2(0, 370), sprites);
        view.betPresetRow = SettingsPresetRow.Create(view.bettingPanel, "Bet", new Vector2(0, 40), sprites);
        var note = ChromeDraw.Node(view.bettingPanel, "BettingDisabledNote", new Vector2(0, 300), new Vector2(780, 200));
        var noteText = ChromeDraw.Label(note, "Text", 32, ChromeDraw.Muted);
        noteText.Wrap = true;
        noteText.Value = "Bet and raise presets are not used at all-in-or-fold tables";
        view.bettingDisabledNote = note;

        var tooltip = ChromeDraw.Panel(card.SceneObject, "InfoTooltip", Vector2.Zero, new Vector2(520, 120), sprites.Panel, Color.FromBytes(0x0C, 0x12, 0x1A));
        view.infoTooltip = tooltip.SceneObject;
        view.infoTooltipText = ChromeDraw.Label(tooltip.SceneObject, "Text", 26, ChromeDraw.Ink);
        view.infoTooltipText.Wrap = true;
        // Only this modal's own texts show here: their markup (the notes' colour, "twice+1") is drawn.
        view.infoTooltipText.RichText = true;
        tooltip.SceneObject.SetActive(false);

        view.container = modal;
        modal.SetActive(false);
        TableClient.Ui.Popups.Registry.ShownOverTable.On(modal);
        // Open, it is the back key's to close first: Escape closes it alone, not what lies under it, and goes no further.
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(modal, view.Close);
        // Open at the user's turn it stands above the board, or waits unseen, its dimmer with it, until the turn is taken.
        Actions.StandsClearOfTheTurn.On(card.SceneObject).GoesWith = modal;
        return view;
    }

    /// <summary>
    /// Lays the three tabs at -274, 0 and 274. They are 264 wide, which leaves 10 between
    /// neighbours.
    /// </summary>
    private void BuildTabs(SceneObject card, ChromeSprites sprites)
    {
        var keys = new[] { AppStringKey.TableSettingsComp_BasicTab, AppStringKey.TableSettingsComp_BuyInTab, AppStringKey.TableSettingsComp_BettingTab };
        for (var i = 0; i < keys.Length; i++)
        {
            // A copy for the click handler, which would otherwise see the loop's final value and
            // select no tab.
            var index = i;
            var (button, label) = ChromeDraw.Button(card, "Tab" + i, new Vector2(-274 + i * 274, 570), new Vector2(264, 72), sprites.Panel, TabColour, () =>
            {
                TableContext.Of(this).PlayButtonSound();
                SelectTab(index);
            });
            ChromeDraw.Translate(label, keys[i]);
            tabs.Add((button, button.GetComponent<Image>()!, label));
        }
    }

    /// <summary>Opens for a table (or none) with the store's current settings.</summary>
    public void Open(SingleTableHandler? table)
    {
        // The table and its flags are set before the fills below, which read them to pick the
        // right settings and rows.
        _tableHandler = table;
        _roomName = table?.tableID ?? "";
        _applying = false;
        // Without a table or its data the three flags come out false, so the modal opens as for a
        // cash table that is neither PLO nor all-in-or-fold.
        var data = table?.GetTableData();
        _isTourney = data?.IsTourney == true;
        _isAof = data?.IsAllInOrFold == true;
        _isPlo = data?.IsPlo() == true;
        // A copy, so that switches flipped here do not show in the store before the commit. With
        // no stored game settings the rows start from the class's defaults.
        working = Copy(TableContext.Of(this).Settings?.game) ?? new GameSettingsData();
        ChromeDraw.SetActive(container, true);
        FillBasic(table);
        FillBuyIn();
        FillBetting();
        var settings = Config(table)?.SettingsConfig;
        // The tab needs a cash table that is not all-in-or-fold and at least one of its two rows
        // enabled. A missing configuration counts as enabled. With default buy-in off and auto
        // top-up on, the tab shows with one row.
        _buyInTabVisible = !_isTourney && !_isAof && (settings == null || settings.DefaultBuyinEnabled || settings.AutoTopUpEnabled);
        // Hiding the tab leaves the other two where they are.
        ChromeDraw.SetActive(tabs.Count > TAB_BUY_IN ? tabs[TAB_BUY_IN].Button.SceneObject : null, _buyInTabVisible);
        // Comes after the fills and the tab's visibility, since it builds the focus order from
        // what is shown and draws it.
        SelectTab(TAB_BASIC);
        // Taken at opening and not looked at again: if the settings had not loaded yet, this
        // opening never commits, even when loading finishes before it closes. What it showed would
        // not have been the user's loaded settings.
        _isShowing = TableContext.Of(this).SettingsChanges.IsLoaded;
    }

    /// <summary>The close button: the tap's sound, then the modal closes as by Escape or a press beside it.</summary>
    public void OnCloseButtonClick()
    {
        TableContext.Of(this).PlayButtonSound();
        Close();
    }

    /// <summary>Closes and commits the rows once.</summary>
    public void Close()
    {
        // Makes a repeated close do nothing, so the dimmer, the button and the back key can each
        // call this.
        if (!IsOpen) return;
        HideTooltip();
        ChromeDraw.SetActive(container, false);
        // Must run before the next line, because Commit returns at once when _isShowing is false.
        Commit();
        _isShowing = false;
    }

    /// <summary>Forgets the table it was opened for when that table is released; a later commit keeps the opening's flags.</summary>
    public void ReleaseTable(SingleTableHandler table)
    {
        if (ReferenceEquals(_tableHandler, table)) _tableHandler = null;
    }

    /// <summary>
    /// Turns a switch over in the working copy, for a press and for the keyboard alike. A setter
    /// may change a second row: with sort by rank on, flipping sort by suit sets suit and clears
    /// rank. That is why all rows are redrawn afterwards. Flipping the active sort off leaves both
    /// off.
    /// </summary>
    public void Flip(int index)
    {
        if (index < 0 || index >= BasicRows.Length || !rowInteractive[index]) return;
        var row = BasicRows[index];
        row.Set(working, !row.Get(working, _isTourney), _isTourney);
        // A description on show follows its row's new state.
        if (tooltipRow == index && infoTooltip is { ActiveSelf: true }) ChromeDraw.SetText(infoTooltipText, DescriptionOf(index));
        Refresh();
    }

    /// <summary>Shows one tab's panel; a hidden Buy-In tab cannot be selected.</summary>
    public void SelectTab(int index)
    {
        // An index out of range or a hidden Buy-In tab leaves the current tab, focus and tooltip
        // as they were.
        if (index < TAB_BASIC || index > TAB_BETTING || (index == TAB_BUY_IN && !_buyInTabVisible)) return;
        HideTooltip();
        CurrentTab = index;
        ChromeDraw.SetActive(basicPanel, index == TAB_BASIC);
        ChromeDraw.SetActive(buyInPanel, index == TAB_BUY_IN);
        ChromeDraw.SetActive(bettingPanel, index == TAB_BETTING);
        for (var i = 0; i < tabs.Count; i++)
        {
            var colour = i == index ? SelectedTabColour : TabColour;
            if (tabs[i].Background.Color != colour) tabs[i].Background.Color = colour;
        }
        // Each tab has its own focus order, so the old position would point at an unrelated item.
        Focus = 0;
        Refresh();
    }

    protected override void Update()
    {
        ChromeKeys.Poll(this, Scene?.EventSystem);
        SleepStepsUntilInput();
    }

    /// <summary>One key of the keyboard road.</summary>
    public void OnKey(InputKey key, bool control, bool shift)
    {
        // While closed, Ctrl+comma is the sole key acted on. The "is var table" pattern below also
        // matches null, so a modal with no table above it still gets as far as asking
        // TakesShortcuts.
        if (!IsOpen)
        {
            // With tables side by side, the shortcut opens on one of them only.
            if (key == InputKey.Comma && control && GetComponentInParent<SingleTableHandler>() is var table && TableContext.Of(this).TakesShortcuts(table))
            {
                // As the menus' entry for it does: the menu it was open over closes.
                Menus.TableMenus.CloseFor(table);
                Open(table);
            }
            return;
        }

        switch (key)
        {
            // Stands before the plain Tab case, which takes the presses without Ctrl.
            case InputKey.Tab when control:
                StepTab(shift ? -1 : 1);
                break;
            case InputKey.Tab:
                // Stepping back adds the count less one, which keeps the remainder from going
                // negative: with 5 items and the focus on 0, Shift+Tab gives (0 + 4) % 5 = 4. The
                // count check avoids a division by zero on an empty tab.
                if (focusItems.Count > 0) Focus = (Focus + (shift ? focusItems.Count - 1 : 1)) % focusItems.Count;
                Refresh();
                break;
            case InputKey.Space or InputKey.Enter or InputKey.KeypadEnter:
                Press();
                break;
            case InputKey.Left or InputKey.Right:
                Step(key == InputKey.Right ? 1 : -1);
                break;
            case InputKey.Escape:
                Close();
                break;
        }
    }

    /// <summary>
    /// Names the Buy-In tab as the one to pass over when it is hidden, or -1 for none. Without
    /// that, stepping from Basic would land on a tab SelectTab refuses, and the keyboard could not
    /// get past it.
    /// </summary>
    private void StepTab(int direction) => SelectTab(ChromeKeys.NextTab(CurrentTab, direction, 3, _buyInTabVisible ? -1 : TAB_BUY_IN));

    /// <summary>
    /// Acts on the items that have an on and off state; for a slider value, range end or preset
    /// item it does nothing.
    /// </summary>
    private void Press()
    {
        if (FocusedItem is not { } item) return;
        switch (item.Kind)
        {
            case FocusKind.BasicRow:
                Flip(item.Row);
                break;
            case FocusKind.Checkbox:
                highlightGroupRow?.Toggle(item.Row);
                break;
            case FocusKind.Switch when SliderRow(item.Row) is { } row:
                row.SetOn(!row.IsOn, true);
                // A slider row that turns on or off gains or loses its value stops, so the focus
                // order has to be rebuilt.
                Refresh();
                break;
        }
    }

    private void Step(int direction)
    {
        if (FocusedItem is not { } item) return;
        switch (item.Kind)
        {
            // A single slider's value and a range's high end go through the same call; the low end
            // has to be asked for by name below.
            case FocusKind.SliderValue or FocusKind.RangeHigh:
                SliderRow(item.Row)?.StepBy(direction);
                break;
            case FocusKind.RangeLow:
                SliderRow(item.Row)?.StepBy(direction, upperEnd: false);
                break;
            case FocusKind.Presets:
                PresetRow(item.Row)?.StepSelection(direction);
                break;
            case FocusKind.PresetValue:
                PresetRow(item.Row)?.StepValue(direction);
                break;
        }
    }

    /// <summary>
    /// Row 0 is the default buy-in and any other number the auto top-up. PresetRow maps raise and
    /// bet in the same way.
    /// </summary>
    private SettingsSliderRow? SliderRow(int row) => row == 0 ? defaultBuyInRow : autoTopUpRow;

    private SettingsPresetRow? PresetRow(int row) => row == 0 ? raisePresetRow : betPresetRow;

    /// <summary>
    /// Leaves the focus where it is when the row is not in the current order.
    /// </summary>
    private void FocusBasicRow(int index)
    {
        var at = focusItems.FindIndex(f => f.Kind == FocusKind.BasicRow && f.Row == index);
        if (at >= 0) Focus = at;
    }

    // The focus order of the current tab: what is shown, top to bottom.
    private void BuildFocusOrder()
    {
        focusItems.Clear();
        switch (CurrentTab)
        {
            case TAB_BASIC:
                for (var i = 0; i < BasicRows.Length; i++)
                    if (rowVisible[i]) focusItems.Add(new FocusItem(FocusKind.BasicRow, i));
                // A missing highlight group counts as having no boxes.
                for (var i = 0; i < (highlightGroupRow?.Count ?? 0); i++)
                    if (highlightGroupRow!.IsShown(i)) focusItems.Add(new FocusItem(FocusKind.Checkbox, i));
                break;
            case TAB_BUY_IN:
                for (var r = 0; r < 2; r++)
                {
                    // Rows hidden by the configuration are skipped, which is why the fills must
                    // set their active state before this runs.
                    if (SliderRow(r) is not { } row || !row.SceneObject.ActiveSelf) continue;
                    focusItems.Add(new FocusItem(FocusKind.Switch, r));
                    // A row that is off offers its switch alone. With a single slider and a range
                    // both on, the order has 2 + 3 = 5 stops; turning the range off leaves 3.
                    if (!row.IsOn) continue;
                    if (row.IsRange)
                    {
                        focusItems.Add(new FocusItem(FocusKind.RangeLow, r));
                        focusItems.Add(new FocusItem(FocusKind.RangeHigh, r));
                    }
                    else focusItems.Add(new FocusItem(FocusKind.SliderValue, r));
                }
                break;
            case TAB_BETTING:
                for (var r = 0; r < 2; r++)
                {
                    if (PresetRow(r) is not { } row || !row.SceneObject.ActiveSelf) continue;
                    focusItems.Add(new FocusItem(FocusKind.Presets, r));
                    focusItems.Add(new FocusItem(FocusKind.PresetValue, r));
                }
                break;
        }
        // The list may have shrunk under the focus: with the focus on 4 and 3 items left it moves
        // to 2, and with none left to 0.
        if (Focus >= focusItems.Count) Focus = Math.Max(0, focusItems.Count - 1);
    }

    /// <summary>
    /// Prefers the configuration of the table's own manager and falls back to the context's tables.
    /// Any missing link gives null, which the fills read as "show the row".
    /// </summary>
    private GameTableConfig? Config(SingleTableHandler? table) =>
        (table?.Manager ?? TableContext.Of(this).Tables)?.AppStaticConfig?.GameTableConfig;

    private void FillBasic(SingleTableHandler? table)
    {
        var config = Config(table);
        var settings = config?.SettingsConfig;
        // The modal is reused, so whatever an earlier table hid is shown again before this one's
        // configuration is applied.
        for (var i = 0; i < rowVisible.Length; i++) rowVisible[i] = true;
        rowVisible[SortBySuitRow] = rowVisible[SortByRankRow] = settings?.IsCardSortingEnabled ?? true;
        rowVisible[RunItRow] = settings?.IsInteractiveRitEnabled ?? true;
        rowVisible[EvCashoutRow] = settings?.IsEvCashoutEnabled ?? true;
        rowVisible[VibrationRow] = config?.IsVibrationSettingEnabled ?? true;
        rowVisible[BombRow] = config?.IsBombAnimationSettingEnabled ?? true;

        for (var i = 0; i < rowInteractive.Length; i++) rowInteractive[i] = true;
        // Three cases: with no table EV cash-out alone is locked; a table without room properties
        // locks both special rows; otherwise the room's own properties decide.
        if (table == null) rowInteractive[EvCashoutRow] = false;
        else if (table.RoomProperties is not { } room) rowInteractive[RunItRow] = rowInteractive[EvCashoutRow] = false;
        else
        {
            // The choice is open where the room is not set to isRit itself, has an interactive
            // run-it time, and is neither a tournament nor all-in-or-fold.
            rowInteractive[RunItRow] = !room.isRit && room.interactiveRitTime != null && !_isTourney && !_isAof;
            rowInteractive[EvCashoutRow] = room.evChopAllowed;
        }

        // The shown rows close up from the top.
        var place = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var frame = rows[i].Frame;
            ChromeDraw.SetActive(frame.SceneObject, rowVisible[i]);
            if (!rowVisible[i]) continue;
            // The place advances for shown rows only. With the two sort rows hidden, row 2 takes
            // place 0 at 480 and row 3 place 1 at 404.
            frame.RectTransform.AnchoredPosition = new Vector2(0, FirstRowY - place++ * RowPitch);
            if (frame.GetComponent<CanvasGroup>() is { } group) group.Alpha = rowInteractive[i] ? 1 : 0.4f;
            if (frame.GetComponent<Button>() is { } button) button.Interactable = rowInteractive[i];
        }
        if (highlightGroupRow != null)
        {
            // By now place equals the number of rows shown, so the group takes the next slot:
            // after 12 rows that is 480 - 12 * 76 = -432.
            highlightGroupRow.SceneObject.Transform.AnchoredPosition = new Vector2(0, FirstRowY - place * RowPitch);
            // The three labels and values share one order, hold'em, PLO, short deck, and Commit
            // reads the boxes back by these positions.
            highlightGroupRow.Init(TableContext.Of(this).Text(AppStringKey.TableSettingsComp_BasicTabOptions_HighlightBestCards, "Highlight Best Cards"),
                ["NLH", "PLO", "Short Deck"],
                [working.winningHandRankHoldem, working.winningHandRankPlo, working.winningHandRankSixPlus], null);
        }
    }

    /// <summary>
    /// Fills the two percentage rows straight from the store, as the working copy holds game
    /// settings only. With no stored buy-in settings both start off, at 100 percent.
    /// </summary>
    private void FillBuyIn()
    {
        var buyIn = TableContext.Of(this).Settings?.buyIn;
        var settings = Config(_tableHandler)?.SettingsConfig;
        if (defaultBuyInRow is { } single)
        {
            // The callback restores the footer and calls Refresh, so the focus order follows when
            // the row's switch changes its stops.
            single.Init(AppStringKey.TableSettingsComp_BuyInTabOptions_DefaultBuyIn_Title, AppStringKey.TableSettingsComp_BuyInTabOptions_DefaultBuyIn_SubTitle1,
                buyIn?.isdefaultBuyinAllowed ?? false, buyIn?.buyInPercentage ?? 100, 0, false,
                () => { single.SetFooter(AppStringKey.TableSettingsComp_BuyInTabOptions_DefaultBuyIn_SubTitle2); Refresh(); }, DEFAULT_BUY_IN_FLOOR_PERCENT);
            single.SetFooter(AppStringKey.TableSettingsComp_BuyInTabOptions_DefaultBuyIn_SubTitle2);
            single.SetInfo(AppStringKey.TableSettingsComp_BuyInTabOptions_DefaultBuyIn_InfoToast, ShowTooltip);
            ChromeDraw.SetActive(single.SceneObject, settings?.DefaultBuyinEnabled ?? true);
        }
        if (autoTopUpRow is { } range)
        {
            // The maximum goes in before the minimum. Commit mirrors this, reading Value as the
            // maximum and MinValue as the minimum.
            range.Init(AppStringKey.TableSettingsComp_BuyInTabOptions_AutoTopUp_Title, AppStringKey.TableSettingsComp_BuyInTabOptions_AutoTopUp_SubTitle,
                buyIn?.isAutoTopupAllowed ?? false, buyIn?.autoTopMaxPercentage ?? 100, buyIn?.autoTopMinPercentage ?? 100, true,
                () => { range.SetFooter(AppStringKey.TableSettingsComp_BuyInTabOptions_AutoTopUp_SubTitle); Refresh(); }, 0);
            range.SetFooter(AppStringKey.TableSettingsComp_BuyInTabOptions_AutoTopUp_SubTitle);
            range.SetInfo(AppStringKey.TableSettingsComp_BuyInTabOptions_AutoTopUp_InfoToast, ShowTooltip);
            ChromeDraw.SetActive(range.SceneObject, settings?.AutoTopUpEnabled ?? true);
        }
    }

    /// <summary>
    /// Picks one pair of preset lists out of four, by tournament or cash and by PLO or not: the
    /// opening sizes feed the raise row and the normal sizes the bet row. ApplyBettingPresets must
    /// choose by the same flags, or edits would land in another game's settings.
    /// </summary>
    private void FillBetting()
    {
        var current = TableContext.Of(this).Settings;
        BetSizeData[]? opening, normal;
        if (_isTourney)
        {
            var t = current?.tournamentBettingOptions;
            (opening, normal) = _isPlo ? (t?.ploOpeningBetSize, t?.ploNormalBetSize) : (t?.openingBetSize, t?.normalBetSize);
        }
        else
        {
            var c = current?.bettingOptions;
            (opening, normal) = _isPlo ? (c?.ploOpeningBetSize, c?.ploNormalBetSize) : (c?.openingBetSize, c?.normalBetSize);
        }
        raisePresetRow?.Init(AppStringKey.Common_RaiseLabel, opening, null, RaiseDefaults, _isPlo);
        betPresetRow?.Init(AppStringKey.Common_BetLabel, normal, _isPlo ? BetOptionsPlo : BetOptions, BetDefaults, _isPlo);
        // On all-in-or-fold tables the note takes the place of both rows, which also drops them
        // from the focus order.
        ChromeDraw.SetActive(raisePresetRow?.SceneObject, !_isAof);
        ChromeDraw.SetActive(betPresetRow?.SceneObject, !_isAof);
        ChromeDraw.SetActive(bettingDisabledNote, _isAof);
    }

    /// <summary>Shows the info text next to the row's info icon, pointing left at it.</summary>
    private void ShowTooltip(RectTransform anchor, string text)
    {
        if (infoTooltip == null || infoTooltipText == null) return;
        // Forgets any Basic row; the info icon handler sets its own row again after this call.
        tooltipRow = -1;
        var card = infoTooltip.Parent!.Transform;
        // The tooltip is a child of the card, so the icon's centre is carried into the card's
        // coordinates to place the two side by side.
        var local = card.InverseTransformPoint(anchor.TransformPoint(Vector2.Zero));
        ChromeDraw.SetText(infoTooltipText, text);
        // As tall as its text; beside the icon on the side where it stays on the card.
        var size = new Vector2(infoTooltip.Transform.SizeDelta.X, 120);
        // The usual height is put back before measuring, so a tall box left by an earlier text
        // does not affect this one.
        infoTooltip.Transform.SizeDelta = size;
        // Leaves 30 of room around the text but never goes below 120: a text 150 high gives 180,
        // one 60 high stays at 120.
        size.Y = MathF.Max(120, infoTooltipText.PreferredHeight + 30);
        infoTooltip.Transform.SizeDelta = size;
        // If the conversion gave no usable position, the tooltip still shows, at its last place.
        if (!float.IsNaN(local.X))
        {
            // Goes to the right unless that would cross the card's edge. For an icon at 200 the
            // right end would be 200 + 520 + 30 = 750, past 450, so the box goes left, centred on
            // 200 - 290 = -90.
            var side = local.X + size.X + 30 > CardSize.X / 2 ? -1 : 1;
            infoTooltip.Transform.AnchoredPosition = local + new Vector2(side * (size.X / 2 + 30), 0);
        }
        ChromeDraw.SetActive(infoTooltip, true);
    }

    /// <summary>
    /// Leaves tooltipRow as it was, which is why Flip also checks that the tooltip is showing.
    /// </summary>
    public void HideTooltip() => ChromeDraw.SetActive(infoTooltip, false);

    /// <summary>
    /// Writes the rows into the store's own objects, announces each part through SettingsChanges,
    /// and finally saves the whole. It does nothing on a second call for the same opening, or when
    /// the settings had not loaded as it opened.
    /// </summary>
    private void Commit()
    {
        if (_applying || !_isShowing) return;
        var current = TableContext.Of(this).Settings;
        // Without stored game settings nothing is committed, the buy-in and betting rows included.
        if (current?.game is not { } game) return;
        _applying = true;
        // Going through each row's own accessors leaves settings without a row alone, and writes
        // big-blind stacks just for this kind of table. The sort setters clear each other: were
        // both flags set, the rank row would undo the suit row, hence the direct writes that
        // follow.
        foreach (var row in BasicRows) row.Set(game, row.Get(working, _isTourney), _isTourney);
        // The sort rows were kept exclusive while editing; write both as shown.
        game.sortBySuit = working.sortBySuit;
        game.sortByRank = working.sortByRank;
        // A second flag carries the same choice and has to be kept in step with the switch.
        game.shouldRunItMultipleTimes = working.runItMultipleTimes;
        if (highlightGroupRow != null)
            (game.winningHandRankHoldem, game.winningHandRankPlo, game.winningHandRankSixPlus) =
                (highlightGroupRow.Get(0), highlightGroupRow.Get(1), highlightGroupRow.Get(2));
        TableContext.Of(this).SettingsChanges.ApplyGameSettings(game);

        if (current.buyIn is { } buyIn && (defaultBuyInRow != null || autoTopUpRow != null))
        {
            if (defaultBuyInRow != null)
            {
                buyIn.isdefaultBuyinAllowed = defaultBuyInRow.IsOn;
                buyIn.buyInPercentage = defaultBuyInRow.Value;
            }
            if (autoTopUpRow != null)
            {
                buyIn.isAutoTopupAllowed = autoTopUpRow.IsOn;
                // MinValue is the range's low end; Value serves as its high end here and as the
                // single figure for the default buy-in above.
                buyIn.autoTopMinPercentage = autoTopUpRow.MinValue;
                buyIn.autoTopMaxPercentage = autoTopUpRow.Value;
            }
            TableContext.Of(this).SettingsChanges.ApplyBuyIn(buyIn);
        }
        // The preset rows were hidden on an all-in-or-fold table, so the stored presets are left
        // as they are.
        if (!_isAof) ApplyBettingPresets(current);

        // Comes last because it takes the settings object that the steps above have been updating
        // in place.
        StoredTableSettings.Commit(current, _roomName, _isTourney, _isPlo);
    }

    private void ApplyBettingPresets(TableSettings current)
    {
        if (raisePresetRow == null && betPresetRow == null) return;
        // A missing row gives null here, and the assignments below then keep the sizes already
        // stored.
        var raise = raisePresetRow?.GetPresets().ToArray();
        var bet = betPresetRow?.GetPresets().ToArray();
        if (_isTourney)
        {
            // Tournament options that do not exist are left out and nothing is applied, whereas
            // the cash options below are created when missing.
            if (current.tournamentBettingOptions is not { } t) return;
            // Writes just the pair for the game shown, so presets for PLO and for other games stay
            // independent.
            if (_isPlo) (t.ploOpeningBetSize, t.ploNormalBetSize) = (raise ?? t.ploOpeningBetSize, bet ?? t.ploNormalBetSize);
            else (t.openingBetSize, t.normalBetSize) = (raise ?? t.openingBetSize, bet ?? t.normalBetSize);
            TableContext.Of(this).SettingsChanges.ApplyTournamentBettingOptions(t);
            return;
        }
        var c = current.bettingOptions ??= new BettingOptionsData();
        if (_isPlo) (c.ploOpeningBetSize, c.ploNormalBetSize) = (raise ?? c.ploOpeningBetSize, bet ?? c.ploNormalBetSize);
        else (c.openingBetSize, c.normalBetSize) = (raise ?? c.openingBetSize, bet ?? c.normalBetSize);
        TableContext.Of(this).SettingsChanges.ApplyBettingOptions(c);
    }

    // Draws the switches and the focus; runs only when something changed.
    private void Refresh()
    {
        // Must come first: FocusedItem reads the list this rebuilds and the focus it may have
        // clamped.
        BuildFocusOrder();
        var focused = FocusedItem;
        for (var i = 0; i < rows.Count; i++)
        {
            var (frame, track, knob) = rows[i];
            SettingsDraw.SetSwitch(track, knob, BasicRows[i].Get(working, _isTourney));
            SettingsDraw.SetFocused(frame, focused is { Kind: FocusKind.BasicRow } f && f.Row == i);
        }
        // The highlight group has one frame, lit whichever of its boxes holds the focus.
        if (highlightGroupRow?.frame is { } highlightFrame) SettingsDraw.SetFocused(highlightFrame, focused is { Kind: FocusKind.Checkbox });
        for (var r = 0; r < 2; r++)
        {
            // Row numbers repeat across kinds, so the tab is checked as well. Otherwise the focus
            // on Basic row 1 would also light the second preset row's frame.
            if (SliderRow(r)?.frame is { } sliderFrame)
                SettingsDraw.SetFocused(sliderFrame, CurrentTab == TAB_BUY_IN && focused is { } s && s.Kind is not FocusKind.BasicRow && s.Row == r);
            if (PresetRow(r)?.frame is { } presetFrame)
                SettingsDraw.SetFocused(presetFrame, CurrentTab == TAB_BETTING && focused is { } p && p.Row == r);
        }
    }

    /// <summary>
    /// A round trip through JSON gives an object that shares nothing with the store's, nested
    /// values included. Null stays null, and Open then falls back to defaults.
    /// </summary>
    private static GameSettingsData? Copy(GameSettingsData? settings) =>
        settings == null ? null : JsonConvert.DeserializeObject<GameSettingsData>(JsonConvert.SerializeObject(settings));

    /// <summary>The settings stored for a user by an earlier commit, or none.</summary>
    public static TableSettings? Stored(string? user) => StoredTableSettings.Load(user);
}
