/*
 * Builds the player panel and the hover tool-tip as trees of scene nodes and hands the parts to
 * the components that fill and switch them later. Build makes the view, dialog, layout changer and
 * VIP part first, then runs helpers whose order matters: later ones use parts that earlier ones
 * stored on the view. It ends by binding texts to the display language, raising small labels and
 * hiding the dialog. Most offsets hang from the dialog's top; static points such as PiePositions
 * repeat them from its centre for a standard lobby table. BuildPrompt stands apart from that
 * sequence.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Ui.Kit;
using static TableClient.Ui.Kit.KitBuild;
using UiText = Engine.Ui.Text;
using TableClient.Core.Localisation;

namespace TableClient.Features.Stats;

/// <summary>
/// Builds a table's player panel in code: a dimmed backdrop over the table, and the dialog with its header
/// (avatar, name, club line, chips, call time), the two tabs, the period control, eight statistic pies, four
/// counts, the two showdown bars, the note preview, and the bad-beat tab's figures, run bar and badge.
/// </summary>
public static class HudStatsViewTemplate
{
    /// <summary>
    /// X is the dialog's width and the base of many inner widths. Build takes the dialog's height
    /// from LobbyDialogHeight (1325), not from Y, so a change of Y here does not resize the box.
    /// BuildBottomBar repeats the 1000 as a literal and has to be kept in step.
    /// </summary>
    public static readonly Vector2 DialogSize = new(1000, 1240);
    public const float AvatarSize = 150;
    public const float PieSize = 120;
    /// <summary>
    /// Four columns of 235 take 940 of the dialog's 1000, which leaves 30 on either side. CellX
    /// spreads the pies, the all-in-or-fold cells and the counts by this width, so a wider cell
    /// pushes the outer columns towards the dialog's edges.
    /// </summary>
    public const float CellWidth = 235;

    /// <summary>
    /// The panel's own layout numbers (the same for the user and an opponent): the statistics block holds the two
    /// rows of pies and, at club tables, the club row; the footer under it holds the showdown bars, the counts, the
    /// note or the user's items, the emoji or throwables row and the footer line. Anchored y from the dialog's top.
    /// </summary>
    public static PlayerTypeLayout PanelLayout() => new()
    {
        dialogueHeightClub = 1425, dialogueHeightLobby = 1325,
        allStatsHeightClub = 520, allStatsHeightLobby = 420,
        allStatsYPositionClub = -330, allStatsYPositionLobby = -260,
        vipLockedMaskHeightClub = 470, vipLockedMaskHeightLobby = 360,
        rowHeight = 210, row2Position = -210, row3Position = -420,
        footerHeight = 575, footerPositionClub = -850, footerPositionLobby = -680,
        trophyPanelYPosition = -330,
    };

    /// <summary>
    /// Has to stay above the position fields below: static initialisers run in the order they are
    /// written, and FromTop, LobbyDialogHeight and LobbyFooterTop read this field. Moved under
    /// them, it would still be unset when they are computed. The changer gets layouts of its own
    /// from PanelLayout, so this one serves only the building and the static points.
    /// </summary>
    private static readonly PlayerTypeLayout Layout = PanelLayout();

    /// <summary>The dialog's height at a standard lobby table (the phone build's, which stays in that mode).</summary>
    public static float LobbyDialogHeight => Layout.dialogueHeightLobby;

    /// <summary>Where the footer starts below the dialog's top at a standard lobby table with the tabs.</summary>
    private static float LobbyFooterTop => Layout.allStatsYPositionClub - Layout.allStatsYPositionLobby + Layout.footerPositionLobby;

    /// <summary>A point given from the dialog's top, from the dialog's centre at a standard lobby table.</summary>
    public static Vector2 FromTop(float x, float y) => new(x, y + LobbyDialogHeight / 2);


    // Rows of the statistics block: a cell's centre sits this far below its row's top.
    private const float RowCellY = -100;

    // Footer lines, from the footer's top.
    private const float WtsdY = -45, WsdY = -110, CountsY = -210, NotesY = -330, ShortcutsY = -450, FooterLineY = -540;
    /// <summary>
    /// Fixes how far down the locked mask has to reach. At a lobby table the bars run from -750 to
    /// -900 below the dialog's top, and the mask, which starts at -540 and is 360 high, ends at
    /// that same -900.
    /// </summary>
    private const float BarsHeight = 150;

    /// <summary>Where the statistic cells' centres are shown (dialog centre, standard lobby table), by cell name.</summary>
    public static readonly Dictionary<string, Vector2> PiePositions = new(StringComparer.Ordinal);

    /// <summary>
    /// These points are measured from the dialog's centre, while the builders place the same parts
    /// from its top, so an offset changed in a builder must be changed here too. FromTop adds half
    /// of 1325, so the avatar's -115 becomes 547.5.
    /// </summary>
    public static readonly Vector2 AvatarPosition = FromTop(-360, -115);
    public static readonly Vector2 ChipsLinePosition = FromTop(-40, -180);
    /// <summary>
    /// The footer starts at -330 + 260 - 680 = -750 in the lobby layout with tabs. The first bar is
    /// 45 lower, at -795 from the top, which is -132.5 from the dialog's centre. The lines for the
    /// second bar, the note and the shortcuts follow the same sum with their own offsets.
    /// </summary>
    public static readonly Vector2 WtsdBarPosition = FromTop(60, LobbyFooterTop + WtsdY);
    public static readonly Vector2 WsdBarPosition = FromTop(60, LobbyFooterTop + WsdY);
    public static readonly Vector2 NotesPosition = FromTop(0, LobbyFooterTop + NotesY);
    public static readonly Vector2 ShortcutsPosition = FromTop(0, LobbyFooterTop + ShortcutsY);

    /// <summary>The note preview's colour swatch, where it is shown.</summary>
    public static readonly Vector2 NoteSwatchPosition = NotesPosition + new Vector2(-(DialogSize.X - 80) / 2 + 40, 0);

    /// <summary>The top of the locked-statistics mask: the second row's top.</summary>
    public static readonly Vector2 MaskTop = FromTop(0, Layout.allStatsYPositionClub + Layout.row2Position);

    public static readonly Vector2 BarSize = new(560, 26);
    /// <summary>
    /// Already relative to the dialog's centre, so it does not go through FromTop: the bad-beat
    /// holder has its centre on the dialog's centre at a standard lobby table, and its children are
    /// anchored there.
    /// </summary>
    public static readonly Vector2 RunBarPosition = new(0, -40);
    public static readonly Vector2 RunBarSize = new(700, 34);
    public static readonly Vector2 BadgePosition = new(0, -180);
    public const float BadgeSize = 130;

    /// <summary>
    /// Also the colour of the disc laid over the middle of a pie. The ring effect depends on that
    /// disc matching the face behind it, so a dialog or tool-tip card painted in another colour
    /// would show the discs.
    /// </summary>
    public static readonly Color DialogFill = Color.FromBytes(0x16, 0x21, 0x2C);
    public static readonly Color Backdrop = new(0, 0, 0, 0.55f);
    public static readonly Color Ink = Color.FromBytes(0xF4, 0xF6, 0xF8);
    public static readonly Color Muted = Color.FromBytes(0x99, 0x9B, 0xA1);
    public static readonly Color ClubInk = Color.FromBytes(0xCC, 0xCD, 0xD0);
    public static readonly Color Track = Color.FromBytes(0x2A, 0x37, 0x45);
    public static readonly Color PieFill = Color.FromBytes(0x2C, 0xBA, 0x95);
    public static readonly Color WtsdFill = Color.FromBytes(0x3C, 0x7E, 0xCA);
    public static readonly Color WsdFill = Color.FromBytes(0xF6, 0xA5, 0x29);
    /// <summary>
    /// Shared well beyond the tabs: it is the default avatar ring, the selected item of the
    /// dropdowns and the fill of the main buttons. RingDefault copies it in a static initialiser
    /// further down, so this field must stay above that one.
    /// </summary>
    public static readonly Color TabOn = Color.FromBytes(0x3C, 0x7E, 0xCA);
    public static readonly Color TabOff = Color.FromBytes(0x24, 0x31, 0x3F);

    /// <summary>The locked-statistics mask's face.</summary>
    public static readonly Color MaskFill = Color.FromBytes(0x0E, 0x16, 0x1F);

    // The avatar's rings and tier crowns.
    public static readonly Color RingDefault = TabOn;
    public static readonly Color RingPlatinum = Color.FromBytes(0xD9, 0xE2, 0xEC);
    public static readonly Color RingGold = Color.FromBytes(0xE8, 0xB9, 0x3A);
    public static readonly Color RingSilver = Color.FromBytes(0x9E, 0xA7, 0xB3);

    /// <summary>
    /// Runs after the static field initialisers, so Layout and the empty PiePositions dictionary
    /// are ready. It repeats the arithmetic of BuildStats without building nodes, which is why the
    /// two must change together.
    /// </summary>
    static HudStatsViewTemplate()
    {
        var statsTop = Layout.allStatsYPositionClub;
        for (var i = 0; i < HudStatsView.RingCells.Length; i++)
        {
            // The first four names share the upper row and the rest stand 210 lower. Index 5 gives
            // column 1 and row top -540, so its cell centre is at x -117.5 and y -640 from the
            // dialog's top, or 22.5 from its centre.
            var rowTop = statsTop + (i < 4 ? 0 : Layout.row2Position);
            PiePositions[HudStatsView.RingCells[i]] = FromTop(CellX(i % 4), rowTop + RowCellY);
        }

        for (var i = 0; i < HudStatsView.AllInFoldCells.Length; i++)
        {
            // The all-in-or-fold cells take the first row's place, so their points coincide with
            // those of the first ring cells. The indexer assigns rather than adds, so a name that
            // occurs in both lists would keep the point written here.
            PiePositions[HudStatsView.AllInFoldCells[i]] = FromTop(CellX(i), statsTop + RowCellY);
        }
    }

    /// <summary>
    /// Centres four columns on zero: columns 0 to 3 give -352.5, -117.5, 117.5 and 352.5. The
    /// factor 1.5 holds for four columns and has to change if a row gets another count.
    /// </summary>
    private static float CellX(int column) => -1.5f * CellWidth + column * CellWidth;

    /// <summary>The panel under <paramref name="parent"/>, hidden until a seat opens it.</summary>
    public static HudStatsView Build(SceneObject parent)
    {
        // The root stretches over its parent through the anchors, with no size of its own. It
        // stays active when the dialog closes; ShowDialog switches the dialog and the backdrop
        // beneath it.
        var root = new SceneObject("HudStatsView", parent);
        root.Transform.AnchorMin = Vector2.Zero;
        root.Transform.AnchorMax = Vector2.One;
        root.Transform.SizeDelta = Vector2.Zero;
        var view = root.AddComponent<HudStatsView>();
        // On the back-key stack while the dialog shows (it shows and hides its dialog and backdrop, the view's node stays).
        // The notes editor opened from the dialog goes first, however the stack came to be ordered.
        view.backKeys = TableClient.Ui.Popups.Registry.BackKeyClosable.On(root, () =>
        {
            // Looked up when the key is pressed, not when the callback is made: the notes handler
            // does not exist yet at this point and is put on the view by BuildStats.
            if (view.playerNotesHandler is { IsPopupOpen: true } notes)
            {
                notes.DisableNotesPopup();
                // The dialog is back in front: the next press closes it.
                view.backKeys?.Shown();
            }
            else view.HideDialog();
        });
        // Showing and hiding is reported by hand through Shown and Hidden in ShowDialog. The root
        // node stays active while the dialog is closed, so its state says nothing about whether
        // there is something to close.
        view.backKeys.WithItsNode = false;

        // The backdrop takes the clicks around the dialog and closes it.
        var backdrop = Stretch(root, "BG");
        // Made before the dialog so that it lies beneath it, since later siblings are drawn over
        // earlier ones. A click on the dialog's face therefore does not reach the closing button
        // here.
        backdrop.AddComponent<Image>().Color = Backdrop;
        backdrop.AddComponent<Button>().OnClick.AddListener(view.OnClickCloseDialog);
        view.BG = backdrop;

        // The dialog keeps its centre; everything in it hangs from its top, so that a taller or shorter box moves nothing.
        var dialog = Node(root, "dialog", Centre, Vector2.Zero, new Vector2(DialogSize.X, LobbyDialogHeight));
        Img(dialog, KitArt.Named("panel"), DialogFill);
        view.dialogHolder = dialog;
        // Open at the user's turn it stands above the board, or waits unseen, its backdrop with it, until the turn is taken.
        TableClient.Table.Views.Actions.StandsClearOfTheTurn.On(dialog).GoesWith = root;
        // The changer and the VIP part are created before the helpers run, because BuildHeader,
        // BuildTabs, BuildStats, BuildClubRow and BuildMask store their nodes in them through the
        // view without a null check.
        var changer = dialog.AddComponent<HudStatsGameModeChanger>();
        // Two separate layouts with equal numbers, one for the user and one for an opponent, so
        // the changer can pick by the kind of player. Numbers that should differ between the two
        // can be set here without touching the static points.
        changer.layoutConfig = new HudStatsLayoutConfig { self = PanelLayout(), opponent = PanelLayout() };
        changer.dialogueBoxContainer = dialog.Transform;
        view.gameModeChanger = changer;
        var vip = dialog.AddComponent<VIPHudstats>();
        vip.defaultCircle = RingDefault;
        (vip.platinumCircle, vip.goldCircle, vip.silverCircle) = (RingPlatinum, RingGold, RingSilver);
        (vip.platinumCrown, vip.goldCrown, vip.silverCrown) = (RingPlatinum, RingGold, RingSilver);
        view.vipHudstats = vip;

        // BuildStats must come before the notes popup, the descriptions and the help buttons: it
        // creates the notes handler, fills Cells and makes the showdown bars and the footer line
        // that those three use. BuildHeadsUp comes after BuildTabs so that its explanation opens
        // over the tabs and the dropdown.
        BuildHeader(view, dialog);
        BuildTabs(view, dialog);
        BuildStats(view, dialog);
        BuildBadBeats(view, dialog);
        BuildHeadsUp(view, dialog);
        BuildAdminButtons(view, dialog);

        BuildNotesPopup(view, root, dialog);
        BuildDescriptions(view, root, dialog);
        BuildHelpButtons(view, dialog);

        // Runs after the last label is made, as it works on the labels found under the root by
        // their authored English. Text added under the panel later is not covered by this pass,
        // nor by the size pass that follows.
        LanguageBoundText.BindAuthored(root, AuthoredTexts);
        Readable(root);
        // Hidden directly rather than through ShowDialog, which would also touch the
        // subscriptions, the back-key stack and the call time. The view itself stays active and
        // waits for ShowDialog to open it.
        dialog.SetActive(false);
        backdrop.SetActive(false);
        return view;
    }

    /// <summary>
    /// The smallest size the panel's labels are drawn at: the dialog stands at about a third of its size in the
    /// one-table window at 1280×720, where this size is drawn a little over 9 px.
    /// </summary>
    public const float SmallestSize = 28;

    /// <summary>Each label under <paramref name="root"/> authored smaller than <see cref="SmallestSize"/> drawn at that size.</summary>
    private static void Readable(SceneObject root)
    {
        // Inactive nodes are included because many labels sit in parts that are hidden at this
        // point, such as the notes popup and the bad-beat tab. A label authored at 22 comes out at
        // 28, while one at 44 keeps its size.
        foreach (var text in root.GetComponentsInChildren<UiText>(includeInactive: true))
        {
            // An auto-sized label picks its own size up to a maximum, so the maximum is raised and
            // the label may still shrink to fit its box. A label of fixed size is raised outright.
            if (text.AutoSize) text.MaxFontSize = MathF.Max(text.MaxFontSize, SmallestSize);
            else text.FontSize = MathF.Max(text.FontSize, SmallestSize);
        }
    }

    /// <summary>
    /// Returns a function instead of a string so that the translation is looked up each time the
    /// text is composed, in the language of that moment. The dictionary key is only the lookup name
    /// and may differ from the English given here: "All In" is authored, "All-In" is passed on.
    /// </summary>
    private static Func<string> Keyed(AppStringKey key, string english) => () => LanguageModule.GetTranslatedValue(key, english);

    /// <summary>
    /// The counterpart of Keyed for texts the client keeps itself; it too defers the lookup until
    /// the text is composed.
    /// </summary>
    private static Func<string> Own(ClientTextKey key) => () => ClientTexts.Get(key);

    /// <summary>An authored English text of the panel in the display language (itself when the panel has no such text).</summary>
    public static string Authored(string? english) =>
        english != null && AuthoredTexts.TryGetValue(english, out var compose) ? compose() : english ?? "";

    /// <summary>The panel's authored texts and where each one's words in the display language come from.</summary>
    private static readonly Dictionary<string, Func<string>> AuthoredTexts = new(StringComparer.Ordinal)
    {
        ["Game Stats"] = Keyed(AppStringKey.HudStatsConstant_GameStatsTab, "Game Stats"),
        ["Bad Beats"] = Keyed(AppStringKey.GameStatsPrompt_BadBeatCounter, "Bad Beat Counter"),
        ["Steal"] = Keyed(AppStringKey.GameStatsPrompt_GameStatsPopup_Steal, "Steal"),
        // The definitions list orders its rows by these titles: English keeps the authored one.
        ["Check-Raise"] = () => LanguageModule.GetDisplayLanguage == Language.ENGLISH ? "Check-Raise" : LanguageModule.GetTranslatedValue(AppStringKey.GameStatsPrompt_GameStatsPopup_Check_raise, "Check-Raise"),
        ["Fold to 3-Bet"] = Keyed(AppStringKey.GameStatsPrompt_GameStatsPopup_FoldTo3Bet, "Fold to 3-Bet"),
        ["Fold to C-Bet"] = Keyed(AppStringKey.GameStatsPrompt_GameStatsPopup_FoldToCBet, "Fold to C-Bet"),
        ["All In"] = Keyed(AppStringKey.Common_AllInLabel, "All-In"),
        ["Fold"] = Keyed(AppStringKey.Common_FoldLabel, "Fold"),
        ["Went to showdown"] = Own(ClientTextKey.Client_WentToShowdown),
        ["Won at showdown"] = Own(ClientTextKey.Client_WonAtShowdown),
        ["Hands"] = Keyed(AppStringKey.AppStaticConfig_Duza_StandingsPanelInfo_HandsLabel, "Hands"),
        ["Games"] = Own(ClientTextKey.Client_StatGames),
        ["Winner"] = Own(ClientTextKey.Client_StatWinner),
        ["Fish"] = Own(ClientTextKey.Client_StatFish),
        ["Statistics of the chosen period at this game"] = Own(ClientTextKey.Client_StatsFooter),
        ["More"] = Own(ClientTextKey.Client_More),
        ["Take a seat to send emojis and throwables"] = Own(ClientTextKey.Client_SeatToThrow),
        ["Showdowns"] = Keyed(AppStringKey.GameStatsPrompt_BadBeatPopup_ShowDowns, "Showdowns"),
        ["Bad beats given"] = Keyed(AppStringKey.GameStatsPrompt_BadBeatPopup_Given, "Given"),
        ["Bad beats received"] = Keyed(AppStringKey.GameStatsPrompt_BadBeatPopup_Received, "Received"),
        ["Notes"] = Keyed(AppStringKey.Common_NoteLabel, "Note"),
        ["Save"] = Own(ClientTextKey.Client_Save),
        ["Close"] = Keyed(AppStringKey.PopupConstant_Close, "Close"),
        ["Unlock"] = Own(ClientTextKey.Client_Unlock),
        ["Stats explained"] = Keyed(AppStringKey.HudStatsConstant_ScrollTipTitle, "Definition"),
        ["Figures from the tables of this seat count: heads-up (two seats) or not."] = Own(ClientTextKey.Client_HeadsUpInfo),
    };

    /// <summary>
    /// Offsets count down from the parent's top edge, so y is negative. Without topPivot the
    /// position is the node's centre; with it the position is the node's top edge, and a change of
    /// height moves the bottom alone. Blocks that the changer resizes are built with the top pivot
    /// for that reason.
    /// </summary>
    private static SceneObject TopNode(SceneObject parent, string name, Vector2 position, Vector2 size, bool topPivot = false) =>
        Node(parent, name, Top, position, size, topPivot ? Top : null);

    /// <summary>
    /// Fills the upper part of the dialog and hands the ring and crown to the VIP part, which
    /// therefore has to be on the view already. The texts start empty and are written by SetHeader
    /// when a player is loaded.
    /// </summary>
    private static void BuildHeader(HudStatsView view, SceneObject dialog)
    {
        // The ring is 12 larger than the avatar, which leaves a border of 6 around the picture. It
        // is made first so that the picture covers its middle.
        var ring = TopNode(dialog, "avatar-ring", new Vector2(-360, -115), new Vector2(AvatarSize + 12, AvatarSize + 12));
        var ringImage = Img(ring, KitArt.Named("circle"), RingDefault, false);
        var avatar = TopNode(dialog, "avatar", new Vector2(-360, -115), new Vector2(AvatarSize, AvatarSize));
        view.playerIconImage = avatar.AddComponent<RawImage>();
        // An image without a texture would show as a plain white square, so it stays clear until
        // RefreshAvatar finds a texture for the seat. RefreshAvatar goes back to clear when the
        // seat has none.
        view.playerIconImage.Color = Color.Clear;
        // Shifted by 0.36 of the avatar's size, 54 each way, to sit on the picture's upper right
        // edge. It is gold and hidden at first; the VIP part holds both the node's image and the
        // tier colours.
        var crown = TopNode(dialog, "avatar-crown", new Vector2(-360 + AvatarSize * 0.36f, -115 + AvatarSize * 0.36f), new Vector2(40, 40));
        var crownImage = Img(crown, KitArt.Named("circle"), RingGold, false);
        crown.SetActive(false);
        view.vipHudstats!.playerAvatarCircle = ringImage;
        view.vipHudstats.playerAvatarCrown = crownImage;

        view.playerNameText = Line(dialog, "player-name", new Vector2(40, -70), new Vector2(600, 56), 44, Ink, true, true);
        view.locationText = Line(dialog, "club-line", new Vector2(40, -125), new Vector2(600, 40), 30, ClubInk, fromTop: true);
        view.userChipsText = Line(dialog, "chips-line", new Vector2(40, -180), new Vector2(600, 46), 36, Ink, true, true);
        // Line switches markup off, which suits names and club lines that come from players. The
        // chips line is composed by HudStatsFigures.ChipsLine, so markup is switched on again for
        // it.
        view.userChipsText.RichText = true;
        view.playerCurrentDeviceText = Line(dialog, "device", new Vector2(40, -225), new Vector2(600, 34), 26, Muted, fromTop: true);
        view.playerCurrentDeviceText.SceneObject.SetActive(false);

        var callTime = TopNode(dialog, "call-time", new Vector2(380, -180), new Vector2(200, 46));
        Img(callTime, KitArt.Named("pill"), Track);
        var callTimeText = Txt(Stretch(callTime, "text"), "", 30, WsdFill, TextAnchor.MiddleCenter, true);
        callTimeText.RichText = false;
        // The timer is put on the dialog and not on the pill it shows, so hiding the pill does not
        // disable the component that has to bring it back.
        var timer = dialog.AddComponent<HudStatCallTime>();
        timer.callTimeTextHolder = callTime;
        timer.countdownText = callTimeText;
        callTime.SetActive(false);
        view.hudStatCallTime = timer;

        var close = KitBuild.ButtonNode(dialog, "close", "X", Top, new Vector2(440, -50), new Vector2(70, 70), TabOff, out _, out _);
        close.OnClick.AddListener(view.OnClickCloseDialog);
    }

    /// <summary>
    /// The position is the centre of the box although the text is left-aligned. A box 600 wide at x
    /// 40 starts its text at -260, just clear of the avatar ring, whose right edge is at -279. Long
    /// names end in an ellipsis on one line instead of wrapping into the line below.
    /// </summary>
    private static UiText Line(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, bool bold = false, bool fromTop = false)
    {
        var text = Label(parent, name, "", fromTop ? Top : Centre, position, size, fontSize, colour, TextAnchor.MiddleLeft, bold);
        text.RichText = false;
        text.Wrap = false;
        text.Overflow = Engine.Text.TextOverflow.Ellipsis;
        return text;
    }

    /// <summary>
    /// Two tabs of 230 at -120 and 120 leave a gap of 10 between them. The tabs only report clicks;
    /// which face and which holder is shown is decided by the view's handlers through the state
    /// nodes stored here.
    /// </summary>
    private static void BuildTabs(HudStatsView view, SceneObject dialog)
    {
        var tabs = TopNode(dialog, "tabs", new Vector2(-120, -290), new Vector2(480, 64));
        view.gameModeChanger!.categoriesTabsContainer = tabs;
        var stats = Tab(tabs, "game-stats-tab", "Game Stats", new Vector2(-120, 0), out var statsOn, out var statsOff);
        stats.OnClick.AddListener(view.OnGameStatsClick);
        view.gameStatsActiveState = statsOn;
        view.gameStatsInactiveState = statsOff;
        var badBeats = Tab(tabs, "bad-beat-tab", "Bad Beats", new Vector2(120, 0), out var beatsOn, out var beatsOff);
        badBeats.OnClick.AddListener(view.OnBadBeatCounterClick);
        view.badBeatCounterActiveState = beatsOn;
        view.badBeatCounterInactiveState = beatsOff;

        // The option's place in the list is the index that OnDaysDropdownChange receives and that
        // the shared period selection stores, so the list must keep the order of PeriodOptions.
        var periods = Enumerable.Range(0, HudStatsFigures.PeriodOptions.Length).Select(HudStatsFigures.PeriodText);
        var period = DropdownControl(dialog, "period", periods, view.OnDaysDropdownChange, out var periodText);
        view.daysDropdownCaption = periodText;
        view.daysDropdown = period.SceneObject;
        view.daysDropdownControl = period;

        var windows = HudStatsFigures.ShowdownWindows.Select(HudStatsFigures.ShowdownWindowText);
        var window = DropdownControl(dialog, "showdown-window", windows, view.OnShowdownDropdownChange, out var windowText);
        view.runMeterDropdownCaption = windowText;
        view.runMeterDropdown = window.SceneObject;
        view.runMeterDropdownControl = window;
        // The period and the showdown window stand at the same place, so at most one of them may
        // be visible. The period goes with the statistics tab, which is the one open at first,
        // hence the window starts hidden.
        window.SceneObject.SetActive(false);
    }

    public static readonly Vector2 DropdownPosition = new(300, -290);
    public static readonly Vector2 DropdownSize = new(240, 64);

    /// <summary>Where a dropdown's arrow is drawn, from the dropdown's centre (at its built width).</summary>
    public static readonly Vector2 DropdownArrowOffset = new(DropdownSize.X / 2 - 28, 0);

    /// <summary>
    /// A dropdown of the header row: the chosen option's caption (kept by the panel), the arrow that turns while the
    /// list is open, and the list of options over everything.
    /// </summary>
    private static Dropdown DropdownControl(SceneObject dialog, string name, IEnumerable<string> options, Action<int> changed, out UiText caption) =>
        DropdownControl(dialog, name, DropdownPosition, options, changed, out caption);

    /// <summary>A dropdown of the panel's look at a place from the parent's top.</summary>
    public static Dropdown DropdownControl(SceneObject parent, string name, Vector2 fromTop, IEnumerable<string> options, Action<int> changed, out UiText caption)
    {
        // Builds the face first and the label and arrow over it. The options are handed over once,
        // while later choices reach the caller through the changed callback with the option's
        // index, counted from zero.
        var node = Node(parent, name, Top, fromTop, DropdownSize);
        var face = Img(node, KitArt.Named("button"), TabOff);
        var dropdown = node.AddComponent<Dropdown>();
        dropdown.TargetGraphic = face;
        dropdown.Transition = Transition.None;
        dropdown.ItemHeight = 64;
        // Set here directly because the open list is not among the labels that Readable raises
        // after the panel is built.
        dropdown.ItemFontSize = SmallestSize;
        dropdown.ListColor = new Color(TabOff.R, TabOff.G, TabOff.B, 0.98f);
        dropdown.SelectedItemColor = TabOn;
        dropdown.AddOptions(options);
        dropdown.OnValueChanged.AddListener(index => changed(index));
        var label = Stretch(node, "label");
        // Pulls the label's right edge in by 40 so that a centred caption keeps clear of the
        // arrow. The caption is returned empty through the out parameter; writing the chosen
        // option into it is the caller's task.
        label.Transform.OffsetMax = new Vector2(-40, 0);
        caption = Txt(label, "", 26, Color.White, TextAnchor.MiddleCenter, true);
        // Anchored to the right edge and 28 inwards, which at the built width of 240 is 92 from
        // the centre, the value of DropdownArrowOffset. With a changed width the arrow follows the
        // edge and that offset no longer matches.
        var arrow = Node(node, "arrow", new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(32, 32));
        Img(arrow, ArrowSprite(), Ink, false);
        var toggle = node.AddComponent<DropdownArrowToggle>();
        toggle.dropdown = dropdown;
        toggle.arrow = arrow.Transform;
        return dropdown;
    }

    /// <summary>Our arrow: a rounded triangle pointing down (closed); turned half round it points up (open).</summary>
    private static Sprite? ArrowSprite() => KitArt.Plain("stats/dropdown-arrow", () => Engine.Media.GeneratedTextures.Draw(48, 48, canvas =>
    {
        // Drawn in white so that the image's tint gives the arrow its colour. The stroke of 6 with
        // round joins rounds the corners and adds 3 on the outside, so the shape reaches from 5 to
        // 43 across the 48-wide canvas and is not cut off.
        using var paint = new SkiaSharp.SKPaint { IsAntialias = true, Color = SkiaSharp.SKColors.White, StrokeJoin = SkiaSharp.SKStrokeJoin.Round, StrokeWidth = 6 };
        paint.Style = SkiaSharp.SKPaintStyle.StrokeAndFill;
        using var builder = new SkiaSharp.SKPathBuilder();
        // Canvas y grows downwards, unlike the layout's: the flat side lies at 14 and the tip at
        // 36, so the arrow points down while it is not turned.
        builder.MoveTo(8, 14);
        builder.LineTo(40, 14);
        builder.LineTo(24, 36);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }));

    /// <summary>
    /// Makes two faces on top of each other and returns both, so that the caller switches them by
    /// activating one and deactivating the other. The label is built after them and stays readable
    /// over either face.
    /// </summary>
    internal static Button Tab(SceneObject parent, string name, string label, Vector2 position, out SceneObject on, out SceneObject off)
    {
        var node = Node(parent, name, Centre, position, new Vector2(230, 64));
        off = Stretch(node, "inactive");
        Img(off, KitArt.Named("button"), TabOff);
        on = Stretch(node, "active");
        Img(on, KitArt.Named("button"), TabOn);
        on.SetActive(false);
        var text = Txt(Stretch(node, "label"), label, 28, Ink, TextAnchor.MiddleCenter, true);
        text.RichText = false;
        // A clear image over the whole tab gives the button a surface to be hit on, whichever of
        // the two faces is active. The button's own transition is off because the faces show the
        // state.
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = node.AddComponent<Button>();
        button.Transition = Transition.None;
        return button;
    }

    private static void BuildStats(HudStatsView view, SceneObject dialog)
    {
        var changer = view.gameModeChanger!;
        // The holder's top edge lies on the dialog's top edge, so offsets of its children can be
        // read as offsets from the dialog's top. Switching this one node hides the statistics
        // together with the footer.
        var holder = TopNode(dialog, "game-stats", Vector2.Zero, new Vector2(DialogSize.X, LobbyDialogHeight), true);
        view.gameStatsHolder = holder;

        // The statistics block: the rows of pies (the all-in-or-fold row in the first row's place) and the club row.
        var block = TopNode(holder, "all-stats", new Vector2(0, Layout.allStatsYPositionClub), new Vector2(DialogSize.X, Layout.allStatsHeightLobby), true);
        // The block is built in its lobby form: 420 high for two rows of 210. The changer keeps
        // the transform so that it can apply the club form, which is 520 high and has the extra
        // row of 100 under the pies.
        changer.allStatsContainer = block.Transform;
        var actions = TopNode(holder, "action-stats", new Vector2(0, Layout.allStatsYPositionClub), new Vector2(DialogSize.X, Layout.allStatsHeightLobby), true);
        actions.SetActive(false);
        changer.actionStatsContainer = actions.Transform;
        var rowSize = new Vector2(DialogSize.X, Layout.rowHeight);
        var row1 = TopNode(block, "Row1", Vector2.Zero, rowSize, true);
        var row2 = TopNode(block, "Row2", new Vector2(0, Layout.row2Position), rowSize, true);
        // Row3 lies exactly over Row1, so the two must not show together. It starts hidden and
        // takes the first row's place on all-in-or-fold tables.
        var row3 = TopNode(block, "Row3", Vector2.Zero, rowSize, true);
        row3.SetActive(false);
        view.Row1 = row1;
        view.Row2 = row2;
        view.Row3 = row3;
        changer.statsRow2Container = row2;
        var vip = view.vipHudstats!;
        (vip.FirstRowDefault, vip.FirstRowWithHandsPlayed, vip.FirstRowDefaultAOF, vip.FirstRowWithHandsPlayedAOF) = (row1, row1, row3, row3);
        // Cells are anchored to the row's centre, whereas RowCellY counts from its top. Half the
        // row height of 210 less 100 gives 5, so the cells stand 5 above the row's centre.
        var inRow = new Vector2(0, Layout.rowHeight / 2 + RowCellY);
        // Matched to RingCells by index: a change in the order or number there must be made here
        // as well, or titles end up on the wrong figures or the loop runs past the end. The same
        // rule holds for the all-in-or-fold titles and the count titles below.
        string[] ringTitles = ["VPIP", "PFR", "Steal", "Check-Raise", "3-Bet", "Fold to 3-Bet", "C-Bet", "Fold to C-Bet"];
        for (var i = 0; i < HudStatsView.RingCells.Length; i++)
        {
            var name = HudStatsView.RingCells[i];
            view.Cells[name] = PieCell(i < 4 ? row1 : row2, name, ringTitles[i], new Vector2(CellX(i % 4), inRow.Y));
        }

        for (var i = 0; i < 3; i++)
        {
            // Placed half a cell to the right of the first three columns, at -235, 0 and 235,
            // which is midway between neighbours. The fourth column needs none, hence three
            // passes.
            var separator = Node(row1, "separator-" + (i + 1), Centre, new Vector2(CellX(i) + CellWidth / 2, inRow.Y), new Vector2(4, PieSize + 40));
            Img(separator, null, Track);
            changer.statsRow1ContainerSeperators.Add(separator);
        }

        string[] aofTitles = ["All In", "ATS", "Fold", "FTA"];
        for (var i = 0; i < HudStatsView.AllInFoldCells.Length; i++)
        {
            var name = HudStatsView.AllInFoldCells[i];
            view.Cells[name] = PieCell(row3, name, aofTitles[i], new Vector2(CellX(i), inRow.Y));
        }

        BuildClubRow(view, block);

        // The footer: the showdown bars (behind the mask for a locked opponent), the counts, the note or the user's
        // items, the emoji or throwables row and the footer line.
        var footer = TopNode(holder, "stats-footer", new Vector2(0, LobbyFooterTop), new Vector2(DialogSize.X, Layout.footerHeight), true);
        // The footer starts at -750 and is 575 high, so it ends at -1325, the lobby dialog's lower
        // edge. At club tables the layout puts it at -850 in a box of 1425, which again ends at
        // the edge. Changing one of these heights calls for changing the others.
        changer.footer = footer.Transform;
        var bars = TopNode(footer, "showdown-bars", Vector2.Zero, new Vector2(DialogSize.X, BarsHeight), true);
        changer.bottomPart = bars;
        (view.WTSD_ProgressBar, view.WTSD_ProgressText) = Bar(bars, "WTSD", "Went to showdown", new Vector2(60, WtsdY), WtsdFill);
        (view.WSD_ProgressBar, view.WSD_ProgressText) = Bar(bars, "WSD", "Won at showdown", new Vector2(60, WsdY), WsdFill);

        string[] countTitles = ["Hands", "Games", "Winner", "Fish"];
        for (var i = 0; i < HudStatsView.CountCells.Length; i++)
        {
            var node = TopNode(footer, HudStatsView.CountCells[i], new Vector2(CellX(i), CountsY), new Vector2(CellWidth - 20, 110));
            Img(node, KitArt.Named("panel-small"), Track);
            var cell = node.AddComponent<StatPrefab_HudStatsView>();
            // Counts are shown as plain numbers, without a ring, so the cell gets no fill image
            // and must not be treated as a pie.
            cell.isPieScheme = false;
            cell.percentage = Label(node, "value", "0", Centre, new Vector2(0, 18), new Vector2(CellWidth - 30, 48), 36, Ink, TextAnchor.MiddleCenter, true);
            cell.title = Label(node, "title", countTitles[i], Centre, new Vector2(0, -30), new Vector2(CellWidth - 30, 34), 24, Muted);
            view.Cells[HudStatsView.CountCells[i]] = cell;
        }

        // This is the caption line at the bottom, not the whole footer block, which is held by the
        // changer. ShowDialog and BuildHelpButtons use the line through view.footer.
        view.footer = TopNode(footer, "footer", new Vector2(0, FooterLineY), new Vector2(DialogSize.X - 80, 50));
        Txt(view.footer, "Statistics of the chosen period at this game", 24, Muted);

        // Trophies and career have their block here; the tournament view fills them.
        var trophies = TopNode(holder, "trophy-panel", new Vector2(0, Layout.trophyPanelYPosition), new Vector2(DialogSize.X, 0), true);
        changer.trophyPanelContainer = trophies.Transform;
        var career = TopNode(holder, "career", new Vector2(0, Layout.trophyPanelYPosition), new Vector2(DialogSize.X, 0), true);
        changer.careerContainer = career.Transform;

        var notes = TopNode(footer, "notes", new Vector2(0, NotesY), new Vector2(DialogSize.X - 80, 110));
        Img(notes, KitArt.Named("panel-small"), Track);
        var swatch = Node(notes, "note-colour", Centre, new Vector2(-(DialogSize.X - 80) / 2 + 40, 0), new Vector2(36, 36));
        view.notesSwatch = Img(swatch, KitArt.Named("circle"), Muted, false);
        var noteText = Label(notes, "note", "", Centre, new Vector2(30, 0), new Vector2(DialogSize.X - 200, 90), 28, Ink, TextAnchor.MiddleLeft);
        // A note is free text, so markup in it is shown as written. It is cut to two lines with an
        // ellipsis; the whole text is read in the editor that the button on this strip opens.
        noteText.RichText = false;
        noteText.Overflow = Engine.Text.TextOverflow.Ellipsis;
        noteText.MaxLines = 2;
        view.notesText = noteText;
        view.notesHolder = notes;
        var open = notes.AddComponent<Button>();
        open.Transition = Transition.None;
        notes.SetActive(false);
        // Sits on the strip itself and gets the same text and swatch that the view holds. Once it
        // is on the view, SetNotesData and the visibility switch go through it. Its popup parts
        // are still missing here and are added by BuildNotesPopup.
        var editor = notes.AddComponent<PlayerNotesHandler>();
        editor.playerNotesObject = notes;
        editor.playerNoteFieldInStatsPopup = noteText;
        editor.playerNotesOutlineOnHudStatsPopup = view.notesSwatch;
        editor.playerNotesInStatsPopupClickableButton = open;
        view.playerNotesHandler = editor;

        BuildBottomBar(view, footer);
        BuildShortcuts(view, footer);
        // Comes last in the holder so that the mask is drawn over the rows and bars it has to
        // hide.
        BuildMask(view, holder);
    }

    public const int ShortcutSlots = 5;
    public const float ShortcutSize = 78;

    /// <summary>Where a shortcut slot's centre is shown (standard lobby table).</summary>
    public static Vector2 ShortcutSlotPosition(int index) => ShortcutsPosition + new Vector2(-230 + index * 100, 0);

    /// <summary>The footer's emoji or throwables row: a caption, five items of the picker and the slot opening it whole.</summary>
    private static void BuildShortcuts(HudStatsView view, SceneObject footer)
    {
        // The row fills from left to right with the caption, five hidden slots and the button for
        // the whole picker. What the slots show and do is bound to the table in the view's
        // BindShortcuts.
        var row = TopNode(footer, "shortcuts", new Vector2(0, ShortcutsY), new Vector2(DialogSize.X - 80, 96));
        Img(row, KitArt.Named("panel-small"), Track);
        var shortcuts = row.AddComponent<HudStatsShortcuts>();
        shortcuts.caption = Label(row, "caption", "", Centre, new Vector2(-370, 0), new Vector2(170, 80), 22, Muted, TextAnchor.MiddleLeft);
        shortcuts.caption.RichText = false;
        for (var i = 0; i < ShortcutSlots; i++)
        {
            // A copy for the click handler: a for loop has one variable for all its passes, so
            // handlers that captured i itself would each report 5 after the loop.
            var index = i;
            var slot = Node(row, "slot-" + i, Centre, new Vector2(-230 + i * 100, 0), new Vector2(ShortcutSize, ShortcutSize));
            Img(slot, KitArt.Named("circle"), DialogFill, false);
            var icon = Img(Node(slot, "icon", Centre, Vector2.Zero, new Vector2(ShortcutSize - 14, ShortcutSize - 14)), null, Color.Clear, false);
            var button = slot.AddComponent<Button>();
            button.Transition = Transition.None;
            button.OnClick.AddListener(() => shortcuts.OnSlotClicked(index));
            slot.SetActive(false);
            // The position in this list is the index passed to OnSlotClicked, so slots must be
            // added in the order they are built.
            shortcuts.slots.Add((slot, icon));
        }

        var more = KitBuild.ButtonNode(row, "more", "More", Centre, new Vector2(350, 0), new Vector2(150, 64), TabOn, out _, out _);
        more.OnClick.AddListener(shortcuts.OnMoreClicked);
        // Stretched over the row and made last, so it covers the slots and the More button while
        // it is shown. It starts hidden.
        var overlay = Stretch(row, "overlay");
        overlay.AddComponent<Image>().Color = new Color(MaskFill.R, MaskFill.G, MaskFill.B, 0.85f);
        var note = Txt(Stretch(overlay, "text"), "Take a seat to send emojis and throwables", 24, Ink, TextAnchor.MiddleCenter);
        note.RichText = false;
        overlay.SetActive(false);
        shortcuts.overlay = overlay;
        view.shortcuts = shortcuts;
    }

    /// <summary>The user's own items in the note's place: rabbit hunts, extra time banks, disconnection protection, and the VIP offer.</summary>
    private static void BuildBottomBar(HudStatsView view, SceneObject footer)
    {
        // Occupies the same strip as the note. The two do not clash because
        // ToggleSelfOrOpponentSpecificComponents shows the note for an opponent and this bar for
        // the user.
        var bar = TopNode(footer, "bottom-bar", new Vector2(0, NotesY), new Vector2(DialogSize.X - 80, 110));
        var component = bar.AddComponent<HudStatsBottomBar>();
        component.shopItemContainer = bar;
        (string Key, string Title, Action<HudStatsBottomBar> Open)[] items =
        [
            (TableClient.Table.FeatureContracts.BuyIn.InventoryData.Rabbit, "Rabbit Hunt", b => b.OpenRabbitShop()),
            (TableClient.Table.FeatureContracts.BuyIn.InventoryData.FreeTimeBank, "Time Bank", b => b.OpenExtraTimeBankShop()),
            (TableClient.Table.FeatureContracts.BuyIn.InventoryData.DisconnectionProtection, "Protection", b => b.OpenDisconnectionProtectionShop()),
        ];
        // Four tiles of 222.5 with three gaps of 10 fill the bar's 920. The 1000 stands for
        // DialogSize.X, which cannot be used in a constant since it is a static readonly value;
        // change both together.
        const float tile = (1000 - 80 - 30) / 4f;
        for (var i = 0; i < items.Length; i++)
        {
            // These three names are declared inside the loop, so the click handler keeps the
            // action of its own tile and needs no extra copy. The tiles are centred at -348.75,
            // -116.25 and 116.25.
            var (key, title, open) = items[i];
            var button = KitBuild.ButtonNode(bar, "item-" + key, "", Centre, new Vector2(-1.5f * (tile + 10) + i * (tile + 10), 0), new Vector2(tile, 110), Track, out var caption, out _);
            // The button's own caption is hidden because the tile carries two labels instead: the
            // count above and the title below.
            caption.SceneObject.SetActive(false);
            button.OnClick.AddListener(() => open(component));
            var item = button.SceneObject.AddComponent<ShopItem>();
            // The inventory key ties the tile to its item and also names the node, so the count
            // can be matched to the right tile.
            item.subType = key;
            item.countText = Label(button.SceneObject, "count", "0", Centre, new Vector2(0, 16), new Vector2(tile - 10, 48), 36, Ink, TextAnchor.MiddleCenter, true);
            item.countText.RichText = false;
            Label(button.SceneObject, "title", title, Centre, new Vector2(0, -30), new Vector2(tile - 10, 32), 22, Muted);
            component.shopItems.Add(item);
        }

        // Takes the fourth place at 348.75, the mirror image of the first tile. It is not a
        // ShopItem, as it has no count to show.
        var vip = KitBuild.ButtonNode(bar, "vip-offer", "VIP", Centre, new Vector2(1.5f * (tile + 10), 0), new Vector2(tile, 110), RingGold, out var vipText, out _);
        vipText.FontSize = 34;
        vipText.Color = DialogFill;
        vip.OnClick.AddListener(component.OpenVIPShop);
        bar.SetActive(false);
        view.hudStatsBottomBar = component;
    }

    // The label's centre: its caption ends inside the dialog's right edge, in every language.
    private const float HeadsUpX = 366;

    /// <summary>
    /// The icon hangs 115 to the left of the label's centre: 366 - 115 = 251 across and -232 from
    /// the top, which is 430.5 from the dialog's centre. BuildHeadsUp places it with the same
    /// numbers.
    /// </summary>
    public static readonly Vector2 HeadsUpIconPosition = FromTop(HeadsUpX - 115, -232);
    public static readonly Color HeadsUpTint = WsdFill;
    public static readonly Color NonHeadsUpTint = Muted;

    /// <summary>The heads-up label beside the call time, and its explanation that opens under it.</summary>
    private static void BuildHeadsUp(HudStatsView view, SceneObject dialog)
    {
        // The label is 260 wide around 366 and so ends at 496, inside the dialog's edge at 500. A
        // wider label would have to move to the left.
        var label = TopNode(dialog, "heads-up", new Vector2(HeadsUpX, -232), new Vector2(260, 36));
        var icon = Node(label, "icon", Centre, new Vector2(-115, 0), new Vector2(26, 26));
        var iconImage = Img(icon, KitArt.Named("circle"), NonHeadsUpTint, false);
        var caption = Label(label, "caption", "", Centre, new Vector2(15, 0), new Vector2(230, 34), 22, Muted, TextAnchor.MiddleLeft);
        caption.RichText = false;
        caption.Wrap = false;
        var hit = label.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = label.AddComponent<Button>();
        button.Transition = Transition.None;
        // Hangs from its top edge at -270 and reaches down to -360, over the dropdown's strip. It
        // can lie there because it is made after the tabs and the dropdowns and stays hidden until
        // the label is used.
        var info = TopNode(dialog, "heads-up-info", new Vector2(300, -270), new Vector2(380, 90), true);
        Img(info, KitArt.Named("panel-small"), Track);
        var text = Label(info, "text", "Figures from the tables of this seat count: heads-up (two seats) or not.", Centre, Vector2.Zero, new Vector2(350, 80), 20, Ink);
        text.RichText = false;
        info.SetActive(false);
        var headsUp = label.AddComponent<HeadsUpStats>();
        headsUp.HeadsUpStatButton = button;
        headsUp.HeadsUpStatsImage = iconImage;
        // Both states get the same circle, so the tint alone tells them apart: the showdown orange
        // for heads-up and the muted grey otherwise.
        headsUp.HeadsUpStatsSprite = KitArt.Named("circle");
        headsUp.NonHeadsUpStatsSprite = KitArt.Named("circle");
        headsUp.HeadsUpStatsTint = HeadsUpTint;
        headsUp.NonHeadsUpStatsTint = NonHeadsUpTint;
        headsUp.HeadsUpStatsText = caption;
        headsUp.HeadsUpStatsInfoPanel = info;
        view.headsUpStats = headsUp;
    }

    /// <summary>
    /// The button's place in the dialog, made of the group's x of 260 and the button's 130 inside
    /// it. Moving either in BuildAdminButtons means changing this point as well.
    /// </summary>
    public static readonly Vector2 RemoveButtonPosition = FromTop(390, -120);
    public static readonly Color RemoveFill = Color.FromBytes(0xC0, 0x18, 0x0C);

    /// <summary>The club admin's group beside the name: seat, block and remove the player.</summary>
    private static void BuildAdminButtons(HudStatsView view, SceneObject dialog)
    {
        var group = TopNode(dialog, "admin-controls", new Vector2(260, -120), new Vector2(400, 50));
        var seat = KitBuild.ButtonNode(group, "seat", "Seat", Centre, new Vector2(-140, 0), new Vector2(100, 46), TabOff, out _, out _);
        var block = KitBuild.ButtonNode(group, "block", "Block", Centre, new Vector2(-30, 0), new Vector2(100, 46), TabOff, out _, out _);
        var remove = KitBuild.ButtonNode(group, "remove", "Remove", Centre, new Vector2(130, 0), new Vector2(140, 46), RemoveFill, out _, out _);
        var admin = group.AddComponent<AdminControlButtons>();
        admin.adminControlledButtonsHolder = group;
        admin.userTableJoinedButton = seat;
        admin.userBlockButton = block;
        admin.userKickOutButton = remove;
        // Called after the holder and the three buttons are set, since they are what it has to
        // wire. The table and the closing action are supplied later by the view's Initialize.
        admin.Wire();
        // Hidden until a player is loaded; SetStatsFromStatsObject then calls
        // ToggleAdminControlledButtons with that player's seat entry.
        group.SetActive(false);
        view.adminControlButtons = admin;
    }

    /// <summary>The club row: the club statistics choice, its current-club side locked without PLATINUM.</summary>
    private static void BuildClubRow(HudStatsView view, SceneObject block)
    {
        // Stands at -420, straight under the two rows of pies, and is 100 high, which is the
        // difference between the lobby and club heights of the block. It starts hidden and is held
        // by the changer for club tables.
        var row = TopNode(block, "club-row", new Vector2(0, Layout.row3Position), new Vector2(DialogSize.X, 100), true);
        view.gameModeChanger!.statsRow3Container = row;
        row.SetActive(false);
        Label(row, "caption", "Club stats", Top, new Vector2(-330, -50), new Vector2(220, 40), 26, Muted, TextAnchor.MiddleLeft);
        var all = KitBuild.ButtonNode(row, "all-clubs", "All Clubs", Top, new Vector2(-20, -50), new Vector2(260, 64), TabOn, out _, out _);
        // Goes to the same handler as the Game Stats tab, so a change to that handler affects both
        // controls.
        all.OnClick.AddListener(view.OnGameStatsClick);
        var current = KitBuild.ButtonNode(row, "current-club", "Current Club", Top, new Vector2(290, -50), new Vector2(300, 64), TabOff, out _, out _);
        current.OnClick.AddListener(view.OnCurrentClubClick);
        // The lock is drawn on the Current Club button, although the field that receives it is
        // named after all clubs.
        view.vipHudstats!.allClubsLockIcon = Lock(current.SceneObject, "lock", new Vector2(120, 0), 0.8f);
    }

    /// <summary>A padlock of our own: a shackle ring over a rounded body.</summary>
    private static SceneObject Lock(SceneObject parent, string name, Vector2 position, float scale)
    {
        // Sizes and offsets are multiplied by the scale, so the lock keeps its proportions: 0.8
        // gives 32 by 38.4 on the club button, and 1.6 gives 64 by 76.8 on the mask.
        var node = Node(parent, name, Centre, position, new Vector2(40, 48) * scale);
        var shackle = Node(node, "shackle", Centre, new Vector2(0, 10) * scale, new Vector2(26, 26) * scale);
        Img(shackle, KitArt.Named("circle"), WsdFill, false);
        // The shackle's opening is a smaller disc painted in the mask's colour, not a cut-out. The
        // body is made after it and covers the ring's lower part.
        var hole = Node(shackle, "hole", Centre, Vector2.Zero, new Vector2(14, 14) * scale);
        Img(hole, KitArt.Named("circle"), MaskFill, false);
        var body = Node(node, "body", Centre, new Vector2(0, -8) * scale, new Vector2(36, 28) * scale);
        Img(body, KitArt.Named("pill"), WsdFill);
        return node;
    }

    /// <summary>The mask over an opponent's detailed statistics, drawn over the rows and bars it hides.</summary>
    private static void BuildMask(HudStatsView view, SceneObject holder)
    {
        // Starts at the second row's top, -330 - 210 = -540, and is 360 high, so it ends at -900
        // with the showdown bars. The first row stays in view above it, and the counts and the
        // note below.
        var mask = TopNode(holder, "vip-mask", new Vector2(0, Layout.allStatsYPositionClub + Layout.row2Position), new Vector2(DialogSize.X - 40, Layout.vipLockedMaskHeightLobby), true);
        Img(mask, KitArt.Named("panel-small"), MaskFill);
        Lock(mask, "lock", new Vector2(0, 70), 1.6f);
        var text = Label(mask, "text", "Detailed stats unlock with GOLD or PLATINUM", Centre, new Vector2(0, 0), new Vector2(DialogSize.X - 120, 44), 28, Ink, TextAnchor.MiddleCenter, true);
        text.RichText = false;
        var unlock = KitBuild.ButtonNode(mask, "unlock", "Unlock", Centre, new Vector2(0, -70), new Vector2(240, 64), TabOn, out _, out _);
        unlock.OnClick.AddListener(view.OnVIPMaskClick);
        mask.SetActive(false);
        // Given to two owners: the changer gets the transform, as the mask's height differs
        // between club and lobby layouts, and the VIP part gets the node.
        view.gameModeChanger!.vipLockedMask = mask.Transform;
        view.vipHudstats!.VIPMask = mask;
    }

    /// <summary>The swatches of the notes editor, in order.</summary>
    public static readonly string[] NoteColours = ["#C0180C", "#F6A529", "#2CBA95", "#3C7ECA", "#9B59B6"];

    public static readonly Vector2 NotesPopupSize = new(900, 620);
    /// <summary>
    /// This and the save button's point are relative to the popup's centre. The popup is centred on
    /// the panel's root, so they can also be read from the centre of the panel's area.
    /// </summary>
    public static readonly Vector2 NoteFieldPosition = new(0, 60);
    public static readonly Vector2 SaveButtonPosition = new(200, -240);

    private static void BuildNotesPopup(HudStatsView view, SceneObject root, SceneObject dialog)
    {
        // Completes the handler that BuildStats made, and fails if that has not run. The popup and
        // its backdrop are children of the root, not of the dialog, so they cover the dialog and
        // keep their place when its height changes.
        var editor = view.playerNotesHandler!;
        editor.hudStatsDialogue = dialog;
        var back = Stretch(root, "notes-back");
        back.AddComponent<Image>().Color = Backdrop;
        editor.backBg = back.AddComponent<Button>();
        back.SetActive(false);

        var popup = Node(root, "notes-popup", Centre, Vector2.Zero, NotesPopupSize);
        // The popup gets a back-key entry of its own that closes just the editor. The panel's
        // entry makes the same check for an open editor, so the editor goes first in either order.
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(popup, editor.DisableNotesPopup);
        Img(popup, KitArt.Named("panel"), DialogFill);
        Label(popup, "title", "Notes", Centre, new Vector2(0, 250), new Vector2(800, 56), 38, Ink, TextAnchor.MiddleCenter, true);
        var fieldNode = Node(popup, "note-field", Centre, NoteFieldPosition, new Vector2(800, 240));
        Img(fieldNode, KitArt.Named("panel-small"), Track);
        var fieldText = Txt(Node(fieldNode, "text", Centre, Vector2.Zero, new Vector2(760, 210)), "", 30, Ink, TextAnchor.UpperLeft);
        fieldText.RichText = false;
        var field = fieldNode.AddComponent<InputField>();
        field.TextComponent = fieldText;
        field.LineType = LineType.MultiLineNewline;
        field.CaretColor = Ink;
        field.Transition = Transition.None;
        editor.playerNoteInputField = field;
        // The figures are merely the text shown before the editor is used; this label does not
        // limit the input.
        editor.charactersLeftText = Label(popup, "characters", "0/250", Centre, new Vector2(330, -90), new Vector2(160, 36), 24, Muted, TextAnchor.MiddleRight);

        for (var i = 0; i < NoteColours.Length; i++)
        {
            // Five swatches stand at -300, -200, -100, 0 and 100, in the order of NoteColours. A
            // sixth would fit at 200, while the popup's edge is at 450.
            var swatchNode = Node(popup, "swatch-" + i, Centre, new Vector2(-300 + i * 100, -150), new Vector2(70, 70));
            Img(swatchNode, KitArt.Named("circle"), Hex(NoteColours[i]), false);
            var check = Node(swatchNode, "check", Centre, Vector2.Zero, new Vector2(26, 26));
            Img(check, KitArt.Named("circle"), Color.White, false);
            check.SetActive(false);
            var swatch = swatchNode.AddComponent<ColorButton>();
            // The colour is kept as its text form next to the drawn one, because a note's colour
            // travels as a string: SetNotesData takes it that way.
            swatch.color = NoteColours[i];
            swatch.checkMark = check;
            var button = swatchNode.AddComponent<Button>();
            button.Transition = Transition.None;
            // The swatch is declared inside the loop, so the handler passes its own swatch to the
            // editor.
            button.OnClick.AddListener(() => editor.UpdatePlayerNotesColor(swatch));
            editor.colorButtons.Add(swatch);
        }

        // Unlike the swatches, the save and close buttons get no click action here; they are
        // handed to the editor as they are.
        editor.saveButton = KitBuild.ButtonNode(popup, "save", "Save", Centre, SaveButtonPosition, new Vector2(260, 80), TabOn, out _, out _);
        editor.closeButton = KitBuild.ButtonNode(popup, "close-notes", "Close", Centre, new Vector2(-200, -240), new Vector2(260, 80), TabOff, out _, out _);
        editor.notesPopup = popup;
        popup.SetActive(false);
    }

    /// <summary>The description sheet's panel: it slides up from the screen's bottom to <see cref="DescriptionShowY"/>.</summary>
    public static readonly Vector2 DescriptionPanelSize = new(1000, 584);
    /// <summary>
    /// The panel is anchored and pivoted at the bottom, so 0 puts its lower edge on the screen's
    /// lower edge. The hidden position is minus its height, -584, where its top edge has just left
    /// the screen.
    /// </summary>
    public const float DescriptionShowY = 0;
    /// <summary>
    /// The step from one section to the next, with the gap of 10 included. Ten sections make a
    /// content height of 1500 in a viewport of 474, so about three are visible at a time.
    /// </summary>
    public const float DescriptionSectionHeight = 150;
    public static readonly Color HighlightFill = Color.FromBytes(0x2C, 0xBA, 0x95);

    /// <summary>The sections of the description sheet, in order, with their titles.</summary>
    public static readonly (HUDStatType Stat, string Title)[] DescriptionSections =
    [
        (HUDStatType.VPIP, "VPIP"), (HUDStatType.PFR, "PFR"), (HUDStatType.Steal, "Steal"),
        (HUDStatType.Check_Raise, "Check-Raise"), (HUDStatType.ThreeBet, "3-Bet"), (HUDStatType.FoldTo3Bet, "Fold to 3-Bet"),
        (HUDStatType.CBet, "C-Bet"), (HUDStatType.FoldToCBet, "Fold to C-Bet"), (HUDStatType.WTSD, "Went to showdown"),
        (HUDStatType.WSD, "Won at showdown"),
    ];

    // The language file's text, or our English one where it has none.
    private static string DescriptionOf(HUDStatType stat)
    {
        // Picks a pair of texts for the statistic, and the return below prefers the translated one
        // unless it is null or empty. A statistic without a case gives two empty strings and so an
        // empty description instead of an exception. A new entry in DescriptionSections needs a
        // case here.
        var (translated, english) = stat switch
        {
            HUDStatType.VPIP => (HUDStatsConstants.Description_VPIP, "How often the player puts money in the pot voluntarily before the flop."),
            HUDStatType.PFR => (HUDStatsConstants.Description_PFR, "How often the player raises before the flop."),
            HUDStatType.Steal => (HUDStatsConstants.Description_Steal, "How often the player raises an unopened pot from the cut-off, button or small blind."),
            HUDStatType.Check_Raise => (HUDStatsConstants.Description_CheckRaise, "How often the player checks and then raises a bet on the same street."),
            HUDStatType.ThreeBet => (HUDStatsConstants.Description_ThreeBet, "How often the player re-raises a raise before the flop."),
            HUDStatType.FoldTo3Bet => (HUDStatsConstants.Description_FoldToThreeBet, "How often the player folds to a re-raise after raising before the flop."),
            HUDStatType.CBet => (HUDStatsConstants.Description_Cbet, "How often the raiser before the flop bets the flop again."),
            HUDStatType.FoldToCBet => (HUDStatsConstants.Description_FoldToCbet, "How often the player folds to the raiser's bet on the flop."),
            HUDStatType.WSD => (HUDStatsConstants.Description_WSD, "How often the player wins the pot when the hand reaches a showdown."),
            HUDStatType.WTSD => (HUDStatsConstants.Description_WTSD, "How often the player goes to a showdown after seeing the flop."),
            _ => ("", ""),
        };
        return string.IsNullOrEmpty(translated) ? english : translated;
    }

    private static void BuildDescriptions(HudStatsView view, SceneObject root, SceneObject dialog)
    {
        // The sheet is a child of the panel's root with a canvas of its own, separate from the
        // dialog. Its backdrop is made before its panel and so lies behind it.
        var sheetRoot = Stretch(root, "stat-descriptions");
        sheetRoot.AddComponent<Canvas>();
        // The sheet reaches down to the user's turn: it gives way while the turn shows (still open) and comes back after.
        TableClient.Table.Views.Actions.StandsClearOfTheTurn.OverTheBoard(sheetRoot, keepsItsPlace: true);
        var back = Stretch(sheetRoot, "descriptions-back");
        back.AddComponent<Image>().Color = Backdrop;
        var backButton = back.AddComponent<Button>();

        var bottom = new Vector2(0.5f, 0);
        var panel = Node(sheetRoot, "descriptions-panel", bottom, new Vector2(0, DescriptionShowY), DescriptionPanelSize, bottom);
        Img(panel, KitArt.Named("panel"), DialogFill);
        Label(panel, "title", "Stats explained", Top, new Vector2(0, -45), new Vector2(700, 50), 34, Ink, TextAnchor.MiddleCenter, true);
        var close = ButtonNode(panel, "close", "X", Top, new Vector2(DescriptionPanelSize.X / 2 - 55, -45), new Vector2(70, 70), TabOff, out _, out _);

        // Of the 584, the list leaves 10 free at the bottom and 100 at the top for the title and
        // the close button, which gives 474.
        var viewportHeight = DescriptionPanelSize.Y - 110;
        var listNode = Node(panel, "list", bottom, new Vector2(0, 10), new Vector2(DescriptionPanelSize.X - 40, viewportHeight), bottom);
        // Clear but present, so that a drag between two sections still meets a surface that
        // belongs to the list. The mask on the same node cuts off sections outside the viewport.
        listNode.AddComponent<Image>().Color = Color.Clear;
        listNode.AddComponent<RectMask>();
        var list = listNode.AddComponent<ScrollRect>();
        list.Horizontal = false;
        list.MovementType = MovementType.Clamped;
        var content = Node(listNode, "content", Top, Vector2.Zero, new Vector2(0, DescriptionSectionHeight * DescriptionSections.Length), Top);
        // Stretches the content over the width of the list while it stays attached to the top. The
        // size given above then means no difference in width and a fixed height of 1500.
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        list.Content = content.Transform;

        var sections = new HudStatSectionView[DescriptionSections.Length];
        for (var i = 0; i < DescriptionSections.Length; i++)
        {
            var (stat, title) = DescriptionSections[i];
            var node = Node(content, "section-" + stat, Top, new Vector2(0, -i * DescriptionSectionHeight), new Vector2(DescriptionPanelSize.X - 60, DescriptionSectionHeight - 10), Top);
            // Made before the face and 12 larger, so that when it is shown just a border of 6
            // appears around the section. Built in the opposite order, it would cover the face.
            var highlight = Node(node, "highlight", Centre, Vector2.Zero, new Vector2(DescriptionPanelSize.X - 60, DescriptionSectionHeight - 10));
            var highlightImage = Img(highlight, KitArt.Named("panel-small"), HighlightFill);
            highlight.SetActive(false);
            Img(Node(node, "face", Centre, Vector2.Zero, new Vector2(DescriptionPanelSize.X - 72, DescriptionSectionHeight - 22)), KitArt.Named("panel-small"), Track);
            Label(node, "name", title, Centre, new Vector2(-310, 0), new Vector2(280, 44), 28, Ink, TextAnchor.MiddleLeft, true);
            var text = Label(node, "text", DescriptionOf(stat), Centre, new Vector2(140, 0), new Vector2(580, DescriptionSectionHeight - 30), 22, Muted, TextAnchor.MiddleLeft);
            text.RichText = false;
            var section = node.AddComponent<HudStatSectionView>();
            // The statistic identifies the section: a help button passes the number of the same
            // enum value to ShowStatById.
            section.StatType = stat;
            section.highlight = highlightImage;
            sections[i] = section;
        }

        // The component sits on the panel's root and receives the sheet's node as rootObject, so
        // it does not depend on the node it switches.
        var sheet = root.AddComponent<HudStatsDescriptionView>();
        sheet.rootObject = sheetRoot;
        TableClient.Ui.Popups.Registry.BackKeyClosable.On(sheetRoot, sheet.HidePanel);
        sheet.statsPanel = panel.Transform;
        sheet.showY = DescriptionShowY;
        sheet.hideY = -DescriptionPanelSize.Y;
        sheet.scrollRect = list;
        sheet.content = content.Transform;
        sheet.statSections = sections;
        sheet.closeButton = close;
        sheet.bgCloseButton = backButton;
        view.descriptionView = sheet;

        // The help controls: a small "?" on each statistic's title and beside each showdown bar.
        string[] ringStats = ["VPIP", "PFR", "Steal", "Check_Raise", "ThreeBet", "FoldTo3Bet", "CBet", "FoldToCBet"];
        for (var i = 0; i < HudStatsView.RingCells.Length; i++)
        {
            // A name without a cell is skipped, so a missing cell costs a help button and not the
            // whole panel. The enum names above are matched by index, and Enum.Parse throws for a
            // name that HUDStatType lacks.
            if (!view.Cells.TryGetValue(HudStatsView.RingCells[i], out var cell)) continue;
            Help(cell.SceneObject, "help", new Vector2(CellWidth / 2 - 30, 80), Enum.Parse<HUDStatType>(ringStats[i]), sheet);
        }

        // Finds the bars by the node names given in BuildStats. If one of them is renamed, the
        // search gives nothing and both help buttons are left out without an error.
        if (dialog.Find("game-stats/stats-footer/showdown-bars") is { } bars)
        {
            Help(bars, "WTSD-help", new Vector2(-BarSize.X / 2 + 30, WtsdY), HUDStatType.WTSD, sheet, Top);
            Help(bars, "WSD-help", new Vector2(-BarSize.X / 2 + 30, WsdY), HUDStatType.WSD, sheet, Top);
        }
    }

    /// <summary>The help sheet's buttons: a "?" on each all-in-or-fold cell and each count, and "Definitions" by the tabs.</summary>
    private static void BuildHelpButtons(HudStatsView view, SceneObject dialog)
    {
        // The binder collects pairs of a button and a section key and attaches nothing here. The
        // view's Initialize later gives it the table's sheet, so these buttons work once the panel
        // is bound to a table.
        var binder = dialog.AddComponent<ScrollTipButtonBinder>();
        view.scrollTipButtonBinder = binder;
        // Section keys in the order of AllInFoldCells, as the count keys below follow CountCells.
        // They differ from the cell names, so the match is by index alone.
        string[] aofKeys = ["allIn", "ats", "fold", "fta"];
        for (var i = 0; i < HudStatsView.AllInFoldCells.Length; i++)
        {
            if (!view.Cells.TryGetValue(HudStatsView.AllInFoldCells[i], out var cell)) continue;
            var button = ButtonNode(cell.SceneObject, "help", "?", Centre, new Vector2(CellWidth / 2 - 30, 80), new Vector2(40, 40), TabOff, out _, out _);
            binder.buttonMappings.Add(new ButtonSectionPair(button, aofKeys[i]));
        }

        string[] countKeys = ["totalHands", "totalGames", "winner", "fish"];
        for (var i = 0; i < HudStatsView.CountCells.Length; i++)
        {
            if (!view.Cells.TryGetValue(HudStatsView.CountCells[i], out var cell)) continue;
            var button = ButtonNode(cell.SceneObject, "help", "?", Centre, new Vector2((CellWidth - 20) / 2 - 22, 34), new Vector2(36, 36), TabOff, out _, out _);
            binder.buttonMappings.Add(new ButtonSectionPair(button, countKeys[i]));
        }

        if (view.footer != null)
        {
            // Anchored to the middle of the caption line's right edge and placed on the view's
            // footer line, which exists because BuildStats has run.
            var all = ButtonNode(view.footer, "definitions", "?", new Vector2(1, 0.5f), new Vector2(-25, 0), new Vector2(44, 44), TabOff, out _, out _);
            binder.buttonMappings.Add(new ButtonSectionPair(all, ""));
        }

        // The titles in the order the panel shows them: the pies, the all-in-or-fold cells, the counts.
        foreach (var name in HudStatsView.RingCells.Concat(HudStatsView.AllInFoldCells).Concat(HudStatsView.CountCells))
        {
            // A missing cell or a cell without a title is passed over, so the list can be shorter
            // than the three name lists together and an index in it need not match theirs.
            if (view.Cells.TryGetValue(name, out var cell) && cell.title != null) view.hudStatsTitleslist.Add(cell.title);
        }
    }

    /// <summary>
    /// Opens the sheet at one statistic. The anchor defaults to the parent's centre; the showdown
    /// bars pass Top because their rows are laid out from the top.
    /// </summary>
    private static void Help(SceneObject parent, string name, Vector2 position, HUDStatType stat, HudStatsDescriptionView sheet, Vector2? anchor = null)
    {
        var button = ButtonNode(parent, name, "?", anchor ?? Centre, position, new Vector2(40, 40), TabOff, out _, out _);
        var id = (int)stat;
        button.OnClick.AddListener(() => sheet.ShowStatById(id));
    }

    /// <summary>
    /// Makes a ring from three discs: the track, the coloured fill and a smaller disc over the
    /// middle. With a pie of 120 and a hole of 86.4 the ring is 16.8 thick. The position is the
    /// cell's centre, and the pie stands 25 above it to leave room for the title.
    /// </summary>
    private static StatPrefab_HudStatsView PieCell(SceneObject parent, string name, string title, Vector2 position)
    {
        var node = Node(parent, name, Centre, position, new Vector2(CellWidth - 10, 200));
        var track = Node(node, "pie-track", Centre, new Vector2(0, 25), new Vector2(PieSize, PieSize));
        Img(track, KitArt.Named("circle"), Track, false);
        var fill = Node(node, "pie", Centre, new Vector2(0, 25), new Vector2(PieSize, PieSize));
        var pie = Img(fill, KitArt.Named("circle"), PieFill, false);
        // The fill amount runs from 0 to 1, clockwise from the top, so 0.25 colours the quarter
        // from the top to the right. It starts at 0 and matches the label's first text of 0%.
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = FillOrigin.RadialTop;
        pie.FillClockwise = true;
        pie.FillAmount = 0;
        var hole = Node(node, "pie-hole", Centre, new Vector2(0, 25), new Vector2(PieSize * 0.72f, PieSize * 0.72f));
        Img(hole, KitArt.Named("circle"), DialogFill, false);
        var cell = node.AddComponent<StatPrefab_HudStatsView>();
        cell.fillImageColor = pie;
        cell.percentage = Label(node, "value", "0%", Centre, new Vector2(0, 25), new Vector2(PieSize, 44), 30, Ink, TextAnchor.MiddleCenter, true);
        cell.title = Label(node, "title", title, Centre, new Vector2(0, -65), new Vector2(CellWidth - 10, 34), 24, Muted);
        return cell;
    }

    /// <summary>
    /// Lays the title, the track with its fill and the value side by side around the track's
    /// centre. At x 60 the track spans -220 to 340, the title's box starts at -500 and the value's
    /// box ends at 470. The pair returned is what the view updates.
    /// </summary>
    private static (Image Bar, UiText Value) Bar(SceneObject parent, string name, string title, Vector2 position, Color fill)
    {
        Label(parent, name + "-title", title, Top, position + new Vector2(-BarSize.X / 2 - 150, 0), new Vector2(260, 40), 24, Muted, TextAnchor.MiddleLeft);
        var track = Node(parent, name + "-track", Top, position, BarSize);
        Img(track, null, Track);
        var bar = Node(parent, name + "-bar", Top, position, BarSize);
        var image = Img(bar, null, fill);
        // The bar has the track's full size and is shown in part from the left, so a value of one
        // half colours 280 of 560 without resizing the node.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Left;
        image.FillAmount = 0;
        var value = Label(parent, name + "-value", "0%", Top, position + new Vector2(BarSize.X / 2 + 70, 0), new Vector2(120, 40), 28, Ink, TextAnchor.MiddleCenter, true);
        return (image, value);
    }

    private static void BuildBadBeats(HudStatsView view, SceneObject dialog)
    {
        // Centred on the dialog at a standard lobby table, hanging from its top like the rest.
        var holder = TopNode(dialog, "bad-beats", new Vector2(0, -LobbyDialogHeight / 2), new Vector2(DialogSize.X, LobbyDialogHeight));
        view.badBeatCounterHolder = holder;
        view.showdownsText = Figure(holder, "showdowns", "Showdowns", new Vector2(-300, 180));
        view.givenText = Figure(holder, "given", "Bad beats given", new Vector2(0, 180));
        view.receivedText = Figure(holder, "received", "Bad beats received", new Vector2(300, 180));

        var track = Node(holder, "run-track", Centre, RunBarPosition, RunBarSize);
        Img(track, null, Track);
        var bar = Node(holder, "run-bar", Centre, RunBarPosition, RunBarSize);
        var image = Img(bar, null, WsdFill);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Left;
        image.FillAmount = 0;
        view.runMeter = image;

        var badge = Node(holder, "run-badge", Centre, BadgePosition, new Vector2(BadgeSize, BadgeSize));
        // A starting colour taken from the view's own list, which needs at least three entries for
        // this. The badge stays hidden until the run meter shows it.
        view.runMeterBadge = Img(badge, KitArt.Named("circle"), HudStatsView.BadgeColours[2], false);
        badge.SetActive(false);
        view.runMeterNameText = Label(holder, "run-name", "", Centre, BadgePosition + new Vector2(0, -100), new Vector2(400, 44), 32, Ink, TextAnchor.MiddleCenter, true);
        view.runMeterInfoText = Label(holder, "run-info", "", Centre, new Vector2(0, -360), new Vector2(DialogSize.X - 100, 40), 26, Muted);
        // The statistics holder is left visible and this one hidden, so the panel starts on the
        // Game Stats tab.
        holder.SetActive(false);
    }

    /// <summary>
    /// Returns the value label alone, since the title does not change with the player. The node's
    /// name tells the three figures apart, and the authored title is what gets translated.
    /// </summary>
    private static UiText Figure(SceneObject parent, string name, string title, Vector2 position)
    {
        var node = Node(parent, name, Centre, position, new Vector2(280, 150));
        Img(node, KitArt.Named("panel-small"), Track);
        Label(node, "title", title, Centre, new Vector2(0, -40), new Vector2(260, 34), 24, Muted);
        var value = Label(node, "value", "0", Centre, new Vector2(0, 20), new Vector2(260, 60), 48, Ink, TextAnchor.MiddleCenter, true);
        value.RichText = false;
        return value;
    }

    public static readonly Vector2 PromptSize = new(460, 330);

    /// <summary>
    /// How much larger than its layout the tool-tip's card is drawn: its smallest texts come to 9 px and a little over
    /// in the one-table window at 1280×720, where the table's page is drawn at about a third of its size.
    /// </summary>
    public const float PromptScale = 1.4f;

    /// <summary>The table's statistic tool-tip under <paramref name="parent"/>, hidden until a seat's avatar is rested on.</summary>
    public static GameStatPromptOnHover BuildPrompt(SceneObject parent)
    {
        // The holder covers its parent so that the card can be moved anywhere within it. This tree
        // is not under the panel's root, so neither the text binding nor the size pass of Build
        // reaches it.
        var holder = new SceneObject("GameStatPrompt", parent);
        holder.Transform.AnchorMin = Vector2.Zero;
        holder.Transform.AnchorMax = Vector2.One;
        holder.Transform.SizeDelta = Vector2.Zero;
        var prompt = holder.AddComponent<GameStatPromptOnHover>();
        var card = Node(holder, "card", Centre, Vector2.Zero, PromptSize);
        // Enlarges the finished card instead of its numbers: 460 by 330 is drawn as 644 by 462,
        // and the smallest text of 20 comes to 28, the same as SmallestSize in the panel. Offsets
        // inside the card are still given unscaled.
        card.Transform.LocalScale = new Vector3(PromptScale, PromptScale, 1);
        prompt.card = card;
        // The outline is a slightly larger panel under the card's own, tinted with the note's colour.
        var outline = Node(card, "outline", Centre, Vector2.Zero, PromptSize + new Vector2(8, 8));
        prompt.playerNotesOutline = Img(outline, KitArt.Named("panel-small"), Color.Clear);
        Img(Node(card, "face", Centre, Vector2.Zero, PromptSize), KitArt.Named("panel-small"), DialogFill);
        prompt.playerNameText = Line(card, "player-name", new Vector2(20, 130), new Vector2(400, 44), 32, Ink, true);
        prompt.playerClubText = Line(card, "club-line", new Vector2(20, 92), new Vector2(400, 34), 24, ClubInk);
        // Line turns markup off, so it is switched on again for the club and device lines, while
        // the player's name is still shown as written.
        prompt.playerClubText.RichText = true;
        prompt.playerCurrentDeviceText = Line(card, "device", new Vector2(20, 60), new Vector2(400, 30), 22, Muted);
        prompt.playerCurrentDeviceText.RichText = true;
        prompt.playerCurrentDeviceText.SceneObject.SetActive(false);
        var cells = new StatPrefab_HudStatsView[4];
        for (var i = 0; i < 4; i++)
        {
            // Four cells of 105 at steps of 110, from -165 to 165, leave 5 between them. The
            // titles start empty because the tool-tip decides which statistic stands in which
            // cell.
            var node = Node(card, "Stat" + (i + 1), Centre, new Vector2(-165 + i * 110, -10), new Vector2(105, 130));
            var track = Node(node, "pie-track", Centre, new Vector2(0, 15), new Vector2(76, 76));
            Img(track, KitArt.Named("circle"), Track, false);
            var fill = Node(node, "pie", Centre, new Vector2(0, 15), new Vector2(76, 76));
            var pie = Img(fill, KitArt.Named("circle"), PieFill, false);
            pie.Type = ImageType.Filled;
            pie.FillMethod = FillMethod.Radial360;
            pie.FillOrigin = FillOrigin.RadialTop;
            pie.FillAmount = 0;
            var hole = Node(node, "pie-hole", Centre, new Vector2(0, 15), new Vector2(54, 54));
            Img(hole, KitArt.Named("circle"), DialogFill, false);
            var cell = node.AddComponent<StatPrefab_HudStatsView>();
            cell.fillImageColor = pie;
            cell.percentage = Label(node, "value", "0%", Centre, new Vector2(0, 15), new Vector2(76, 30), 20, Ink, TextAnchor.MiddleCenter, true);
            cell.title = Label(node, "title", "", Centre, new Vector2(0, -45), new Vector2(105, 28), 20, Muted);
            cells[i] = cell;
        }

        (prompt.Stat1, prompt.Stat2, prompt.Stat3, prompt.Stat4) = (cells[0], cells[1], cells[2], cells[3]);
        var divider = Node(card, "mid-line", Centre, new Vector2(0, -105), new Vector2(PromptSize.X - 40, 4));
        // Takes its first colour from the prompt itself, so the component must exist before the
        // line is made.
        prompt.midLine = Img(divider, null, prompt.midLineDefaultColor);
        var strip = Node(card, "notes", Centre, new Vector2(0, -130), new Vector2(PromptSize.X - 30, 50));
        prompt.playerNotesImage = Img(strip, KitArt.Named("pill"), Color.Clear);
        var note = Label(strip, "note", "", Centre, Vector2.Zero, new Vector2(PromptSize.X - 50, 44), 22, Ink, TextAnchor.MiddleLeft);
        note.RichText = false;
        note.Wrap = false;
        note.Overflow = Engine.Text.TextOverflow.Ellipsis;
        prompt.playerNotesText = note;
        prompt.playerNotes = strip;
        strip.SetActive(false);
        // Centred 10 outside the card's left edge. The prompt gets the transform and not the
        // image, so it can move the arrow to suit the card's place.
        var arrow = Node(card, "arrow", Centre, new Vector2(-PromptSize.X / 2 - 10, 0), new Vector2(24, 24));
        Img(arrow, null, DialogFill);
        prompt.hudStatArrow = arrow.Transform;
        card.SetActive(false);
        // The tool-tip must not catch the pointer: if the card lay over the avatar and took the
        // hover, the avatar would lose it and the tip would close under the pointer. This runs
        // last and includes inactive nodes, because the card has just been hidden. A graphic added
        // later has to be switched off separately.
        foreach (var graphic in holder.GetComponentsInChildren<Graphic>(true)) graphic.RaycastTarget = false;
        return prompt;
    }
}
