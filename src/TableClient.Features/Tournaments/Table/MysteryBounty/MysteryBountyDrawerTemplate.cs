/*
 * Assembles the drawer's node tree and stores each widget in the property through which the drawer
 * or a row later fills it. Build makes the panel, then the pre-money, loader and distribution
 * views, and calls Row once per level slot and LearnMore for the two views that have the button.
 * Texts that change with the data start empty, while fixed labels are bound to translations. No
 * click handlers are attached here: the caller still has to run the drawer's SetUp with a
 * presenter.
 */
using System.Globalization;
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>
/// Builds the mystery-bounty drawer in the table's portrait units: the panel with its title and close button, the
/// pre-money view, the loader and the distribution view with eight level rows, each view with its learn-more button.
/// </summary>
public static class MysteryBountyDrawerTemplate
{
    /// <summary>
    /// Upper limit of levels on show, as rows are built once and then only filled or hidden.
    /// </summary>
    public const int RowCount = 8;
    /// <summary>
    /// Twice the 450 by 560 at which the panel sprite is painted, so the art scales evenly. RowSize
    /// relates to its 430 by 50 sprites in the same way; change size and sprite together.
    /// </summary>
    public static readonly Vector2 PanelSize = new(900, 1120);
    public static readonly Vector2 PanelPosition = new(0, 120);
    public static readonly Vector2 RowSize = new(860, 100);
    /// <summary>
    /// Centre of row 0. Row i sits at 330 - i * 110, so row 1 is at 220 and row 7 at -440.
    /// </summary>
    public const float FirstRowY = 330;
    /// <summary>
    /// Row height 100 plus a gap of 10; a step below 100 would make rows overlap.
    /// </summary>
    public const float RowStep = 110;
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xC9, 0x3C);
    public static readonly Color Muted = Color.FromBytes(0xB8, 0xB4, 0xD0);

    public static MysteryBountyDrawerComponent Build(SceneObject parent, MysteryBountyDrawerSprites sprites)
    {
        var root = KitBuild.Node(parent, "mystery-bounty-drawer", KitBuild.Centre, Vector2.Zero, new Vector2(1080, 1920));
        var drawer = root.AddComponent<MysteryBountyDrawerComponent>();
        var panel = KitBuild.Node(root, "panel", KitBuild.Centre, PanelPosition, PanelSize);
        drawer._panel = panel;
        // The fade group sits on the panel, so one alpha fades the title, the close button and all
        // three views together.
        drawer._fadeGroup = panel.AddComponent<CanvasGroup>();
        KitBuild.Img(panel, sprites.Panel, Color.White, false);
        // Upper-casing with the invariant culture keeps the title the same on every machine; a
        // Turkish culture, for one, would turn "i" into a dotted capital.
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(KitBuild.Label(panel, "title", "", KitBuild.Centre, new Vector2(0, 500), new Vector2(700, 80), 52, Gold, bold: true)),
            () => ClientTexts.Get(ClientTextKey.Client_MysteryBountyTitle).ToUpper(CultureInfo.InvariantCulture));
        drawer._closeButton = KitBuild.ButtonNode(panel, "close", "X", KitBuild.Centre, new Vector2(390, 500), new Vector2(80, 80), Color.FromBytes(0x44, 0x44, 0x52), out _, out _);

        // Left active here. Once SetUp has hidden the loader, this is the view that stands until
        // the presenter asks for another.
        var pre = KitBuild.Stretch(panel, "pre-itm");
        drawer._preItmView = pre;
        Text(pre, "total-label", AppStringKey.MysteryBounty_DrawerTotalBountyPool, "Total Bounty Pool", new Vector2(0, 330), 36, Muted);
        // Kept as a property because ShowPreItm writes the amount; the label above it is bound
        // once and needs no reference.
        drawer._totalBountyText = KitBuild.Label(pre, "total-bounty", "", KitBuild.Centre, new Vector2(0, 250), new Vector2(800, 100), 80, Gold, bold: true);
        Text(pre, "top-label", AppStringKey.MysteryBounty_DrawerEstimatedLargestGoldenBounty, "Estimated Largest Golden Bounty", new Vector2(0, 120), 36, Muted);
        drawer._approxTopBountyText = KitBuild.Label(pre, "approx-top-bounty", "", KitBuild.Centre, new Vector2(0, 40), new Vector2(800, 100), 72, Gold, bold: true);
        Text(pre, "info-1", AppStringKey.MysteryBounty_DrawerPreBountyInfo1, "Mystery bounties are drawn from the money on.", new Vector2(0, -120), 32, Color.White);
        Text(pre, "info-2", AppStringKey.MysteryBounty_DrawerPreBountyInfo2, "Knock a player out to draw a bounty.", new Vector2(0, -180), 32, Color.White);
        drawer._preItmLearnMoreButton = LearnMore(pre);

        var loader = KitBuild.Stretch(panel, "loader");
        LanguageBoundText.Bind(KitBuild.Label(loader, "loading", "", KitBuild.Centre, Vector2.Zero, new Vector2(800, 80), 40, Muted), ClientTextKey.Client_MysteryBountyLoading);
        drawer._loaderView = loader;

        var distribution = KitBuild.Stretch(panel, "distribution");
        drawer._distributionView = distribution;
        // Rows are added from top to bottom, and the drawer matches level i to list entry i, so
        // this order decides which level appears where.
        for (var i = 0; i < RowCount; i++) drawer.DistributionRowList.Add(Row(distribution, i, sprites));
        drawer._distributionLearnMoreButton = LearnMore(distribution);
        // Hidden only after its rows and button exist; ShowDistribution turns it on when levels
        // arrive.
        distribution.SetActive(false);
        return drawer;
    }

    /// <summary>
    /// Builds one slot with both winner layouts in place, so a row can change between count, single
    /// winner and several winners without creating nodes.
    /// </summary>
    private static MysteryBountyDistributionRowView Row(SceneObject parent, int index, MysteryBountyDrawerSprites sprites)
    {
        var node = KitBuild.Node(parent, "row-" + index, KitBuild.Centre, new Vector2(0, FirstRowY - index * RowStep), RowSize);
        var row = node.AddComponent<MysteryBountyDistributionRowView>();
        // General art is only the starting look; SetData picks among the sprites stored below for
        // each level.
        row._background = KitBuild.Img(node, sprites.RowGeneral, Color.White, false);
        row.mb_BGGeneral = sprites.RowGeneral;
        row.mb_BGSpecial = sprites.RowSpecial;
        row.mb_BGMega = sprites.RowMega;
        row.mb_ORBGeneral = sprites.OrbGeneral;
        row.mb_ORBSpecial = sprites.OrbSpecial;
        row._orbIcon = KitBuild.Img(KitBuild.Node(node, "orb", KitBuild.Centre, new Vector2(-370, 0), new Vector2(76, 76)), sprites.OrbGeneral, Color.White, false);
        // Its colour here is provisional, since SetData sets it again with the level's colour and
        // opacity.
        row._amountText = Plain(KitBuild.Label(node, "amount", "", KitBuild.Centre, new Vector2(-80, 0), new Vector2(460, 70), 44, Color.White, TextAnchor.MiddleLeft, true));
        row._countText = Plain(KitBuild.Label(node, "count", "", KitBuild.Centre, new Vector2(330, 0), new Vector2(160, 70), 40, row._countDefaultColor, TextAnchor.MiddleRight, true));

        // Spans x 90 to 410 and so covers the count, which spans 250 to 410. That is why the row
        // hides the count whenever a winner container is shown.
        var single = KitBuild.Node(node, "single-winner", KitBuild.Centre, new Vector2(250, 0), new Vector2(320, 90));
        var avatar = KitBuild.Node(single, "avatar", KitBuild.Centre, new Vector2(-120, 0), new Vector2(70, 70));
        row._winnerAvatarImage = avatar.AddComponent<RawImage>();
        // Player names come from outside the client, so they go through Plain: a name containing
        // markup is shown letter by letter and stays on one line.
        row._winnerNameText = Plain(KitBuild.Label(single, "winner-name", "", KitBuild.Centre, new Vector2(40, 0), new Vector2(240, 60), 32, Gold, TextAnchor.MiddleLeft, true));
        row._singleWinnerViewHand_Button = single.AddComponent<Button>();
        row._singleWinnerContainer = single;
        // Both winner containers start hidden, so a row without winners shows its count only.
        single.SetActive(false);
        var multi = KitBuild.Node(node, "multi-winner", KitBuild.Centre, new Vector2(250, 0), new Vector2(320, 90));
        // Not passed through Plain, unlike the other row texts: its wording can carry a colour tag
        // that has to be rendered.
        row._multiWinnerCountText = KitBuild.Label(multi, "winner-count", "", KitBuild.Centre, Vector2.Zero, new Vector2(320, 60), 32, Color.White, TextAnchor.MiddleRight, true);
        row._multiWinnerViewHand_Button = multi.AddComponent<Button>();
        row._multiWinnerContainer = multi;
        multi.SetActive(false);
        return row;
    }

    /// <summary>
    /// Called once per view, not once for the panel, so the button disappears with its view and the
    /// loader has none.
    /// </summary>
    private static Button LearnMore(SceneObject parent)
    {
        var button = KitBuild.ButtonNode(parent, "learn-more", "Learn more", KitBuild.Centre, new Vector2(0, -500), new Vector2(320, 80),
            Color.FromBytes(0x6A, 0x3F, 0xC8), out var label, out _);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(label), AppStringKey.MysteryBounty_DrawerLearnMore, "Learn more");
        return button;
    }

    /// <summary>
    /// The box height follows the font size with 24 units to spare: size 36 gives 60, size 32 gives
    /// 56.
    /// </summary>
    private static void Text(SceneObject parent, string name, AppStringKey key, string fallback, Vector2 position, float size, Color colour) =>
        LanguageBoundText.Bind(KitBuild.Label(parent, name, "", KitBuild.Centre, position, new Vector2(820, size + 24), size, colour), key, fallback);

    /// <summary>
    /// Turns off markup and wrapping, and returns the same text so that it can be used inside an
    /// assignment.
    /// </summary>
    private static UiText Plain(UiText text)
    {
        text.RichText = false;
        text.Wrap = false;
        return text;
    }
}
