/*
 * Plays a leaderboard win on one seat as overlapping tweens on parts that are wired in beforehand.
 * The delayed entry point waits briefly and calls StartWinnerAnimation, which stops what still
 * runs, dresses the parts for the rank, puts them at their start values and tweens them to their
 * ends. The title's tween then leads to StopWinnerAnimation, which fades and hides the whole. The
 * first start records where the star's background and the icon were laid out, and later plays rise
 * to the same places, so the layout must be finished before it.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Leaderboards.Celebration;

/// <summary>
/// A seat's leaderboard win: the rank's medal with its star rising out of it, the title, description and prize,
/// then a fade about three seconds after the start. Ranks 1 to 3 have their gold, silver and bronze sets; other
/// ranks show the general star on the bronze background without the leaderboard icon.
/// </summary>
public class LeaderboardWinnerAnimation : Component
{
    public const float StartDelaySeconds = 0.15f;
    /// <summary>
    /// Counted from the moment the title is fully in, 1.1 s after the start: 1.1 + 1.4 + 0.5 gives
    /// a play of 3.0 s.
    /// </summary>
    public const float HoldSeconds = 1.4f;
    public const float FadeSeconds = 0.5f;

    /// <summary>
    /// Start places of the moving parts. Only Y is tweened, so an X given here, such as -2.6, holds
    /// for the whole play.
    /// </summary>
    public static readonly Vector2 RankHolderBackgroundInitialPosition = new(-2.6f, -20);
    public static readonly Vector2 RankStarIconInitialPosition = new(0, -23);
    public static readonly Vector2 GeneralRankStarIconInitialPosition = new(0, -23);
    public static readonly Vector2 LeaderboardIconInitialPosition = new(1.85f, -28);
    /// <summary>
    /// The stars' end heights are fixed, unlike those of the star's background and the icon, which
    /// come from the layout; moving the layout's parts does not change them.
    /// </summary>
    public const float RankStarIconFinalY = 378.5f;
    public const float GeneralRankStarIconFinalY = 331.5f;

    public CanvasGroup? leaderboardWinnerCanvasGroup;
    /// <summary>
    /// Holder that scales up; its first child carries the disc's image. The sprite fields with
    /// similar names are the discs themselves, one per medal rank.
    /// </summary>
    public RectTransform? leaderboardRankWinnerBGParent;
    public UiText? titleText, descriptionText;
    public SceneObject? prizeText;
    public RectTransform? rankWinnerStarBackground;
    public Image? rankWinnerStarIcon, generalRankWinnerStarIcon, rankWinnerLeaderboardIcon;
    public UiText? winningPointsText;

    public Sprite? leaderboardRank1WinnerBGParent, rank1StarIcon, rank1LeaderboardIcon;
    public Sprite? leaderboardRank2WinnerBGParent, rank2StarIcon, rank2LeaderboardIcon;
    public Sprite? leaderboardRank3WinnerBGParent, rank3StarIcon, rank3LeaderboardIcon;
    public SceneObject? rank1Background, rank2Background, rank3Background, generalRankBackground;

    /// <summary>
    /// Meaningful only once finalsRecorded is true; just the Y of each is used as a tween's end.
    /// </summary>
    private Vector2 rankHolderBackgroundFinalPosition;
    private Vector2 leaderboardIconFinalPosition;
    private bool finalsRecorded;
    /// <summary>
    /// Set only while a delayed start is waiting, so that a newer start or KillAll can cancel it.
    /// </summary>
    private Sequence? pendingStart;

    /// <summary>The rank the last start showed (0 before any).</summary>
    public int ShownRank { get; private set; }

    /// <summary>Starts the seat animation a moment later, as the local user's seat does when its star is sent.</summary>
    public void StartLocalPlayerLeaderBoardWinnerAnimation(int rank, string? prize)
    {
        // A second call within the delay replaces the first, so only the latest rank and prize are
        // played.
        pendingStart?.Kill();
        pendingStart = Tweens.DelayedCall(StartDelaySeconds, () =>
        {
            // Cleared before the start, because StartWinnerAnimation calls KillAll, which would
            // otherwise kill the sequence whose callback is now running.
            pendingStart = null;
            if (!IsDestroyed) StartWinnerAnimation(rank, prize);
        });
        pendingStart.SetLink(this);
    }

    public void StartWinnerAnimation(int rank, string? prize)
    {
        ShownRank = rank;
        // Must come before the reset: a tween left from an earlier play would overwrite the start
        // values, and its fade would hide the new play.
        KillAll();
        SetSpritesBasedOnRank(rank);
        SetDefaultValuesOfAnimationComponents();
        SetPrize(prize);

        // Ranks above 3 move the general star, the one SetSpritesBasedOnRank leaves visible for
        // them, to its own lower end height.
        var star = rank > 3 ? generalRankWinnerStarIcon : rankWinnerStarIcon;
        var starFinalY = rank > 3 ? GeneralRankStarIconFinalY : RankStarIconFinalY;
        leaderboardRankWinnerBGParent?.TweenScale(1, 0.5f).SetLink(leaderboardRankWinnerBGParent);
        if (rankWinnerStarBackground != null)
        {
            rankWinnerStarBackground.TweenScale(1, 0.5f).SetEase(Ease.OutSine).SetDelay(0.15f).SetLink(rankWinnerStarBackground);
            rankWinnerStarBackground.TweenAnchorPosY(rankHolderBackgroundFinalPosition.Y, 0.6f).SetEase(Ease.OutSine).SetDelay(0.15f).SetLink(rankWinnerStarBackground);
        }

        if (star != null)
        {
            // The star turns upright from 90 degrees while it grows and rises, from 0.25 s to 0.9
            // s after the start.
            var rt = star.Transform;
            rt.TweenRotateZ(0, 0.65f).SetEase(Ease.OutSine).SetDelay(0.25f).SetLink(rt);
            rt.TweenScale(1, 0.55f).SetEase(Ease.OutSine).SetDelay(0.25f).SetLink(rt);
            rt.TweenAnchorPosY(starFinalY, 0.65f).SetEase(Ease.OutSine).SetDelay(0.25f).SetLink(rt);
        }

        if (rankWinnerLeaderboardIcon != null)
        {
            // Waits until the star is well on its way, then rises between 0.65 s and 0.85 s.
            var rt = rankWinnerLeaderboardIcon.Transform;
            rt.TweenAnchorPosY(leaderboardIconFinalPosition.Y, 0.2f).SetDelay(0.65f).SetLink(rt);
        }

        // The lines come in from 0.7 s to 1.1 s, and the end of the title's tween starts the hold
        // and fade.
        ShowTitleDescription(0.7f, 0.4f, StopWinnerAnimation);
    }

    /// <summary>Fades the whole animation out after its hold and hides it.</summary>
    public void StopWinnerAnimation()
    {
        if (leaderboardWinnerCanvasGroup == null) return;
        var group = leaderboardWinnerCanvasGroup;
        // The object is hidden only after the fade, and its alpha stays at 0 until the next start
        // sets it back to 1.
        group.TweenFade(0, FadeSeconds).SetDelay(HoldSeconds).SetLink(group).OnComplete(() => group.SceneObject.SetActive(false));
    }

    /// <summary>Shows "+₮" and the points added, then fades them out.</summary>
    public void ShowWinningPoints(string? pointsAdded)
    {
        if (winningPointsText == null) return;
        var text = winningPointsText;
        // Stops an earlier showing first, so that its fade-out cannot hide the new points.
        text.KillTweens();
        text.Color = text.Color with { A = 0 };
        text.SceneObject.SetActive(true);
        text.SetText("+₮" + pointsAdded);
        // In for 0.4 s, held for 3.7 s, out in 0.1 s: 4.2 s in all, after which the text is
        // hidden.
        text.TweenFade(1, 0.4f).SetLink(text).OnComplete(() =>
            text.TweenFade(0, 0.1f).SetDelay(3.7f).SetLink(text).OnComplete(() => text.SceneObject.SetActive(false)));
    }

    public void SetSpritesBasedOnRank(int rank)
    {
        // Goes back to the parts of ranks 1 to 3 first, since an earlier play for a rank above 3
        // has hidden the rank star and the icon.
        Show(rankWinnerStarIcon, true);
        Show(rankWinnerLeaderboardIcon, true);
        Show(generalRankWinnerStarIcon, false);
        ActivateRankBG(rank);
        // The disc is found by position, as the holder's first child; with no holder or no child
        // it is null and the disc is left out.
        var medal = leaderboardRankWinnerBGParent is { } holder && holder.SceneObject.ChildCount > 0
            ? holder.SceneObject.GetChild(0).GetComponent<Image>()
            : null;
        switch (rank)
        {
            case 1:
                Dress(medal, leaderboardRank1WinnerBGParent, rank1StarIcon, rank1LeaderboardIcon);
                break;
            case 2:
                Dress(medal, leaderboardRank2WinnerBGParent, rank2StarIcon, rank2LeaderboardIcon);
                break;
            case 3:
                Dress(medal, leaderboardRank3WinnerBGParent, rank3StarIcon, rank3LeaderboardIcon);
                break;
            case > 3:
                // A rank such as 7 borrows the bronze disc, while the general star replaces the
                // rank star and the icon goes.
                if (medal != null) medal.Sprite = leaderboardRank3WinnerBGParent;
                Show(rankWinnerLeaderboardIcon, false);
                Show(rankWinnerStarIcon, false);
                Show(generalRankWinnerStarIcon, true);
                break;
        }
    }

    public void ActivateRankBG(int rank)
    {
        // The four conditions exclude one another, so one halo is on for any rank: 2 lights the
        // second, 0 or 7 the general one.
        rank1Background?.SetActive(rank == 1);
        rank2Background?.SetActive(rank == 2);
        rank3Background?.SetActive(rank == 3);
        generalRankBackground?.SetActive(rank is < 1 or > 3);
    }

    public void SetDefaultValuesOfAnimationComponents()
    {
        if (rankWinnerStarBackground != null)
        {
            // The laid-out place has to be read before the next line overwrites it. With the
            // template's layout the first start records Y 330 here and 290 for the icon.
            if (!finalsRecorded) rankHolderBackgroundFinalPosition = rankWinnerStarBackground.AnchoredPosition;
            rankWinnerStarBackground.AnchoredPosition = RankHolderBackgroundInitialPosition;
            rankWinnerStarBackground.LocalScale = Vector3.Zero;
        }

        if (rankWinnerLeaderboardIcon != null)
        {
            var rt = rankWinnerLeaderboardIcon.Transform;
            if (!finalsRecorded) leaderboardIconFinalPosition = rt.AnchoredPosition;
            rt.AnchoredPosition = LeaderboardIconInitialPosition;
        }

        // The finals are the laid-out places: a start while an earlier one still plays must not take its midway places.
        finalsRecorded = true;
        // Both stars are reset whatever the rank, so the next start may use either one.
        foreach (var (star, start) in new[] { (rankWinnerStarIcon, RankStarIconInitialPosition), (generalRankWinnerStarIcon, GeneralRankStarIconInitialPosition) })
        {
            if (star == null) continue;
            star.Transform.AnchoredPosition = start;
            star.Transform.LocalScale = Vector3.Zero;
            star.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        }

        // The prize is not in this list because SetPrize resets it and decides from its text
        // whether it is shown.
        foreach (var rt in new[] { titleText?.Transform, descriptionText?.Transform, leaderboardRankWinnerBGParent })
        {
            if (rt == null) continue;
            rt.LocalScale = Vector3.Zero;
            rt.SceneObject.SetActive(true);
        }

        if (leaderboardWinnerCanvasGroup != null)
        {
            // Undoes the end of the last play, which left the object inactive with alpha 0.
            leaderboardWinnerCanvasGroup.SceneObject.SetActive(true);
            leaderboardWinnerCanvasGroup.Alpha = 1;
        }
    }

    public void SetPrize(string? prize)
    {
        if (prizeText == null) return;
        // Inactive texts are included, since an earlier blank prize may have left the object
        // switched off.
        foreach (var text in prizeText.GetComponentsInChildren<UiText>(true)) text.SetText(prize ?? "");
        prizeText.Transform.LocalScale = Vector3.Zero;
        // A null, empty or white-space prize hides the object; "250" shows it, still at scale 0
        // until ShowTitleDescription grows it.
        prizeText.SetActive(!string.IsNullOrWhiteSpace(prize));
    }

    /// <summary>Scales the title, description and prize in after a wait; the callback runs when the title is in.</summary>
    public void ShowTitleDescription(float waitBeforeStart, float completionTime, Action? callback)
    {
        var title = titleText?.Transform;
        // The callback hangs on the title alone, so it runs once although up to three tweens end
        // together.
        title?.TweenScale(1, completionTime).SetDelay(waitBeforeStart).SetLink(title).OnComplete(callback);
        if (descriptionText?.Transform is { } description) description.TweenScale(1, completionTime).SetDelay(waitBeforeStart).SetLink(description);
        if (prizeText?.Transform is { } prize) prize.TweenScale(1, completionTime).SetDelay(waitBeforeStart).SetLink(prize);
        // Without a title there is no tween to wait for, so the callback runs at once; otherwise
        // the medal would never fade out.
        if (title == null) callback?.Invoke();
    }

    /// <summary>Stops every tween of the animation (the celebration's stop).</summary>
    public void KillAll()
    {
        pendingStart?.Kill();
        pendingStart = null;
        // The tweens are started on different components, such as transforms, the points text and
        // the canvas group, so each one below the object is asked, inactive ones included.
        foreach (var component in SceneObject.GetComponentsInChildren<Component>(true)) component.KillTweens();
    }

    /// <summary>
    /// Also cancels a delayed start that has not run yet.
    /// </summary>
    protected override void OnDestroy() => KillAll();

    private void Dress(Image? medal, Sprite? background, Sprite? star, Sprite? icon)
    {
        // Each image is optional; a missing one is skipped and the others are still dressed.
        if (medal != null) medal.Sprite = background;
        if (rankWinnerStarIcon != null) rankWinnerStarIcon.Sprite = star;
        if (rankWinnerLeaderboardIcon != null) rankWinnerLeaderboardIcon.Sprite = icon;
    }

    private static void Show(Graphic? graphic, bool on) => graphic?.SceneObject.SetActive(on);
}
