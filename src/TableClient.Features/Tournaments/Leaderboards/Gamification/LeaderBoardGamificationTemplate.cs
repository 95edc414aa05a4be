/*
 * Assembles the whole node tree of the compact leaderboard icon and hands back its
 * LeaderBoardGamification component with the fields that the tree fills. Build makes the root
 * inactive, adds the parts from back to front, stores each picture, transform or group in the
 * component, and turns the root on as the last step. Half places the star and base pictures, while
 * Nudge makes the message pills that LeaderboardIconNudge fades in and out. The time-left ring
 * gets its own LeaderboardTimerProgress, wired here and left transparent until a run is started.
 * Sprites come from the shared LeaderboardIconSprites, so asking again for the same colour or rank
 * gives the same sprite.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Assets;
using TableClient.Features.Tournaments.Leaderboards.Celebration;
using TableClient.Features.Tournaments.Leaderboards.Icon;
using static TableClient.Features.Tournaments.Leaderboards.LeaderboardParts;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Leaderboards.Gamification;

/// <summary>
/// Builds the two-part leaderboard icon with our own art: a disc behind a white star over the podium (the medal's
/// star and trophy for ranks 1 to 3), the rank badge, the large centre rank, the rank-up and rank-down glows with
/// their arrows, the winner's avatar, the time-left ring at the upper right and the two nudges to the right.
/// </summary>
public static class LeaderBoardGamificationTemplate
{
    public const float Side = 90;
    public static readonly Vector2 StarPosition = new(0, 12);
    public static readonly Vector2 BasePosition = new(0, -14);
    public static readonly Vector2 BadgePosition = new(30, -30);
    /// <summary>
    /// With a side of 40 the ring reaches 34 + 20 = 54 from the centre, 9 units past the icon's own
    /// edge at 45.
    /// </summary>
    public static readonly Vector2 RingPosition = new(34, 34);
    public const float RingSide = 40;

    public static LeaderBoardGamification Build(SceneObject parent, LeaderboardIconSprites sprites, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(sprites);
        var root = Node("LeaderBoardGamification", parent, new Vector2(Side, Side));
        root.Transform.AnchoredPosition = position;
        // The root stays inactive while components are added and wired, so that none comes alive
        // with its fields half filled; the matching SetActive(true) must stay after the last
        // assignment.
        root.SetActive(false);
        var icon = root.AddComponent<LeaderBoardGamification>();

        // The glows are made before the background so that they lie behind it. At 1.6 times the
        // side (144 units) they show around the 80-unit disc.
        icon.leaderboardRankUpBG = Picture(Node("RankUpBackground", root, new Vector2(Side * 1.6f, Side * 1.6f)), sprites.GlowOf(LeaderboardIconArt.GreenColour));
        icon.leaderboardRankDownBG = Picture(Node("RankDownBackground", root, new Vector2(Side * 1.6f, Side * 1.6f)), sprites.GlowOf(LeaderboardIconArt.RedColour));
        // The green and red are painted into the sprites themselves, so the tint is plain white
        // and only its alpha has to change to reveal a glow.
        icon.leaderboardRankUpBG.Color = icon.leaderboardRankDownBG.Color = new Color(1, 1, 1, 0);

        icon.leaderboardIconBG = Picture(Node("Background", root, new Vector2(Side - 10, Side - 10)), sprites.Disc(LeaderboardIconArt.DefaultColour));
        // Disc keeps one sprite per colour, so this is the same object the background already
        // shows.
        icon.leaderboardIconBgDefaultSprite = sprites.Disc(LeaderboardIconArt.DefaultColour);
        (icon.rank1StarBackground, icon.rank1StarIcon, icon.rank1LeaderboardIcon) = (sprites.Disc(LeaderboardIconArt.GoldColour), sprites.RankStar(1), sprites.RankEmblem(1));
        (icon.rank2StarBackground, icon.rank2StarIcon, icon.rank2LeaderboardIcon) = (sprites.Disc(LeaderboardIconArt.SilverColour), sprites.RankStar(2), sprites.RankEmblem(2));
        (icon.rank3StarBackground, icon.rank3StarIcon, icon.rank3LeaderboardIcon) = (sprites.Disc(LeaderboardIconArt.BronzeColour), sprites.RankStar(3), sprites.RankEmblem(3));

        icon.starIcon = Half(root, "Star", sprites.Star, new Vector2(38, 38), StarPosition);
        icon.leaderboardBaseIcon = Half(root, "Base", sprites.Podium, new Vector2(44, 24), BasePosition);
        // The medal star has the place and size of the plain star, so one can stand in for the
        // other. Rank 1 art is only the starting picture; the sprites for all three ranks are
        // stored above.
        icon.top3WinnerStarIcon = Half(root, "Top3Star", sprites.RankStar(1), new Vector2(38, 38), StarPosition);
        icon.top3WinnerLeaderboardIconBase = Half(root, "Top3Base", sprites.RankEmblem(1), new Vector2(30, 30), BasePosition);

        // The glows and arrows of each direction in a group of their own, seen only while they fly.
        var upArrows = Node("UpArrows", root, new Vector2(Side, Side));
        icon.rankUpArrows = upArrows.AddComponent<CanvasGroup>();
        var downArrows = Node("DownArrows", root, new Vector2(Side, Side));
        icon.rankDownArrows = downArrows.AddComponent<CanvasGroup>();
        // Group alpha hides the glow and the three arrows of a direction together, so the pictures
        // inside keep their full colour.
        icon.rankUpArrows.Alpha = icon.rankDownArrows.Alpha = 0;
        icon.rankUpGlowIcon = Picture(Node("RankUpGlow", upArrows, new Vector2(40, 40)), sprites.Glow).Transform;
        icon.rankDownGlowIcon = Picture(Node("RankDownGlow", downArrows, new Vector2(40, 40)), sprites.Glow).Transform;
        // Both lists are filled in step: index i holds RankUp i in one and RankDown i in the
        // other.
        for (var i = 0; i < 3; i++)
        {
            var up = Picture(Node("RankUp" + i, upArrows, new Vector2(26, 26)), sprites.Arrow);
            up.Color = LeaderboardIconArt.GreenColour;
            icon.rankUpIconsList.Add(up.Transform);
            var down = Picture(Node("RankDown" + i, downArrows, new Vector2(26, 26)), sprites.Arrow);
            down.Color = LeaderboardIconArt.RedColour;
            // One upward arrow sprite serves both directions; the half turn makes it point down.
            down.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            icon.rankDownIconsList.Add(down.Transform);
        }

        var badge = Node("RankBadge", root, new Vector2(32, 32));
        badge.Transform.AnchoredPosition = BadgePosition;
        Picture(badge, sprites.Disc(LeaderboardIconArt.PillColour));
        // The rank text is a child of the badge, so moving or scaling this transform carries the
        // number with it.
        icon.rankTextParent = badge.Transform;
        icon.rankText = Label(Node("RankText", badge, new Vector2(32, 32)), 16, Color.White, true);

        icon.leaderboardIconCenterRankText = Label(Node("CentreRank", root, new Vector2(Side, Side)), 44, Color.White, true);
        var avatarHolder = Node("Rank1Holder", root, new Vector2(Side - 10, Side - 10));
        // Scale zero keeps the gold disc and the avatar out of sight until the holder is scaled
        // up.
        avatarHolder.Transform.LocalScale = Vector3.Zero;
        Picture(avatarHolder, sprites.Disc(LeaderboardIconArt.GoldColour));
        // The 68-unit avatar on the 80-unit disc leaves a gold rim 6 units wide. It has no sprite
        // yet; a silver disc is stored below as the default.
        icon.leaderboardRank1AvatarIcon = Picture(Node("Avatar", avatarHolder, new Vector2(Side - 22, Side - 22)), null);
        icon.leaderboardRank1Holder = avatarHolder.Transform;
        icon.rank1WinnerDefaultAvatar = sprites.Disc(LeaderboardIconArt.SilverColour);

        var ring = Node("TimerRing", root, new Vector2(RingSide, RingSide));
        ring.Transform.AnchoredPosition = RingPosition;
        var timer = ring.AddComponent<LeaderboardTimerProgress>();
        timer.group = ring.AddComponent<CanvasGroup>();
        // StartLeaderboardTimerAnimation fades this group in; until then the alpha alone hides the
        // fill, which stays active.
        timer.group.Alpha = 0;
        var track = Picture(Node("Track", ring, new Vector2(RingSide, RingSide)), sprites.Ring);
        track.Color = new Color(1, 1, 1, 0.25f);
        // The timer's progressBar is the faint track under the ring, which is only switched on and
        // off; the part that shrinks is progressBarFill.
        timer.progressBar = track.Transform;
        var fill = Picture(Node("Fill", ring, new Vector2(RingSide, RingSide)), sprites.Ring);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = Engine.Ui.FillOrigin.RadialTop;
        // The fill must run counter-clockwise from the top, because the timer's marker is placed
        // that way: a quarter left ends at the left side of the ring.
        fill.FillClockwise = false;
        fill.FillAmount = 1;
        timer.progressBarFill = fill;
        timer.imageToMove = Picture(Node("Marker", ring, new Vector2(9, 9)), sprites.Dot);
        track.SceneObject.SetActive(false);
        timer.imageToMove.SceneObject.SetActive(false);
        icon.leaderboardTimerProgress = timer;

        icon.leaderboardIconRank = root.AddComponent<LeaderboardIconRank>();
        // The three nudges take the same place, but each has its own group, so fading one leaves
        // the others alone.
        icon.leaderboardIconGenericNudge = Nudge(root, "RankNudge", sprites, 0);
        icon.leaderboardIconRank1WinnerNudge = Nudge(root, "WinnerNudge", sprites, 0);
        timer.leaderboardIconNudge = Nudge(root, "TimerNudge", sprites, 0);

        icon.prizePoolAnimationParentTransform = parent.Transform;
        // The prize pool animation is built under the parent and not under the icon's root, so
        // switching the icon off does not switch it off too.
        icon.prizePoolAnimationTemplate = LeaderboardCelebrationTemplate.BuildPrizePool(parent, sprites);
        root.SetActive(true);
        return icon;
    }

    private static RectTransform Half(SceneObject root, string name, Sprite sprite, Vector2 size, Vector2 position)
    {
        var node = Node(name, root, size);
        node.Transform.AnchoredPosition = position;
        Picture(node, sprite);
        return node.Transform;
    }

    private static LeaderboardIconNudge Nudge(SceneObject root, string name, LeaderboardIconSprites sprites, float y)
    {
        var node = Node(name, root, new Vector2(180, 62));
        // The centre is at 145 and the pill is 180 wide, so its left edge is at 55, just clear of
        // the timer ring, which ends at 54.
        node.Transform.AnchoredPosition = new Vector2(Side / 2 + 100, y);
        var pill = Picture(node, sprites.Pill);
        pill.Type = ImageType.Sliced;
        pill.Color = LeaderboardIconArt.PillColour;
        var nudge = node.AddComponent<LeaderboardIconNudge>();
        // The group sits on the pill's own node, so one fade covers the pill and both lines, and
        // the group's SceneObject is the node that is switched on and off.
        nudge.nudgeParentTransform = node.AddComponent<CanvasGroup>();
        var title = Node("Title", node, new Vector2(160, 26));
        title.Transform.AnchoredPosition = new Vector2(0, 12);
        nudge.titleText = Label(title, 18, Color.White, true);
        var description = Node("Description", node, new Vector2(160, 24));
        // The 26-high title spans -1 to 25 and the 24-high description -25 to -1, so the lines
        // meet without overlapping inside the 62-high pill.
        description.Transform.AnchoredPosition = new Vector2(0, -13);
        // This is only the starting colour; each ShowLeaderboardIconNudge call sets its own.
        nudge.descriptionText = Label(description, 16, LeaderboardIconTemplate.DetailColour, false);
        node.SetActive(false);
        return nudge;
    }
}
