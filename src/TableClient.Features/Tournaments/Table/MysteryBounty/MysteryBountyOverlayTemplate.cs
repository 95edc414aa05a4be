/*
 * Builds the overlay's scene nodes in code and hands them to the component's properties, so no
 * layout asset is involved. Build adds the layers in drawing order and calls Grid, which makes the
 * title and calls Cell once for each bounty cell. Parts that appear during a sequence start
 * inactive, and the component switches them on and off later. Build does not call SetUp; its
 * caller must do so on the returned component before animations can play.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>
/// Builds a table's mystery-bounty overlay in the table's portrait units, bottom to top: the blackout, the touch
/// block, the spotlight layer (its dim image darkens the table, lifted seats draw above it), the seat animation
/// templates and their spawn node, the general animation player, the total-pool badge, the bounty grid of twelve
/// cells, the revealed-amounts line and the skip button.
/// </summary>
public static class MysteryBountyOverlayTemplate
{
    /// <summary>
    /// Twelve cells in four columns give three rows, centred at 180, -90 and -360. A fourth row
    /// would be centred at -630, outside the grid node, whose height of 1000 reaches down to -500.
    /// </summary>
    public const int GridCells = 12;
    public const int GridColumns = 4;
    public static readonly Vector2 GridPosition = new(0, 80);
    public static readonly Vector2 CellSize = new(230, 250);
    public static readonly Vector2 TitlePosition = new(0, 580);
    public static readonly Vector2 BadgePosition = new(0, -330);
    /// <summary>
    /// The same place as the badge. The line is created later in Build, so it draws over the badge
    /// when both are shown.
    /// </summary>
    public static readonly Vector2 AmountTextPosition = new(0, -330);
    public static readonly Vector2 CrystalPosition = new(0, 30);
    public const float CrystalSide = 150;
    public const float GeneralPlayerSide = 900;
    public const float SeatPlayerSide = 300;

    /// <summary>Where a laid-out cell's content starts its flight, relative to its place.</summary>
    public static readonly Vector3 CellFlightStart = new(0, -180, 0);

    public static readonly Color SpotlightDim = new(0.02f, 0.0f, 0.06f, 0.6f);
    /// <summary>
    /// PlayBlackout uses the colour but not this alpha: it starts from 0 and fades to 0.8.
    /// </summary>
    public static readonly Color Blackout = new(0.03f, 0.0f, 0.08f, 0.7f);
    public static readonly Color CellFill = Color.FromBytes(0x2A, 0x14, 0x4E);

    /// <summary>The centre of cell <paramref name="index"/> relative to the grid.</summary>
    public static Vector2 CellPosition(int index)
    {
        // Index 5 is column 1, row 1, so its centre is (1 - 1.5) * 250 = -125 across and 180 - 270
        // = -90 up. Cells run left to right from the top row, with gaps of 20. The 2f matters:
        // integer division would give 1 instead of 1.5 and push the grid off centre.
        var column = index % GridColumns;
        var row = index / GridColumns;
        return new Vector2((column - (GridColumns - 1) / 2f) * (CellSize.X + 20), 180 - row * (CellSize.Y + 20));
    }

    public static MysteryBountyLottieComponent Build(SceneObject parent, MysteryBountyDrawerSprites sprites)
    {
        var root = KitBuild.Node(parent, "mystery-bounty-overlay", KitBuild.Centre, Vector2.Zero, new Vector2(1080, 1920));
        var overlay = root.AddComponent<MysteryBountyLottieComponent>();

        var blackout = KitBuild.Stretch(root, "blackout");
        // Takes no touches, so darkening the table does not block it; that is left to the input
        // block.
        overlay.blackOutImage = NoTouch(KitBuild.Img(blackout, null, Blackout));
        blackout.SetActive(false);

        var block = KitBuild.Stretch(root, "input-block");
        // Fully clear, but not passed through NoTouch, because catching touches is its purpose.
        // The group below starts with both switches off, so the table stays usable until
        // SetInteractionBlocked(true).
        KitBuild.Img(block, null, new Color(0, 0, 0, 0));
        overlay.inputBlockGroup = block.AddComponent<CanvasGroup>();
        overlay.inputBlockGroup.BlocksRaycasts = false;
        overlay.inputBlockGroup.Interactable = false;

        var spotlight = KitBuild.Stretch(root, "spotlight");
        NoTouch(KitBuild.Img(spotlight, null, SpotlightDim));
        spotlight.AddComponent<CanvasGroup>();
        spotlight.SetActive(false);
        overlay.mysteryBountySpotlightLayer = spotlight;

        var spawn = KitBuild.Stretch(root, "lottie-spawn");
        overlay.lottieSpawnParent = spawn;
        var templates = KitBuild.Stretch(root, "templates");
        // The inactive parent keeps the templates out of sight. Copies go under the spawn node
        // instead, where they can be shown, and that node comes before the general player, so seat
        // animations draw beneath it.
        templates.SetActive(false);
        overlay.eliminatorLottiePlayerTemplate = LottiePlayerBridge.Create(templates, "eliminator-template", SeatPlayerSide).SceneObject;
        overlay.eliminatedLottiePlayerTemplate = LottiePlayerBridge.Create(templates, "eliminated-template", SeatPlayerSide).SceneObject;

        var general = LottiePlayerBridge.Create(root, "general-player", GeneralPlayerSide);
        general.SceneObject.SetActive(false);
        overlay.LottiePlayer = general;

        var badge = KitBuild.Node(root, "total-bounty-badge", KitBuild.Centre, BadgePosition, new Vector2(720, 170));
        KitBuild.Img(badge, sprites.Panel, Color.White);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(KitBuild.Label(badge, "label", "", KitBuild.Centre, new Vector2(0, 45), new Vector2(680, 50), 34,
            MysteryBountyDrawerTemplate.Muted, bold: true)), AppStringKey.MysteryBounty_TotalMysteryBounty, "TOTAL MYSTERY BOUNTY");
        overlay.TotalBountyAmountText = Plain(KitBuild.Label(badge, "amount", "", KitBuild.Centre, new Vector2(0, -25), new Vector2(680, 90), 72,
            MysteryBountyDrawerTemplate.Gold, bold: true));
        badge.SetActive(false);
        overlay.TotalBountyAmountGo = badge;

        overlay.mysteryBountyGridAnimation = Grid(root, sprites);

        overlay.bountyAmountyWinningText = KitBuild.Label(root, "bounty-amounts", "", KitBuild.Centre, AmountTextPosition, new Vector2(1040, 130), 76,
            Color.White, bold: true);
        // Markup is read in this line, unlike in the amounts that go through Plain. With wrapping
        // off, several amounts stay on one row.
        overlay.bountyAmountyWinningText.RichText = true;
        overlay.bountyAmountyWinningText.Wrap = false;
        overlay.bountyAmountyWinningText.SceneObject.SetActive(false);

        // Created last, so it lies above the input block and can be clicked while the block is on.
        // At (400, -860) its edges reach 500 and -900, inside the overlay's limits of 540 and
        // -960.
        overlay.skipButton = KitBuild.ButtonNode(root, "skip", "Skip", KitBuild.Centre, new Vector2(400, -860), new Vector2(200, 80),
            Color.FromBytes(0x44, 0x44, 0x52), out var skipLabel, out _);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(skipLabel), ClientTextKey.Client_Skip);
        overlay.skipButton.SceneObject.SetActive(false);
        return overlay;
    }

    private static MysteryBountyGridAnimation Grid(SceneObject root, MysteryBountyDrawerSprites sprites)
    {
        var node = KitBuild.Node(root, "bounty-grid", KitBuild.Centre, GridPosition, new Vector2(1040, 1000));
        var grid = node.AddComponent<MysteryBountyGridAnimation>();
        // TitlePosition is measured from the overlay's centre and the title hangs under the grid,
        // so the grid's own offset is taken off: 580 - 80 = 500.
        var title = KitBuild.Node(node, "title", KitBuild.Centre, TitlePosition - GridPosition, new Vector2(760, 180));
        KitBuild.Img(title, sprites.Panel, Color.White);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(KitBuild.Label(title, "label", "", KitBuild.Centre, new Vector2(0, 45), new Vector2(720, 50), 34,
            MysteryBountyDrawerTemplate.Muted, bold: true)), AppStringKey.MysteryBounty_TotalMysteryBounty, "TOTAL MYSTERY BOUNTY");
        grid.TotalBountyAmountText = Plain(KitBuild.Label(title, "total", "", KitBuild.Centre, new Vector2(0, -25), new Vector2(720, 90), 72,
            MysteryBountyDrawerTemplate.Gold, bold: true));
        grid.TitleToAnim = title;
        // Added in index order, so entry i of the list is the cell at CellPosition(i).
        for (var i = 0; i < GridCells; i++) grid.GridCellAnimations.Add(Cell(node, i, sprites));
        node.SetActive(false);
        return grid;
    }

    private static MysteryBountyGridCellAnimation Cell(SceneObject grid, int index, MysteryBountyDrawerSprites sprites)
    {
        var node = KitBuild.Node(grid, "cell-" + index, KitBuild.Centre, CellPosition(index), CellSize);
        var cell = node.AddComponent<MysteryBountyGridCellAnimation>();
        var content = KitBuild.Node(node, "content", KitBuild.Centre, Vector2.Zero, CellSize);
        // The cell node stays at its grid place and only its content moves. It starts 180 below,
        // so its flight has to end at a local position of zero.
        content.Transform.LocalPosition = CellFlightStart;
        KitBuild.Img(content, null, CellFill);
        cell.ParentToAnimate = content;
        var crystal = LottiePlayerBridge.Create(content, "crystal", CrystalSide);
        crystal.SceneObject.Transform.AnchoredPosition = CrystalPosition;
        crystal.SceneObject.SetActive(false);
        // The looping and render size belong to this one kind of player; a bridge without it is
        // left as it is.
        if (crystal.GetComponent<Graphics2DLottiePlayer>() is { } player)
        {
            player.Loop = true;
            player.RenderSide = 160;
        }
        cell.CrystalLottiePlayer = crystal;
        cell.AmountText = Plain(KitBuild.Label(content, "amount", "", KitBuild.Centre, new Vector2(0, -80), new Vector2(220, 60), 40, Color.White, bold: true));
        var badge = KitBuild.Node(content, "count", KitBuild.Centre, new Vector2(70, 100), new Vector2(80, 44));
        // Starts with the general background. The cell gets both sprites below, so it can change
        // the badge without knowing the sprite set.
        cell.RankImage = KitBuild.Img(badge, sprites.RowGeneral, Color.White, false);
        cell.GoldenRankBG = sprites.RowSpecial;
        cell.PurpleRankBG = sprites.RowGeneral;
        cell.RankText = Plain(KitBuild.Label(badge, "count-text", "", KitBuild.Centre, Vector2.Zero, new Vector2(80, 44), 30, Color.White, bold: true));
        // Hides the content but leaves the cell node active, so the cell can be laid out before
        // anything in it shows.
        content.SetActive(false);
        return cell;
    }

    private static Image NoTouch(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// For amounts: the text is shown literally, with no markup read, and stays on one line.
    /// Returns its argument so that it can wrap a label inside an assignment.
    /// </summary>
    private static Engine.Ui.Text Plain(Engine.Ui.Text text)
    {
        text.RichText = false;
        text.Wrap = false;
        return text;
    }
}
