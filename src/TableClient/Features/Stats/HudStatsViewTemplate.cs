using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Ui.Kit;
using static TableClient.Ui.Kit.KitBuild;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats;

/// <summary>
/// Builds a table's player panel in code: a dimmed backdrop over the table, and the dialog with its header
/// (avatar, name, club line, chips, call time), the two tabs, the period control, eight statistic pies, four
/// counts, the two showdown bars, the note preview, and the bad-beat tab's figures, run bar and badge.
/// </summary>
public static class HudStatsViewTemplate
{
    public static readonly Vector2 DialogSize = new(1000, 1240);
    public static readonly Vector2 AvatarPosition = new(-360, 505);
    public const float AvatarSize = 150;
    public const float PieSize = 120;
    public const float CellWidth = 235;

    /// <summary>Where the statistic cells' pies sit in the dialog, by cell name.</summary>
    public static readonly Dictionary<string, Vector2> PiePositions = new(StringComparer.Ordinal);

    public static readonly Vector2 ChipsLinePosition = new(-40, 440);
    public static readonly Vector2 WtsdBarPosition = new(60, -250);
    public static readonly Vector2 WsdBarPosition = new(60, -320);
    public static readonly Vector2 BarSize = new(560, 26);
    public static readonly Vector2 RunBarPosition = new(0, -40);
    public static readonly Vector2 RunBarSize = new(700, 34);
    public static readonly Vector2 BadgePosition = new(0, -180);
    public const float BadgeSize = 130;

    public static readonly Color DialogFill = Color.FromBytes(0x16, 0x21, 0x2C);
    public static readonly Color Backdrop = new(0, 0, 0, 0.55f);
    public static readonly Color Ink = Color.FromBytes(0xF4, 0xF6, 0xF8);
    public static readonly Color Muted = Color.FromBytes(0x99, 0x9B, 0xA1);
    public static readonly Color ClubInk = Color.FromBytes(0xCC, 0xCD, 0xD0);
    public static readonly Color Track = Color.FromBytes(0x2A, 0x37, 0x45);
    public static readonly Color PieFill = Color.FromBytes(0x2C, 0xBA, 0x95);
    public static readonly Color WtsdFill = Color.FromBytes(0x3C, 0x7E, 0xCA);
    public static readonly Color WsdFill = Color.FromBytes(0xF6, 0xA5, 0x29);
    public static readonly Color TabOn = Color.FromBytes(0x3C, 0x7E, 0xCA);
    public static readonly Color TabOff = Color.FromBytes(0x24, 0x31, 0x3F);

    static HudStatsViewTemplate()
    {
        for (var i = 0; i < HudStatsView.RingCells.Length; i++)
        {
            PiePositions[HudStatsView.RingCells[i]] = new Vector2(-1.5f * CellWidth + i % 4 * CellWidth, i < 4 ? 225 : 15);
        }

        for (var i = 0; i < HudStatsView.AllInFoldCells.Length; i++)
        {
            PiePositions[HudStatsView.AllInFoldCells[i]] = new Vector2(-1.5f * CellWidth + i * CellWidth, 225);
        }
    }

    /// <summary>The panel under <paramref name="parent"/>, hidden until a seat opens it.</summary>
    public static HudStatsView Build(SceneObject parent)
    {
        var root = new SceneObject("HudStatsView", parent);
        root.Transform.AnchorMin = Vector2.Zero;
        root.Transform.AnchorMax = Vector2.One;
        root.Transform.SizeDelta = Vector2.Zero;
        var view = root.AddComponent<HudStatsView>();

        // The backdrop takes the clicks around the dialog and closes it.
        var backdrop = Stretch(root, "BG");
        backdrop.AddComponent<Image>().Color = Backdrop;
        backdrop.AddComponent<Button>().OnClick.AddListener(view.OnClickCloseDialog);
        view.BG = backdrop;

        var dialog = Node(root, "dialog", Centre, Vector2.Zero, DialogSize);
        Img(dialog, KitArt.Named("panel"), DialogFill);
        view.dialogHolder = dialog;

        BuildHeader(view, dialog);
        BuildTabs(view, dialog);
        BuildStats(view, dialog);
        BuildBadBeats(view, dialog);

        BuildNotesPopup(view, root, dialog);

        view.footer = Node(dialog, "footer", Centre, new Vector2(0, -560), new Vector2(DialogSize.X - 80, 60));
        Txt(view.footer, "Statistics of the chosen period at this game", 24, Muted);

        dialog.SetActive(false);
        backdrop.SetActive(false);
        return view;
    }

    private static void BuildHeader(HudStatsView view, SceneObject dialog)
    {
        var ring = Node(dialog, "avatar-ring", Centre, AvatarPosition, new Vector2(AvatarSize + 12, AvatarSize + 12));
        Img(ring, KitArt.Named("circle"), TabOn, false);
        var avatar = Node(dialog, "avatar", Centre, AvatarPosition, new Vector2(AvatarSize, AvatarSize));
        view.playerIconImage = avatar.AddComponent<RawImage>();
        view.playerIconImage.Color = Color.Clear;

        view.playerNameText = Line(dialog, "player-name", new Vector2(40, 550), new Vector2(600, 56), 44, Ink, true);
        view.locationText = Line(dialog, "club-line", new Vector2(40, 495), new Vector2(600, 40), 30, ClubInk);
        view.userChipsText = Line(dialog, "chips-line", new Vector2(40, 440), new Vector2(600, 46), 36, Ink, true);
        view.userChipsText.RichText = true;
        view.playerCurrentDeviceText = Line(dialog, "device", new Vector2(40, 395), new Vector2(600, 34), 26, Muted);
        view.playerCurrentDeviceText.SceneObject.SetActive(false);

        var callTime = Node(dialog, "call-time", Centre, new Vector2(380, 440), new Vector2(200, 46));
        Img(callTime, KitArt.Named("pill"), Track);
        var callTimeText = Txt(Stretch(callTime, "text"), "", 30, WsdFill, TextAnchor.MiddleCenter, true);
        callTimeText.RichText = false;
        var timer = dialog.AddComponent<HudStatCallTime>();
        timer.callTimeTextHolder = callTime;
        timer.countdownText = callTimeText;
        callTime.SetActive(false);
        view.hudStatCallTime = timer;

        var close = KitBuild.ButtonNode(dialog, "close", "X", Centre, new Vector2(440, 570), new Vector2(70, 70), TabOff, out _, out _);
        close.OnClick.AddListener(view.OnClickCloseDialog);
    }

    private static UiText Line(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, bool bold = false)
    {
        var text = Label(parent, name, "", Centre, position, size, fontSize, colour, TextAnchor.MiddleLeft, bold);
        text.RichText = false;
        text.Wrap = false;
        text.Overflow = Engine.Text.TextOverflow.Ellipsis;
        return text;
    }

    private static void BuildTabs(HudStatsView view, SceneObject dialog)
    {
        var stats = Tab(dialog, "game-stats-tab", "Game Stats", new Vector2(-240, 330), out var statsOn, out var statsOff);
        stats.OnClick.AddListener(view.OnGameStatsClick);
        view.gameStatsActiveState = statsOn;
        view.gameStatsInactiveState = statsOff;
        var badBeats = Tab(dialog, "bad-beat-tab", "Bad Beats", new Vector2(0, 330), out var beatsOn, out var beatsOff);
        badBeats.OnClick.AddListener(view.OnBadBeatCounterClick);
        view.badBeatCounterActiveState = beatsOn;
        view.badBeatCounterInactiveState = beatsOff;

        var period = KitBuild.ButtonNode(dialog, "period", "", Centre, new Vector2(300, 330), new Vector2(240, 64), TabOff, out var periodText, out _);
        period.OnClick.AddListener(view.OnDaysDropdownPressed);
        periodText.FontSize = 26;
        view.daysDropdownCaption = periodText;
        view.daysDropdown = period.SceneObject;

        var window = KitBuild.ButtonNode(dialog, "showdown-window", "", Centre, new Vector2(300, 330), new Vector2(240, 64), TabOff, out var windowText, out _);
        window.OnClick.AddListener(view.OnShowdownDropdownPressed);
        windowText.FontSize = 26;
        view.runMeterDropdownCaption = windowText;
        view.runMeterDropdown = window.SceneObject;
        window.SceneObject.SetActive(false);
    }

    internal static Button Tab(SceneObject dialog, string name, string label, Vector2 position, out SceneObject on, out SceneObject off)
    {
        var node = Node(dialog, name, Centre, position, new Vector2(230, 64));
        off = Stretch(node, "inactive");
        Img(off, KitArt.Named("button"), TabOff);
        on = Stretch(node, "active");
        Img(on, KitArt.Named("button"), TabOn);
        on.SetActive(false);
        var text = Txt(Stretch(node, "label"), label, 28, Ink, TextAnchor.MiddleCenter, true);
        text.RichText = false;
        var hit = node.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = node.AddComponent<Button>();
        button.Transition = Transition.None;
        return button;
    }

    private static void BuildStats(HudStatsView view, SceneObject dialog)
    {
        var holder = Node(dialog, "game-stats", Centre, Vector2.Zero, DialogSize);
        view.gameStatsHolder = holder;
        var row1 = Node(holder, "Row1", Centre, Vector2.Zero, DialogSize);
        var row2 = Node(holder, "Row2", Centre, Vector2.Zero, DialogSize);
        var row3 = Node(holder, "Row3", Centre, Vector2.Zero, DialogSize);
        row3.SetActive(false);
        view.Row1 = row1;
        view.Row2 = row2;
        view.Row3 = row3;
        string[] ringTitles = ["VPIP", "PFR", "Steal", "Check-Raise", "3-Bet", "Fold to 3-Bet", "C-Bet", "Fold to C-Bet"];
        for (var i = 0; i < HudStatsView.RingCells.Length; i++)
        {
            var name = HudStatsView.RingCells[i];
            view.Cells[name] = PieCell(i < 4 ? row1 : row2, name, ringTitles[i], PiePositions[name]);
        }

        string[] aofTitles = ["All In", "ATS", "Fold", "FTA"];
        for (var i = 0; i < HudStatsView.AllInFoldCells.Length; i++)
        {
            var name = HudStatsView.AllInFoldCells[i];
            view.Cells[name] = PieCell(row3, name, aofTitles[i], PiePositions[name]);
        }

        string[] countTitles = ["Hands", "Games", "Winner", "Fish"];
        for (var i = 0; i < HudStatsView.CountCells.Length; i++)
        {
            var node = Node(holder, HudStatsView.CountCells[i], Centre, new Vector2(-1.5f * CellWidth + i * CellWidth, -140), new Vector2(CellWidth - 20, 110));
            Img(node, KitArt.Named("panel-small"), Track);
            var cell = node.AddComponent<StatPrefab_HudStatsView>();
            cell.isPieScheme = false;
            cell.percentage = Label(node, "value", "0", Centre, new Vector2(0, 18), new Vector2(CellWidth - 30, 48), 36, Ink, TextAnchor.MiddleCenter, true);
            cell.title = Label(node, "title", countTitles[i], Centre, new Vector2(0, -30), new Vector2(CellWidth - 30, 34), 24, Muted);
            view.Cells[HudStatsView.CountCells[i]] = cell;
        }

        (view.WTSD_ProgressBar, view.WTSD_ProgressText) = Bar(holder, "WTSD", "Went to showdown", WtsdBarPosition, WtsdFill);
        (view.WSD_ProgressBar, view.WSD_ProgressText) = Bar(holder, "WSD", "Won at showdown", WsdBarPosition, WsdFill);

        var notes = Node(holder, "notes", Centre, new Vector2(0, -430), new Vector2(DialogSize.X - 80, 110));
        Img(notes, KitArt.Named("panel-small"), Track);
        var swatch = Node(notes, "note-colour", Centre, new Vector2(-(DialogSize.X - 80) / 2 + 40, 0), new Vector2(36, 36));
        view.notesSwatch = Img(swatch, KitArt.Named("circle"), Muted, false);
        var noteText = Label(notes, "note", "", Centre, new Vector2(30, 0), new Vector2(DialogSize.X - 200, 90), 28, Ink, TextAnchor.MiddleLeft);
        noteText.RichText = false;
        noteText.Overflow = Engine.Text.TextOverflow.Ellipsis;
        noteText.MaxLines = 2;
        view.notesText = noteText;
        view.notesHolder = notes;
        var open = notes.AddComponent<Button>();
        open.Transition = Transition.None;
        notes.SetActive(false);
        var editor = notes.AddComponent<PlayerNotesHandler>();
        editor.playerNotesObject = notes;
        editor.playerNoteFieldInStatsPopup = noteText;
        editor.playerNotesOutlineOnHudStatsPopup = view.notesSwatch;
        editor.playerNotesInStatsPopupClickableButton = open;
        view.playerNotesHandler = editor;
    }

    /// <summary>The swatches of the notes editor, in order.</summary>
    public static readonly string[] NoteColours = ["#C0180C", "#F6A529", "#2CBA95", "#3C7ECA", "#9B59B6"];

    public static readonly Vector2 NotesPopupSize = new(900, 620);
    public static readonly Vector2 NoteFieldPosition = new(0, 60);
    public static readonly Vector2 SaveButtonPosition = new(200, -240);

    private static void BuildNotesPopup(HudStatsView view, SceneObject root, SceneObject dialog)
    {
        var editor = view.playerNotesHandler!;
        editor.hudStatsDialogue = dialog;
        var back = Stretch(root, "notes-back");
        back.AddComponent<Image>().Color = Backdrop;
        editor.backBg = back.AddComponent<Button>();
        back.SetActive(false);

        var popup = Node(root, "notes-popup", Centre, Vector2.Zero, NotesPopupSize);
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
        editor.charactersLeftText = Label(popup, "characters", "0/250", Centre, new Vector2(330, -90), new Vector2(160, 36), 24, Muted, TextAnchor.MiddleRight);

        for (var i = 0; i < NoteColours.Length; i++)
        {
            var swatchNode = Node(popup, "swatch-" + i, Centre, new Vector2(-300 + i * 100, -150), new Vector2(70, 70));
            Img(swatchNode, KitArt.Named("circle"), Hex(NoteColours[i]), false);
            var check = Node(swatchNode, "check", Centre, Vector2.Zero, new Vector2(26, 26));
            Img(check, KitArt.Named("circle"), Color.White, false);
            check.SetActive(false);
            var swatch = swatchNode.AddComponent<ColorButton>();
            swatch.color = NoteColours[i];
            swatch.checkMark = check;
            var button = swatchNode.AddComponent<Button>();
            button.Transition = Transition.None;
            button.OnClick.AddListener(() => editor.UpdatePlayerNotesColor(swatch));
            editor.colorButtons.Add(swatch);
        }

        editor.saveButton = KitBuild.ButtonNode(popup, "save", "Save", Centre, SaveButtonPosition, new Vector2(260, 80), TabOn, out _, out _);
        editor.closeButton = KitBuild.ButtonNode(popup, "close-notes", "Close", Centre, new Vector2(-200, -240), new Vector2(260, 80), TabOff, out _, out _);
        editor.notesPopup = popup;
        popup.SetActive(false);
    }

    private static StatPrefab_HudStatsView PieCell(SceneObject parent, string name, string title, Vector2 position)
    {
        var node = Node(parent, name, Centre, position, new Vector2(CellWidth - 10, 200));
        var track = Node(node, "pie-track", Centre, new Vector2(0, 25), new Vector2(PieSize, PieSize));
        Img(track, KitArt.Named("circle"), Track, false);
        var fill = Node(node, "pie", Centre, new Vector2(0, 25), new Vector2(PieSize, PieSize));
        var pie = Img(fill, KitArt.Named("circle"), PieFill, false);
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

    private static (Image Bar, UiText Value) Bar(SceneObject parent, string name, string title, Vector2 position, Color fill)
    {
        Label(parent, name + "-title", title, Centre, position + new Vector2(-BarSize.X / 2 - 150, 0), new Vector2(260, 40), 24, Muted, TextAnchor.MiddleLeft);
        var track = Node(parent, name + "-track", Centre, position, BarSize);
        Img(track, null, Track);
        var bar = Node(parent, name + "-bar", Centre, position, BarSize);
        var image = Img(bar, null, fill);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Left;
        image.FillAmount = 0;
        var value = Label(parent, name + "-value", "0%", Centre, position + new Vector2(BarSize.X / 2 + 70, 0), new Vector2(120, 40), 28, Ink, TextAnchor.MiddleCenter, true);
        return (image, value);
    }

    private static void BuildBadBeats(HudStatsView view, SceneObject dialog)
    {
        var holder = Node(dialog, "bad-beats", Centre, Vector2.Zero, DialogSize);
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
        view.runMeterBadge = Img(badge, KitArt.Named("circle"), HudStatsView.BadgeColours[2], false);
        badge.SetActive(false);
        view.runMeterNameText = Label(holder, "run-name", "", Centre, BadgePosition + new Vector2(0, -100), new Vector2(400, 44), 32, Ink, TextAnchor.MiddleCenter, true);
        view.runMeterInfoText = Label(holder, "run-info", "", Centre, new Vector2(0, -360), new Vector2(DialogSize.X - 100, 40), 26, Muted);
        holder.SetActive(false);
    }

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

    /// <summary>The table's statistic tool-tip under <paramref name="parent"/>, hidden until a seat's avatar is rested on.</summary>
    public static GameStatPromptOnHover BuildPrompt(SceneObject parent)
    {
        var holder = new SceneObject("GameStatPrompt", parent);
        holder.Transform.AnchorMin = Vector2.Zero;
        holder.Transform.AnchorMax = Vector2.One;
        holder.Transform.SizeDelta = Vector2.Zero;
        var prompt = holder.AddComponent<GameStatPromptOnHover>();
        var card = Node(holder, "card", Centre, Vector2.Zero, PromptSize);
        prompt.card = card;
        // The outline is a slightly larger panel under the card's own, tinted with the note's colour.
        var outline = Node(card, "outline", Centre, Vector2.Zero, PromptSize + new Vector2(8, 8));
        prompt.playerNotesOutline = Img(outline, KitArt.Named("panel-small"), Color.Clear);
        Img(Node(card, "face", Centre, Vector2.Zero, PromptSize), KitArt.Named("panel-small"), DialogFill);
        prompt.playerNameText = Line(card, "player-name", new Vector2(20, 130), new Vector2(400, 44), 32, Ink, true);
        prompt.playerClubText = Line(card, "club-line", new Vector2(20, 92), new Vector2(400, 34), 24, ClubInk);
        prompt.playerClubText.RichText = true;
        prompt.playerCurrentDeviceText = Line(card, "device", new Vector2(20, 60), new Vector2(400, 30), 22, Muted);
        prompt.playerCurrentDeviceText.RichText = true;
        prompt.playerCurrentDeviceText.SceneObject.SetActive(false);
        var cells = new StatPrefab_HudStatsView[4];
        for (var i = 0; i < 4; i++)
        {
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
        var arrow = Node(card, "arrow", Centre, new Vector2(-PromptSize.X / 2 - 10, 0), new Vector2(24, 24));
        Img(arrow, null, DialogFill);
        prompt.hudStatArrow = arrow.Transform;
        card.SetActive(false);
        foreach (var graphic in holder.GetComponentsInChildren<Graphic>(true)) graphic.RaycastTarget = false;
        return prompt;
    }
}
