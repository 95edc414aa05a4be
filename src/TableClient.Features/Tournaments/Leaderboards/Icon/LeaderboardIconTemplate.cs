/*
 * Builds the large leaderboard icon as seven complete variants under one controller, differing in
 * colour, medals, bars and arrow direction. Build calls Variant once per colour, and Variant
 * creates the nodes from back to front and stores them in a LeaderboardIconView. The small helpers
 * at the end create nodes, pictures and text lines that ignore taps, leaving input to the one
 * transparent button that Build puts on top. Each variant is finished switched off and
 * transparent, so the built icon shows nothing until a view is turned on.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;

namespace TableClient.Features.Tournaments.Leaderboards.Icon;

/// <summary>
/// Builds a table's leaderboard icon: the controller on its root and its seven variants (default, red, green,
/// bronze, silver, gold, orange), each a disc of its colour with the time ring and dot, the trophy emblem, the
/// podium with the rank, the medals, an avatar, the arrows in their mask and the pill that opens to the right.
/// </summary>
public static class LeaderboardIconTemplate
{
    public const float Side = LeaderboardIconArt.DiscSide;
    public const float PillHeight = 84;

    /// <summary>Where the pill's lines start, from the icon's centre.</summary>
    public const float TextLeft = Side / 2 + 14;

    public const float TitleSize = 28;
    public const float DetailSize = 24;

    /// <summary>The emblem's centre and the podium's, from the icon's centre.</summary>
    public static readonly Vector2 EmblemPosition = new(0, 14);
    public static readonly Vector2 PodiumPosition = new(0, -30);

    /// <summary>
    /// Also used by LeaderBoardGamificationTemplate as the starting colour of its nudges'
    /// descriptions.
    /// </summary>
    public static readonly Color DetailColour = Color.FromBytes(0xC9, 0xD1, 0xF5);

    public static LeaderboardIconStateController Build(SceneObject parent, LeaderboardIconSprites sprites, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(sprites);
        var root = Node("LeaderboardIcon", parent, new Vector2(Side, Side));
        root.Transform.AnchoredPosition = position;
        // Kept inactive until the controller and its views are wired, so that no component comes
        // alive with empty fields.
        root.SetActive(false);
        var controller = root.AddComponent<LeaderboardIconStateController>();
        controller.defaultView = Variant(root, "default", LeaderboardIconArt.DefaultColour, sprites, 0, withLabel: true);
        // The red variant can show any of the three ranks or none, so it is the one that gets all
        // the medals and the bars, and its arrow points down.
        controller.red = Variant(root, "red", LeaderboardIconArt.RedColour, sprites, 0, bars: true, arrowsDown: true);
        controller.green = Variant(root, "green", LeaderboardIconArt.GreenColour, sprites, 0);
        controller.bronze = Variant(root, "bronze", LeaderboardIconArt.BronzeColour, sprites, 3);
        controller.silver = Variant(root, "silver", LeaderboardIconArt.SilverColour, sprites, 2);
        controller.gold = Variant(root, "gold", LeaderboardIconArt.GoldColour, sprites, 1);
        controller.orange = Variant(root, "orange", LeaderboardIconArt.OrangeColour, sprites, 0);

        // Created after the variants so that it lies over whichever one is shown.
        var tap = Node("Tap", root, new Vector2(Side, Side));
        // Fully transparent, but needed: the pictures and texts of the variants are no raycast
        // targets, so this image is what catches the tap.
        tap.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        controller.tapTarget = tap.AddComponent<Button>();
        // The button starts off, and turning on the root below does not change that.
        tap.SetActive(false);
        root.SetActive(true);
        return controller;
    }

    /// <summary>
    /// The medal argument names the one rank badge to build, with 0 for none; bars overrides it and
    /// builds all three. Parts that are not built leave their view fields unset.
    /// </summary>
    private static LeaderboardIconView Variant(SceneObject parent, string name, Color colour, LeaderboardIconSprites sprites, int medal,
        bool withLabel = false, bool bars = false, bool arrowsDown = false)
    {
        var root = Node(name, parent, new Vector2(Side, Side));
        var group = root.AddComponent<CanvasGroup>();

        // The pill first: it opens behind the disc, from the disc's left edge to the right.
        var pill = Node("Pill", root, new Vector2(0, PillHeight));
        // With the pivot at the left edge, widening the pill from its starting width of 0 moves
        // only its right end.
        pill.Transform.Pivot = new Vector2(0, 0.5f);
        pill.Transform.AnchoredPosition = new Vector2(-Side / 2, 0);
        var pillImage = pill.AddComponent<Image>();
        pillImage.Sprite = sprites.Pill;
        pillImage.Type = ImageType.Sliced;
        pillImage.Color = LeaderboardIconArt.PillColour;
        pillImage.RaycastTarget = false;
        var content = Node("TextContent", pill, new Vector2(0, PillHeight));
        // Anchored to the pill's left edge, so the text stays still while the pill widens.
        content.Transform.AnchorMin = content.Transform.AnchorMax = new Vector2(0, 0.5f);
        content.Transform.Pivot = new Vector2(0, 0.5f);
        // The pill starts at -Side / 2, so this puts the text at Side / 2 + 14 from the icon's
        // centre, the same place as TextLeft.
        content.Transform.AnchoredPosition = new Vector2(Side + 14, 0);
        var title = Line(content, "Title", TitleSize, Color.White, 13);
        title.Bold = true;
        var detail = Line(content, "Detail", DetailSize, DetailColour, -18);
        // Only the default variant has this third line; in the others the view's leaderboardText
        // is null.
        var label = withLabel ? Line(content, "LeaderboardText", 20, DetailColour, 36) : null;

        var disc = Node("Disc", root, new Vector2(Side, Side));
        Picture(disc, sprites.Disc(colour));

        // 16 units larger than the disc, so the ring stands 8 units out on each side.
        var timer = Node("TimerProgress", root, new Vector2(Side + 16, Side + 16));
        var ring = Node("Ring", timer, new Vector2(Side + 16, Side + 16));
        var ringImage = Picture(ring, sprites.Ring);
        ringImage.Type = ImageType.Filled;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillClockwise = true;
        ringImage.FillAmount = 1;
        var dot = Node("Dot", timer, new Vector2(18, 18));
        // The dot starts at the top, its centre 3.5 units inside the ring's outer edge.
        dot.Transform.AnchoredPosition = new Vector2(0, (Side + 16) / 2 - 3.5f);
        Picture(dot, sprites.Dot);

        var emblem = Node("LeaderboardGroup", root, new Vector2(52, 52));
        emblem.Transform.AnchoredPosition = EmblemPosition;
        Picture(emblem, sprites.Emblem);

        var podium = Node("Podium", root, new Vector2(60, 34));
        podium.Transform.AnchoredPosition = PodiumPosition;
        Picture(podium, sprites.Podium).Color = new Color(1, 1, 1, 0.9f);
        // The number takes the variant's disc colour, so it changes with the colour passed in.
        var rank = SeatLine(podium, "Rank", 22, colour);
        rank.Bold = true;

        var view = root.AddComponent<LeaderboardIconView>();
        view.rootCanvasGroup = group;
        view.pill = pill.Transform;
        view.textContent = content.Transform;
        view.titleText = title;
        view.detailText = detail;
        view.leaderboardText = label;
        view.timerProgress = timer;
        view.circularProgress = ringImage;
        view.progressRotator = dot.Transform;
        view.podium = podium;
        view.rankText = rank;
        view.leaderboardGroup = emblem;
        // Goes together with the arrow's half turn below: both come from arrowsDown, so the
        // picture and its direction of travel agree.
        view.arrowTravelsDown = arrowsDown;

        var avatar = Node("Avatar", root, new Vector2(Side - 24, Side - 24));
        // Created without a sprite, as the picture depends on the player; the node is switched off
        // at the end of the method.
        Picture(avatar, null);
        view.avatarIcon = avatar;

        for (var r = 1; r <= 3; r++)
        {
            // Bronze (medal 3) builds only Rank3Icon, red builds all three badges, and default,
            // green and orange build none.
            if (medal != r && !bars) continue;
            var badge = Node("Rank" + r + "Icon", root, new Vector2(44, 44));
            // The badges share one place, 2 units above the podium's centre at (0, -28), so they
            // cover each other if several are on.
            badge.Transform.AnchoredPosition = PodiumPosition + new Vector2(0, 2);
            Picture(badge, sprites.Medal(r));
            var number = SeatLine(badge, "Number", 20, Color.White);
            number.Bold = true;
            number.Value = r.ToString(System.Globalization.CultureInfo.InvariantCulture);
            number.Transform.AnchoredPosition = new Vector2(0, -4);
            if (r == 1) view.rank1Icon = badge;
            else if (r == 2) view.rank2Icon = badge;
            else view.rank3Icon = badge;
            if (!bars) continue;
            var bar = Node("Rank" + r + "Bar", root, new Vector2(70, 6));
            // The bar's centre is 10 units above the disc's lower edge.
            bar.Transform.AnchoredPosition = new Vector2(0, -Side / 2 + 10);
            // With no sprite the image is a plain block in the medal's colour.
            Picture(bar, null).Color = LeaderboardIconArt.MedalColour(r);
            if (r == 1) view.rank1Bar = bar;
            else if (r == 2) view.rank2Bar = bar;
            else view.rank3Bar = bar;
        }

        if (bars)
        {
            // Same size and place as the rank bars, for a rank that has no medal.
            var plain = Node("DefaultBars", root, new Vector2(70, 6));
            plain.Transform.AnchoredPosition = new Vector2(0, -Side / 2 + 10);
            Picture(plain, null).Color = new Color(1, 1, 1, 0.7f);
            view.defaultBars = plain;
        }

        var mask = Node("ArrowMask", root, new Vector2(Side - 30, Side - 30));
        // Clips the arrow to a square 30 units smaller than the disc, so it vanishes at the mask's
        // edge as it travels instead of crossing the ring.
        mask.AddComponent<RectMask>();
        var arrow = Node("DirectionArrow", mask, new Vector2(44, 44));
        if (arrowsDown) arrow.Transform.LocalRotationZ = 180;
        Picture(arrow, sprites.Arrow);
        arrow.SetActive(false);
        view.arrowMask = mask.Transform;
        view.directionArrow = arrow.Transform;

        // Being seen takes two steps: the variant's node must be switched on and this alpha
        // raised.
        group.Alpha = 0;
        pill.SetActive(false);
        avatar.SetActive(false);
        // Needed because Build later turns on the icon's root: a variant left active would come
        // alive with it.
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// A new node joins the end of its parent's children, so the order of the calls is also the
    /// order of drawing.
    /// </summary>
    private static SceneObject Node(string name, SceneObject parent, Vector2 size)
    {
        var node = new SceneObject(name, parent);
        node.Transform.SizeDelta = size;
        return node;
    }

    /// <summary>
    /// Returns the image so that the caller can tint it or change its type; a null sprite is
    /// allowed.
    /// </summary>
    private static Image Picture(SceneObject node, Engine.Ui.Sprite? sprite)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    // A line of the pill, anchored at its left and growing to the right.
    private static Text Line(SceneObject content, string name, float size, Color colour, float y)
    {
        // The line is much wider than the pill's starting width and does not wrap, so its layout
        // does not depend on how far the pill has opened.
        var node = Node(name, content, new Vector2(900, size + 10));
        node.Transform.AnchorMin = node.Transform.AnchorMax = new Vector2(0, 0.5f);
        node.Transform.Pivot = new Vector2(0, 0.5f);
        node.Transform.AnchoredPosition = new Vector2(0, y);
        var text = Text(node, size, colour);
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    // A centred number on a badge or the podium.
    private static Text SeatLine(SceneObject parent, string name, float size, Color colour)
    {
        // The box is 60 wide, like the podium, and 8 units higher than the font size.
        var node = Node(name, parent, new Vector2(60, size + 8));
        var text = Text(node, size, colour);
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    private static Text Text(SceneObject node, float size, Color colour)
    {
        var text = node.AddComponent<Text>();
        text.FontSize = size;
        text.Color = colour;
        text.Wrap = false;
        // Keeps the text from taking taps meant for the button over the icon.
        text.RaycastTarget = false;
        return text;
    }
}
