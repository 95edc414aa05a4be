/*
 * Builds the icon's node tree and runs its two kinds of motion: the star and base closing in on
 * each other with a figure, or arrows sweeping up or down. Create lays the parts out at their rest
 * positions, and ResetIcons stops motion and puts them back there. The star and base head for
 * fixed heights, while the glow and arrows move by offsets from wherever they stand, so ResetIcons
 * belongs before a new arrow run. Both arrow directions share PlayArrows and the timed Cascade
 * routine, told apart by a sign of 1 or -1.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Features.Tournaments.Table.Views;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>
/// The animated leaderboard icon inside the older banner: a star over a base that move in for places left (with its
/// figure popping in), and three arrows that sweep up for a better rank or down for a worse one.
/// </summary>
public class NotificationIconAnimations : Component
{
    public const float starIconYPos = 22.2f;
    public const float leaderboardBaseIconYPos = -20.6f;
    /// <summary>
    /// Used as the length of one glow step rather than as a position. The glow takes two such
    /// steps, so from the default start of -29 an upward run goes to -1.6 and then to 25.8.
    /// </summary>
    public const float arrowInitialYPos = 27.4f;
    /// <summary>
    /// Used as the length of one arrow sweep. With the default starts an up arrow travels from -29
    /// to 25.8 and a down arrow from 25.8 to -29, so each direction ends where the other begins.
    /// </summary>
    public const float arrowResetPos = 54.8f;

    public Text? itmPlacesLeftText { get; set; }
    public RectTransform? starIcon { get; set; }
    public RectTransform? leaderboardBaseIcon { get; set; }
    public RectTransform? itmPlacesTextParent { get; set; }
    public Image? leaderboardRankUpBG { get; set; }
    public RectTransform? rankUpGlowIcon { get; set; }
    public List<RectTransform> rankUpIconsList { get; } = [];
    public Image? leaderboardRankDownBG { get; set; }
    public RectTransform? rankDownGlowIcon { get; set; }
    public List<RectTransform> rankDownIconsList { get; } = [];
    public Vector2 rankUpIconsInitialPosition { get; set; } = new(0, -29);
    public Vector2 rankDownIconsInitialPosition { get; set; } = new(0, 25.8f);
    public float starMovementOffset { get; set; } = 16;
    /// <summary>
    /// Length of the closing move, made to overshoot the centre by one unit: -29 + 30 gives 1, and
    /// the settling step of -1 then leaves the arrow at 0. The down offset mirrors this, with 25.8
    /// - 26.8 = -1 settling back to 0.
    /// </summary>
    public float arroeUpMovementOffset { get; set; } = 30;
    public float arrowDownMovementOffset { get; set; } = -26.8f;

    /// <summary>How many arrow moves the last cascade made (three in all).</summary>
    public int ArrowMoves { get; private set; }

    public static NotificationIconAnimations Create(SceneObject parent)
    {
        var node = new SceneObject(nameof(NotificationIconAnimations), parent);
        node.Transform.SizeDelta = new Vector2(90, 90);
        var view = node.AddComponent<NotificationIconAnimations>();
        var leaderboard = new SceneObject("Leaderboard", node);
        view.leaderboardBaseIcon = LegacyCanvas.Panel(leaderboard, "LeaderboardBase", new Vector2(0, leaderboardBaseIconYPos), new Vector2(60, 30), TournamentViewArt.Muted, 6).SceneObject.Transform;
        view.starIcon = LegacyCanvas.Mark(leaderboard, "Star", new Vector2(0, starIconYPos), 34, TournamentViewArt.Gold, "★").SceneObject.Transform;
        var places = new SceneObject("ITMPlacesText", leaderboard);
        view.itmPlacesTextParent = places.Transform;
        view.itmPlacesLeftText = LegacyCanvas.Line(places, "Figure", Vector2.Zero, 60, 30, TournamentViewArt.PopupFill);
        places.SetActive(false);
        (view.leaderboardRankUpBG, view.rankUpGlowIcon) = Arrows(node, "RankUp", view.rankUpIconsList, view.rankUpIconsInitialPosition, "▲", TournamentViewArt.ButtonFill);
        (view.leaderboardRankDownBG, view.rankDownGlowIcon) = Arrows(node, "RankDown", view.rankDownIconsList, view.rankDownIconsInitialPosition, "▼", Color.FromBytes(0xE0, 0x4A, 0x4A));
        return view;
    }

    private static (Image, RectTransform) Arrows(SceneObject parent, string name, List<RectTransform> list, Vector2 start, string glyph, Color colour)
    {
        var bg = LegacyCanvas.Mark(parent, name + "BG", Vector2.Zero, 80, new Color(colour.R, colour.G, colour.B, 0.35f));
        var glow = LegacyCanvas.Mark(bg.SceneObject, "Glow", start, 40, new Color(1, 1, 1, 0.4f)).SceneObject.Transform;
        // The list keeps the parent of each text object, so sweeps and resets move that parent.
        // The three arrows share one start and lie on top of each other until the cascade
        // separates them.
        for (var i = 0; i < 3; i++)
            list.Add(LegacyCanvas.Line(bg.SceneObject, "Arrow" + i.ToString(CultureInfo.InvariantCulture), start, 40, 30, colour, glyph).SceneObject.Parent!.Transform);
        return (bg, glow);
    }

    public void ResetIcons()
    {
        // Motion is stopped before any position is written, since a cascade still running would go
        // on starting moves from the restored positions.
        this.KillTweens();
        StopAllRoutines();
        if (starIcon != null) starIcon.AnchoredPosition = starIcon.AnchoredPosition with { Y = starIconYPos };
        if (leaderboardBaseIcon != null) leaderboardBaseIcon.AnchoredPosition = leaderboardBaseIcon.AnchoredPosition with { Y = leaderboardBaseIconYPos };
        itmPlacesTextParent?.SceneObject.SetActive(false);
        starIcon?.SceneObject.SetActive(true);
        leaderboardBaseIcon?.SceneObject.SetActive(true);
        Reset(rankUpIconsList, rankUpGlowIcon, rankUpIconsInitialPosition);
        Reset(rankDownIconsList, rankDownGlowIcon, rankDownIconsInitialPosition);
    }

    private static void Reset(List<RectTransform> arrows, RectTransform? glow, Vector2 start)
    {
        foreach (var arrow in arrows)
        {
            arrow.AnchoredPosition = start;
            arrow.LocalScale = Vector3.One;
        }
        if (glow == null) return;
        glow.AnchoredPosition = start;
        glow.LocalScale = Vector3.One;
    }

    public void SetITMPlacesLeftText(int placesLeft) => LegacyCanvas.Set(itmPlacesLeftText, placesLeft.ToString(CultureInfo.InvariantCulture));

    public void PlayLeaderboardIconsIn()
    {
        if (starIcon != null)
        {
            // With the defaults the star drops from 22.2 to 6.2 and then springs back to 7.2. The
            // base mirrors it, rising from -20.6 to -4.6 and on to -3.6.
            var target = starIconYPos - starMovementOffset;
            starIcon.TweenAnchorPosY(target, 0.4f).SetEase(Ease.OutCirc)
                .OnComplete(() => starIcon.TweenAnchorPosY(target + 1, 0.1f).SetEase(Ease.OutCirc));
        }
        if (leaderboardBaseIcon != null)
        {
            var target = starMovementOffset + leaderboardBaseIconYPos;
            leaderboardBaseIcon.TweenAnchorPosY(target, 0.4f).SetEase(Ease.OutCirc)
                .OnComplete(() => leaderboardBaseIcon.TweenAnchorPosY(target + 1, 0.1f).SetEase(Ease.OutCirc));
        }
        if (itmPlacesTextParent != null)
        {
            // Scale is zeroed before the figure is switched on, so it can't flash at full size
            // during the 0.3 second delay.
            itmPlacesTextParent.LocalScale = Vector3.Zero;
            itmPlacesTextParent.SceneObject.SetActive(true);
            itmPlacesTextParent.TweenScale(Vector3.One, 0.4f).SetEase(Ease.OutCubic).SetDelay(0.3f);
        }
    }

    public void PlayArrowUp() => PlayArrows(leaderboardRankUpBG, rankUpGlowIcon, rankUpIconsList, rankUpIconsInitialPosition, 1);

    public void PlayArrowDown() => PlayArrows(leaderboardRankDownBG, rankDownGlowIcon, rankDownIconsList, rankDownIconsInitialPosition, -1);

    private void PlayArrows(Image? background, RectTransform? glow, List<RectTransform> arrows, Vector2 start, int direction)
    {
        // Replaces the faint tint of 0.35 alpha that the background was built with.
        if (background != null) background.Color = Color.White;
        glow?.TweenAnchorPosY(glow.AnchoredPosition.Y + direction * arrowInitialYPos, 0.4f);
        // The cascade needs an active node to run. On an inactive one only the background colour
        // and the glow's first step are applied.
        if (SceneObject.ActiveInHierarchy) StartRoutine(Cascade(glow, arrows, start, direction));
    }

    private IEnumerator Cascade(RectTransform? glow, List<RectTransform> arrows, Vector2 start, int direction)
    {
        ArrowMoves = 0;
        yield return new WaitForSeconds(0.4);
        // The second step is measured from the glow's height at this moment, after a wait as long
        // as the first step, so the two add up.
        glow?.TweenAnchorPosY(glow.AnchoredPosition.Y + direction * arrowInitialYPos, 0.2f);
        yield return new WaitForSeconds(0.25);
        // An empty list ends here, because arrows[i] and the modulo by Count below both need at
        // least one arrow.
        if (arrows.Count == 0) yield break;
        var i = 0;
        // The small margin keeps float rounding from adding a fourth pass: t takes about 0, 0.1
        // and 0.2, and a sum near 0.3 ends the loop.
        for (var t = 0f; t < 0.3f - 1e-4f; t += 0.1f)
        {
            // Declared inside the loop so that each completion callback resets its own arrow and
            // not the one reached last.
            var arrow = arrows[i];
            // A sweep lasts 0.2 seconds but the next arrow leaves after 0.1, so neighbouring
            // sweeps overlap. Each arrow jumps back to the start when done, ready for reuse.
            arrow.TweenAnchorPosY(arrow.AnchoredPosition.Y + direction * arrowResetPos, 0.2f).OnComplete(() => arrow.AnchoredPosition = start);
            ArrowMoves++;
            i = (i + 1) % arrows.Count;
            yield return new WaitForSeconds(0.1);
        }
        // Three passes over three arrows bring i back to 0, so the first arrow makes the closing
        // move. Its own sweep took 0.2 of the loop's 0.3 seconds, so it is already back at the
        // start.
        var last = arrows[i];
        var by = direction > 0 ? arroeUpMovementOffset : arrowDownMovementOffset;
        last.TweenAnchorPosY(last.AnchoredPosition.Y + by, 0.4f).SetEase(Ease.OutCubic)
            .OnComplete(() => last.TweenAnchorPosY(last.AnchoredPosition.Y - direction, 0.25f).SetEase(Ease.OutCubic));
    }
}
