/*
 * Adds the membership parts to a player panel's dialog. Attach makes the avatar frame, logo and
 * power-up mark, gives them to a TVLHUDStats, and then has BuildMultiplierTab add the club tab and
 * its body, run by a TVLActionMultiplier. The view keeps references to these parts, and the tab,
 * body, frame and marks start hidden, so other code decides when they appear. TabRowWithClub sits
 * on the tab's own node and lays out the tab row again whenever that node is switched on or off.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Features.Stats;
using TableClient.Table;
using TableClient.Ui.Kit;
using static TableClient.Ui.Kit.KitBuild;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Promotions;

/// <summary>
/// Gives the player panel its membership parts: the member frame round the avatar with the programme's information
/// button, the power-up-active mark with its own, and, for the user's own panel at a cash table, the membership tab
/// with the weekly action multiplier (week selector, rakeback, targets met, one row per target).
/// </summary>
public static class MembershipStatsViews
{
    /// <summary>
    /// Fixed number of rows built, and so the number of entries in TargetsList; FirstRowY and
    /// RowStep place them at -680, -775, -870 and -965.
    /// </summary>
    public const int TargetRows = 4;
    /// <summary>
    /// Leaves a margin of 13 on each side of the avatar.
    /// </summary>
    public const float FrameSide = HudStatsViewTemplate.AvatarSize + 26;
    public static readonly Vector2 FramePosition = HudStatsViewTemplate.AvatarPosition;
    /// <summary>
    /// The avatar's lower right corner, moved 6 inwards on both axes.
    /// </summary>
    public static readonly Vector2 PowerUpPosition = HudStatsViewTemplate.AvatarPosition + new Vector2(HudStatsViewTemplate.AvatarSize / 2 - 6, -HudStatsViewTemplate.AvatarSize / 2 + 6);

    // The membership tab's body, from the dialog's top.
    public const float RakeBackY = -470, ProgressY = -580, FirstRowY = -680, RowStep = 95;
    /// <summary>
    /// Measured from the dialog's top centre; the information button and the reset note take their
    /// height from it too.
    /// </summary>
    public static readonly Vector2 WeekPosition = new(-300, -370);

    public static readonly Color Gold = Color.FromBytes(0xE8, 0xB9, 0x3A);
    public static readonly Color RowFill = HudStatsViewTemplate.Track;

    /// <summary>
    /// Does nothing when the view has no dialog or already has its membership parts, so it can be
    /// called again on the same view.
    /// </summary>
    public static void Attach(HudStatsView view, SingleTableHandler table, SpecialPlayerSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(sprites);
        if (view.dialogHolder is not { } dialog || view.tvlhudStats != null) return;

        // The member frame and its information button; the power-up mark at the avatar's lower right.
        var frame = Node(dialog, "tvl-member-frame", Centre, FramePosition, new Vector2(FrameSide, FrameSide));
        Img(frame, sprites.GoldRing, Color.White, false);
        // A child of the frame, at its upper left corner and 10 inside each edge, so it shows and
        // hides with the frame.
        var info = ButtonNode(frame, "tvl-info", "i", Centre, new Vector2(-FrameSide / 2 + 10, FrameSide / 2 - 10), new Vector2(40, 40), Gold, out var infoText, out _);
        infoText.Color = HudStatsViewTemplate.DialogFill;
        frame.SetActive(false);
        // Centred on the frame's top edge but a child of the dialog, so it is switched separately
        // from the frame.
        var logo = Node(dialog, "tvl-member-logo", Centre, FramePosition + new Vector2(0, FrameSide / 2), new Vector2(40, 40));
        logo.SetActive(false);
        // Also a child of the dialog, so the power-up mark can show while the member frame is
        // hidden.
        var power = Node(dialog, "tvl-power-up", Centre, PowerUpPosition, new Vector2(48, 48));
        Img(power, sprites.PowerUpIcon, Color.White, false);
        var powerInfo = power.AddComponent<Button>();
        powerInfo.Transition = Transition.None;
        power.SetActive(false);

        // The nodes and buttons are assigned before Wire and SetTableHandler run; keep that order,
        // since neither button has a listener until then.
        var marks = dialog.AddComponent<TVLHUDStats>();
        marks.hudStatsMemberPlayerFrame = frame;
        marks.hudStatsMemberLogo = logo;
        marks.powerUpActive = power;
        marks.infoButton = info;
        marks.powerUpInfoButton = powerInfo;
        marks.Wire();
        marks.SetTableHandler(table);
        // This is the value the guard at the top tests. It is set before the tab is built, so a
        // dialog without a tab row still counts as done.
        view.tvlhudStats = marks;

        BuildMultiplierTab(view, dialog);
    }

    private static void BuildMultiplierTab(HudStatsView view, SceneObject dialog)
    {
        // The tab sits in the tabs' row; shown, it narrows the row to three tabs beside the period control.
        if (dialog.Find("tabs") is not { } tabs) return;
        // The X of 210 equals this tab's place in WithClub, and the name must match the entry
        // there for the row layout to find it.
        var tab = HudStatsViewTemplate.Tab(tabs, "tvl-tab", "Club", new Vector2(210, 0), out var on, out var off);
        tab.OnClick.AddListener(view.OnTVLTabClick);
        // Tied to the tab's active state, so showing or hiding the tab is all it takes to
        // rearrange the row.
        tab.SceneObject.AddComponent<TabRowWithClub>();
        // The same node also serves as TVL_ActionMultiplierHeader below, so switching either
        // reference switches the whole tab.
        view.TVLToggle = tab.SceneObject;
        view.TVLActiveState = on;
        view.TVLInActiveState = off;
        view.TVL_ActionMultiplierHeader = tab.SceneObject;
        tab.SceneObject.SetActive(false);

        // Placed at the dialog's top with no offset, so the negative Y values of its children
        // count down from the dialog's top edge.
        var body = Node(dialog, "tvl-action-multiplier", Top, new Vector2(0, 0), new Vector2(HudStatsViewTemplate.DialogSize.X, HudStatsViewTemplate.LobbyDialogHeight), Top);
        view.TVL_ActionMultiplierHolder = body;
        var multiplier = body.AddComponent<TVLActionMultiplier>();

        // The order of the options matters to code that reads the choice by index: 0 is the
        // current week, 1 the previous one.
        var week = HudStatsViewTemplate.DropdownControl(body, "week", WeekPosition, ["Current Week", "Previous Week"], _ => { }, out var weekCaption);
        week.CaptionText = weekCaption;
        multiplier.WeekDropdown = week;
        var about = ButtonNode(body, "about", "i", Top, WeekPosition + new Vector2(160, 0), new Vector2(48, 48), HudStatsViewTemplate.TabOff, out _, out _);
        about.OnClick.AddListener(multiplier.ShowActionStatsInfoBtn);
        var reset = Label(body, "stats-reset", "Figures start again each Monday", Top, new Vector2(230, WeekPosition.Y), new Vector2(420, 40), 24, HudStatsViewTemplate.Muted, TextAnchor.MiddleRight);
        reset.RichText = false;
        // Only the node is handed over, so the multiplier can show or hide the note while its
        // wording is set here.
        multiplier.StatsResetInfo = reset.SceneObject;

        var rakeBack = Node(body, "rake-back", Top, new Vector2(0, RakeBackY), new Vector2(HudStatsViewTemplate.DialogSize.X - 80, 110));
        Img(rakeBack, KitArt.Named("panel-small"), RowFill);
        // Title and value start empty and wait for figures; the tick between them starts hidden.
        multiplier.RakeBack_Title = Label(rakeBack, "title", "", Centre, new Vector2(-230, 0), new Vector2(360, 50), 32, HudStatsViewTemplate.Ink, TextAnchor.MiddleLeft, true);
        multiplier.RakeBack_Value = Label(rakeBack, "value", "", Centre, new Vector2(250, 0), new Vector2(260, 60), 44, HudStatsViewTemplate.Ink, TextAnchor.MiddleRight, true);
        var tick = Node(rakeBack, "tick", Centre, new Vector2(40, 0), new Vector2(50, 50));
        Img(tick, KitArt.Named("icon-success"), Color.White, false);
        tick.SetActive(false);
        multiplier.RakeBack_Toggle = tick;

        var progress = Node(body, "progress", Top, new Vector2(0, ProgressY), new Vector2(HudStatsViewTemplate.DialogSize.X - 80, 80));
        var line = Label(progress, "targets-met", "", Centre, Vector2.Zero, new Vector2(HudStatsViewTemplate.DialogSize.X - 120, 70), 30, HudStatsViewTemplate.Ink, TextAnchor.MiddleCenter);
        // Markup is honoured in this line, whereas the row texts below switch it off and show
        // their text literally.
        line.RichText = true;
        multiplier.TargetProgress_CurrentProgressValue = line;
        // Has the size and place of the progress card itself, so when shown it covers the area of
        // the targets-met line.
        var overrideBox = Node(progress, "override", Centre, Vector2.Zero, new Vector2(HudStatsViewTemplate.DialogSize.X - 80, 80));
        Img(overrideBox, KitArt.Named("panel-small"), Color.FromBytes(0x3A, 0x2E, 0x12));
        Label(overrideBox, "caption", "Override threshold", Centre, new Vector2(-180, 0), new Vector2(420, 50), 28, Gold, TextAnchor.MiddleLeft, true).RichText = false;
        overrideBox.SetActive(false);
        multiplier.TargetProgress_Override = overrideBox;
        // Shares place and size with the threshold text and is made before it, so the text follows
        // it among the siblings. The text is not its child and stays when the highlight is hidden.
        var highlight = Node(overrideBox, "highlight", Centre, new Vector2(300, 0), new Vector2(180, 60));
        Img(highlight, KitArt.Named("pill"), Gold);
        highlight.SetActive(false);
        multiplier.OverrideThresholdLabel_Highlight = highlight;
        multiplier.OverrideThresholdLabel_Text = Label(overrideBox, "threshold", "", Centre, new Vector2(300, 0), new Vector2(180, 60), 32, HudStatsViewTemplate.DialogFill, TextAnchor.MiddleCenter, true);

        var rows = new List<SceneObject>();
        for (var i = 0; i < TargetRows; i++)
        {
            var row = Node(body, "target-" + i, Top, new Vector2(0, FirstRowY - i * RowStep), new Vector2(HudStatsViewTemplate.DialogSize.X - 80, 80));
            Img(row, KitArt.Named("panel-small"), RowFill);
            var rowTick = Node(row, "tick", Centre, new Vector2(-410, 0), new Vector2(44, 44));
            Img(rowTick, KitArt.Named("icon-success"), Color.White, false);
            rowTick.SetActive(false);
            var value = Label(row, "target", "", Centre, new Vector2(-130, 0), new Vector2(500, 50), 28, HudStatsViewTemplate.Ink, TextAnchor.MiddleLeft);
            value.RichText = false;
            var current = Label(row, "current", "", Centre, new Vector2(330, 0), new Vector2(200, 50), 30, HudStatsViewTemplate.Ink, TextAnchor.MiddleRight, true);
            current.RichText = false;
            // Entries are added in row order, so TargetsList[i] belongs to the node "target-i".
            multiplier.TargetsList.Add(new TVLActionMultiplier.TargetsRef { TVL_Target_Toggle = rowTick, TVL_Target_Value = value, TVL_Target_CurrentValue = current });
            rows.Add(row);
        }

        // Stands at the height of the rakeback card, the first part of the body that waits for
        // figures.
        var loader = Label(body, "loader", "Loading…", Top, new Vector2(0, RakeBackY), new Vector2(400, 60), 30, HudStatsViewTemplate.Muted, TextAnchor.MiddleCenter);
        loader.SceneObject.SetActive(false);
        multiplier.Loader = loader.SceneObject;
        // Six entries: the rakeback card, the progress card and the four rows. The week selector,
        // its information button, the reset note and the loader are left out, so switching these
        // parts does not affect them.
        multiplier.Components.AddRange([rakeBack, progress, .. rows]);
        body.SetActive(false);
        view.TVL_ActionMultiplierController = multiplier;
    }

    /// <summary>While the membership tab shows, the tabs' row holds three narrower tabs left of the period control.</summary>
    private sealed class TabRowWithClub : Component
    {
        /// <summary>
        /// Centres are 190 apart and tabs 180 wide, which leaves gaps of 10.
        /// </summary>
        private static readonly (string Name, float X)[] WithClub = [("game-stats-tab", -170), ("bad-beat-tab", 20), ("tvl-tab", 210)];
        /// <summary>
        /// Two tabs of 230 with centres 240 apart, again a gap of 10; the club tab is absent
        /// because it is hidden in this layout.
        /// </summary>
        private static readonly (string Name, float X)[] Without = [("game-stats-tab", -120), ("bad-beat-tab", 120)];

        protected override void OnEnable() => Arrange(WithClub, 180);

        protected override void OnDisable() => Arrange(Without, 230);

        /// <summary>
        /// Changes only X and width, keeping each tab's own Y and height. A name not found in the
        /// row is skipped, and without a parent nothing happens.
        /// </summary>
        private void Arrange((string Name, float X)[] places, float width)
        {
            if (SceneObject.Parent is not { } row) return;
            foreach (var (name, x) in places)
            {
                if (row.Find(name)?.Transform is not { } tab) continue;
                tab.AnchoredPosition = new Vector2(x, tab.AnchoredPosition.Y);
                tab.SizeDelta = new Vector2(width, tab.SizeDelta.Y);
            }
        }
    }
}
