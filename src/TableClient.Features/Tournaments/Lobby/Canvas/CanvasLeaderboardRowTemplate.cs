/*
 * Assembles scene objects for two kinds of leaderboard row and hands their parts to a row
 * component, whose SetData fills them later. Both builders take the same path: Row makes the root,
 * the component is added to it, the helpers create the children whose references go into the
 * component's public fields, and Tap makes the root clickable. Nothing is remembered between
 * calls. Columns are placed by fixed numbers measured from the parent's left edge, so widening or
 * moving one means checking its neighbours by hand.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Ui.Kit;

namespace TableClient.Features.Tournaments.Lobby.Canvas;

/// <summary>
/// Builds the canvas leaderboard rows in code, as an editor would lay them out: a rounded row with the medal or rank
/// number on the left, name and location, stack, points and the payout with its cash or ticket icon; the current-table
/// row with seat, rank, name, location, points and winnings. The whole row is the tap target.
/// </summary>
public static class CanvasLeaderboardRowTemplate
{
    /// <summary>
    /// RankX is the centre of the leftmost column, shared by the medal, the rank number and the
    /// seat number; a medal 56 wide there spans 32 to 88 of the row's 900 units.
    /// </summary>
    public const float RowWidth = 900, RowHeight = 84, MedalSide = 56, RankX = 60;

    public static readonly Color Gold = Color.FromBytes(0xF2, 0xB8, 0x2E);
    public static readonly Color Silver = Color.FromBytes(0xB8, 0xC2, 0xCC);
    public static readonly Color Bronze = Color.FromBytes(0xC0, 0x7A, 0x3E);
    public static readonly Color NormalFont = Color.FromBytes(0xE6, 0xEA, 0xF2);
    public static readonly Color NormalBackground = Color.FromBytes(0x1C, 0x24, 0x3A);
    public static readonly Color GoldBackground = Color.FromBytes(0x3A, 0x30, 0x16);
    public static readonly Color SilverBackground = Color.FromBytes(0x2C, 0x32, 0x3C);
    public static readonly Color BronzeBackground = Color.FromBytes(0x36, 0x28, 0x1E);
    public static readonly Color CashIcon = Color.FromBytes(0x3C, 0xC4, 0x6A);
    public static readonly Color TicketIcon = Color.FromBytes(0xF0, 0x8A, 0x24);

    /// <summary>A chip-leader row of type T (the plain row or a skin) under the parent, at its top-left position.</summary>
    public static T BuildChipLeader<T>(SceneObject parent, Vector2 position, bool sticky = false) where T : ChipLeaderboardItem, new()
    {
        var root = Row(parent, "ChipLeaderRow", position);
        var row = root.AddComponent<T>();
        // Set before any data arrives, because SetPayout, GetFontColor and the name and stack
        // setters read the flag while the row is being filled.
        row._isStickyItem = sticky;
        row.normalRankOutlineColor = NormalBackground;
        row.goldRankOutlineColor = Gold;
        row.silverRankOutlineColor = Silver;
        row.bronzeRankOutlineColor = Bronze;
        row.normalRankBGColor = NormalBackground;
        row.goldRankBGColor = GoldBackground;
        row.silverRankBGColor = SilverBackground;
        row.bronzeRankBGColor = BronzeBackground;
        row.normalFontColor = NormalFont;
        row.goldFontColor = Gold;
        row.silverFontColor = Silver;
        row.bronzeFontColor = Bronze;
        // The sticky flag, not the rank, picks this panel and the border below. SetData repaints
        // neither, so second place in a non-sticky row still has the normal background and the
        // silver border.
        row.bgGradient = Fill(root, "Background", KitArt.RoundedPanel(16, sticky ? GoldBackground : NormalBackground));
        row.outlineImage = Fill(root, "Outline", KitArt.RoundedPanel(16, new Color(0, 0, 0, 0), sticky ? Gold : Silver, 2));

        // All three medals are made up front, so SetTopRankIcon only has to swap the sprite when
        // the row is filled with another rank.
        row.goldRank = KitArt.Circle((int)MedalSide, Gold);
        row.silverRank = KitArt.Circle((int)MedalSide, Silver);
        row.bronzeRank = KitArt.Circle((int)MedalSide, Bronze);
        var medal = Node("TopRank", root, new Vector2(MedalSide, MedalSide), new Vector2(RankX, 0));
        row.topRankImage = medal.AddComponent<Image>();
        row.topRankImage.RaycastTarget = false;
        // Shares the medal's centre because SetTopRankIcon shows just one of the two at a time.
        row.normalRankObject = Node("NormalRank", root, new Vector2(80, RowHeight), new Vector2(RankX, 0));
        row.normalRankText = Label(row.normalRankObject, "RankText", 30, TextAnchor.MiddleCenter, 80, 0);

        // Name and location share one column from 120 to 460, the name 12 units above the middle
        // line and the location 20 below it.
        row.userNameText = Label(root, "UserName", 28, TextAnchor.MiddleLeft, 340, 120, 12);
        row.locationText = Label(root, "Location", 20, TextAnchor.MiddleLeft, 340, 120, -20);
        // The width is read from the new component, so the panel follows whatever T's constructor
        // left there; with the default 70 it is 175 wide and spans 472.5 to 647.5.
        var stack = Node("StackPanel", root, new Vector2(row._stackPanelWidthNewUI * 2.5f, RowHeight), new Vector2(560, 0));
        row.stackPanelRectTransform = stack.Transform;
        row.stackText = Label(stack, "Stack", 26, TextAnchor.MiddleCenter, row._stackPanelWidthNewUI * 2.5f, 0);
        row.dummyObject = Node("Dummy", root, Vector2.Zero, Vector2.Zero);
        // Spans 630 to 750 and so overlaps the payout group, which starts at 690. SetData hides
        // this group; showing it would call for moving one of the two.
        row.poyPointObject = Node("PoyPoints", root, new Vector2(120, RowHeight), new Vector2(690, 0));
        row.PoyPointText = Label(row.poyPointObject, "PoyPoint", 24, TextAnchor.MiddleCenter, 120, 0);

        row.payoutIconObject = Node("Payout", root, new Vector2(200, RowHeight), new Vector2(790, 0));
        // Both icons stand in the same spot because SetPayout turns on at most one of them.
        row.cashIconObject = Icon(row.payoutIconObject, "CashIcon", KitArt.Circle(28, CashIcon));
        row.ticketIconObject = Icon(row.payoutIconObject, "TicketIcon", KitArt.RoundedPanel(6, TicketIcon));
        row.PayoutText = Label(row.payoutIconObject, "PayoutText", 26, TextAnchor.MiddleLeft, 150, 10);
        // The method is bound now but reads the stored callback at the moment of the tap, so this
        // can come before SetData, and a refilled row needs no new listener.
        Tap(root, row.OnClickStats);
        return row;
    }

    /// <summary>A current-table row of type T (the plain row or a skin) under the parent, at its top-left position.</summary>
    public static T BuildCurrentTable<T>(SceneObject parent, Vector2 position) where T : CurrentTableLeaderboardItem, new()
    {
        var root = Row(parent, "CurrentTableRow", position);
        var row = root.AddComponent<T>();
        row.normalFontColor = NormalFont;
        row.goldFontColor = Gold;
        // The returned image is not kept, since the current-table row has no field for its
        // background and no sticky flag to vary it.
        Fill(root, "Background", KitArt.RoundedPanel(16, NormalBackground));
        row.seatText = Label(root, "Seat", 28, TextAnchor.MiddleCenter, 90, RankX);
        row.rankText = Label(root, "Rank", 28, TextAnchor.MiddleCenter, 90, 160);
        row.userNameText = Label(root, "UserName", 28, TextAnchor.MiddleLeft, 300, 220, 12);
        row.locationText = Label(root, "Location", 20, TextAnchor.MiddleLeft, 300, 220, -20);
        row.PoyPointText = Label(root, "PoyPoint", 26, TextAnchor.MiddleCenter, 120, 540);
        // At 220 wide around 790 the group's left edge is at 680, which puts the start of the
        // winnings text at 690.
        var winning = Node("Winning", root, new Vector2(220, RowHeight), new Vector2(790, 0));
        row.cashIcon = Icon(winning, "CashIcon", KitArt.Circle(28, CashIcon));
        row.totalWinningText = Label(winning, "TotalWinning", 26, TextAnchor.MiddleLeft, 170, 10);
        Tap(root, row.OnClickStats);
        return row;
    }

    /// <summary>
    /// Pins the row's top-left corner to the parent's and takes Y as a distance downwards. The
    /// anchored axis grows upwards, hence the sign change: position (0, 90) becomes (0, -90).
    /// </summary>
    private static SceneObject Row(SceneObject parent, string name, Vector2 position)
    {
        var root = new SceneObject(name, parent);
        root.Transform.AnchorMin = root.Transform.AnchorMax = new Vector2(0, 1);
        root.Transform.Pivot = new Vector2(0, 1);
        root.Transform.SizeDelta = new Vector2(RowWidth, RowHeight);
        root.Transform.AnchoredPosition = new Vector2(position.X, -position.Y);
        return root;
    }

    /// <summary>A node whose centre sits <paramref name="centre"/> units from the row's left edge, on its middle line.</summary>
    private static SceneObject Node(string name, SceneObject parent, Vector2 size, Vector2 centre)
    {
        var node = new SceneObject(name, parent);
        // Anchoring to the left edge alone keeps X independent of the parent's width; a size of
        // 200 at centre 790 covers 690 to 890.
        node.Transform.AnchorMin = node.Transform.AnchorMax = new Vector2(0, 0.5f);
        node.Transform.Pivot = new Vector2(0.5f, 0.5f);
        node.Transform.SizeDelta = size;
        node.Transform.AnchoredPosition = centre;
        return node;
    }

    /// <summary>
    /// Makes an image that covers its root at any size: the anchors span opposite corners, and a
    /// zero size delta adds nothing to that span.
    /// </summary>
    private static Image Fill(SceneObject root, string name, Sprite? sprite)
    {
        var node = new SceneObject(name, root);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        // Kept out of hit testing, like the icons and labels, so that a tap reaches the image on
        // the root.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Places a 28-unit icon at 10 units left of its parent's left edge, while the amount's text
    /// starts 10 units to the right of that edge.
    /// </summary>
    private static SceneObject Icon(SceneObject parent, string name, Sprite? sprite)
    {
        var node = new SceneObject(name, parent);
        node.Transform.AnchorMin = node.Transform.AnchorMax = new Vector2(0, 0.5f);
        node.Transform.SizeDelta = new Vector2(28, 28);
        node.Transform.AnchoredPosition = new Vector2(-10, 0);
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return node;
    }

    /// <summary>A text of a width whose left edge (or centre, for centred texts) sits at <paramref name="x"/> from its parent's left.</summary>
    private static Text Label(SceneObject parent, string name, float size, TextAnchor alignment, float width, float x, float y = 0)
    {
        var node = new SceneObject(name, parent);
        node.Transform.AnchorMin = node.Transform.AnchorMax = new Vector2(0, 0.5f);
        node.Transform.Pivot = new Vector2(alignment == TextAnchor.MiddleCenter ? 0.5f : 0, 0.5f);
        node.Transform.SizeDelta = new Vector2(width, size + 10);
        // Zero is a special case for centred text: the centre goes to half the width, which fills
        // a parent of equal width. The rank number, 80 wide in an 80-wide node, lands at 40, while
        // the seat, given 60, is centred at 60.
        node.Transform.AnchoredPosition = new Vector2(alignment == TextAnchor.MiddleCenter && x == 0 ? width / 2 : x, y);
        var text = node.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = alignment;
        // Kept to one line and cut with an ellipsis at the given width, so a long name does not
        // run on into the next column.
        text.Wrap = false;
        text.Overflow = Engine.Text.TextOverflow.Ellipsis;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Gives the button a surface as large as the row: the image has zero alpha, so it takes the
    /// tap without tinting what the row shows.
    /// </summary>
    private static void Tap(SceneObject root, Action onClick)
    {
        var hit = root.AddComponent<Image>();
        hit.Color = new Color(1, 1, 1, 0);
        root.AddComponent<Button>().OnClick.AddListener(onClick);
    }
}
