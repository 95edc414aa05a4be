/*
 * Drives the leaderboard icon with chained tweens and one coroutine, each step starting the next
 * through its callback. An accepted rank update opens the halves, flies arrows up or down, pops
 * the new rank in the centre, then closes the halves again and brings back the badge and the
 * time-left ring. The last rank decides which pair of halves moves, and a flag keeps a second rank
 * run from starting while one is playing. Create has to record the closed positions before
 * anything moves, because every closing tween aims at them. The winner display is a separate run
 * that borrows the same icon background and restores it after a hold.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Features.Tournaments.Leaderboards.Celebration;
using TableClient.Table.Avatars;
using TableClient.Table.Leaderboard;
using TableClient.Table.Views.Seats;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Tournaments.Leaderboards.Gamification;

/// <summary>
/// The two-part leaderboard icon (a star over a base): it closes when the table is ready, opens and shows arrows
/// when the user's rank moves, shows the rank in a badge and as a large centre number, nudges with the move, runs
/// the time-left ring while the panel reports a running board, and shows the winner's avatar with the prize pool
/// when a board ends.
/// </summary>
public class LeaderBoardGamification : Component, ILeaderBoardGamification
{
    /// <summary>
    /// The two start heights are 54.8 apart, which is the distance one arrow flies: an up arrow
    /// goes from -29 to 25.8, where the down arrows start, and a down arrow covers the same span in
    /// reverse. Changing either height means changing the distances in Arrows and ArrowFlights too.
    /// </summary>
    public static readonly Vector2 rankUpIconsInitialPosition = new(0, -29);
    public static readonly Vector2 rankDownIconsInitialPosition = new(0, 25.8f);
    /// <summary>
    /// These four are the open positions, used both for the first spread and as targets of the
    /// outward move. The closed positions are not constants; they are read from the layout in
    /// Create.
    /// </summary>
    public static readonly Vector2 starIconFinalPosition = new(0.4f, 20.2f);
    public static readonly Vector2 leaderboardBaseIconFinalPosition = new(0.7f, -20.6f);
    public static readonly Vector2 top3StarIconFinalPosition = new(0.4f, 28.1f);
    public static readonly Vector2 top3LeaderboardBaseIconFinalPosition = new(0.7f, -26.4f);
    public const float WinnerHoldSeconds = 4;

    public UiText? rankText;
    public RectTransform? starIcon, leaderboardBaseIcon, rankTextParent;
    public Image? leaderboardIconBG;
    public Image? leaderboardRankUpBG, leaderboardRankDownBG;
    public RectTransform? rankUpGlowIcon, rankDownGlowIcon;
    public List<RectTransform> rankUpIconsList = [], rankDownIconsList = [];

    /// <summary>The groups of each direction's glow and arrows: seen only while they fly.</summary>
    public CanvasGroup? rankUpArrows, rankDownArrows;
    public UiText? leaderboardIconCenterRankText;
    public RectTransform? leaderboardRank1Holder;
    public Image? leaderboardRank1AvatarIcon;
    public Sprite? rank1WinnerDefaultAvatar, leaderboardIconBgDefaultSprite;
    public LeaderboardTimerProgress? leaderboardTimerProgress;
    public LeaderboardIconRank? leaderboardIconRank;
    public LeaderboardIconNudge? leaderboardIconGenericNudge, leaderboardIconRank1WinnerNudge;
    public RectTransform? prizePoolAnimationParentTransform;
    public LeaderboardPrizePoolAnimation? prizePoolAnimationTemplate;
    public RectTransform? top3WinnerStarIcon, top3WinnerLeaderboardIconBase;
    public Sprite? rank1StarBackground, rank1StarIcon, rank1LeaderboardIcon;
    public Sprite? rank2StarBackground, rank2StarIcon, rank2LeaderboardIcon;
    public Sprite? rank3StarBackground, rank3StarIcon, rank3LeaderboardIcon;

    /// <summary>
    /// Closed positions of the four halves as laid out, filled once by Create; a missing half
    /// leaves zero.
    /// </summary>
    public Vector2 starIconInitPos, leaderBoardIconBaseInitPos, top3WinnerStarIconInitPos, top3WinnerLeaderBoardIconBaseInitPos;
    /// <summary>
    /// Null until the first rank is accepted. It also selects the artwork: 1 to 3 use the medal
    /// pair, while null or a rank above 3 uses the plain pair.
    /// </summary>
    public int? myLastRank;
    /// <summary>
    /// Places moved in the last animated change; -1 means no earlier rank was known, and that value
    /// suppresses the move nudge.
    /// </summary>
    public int rankDifference = -1;
    /// <summary>
    /// The first flag is raised when a rank run starts and lowered only at its end, after the
    /// halves have closed and any badge has grown back. The second keeps the ring from being
    /// started twice, and the third gates rank updates.
    /// </summary>
    public bool isRankShiftAnimationInPlay, isLeaderboardIconTimerStarted, isUserSeatedOnTable;

    /// <summary>The device's local time on the scene's clock (the panel passes local times); replaceable for tests.</summary>
    public Func<DateTime> LocalNow
    {
        // The delegate is built once, but it looks up the scene's clock on each call, so a scene
        // attached later is still picked up; with no scene the system clock is used.
        get => localNow ??= () => (Scene?.Loop.TimeProvider ?? TimeProvider.System).GetLocalNow().DateTime;
        set => localNow = value;
    }

    private Func<DateTime>? localNow;

    /// <summary>The celebration shown for a winner, while it lives.</summary>
    public LeaderboardPrizePoolAnimation? WinnerPrizePool { get; private set; }

    private bool created;

    protected override void Awake() => Create();

    /// <summary>Records the halves' laid-out places and spreads them open.</summary>
    public void Create()
    {
        // Both Awake and ShowLeaderBoardIcon come here, in either order. A second pass would
        // record the spread positions as the closed ones, and the halves could then no longer
        // close.
        if (created) return;
        created = true;
        starIconInitPos = starIcon?.AnchoredPosition ?? Vector2.Zero;
        leaderBoardIconBaseInitPos = leaderboardBaseIcon?.AnchoredPosition ?? Vector2.Zero;
        top3WinnerStarIconInitPos = top3WinnerStarIcon?.AnchoredPosition ?? Vector2.Zero;
        top3WinnerLeaderBoardIconBaseInitPos = top3WinnerLeaderboardIconBase?.AnchoredPosition ?? Vector2.Zero;
        Place(starIcon, starIconFinalPosition);
        Place(leaderboardBaseIcon, leaderboardBaseIconFinalPosition);
        Place(top3WinnerStarIcon, top3StarIconFinalPosition);
        Place(top3WinnerLeaderboardIconBase, top3LeaderboardBaseIconFinalPosition);
        leaderboardIconCenterRankText?.SceneObject.SetActive(false);
        rankTextParent?.SceneObject.SetActive(false);
        // All four halves are switched on here; the next inward move leaves only one pair visible.
        foreach (var half in new[] { starIcon, leaderboardBaseIcon, top3WinnerStarIcon, top3WinnerLeaderboardIconBase }) half?.SceneObject.SetActive(true);
        ResetRankUpIcons();
        ResetRankDownIcons();
    }

    private static void Place(RectTransform? rt, Vector2 position)
    {
        if (rt != null) rt.AnchoredPosition = position;
    }

    public void ResetRankUpIcons() => ResetIcons(rankUpIconsList, rankUpGlowIcon, rankUpIconsInitialPosition);

    public void ResetRankDownIcons() => ResetIcons(rankDownIconsList, rankDownGlowIcon, rankDownIconsInitialPosition);

    private static void ResetIcons(List<RectTransform> icons, RectTransform? glow, Vector2 start)
    {
        // The glow is reset along with its arrows since it shares their start point. Tweens are
        // killed first, because one still running would overwrite the restored position on its
        // next step.
        foreach (var icon in icons.Append(glow))
        {
            if (icon == null) continue;
            icon.KillTweens();
            icon.AnchoredPosition = start;
            icon.LocalScale = Vector3.One;
        }
    }

    public void ShowLeaderBoardIcon()
    {
        Create();
        ShowMoveIconsInwardAnimationBasedOnRank(null);
    }

    public void OnUserTakeOrLeaveSeat(bool seated) => isUserSeatedOnTable = seated;

    public void SetShown(bool shown)
    {
        if (SceneObject.ActiveSelf != shown) SceneObject.SetActive(shown);
    }

    private (RectTransform? Star, RectTransform? Base, Vector2 StarInit, Vector2 BaseInit) TopThreePair() =>
        (top3WinnerStarIcon, top3WinnerLeaderboardIconBase, top3WinnerStarIconInitPos, top3WinnerLeaderBoardIconBaseInitPos);

    private (RectTransform? Star, RectTransform? Base, Vector2 StarInit, Vector2 BaseInit) NormalPair() =>
        (starIcon, leaderboardBaseIcon, starIconInitPos, leaderBoardIconBaseInitPos);

    public void ShowMoveIconsInwardAnimationBasedOnRank(Action? callback)
    {
        var pair = NormalPair();
        // The closing uses the rank as it stands now. During a rank run that is already the new
        // rank, so going from 5 to 2 opens the plain pair and closes the medal pair.
        if (myLastRank is >= 1 and <= 3 and var rank)
        {
            // The last arm can only be rank 3, as the condition above admits nothing outside 1 to
            // 3.
            var (background, star, icon) = rank switch
            {
                1 => (rank1StarBackground, rank1StarIcon, rank1LeaderboardIcon),
                2 => (rank2StarBackground, rank2StarIcon, rank2LeaderboardIcon),
                _ => (rank3StarBackground, rank3StarIcon, rank3LeaderboardIcon),
            };
            if (leaderboardIconBG != null) leaderboardIconBG.Sprite = background;
            SetSprite(top3WinnerStarIcon, star);
            SetSprite(top3WinnerLeaderboardIconBase, icon);
            pair = TopThreePair();
        }
        else if (leaderboardIconBG != null)
        {
            leaderboardIconBG.Sprite = leaderboardIconBgDefaultSprite;
        }

        // Only the pair that closes is shown: the medal's star and trophy on the podium ranks, the plain ones else.
        var topThree = pair.Star == top3WinnerStarIcon;
        starIcon?.SceneObject.SetActive(!topThree);
        leaderboardBaseIcon?.SceneObject.SetActive(!topThree);
        top3WinnerStarIcon?.SceneObject.SetActive(topThree);
        top3WinnerLeaderboardIconBase?.SceneObject.SetActive(topThree);
        var (starRt, baseRt, starInit, baseInit) = pair;
        if (starRt != null)
        {
            var s = Tweens.Sequence();
            // The star comes down 0.3 past its recorded place, then settles 0.3 above it; the base
            // mirrors this from below. The halves therefore rest 0.6 further apart than laid out.
            s.Append(starRt.TweenAnchorPosY(starInit.Y - 0.3f, 0.4f).SetEase(Ease.OutCirc));
            s.Append(starRt.TweenAnchorPosY(starInit.Y + 0.3f, 0.1f).SetEase(Ease.OutCirc));
            s.SetLink(starRt);
        }

        if (baseRt != null)
        {
            var s = Tweens.Sequence();
            s.Append(baseRt.TweenAnchorPosY(baseInit.Y + 0.3f, 0.4f).SetEase(Ease.OutCirc));
            s.Append(baseRt.TweenAnchorPosY(baseInit.Y - 0.3f, 0.1f).SetEase(Ease.OutCirc));
            // Completion hangs on the base alone, 0.5 seconds after the start. Without a base the
            // callback runs at once, even if the star is still moving.
            s.OnComplete(callback);
            s.SetLink(baseRt);
        }
        else
        {
            callback?.Invoke();
        }
    }

    public void ShowMoveIconsOutwardAnimationBasedOnRank(Action? callback)
    {
        leaderboardTimerProgress?.HideLeaderBoardIconTimer();
        // UpdateRankOnLeaderboardIcon calls this before it stores the new rank, so the pair chosen
        // is the one on screen for the old rank. Storing the rank earlier would open the wrong
        // pair.
        var top = myLastRank is { } rank && rank <= 3;
        var (starRt, baseRt) = top ? (top3WinnerStarIcon, top3WinnerLeaderboardIconBase) : (starIcon, leaderboardBaseIcon);
        var (starY, baseY) = top ? (top3StarIconFinalPosition.Y, top3LeaderboardBaseIconFinalPosition.Y) : (starIconFinalPosition.Y, leaderboardBaseIconFinalPosition.Y);
        baseRt?.TweenAnchorPosY(baseY, 0.4f).SetEase(Ease.OutCubic).SetLink(baseRt);
        if (starRt == null)
        {
            callback?.Invoke();
            return;
        }

        // The callback waits for the star's 0.4 seconds and then the background's 0.3 second
        // growth to 1.2, so arrows start about 0.7 seconds in. ShowCenterRankOnLeaderboardIcon
        // later brings the background back to 1.
        starRt.TweenAnchorPosY(starY, 0.4f).SetEase(Ease.OutCubic).SetLink(starRt).OnComplete(() =>
        {
            if (leaderboardIconBG == null)
            {
                callback?.Invoke();
                return;
            }

            var bg = leaderboardIconBG.Transform;
            bg.TweenScale(1.2f, 0.3f).SetEase(Ease.OutCubic).SetLink(bg).OnComplete(callback);
        });
    }

    public void ShowLeaderBoardNormalRankAnimation()
    {
        if (rankTextParent == null) return;
        rankTextParent.LocalScale = Vector3.Zero;
        rankTextParent.SceneObject.SetActive(true);
        // This ends a run for ranks above 3: after a 0.3 second delay and 0.4 seconds of growth,
        // new rank updates are accepted again and the ring returns.
        rankTextParent.TweenScale(1, 0.4f).SetEase(Ease.OutCubic).SetDelay(0.3f).SetLink(rankTextParent).OnComplete(() =>
        {
            isRankShiftAnimationInPlay = false;
            leaderboardTimerProgress?.ShowLeaderBoardIconTimer();
        });
    }

    public void HideLeaderBoardNormalRankAnimation(Action? callback)
    {
        if (rankTextParent == null)
        {
            callback?.Invoke();
            return;
        }

        // The badge is shrunk to nothing but its object stays active. Callers change the text in
        // the callback, so the number is swapped while it can't be seen.
        rankTextParent.LocalScale = Vector3.One;
        rankTextParent.TweenScale(0, 0.1f).SetEase(Ease.OutCubic).SetLink(rankTextParent).OnComplete(callback);
    }

    public void ShowCenterRankOnLeaderboardIcon(Action? callback)
    {
        var text = leaderboardIconCenterRankText?.Transform;
        if (leaderboardIconBG?.Transform is { } bg) bg.TweenScale(1, 0.6f).SetEase(Ease.OutCubic).SetLink(bg);
        if (text == null)
        {
            callback?.Invoke();
            AfterCentreRank();
            return;
        }

        text.LocalScale = Vector3.Zero;
        text.SceneObject.SetActive(true);
        var s = Tweens.Sequence();
        s.Append(text.TweenScale(1.2f, 0.4f).SetEase(Ease.OutCubic));
        s.Append(text.TweenScale(0.8f, 0.3f).SetEase(Ease.OutCubic));
        s.Append(text.TweenScale(1, 0.2f).SetEase(Ease.OutCubic));
        s.SetLink(text);
        // The callback fires when the number has finished its 0.9 second bounce. The number then
        // stays for 0.8 seconds and shrinks for 0.5 before the halves close.
        s.OnComplete(() =>
        {
            callback?.Invoke();
            text.TweenScale(0, 0.5f).SetEase(Ease.OutCubic).SetDelay(0.8f).SetLink(text).OnComplete(AfterCentreRank);
        });
    }

    private void AfterCentreRank() => ShowMoveIconsInwardAnimationBasedOnRank(() =>
    {
        // Podium ranks get no badge, since the medal artwork already shows the place, so the run
        // ends here for them. For other ranks the badge animation lowers the flag instead.
        if (myLastRank is > 3)
        {
            ShowLeaderBoardNormalRankAnimation();
        }
        else
        {
            isRankShiftAnimationInPlay = false;
            leaderboardTimerProgress?.ShowLeaderBoardIconTimer();
        }
    });

    public void UpdateRankOnLeaderboardIcon(CentrifugeLBRankData? rankData)
    {
        // An update that arrives during a run is dropped, not queued. The stored rank stays as it
        // was, so the same value sent again later still counts as a change.
        if (!isUserSeatedOnTable || isRankShiftAnimationInPlay || rankData?.Rank is not { } rank || rank == myLastRank) return;
        var text = rank.ToString(CultureInfo.InvariantCulture);
        var last = myLastRank;
        // With no LeaderboardIconRank component every change is animated; otherwise that component
        // decides, and its cool-down is started for each animated run.
        if (leaderboardIconRank?.CheckForRankAnimationToShow(rank) ?? true)
        {
            isRankShiftAnimationInPlay = true;
            leaderboardIconCenterRankText?.SetText(text);
            HideLeaderBoardNormalRankAnimation(() => rankText?.SetText(text));
            // A smaller number is a better rank: from 8 to 5 is a move up with a difference of 3.
            // A first rank counts as up but leaves the difference untouched, so no nudge claims a
            // move.
            var up = last == null || rank < last;
            ShowMoveIconsOutwardAnimationBasedOnRank(up ? StartArrowUpAnimation : StartArrowDownAnimation);
            leaderboardIconRank?.StartCoolDownTimer();
            if (last is { } before) rankDifference = Math.Abs(before - rank);
        }
        else
        {
            // The quiet path only changes the badge's text. The badge is still hidden before the
            // first rank, so it has to be revealed then.
            rankText?.SetText(text);
            if (last == null) ShowLeaderBoardNormalRankAnimation();
        }

        // Stored last on purpose: the outward move above needs the old rank, while the later
        // closing step reads this one.
        myLastRank = rank;
    }

    public void StartArrowUpAnimation() => Arrows(true);

    public void StartArrowDownAnimation() => Arrows(false);

    private void Arrows(bool up)
    {
        var background = up ? leaderboardRankUpBG : leaderboardRankDownBG;
        var glow = up ? rankUpGlowIcon : rankDownGlowIcon;
        var sign = up ? 1 : -1;
        if ((up ? rankUpArrows : rankDownArrows) is { } group) group.Alpha = 1;
        if (background != null)
        {
            background.Color = new Engine.Rendering.Color(1, 1, 1, 0);
            background.TweenFade(1, 0.25f).SetLink(background);
        }

        if (glow == null)
        {
            StartRoutine(ArrowFlights(up, background));
            return;
        }

        // The glow covers its way in two equal steps of 27.4, here and in ArrowFlights: going up
        // from -29 it pauses at -1.6 and ends at 25.8.
        glow.TweenAnchorPosY(glow.AnchoredPosition.Y + sign * 27.4f, 0.4f).SetLink(glow).OnComplete(() =>
        {
            // The icon may have been hidden or destroyed while the glow was moving, so this is
            // checked before the coroutine is started.
            if (!IsDestroyed && IsActiveAndEnabled) StartRoutine(ArrowFlights(up, background));
        });
    }

    private IEnumerator ArrowFlights(bool up, Image? background)
    {
        var sign = up ? 1 : -1;
        var glow = up ? rankUpGlowIcon : rankDownGlowIcon;
        var icons = up ? rankUpIconsList : rankDownIconsList;
        var start = up ? rankUpIconsInitialPosition : rankDownIconsInitialPosition;
        yield return new WaitForSeconds(0.4f);
        glow?.TweenAnchorPosY(glow.AnchoredPosition.Y + sign * 27.4f, 0.2f).SetLink(glow);
        yield return new WaitForSeconds(0.25f);
        var next = 0;
        if (icons.Count > 0)
        {
            for (var i = 0; i < 3; i++)
            {
                // Arrows are used in turn and wrap round. With three in the list, the fourth
                // flight reuses the first, which landed after 0.2 seconds and was put back at its
                // start before this one begins at 0.3.
                var icon = icons[next % icons.Count];
                next++;
                icon.TweenAnchorPosY(icon.AnchoredPosition.Y + sign * 54.8f, 0.2f).SetLink(icon).OnComplete(() => icon.AnchoredPosition = start);
                yield return new WaitForSeconds(0.1f);
            }

            var lastIcon = icons[next % icons.Count];
            var s = Tweens.Sequence();
            s.Append(lastIcon.TweenAnchorPosY(lastIcon.AnchoredPosition.Y + sign * 28.4f, 0.4f).SetEase(Ease.OutCubic));
            // Both targets are computed while the sequence is being built, from the arrow's
            // position before it moves. Going up from -29 it reaches -0.6, then drops back to -1.6
            // and shrinks away.
            s.Append(lastIcon.TweenAnchorPosY(lastIcon.AnchoredPosition.Y + sign * 28.4f - sign * 1, 0.25f).SetEase(Ease.OutCubic));
            s.Append(lastIcon.TweenScale(0, 0.2f));
            s.SetLink(lastIcon);
            yield return s.WaitForCompletion();
        }

        // Positions and scales are restored before the group turns invisible, so the next run
        // finds the last arrow at full size and at its start.
        if (up) ResetRankUpIcons();
        else ResetRankDownIcons();
        if ((up ? rankUpArrows : rankDownArrows) is { } group) group.Alpha = 0;
        ShowCenterRankOnLeaderboardIcon(() =>
        {
            background?.TweenFade(0, 0.3f).SetDelay(0.8f).SetLink(background);
            ShowRankNudgeOnLeaderboardIcon(
                up ? LeaderboardIconConfig.MovedUpRankConstant : LeaderboardIconConfig.MovedDownRankConstant,
                rankDifference.ToString(CultureInfo.InvariantCulture) + " " + LeaderboardIconConfig.RanksTextConstant + LeaderboardIconConfig.ExclamationConstant,
                up ? LeaderboardIconConfig.RankMoveUpColor : LeaderboardIconConfig.RankMoveDownColor, 3);
        });
    }

    public void ShowRankNudgeOnLeaderboardIcon(string title, string description, Engine.Rendering.Color color, float delay)
    {
        // No earlier rank means there is no count to report, so the "moved" message is left out.
        if (rankDifference == -1) return;
        var call = Tweens.DelayedCall(delay, () => leaderboardIconGenericNudge?.ShowLeaderboardIconNudge(title, description, color, 3));
        call.SetLink(this);
    }

    /// <summary>Starts the time-left ring once for a running board (local start and end times).</summary>
    public void SetTimerOnLeaderboardIcon(DateTime startTime, DateTime endTime)
    {
        if (isLeaderboardIconTimerStarted || leaderboardTimerProgress == null) return;
        // Both values are in seconds: a one-hour board joined 15 minutes in gives 3600 and 900.
        // The times must be local, because the elapsed part is measured against LocalNow. The
        // ring's callback clears the flag so a later board can start it again.
        var total = (float)(endTime - startTime).TotalSeconds;
        var elapsed = (float)(LocalNow() - startTime).TotalSeconds;
        leaderboardTimerProgress.StartLeaderboardTimerAnimation(total, elapsed, 1, () => isLeaderboardIconTimerStarted = false);
        isLeaderboardIconTimerStarted = true;
    }

    public void SetLeaderboardIconForWinnerAnimation(CentrifugeLBWinners? winners)
    {
        if (winners?.WinnersList is not { Count: > 0 } list) return;
        WinnerDetails? winner = null;
        // Takes the first entry with R equal to 1. If there is none, the loop ends with the last
        // entry enumerated, and a null there stops the display.
        foreach (var entry in list.Values)
        {
            winner = entry;
            if (entry?.R == 1) break;
        }

        if (winner == null) return;
        LeaderboardPrizePoolAnimation? pool = null;
        if (prizePoolAnimationTemplate != null && prizePoolAnimationParentTransform != null)
        {
            // The celebration is created before the avatar is requested but starts only in the
            // avatar callback, so picture, prize and nudge begin together.
            pool = SceneObject.Instantiate(prizePoolAnimationTemplate, prizePoolAnimationParentTransform.SceneObject);
            pool.Transform.LocalScale = Vector3.One;
            pool.Transform.AnchoredPosition = Vector2.Zero;
            pool.SceneObject.SetActive(true);
            WinnerPrizePool = pool;
        }

        var shown = winner;
        PlayerAvatarStore.GetAvatar(shown.AvatarDetails?.AvatarImg ?? 0, sprite =>
        {
            if (IsDestroyed) return;
            // A null sprite falls back to the default winner picture.
            if (leaderboardRank1AvatarIcon != null) leaderboardRank1AvatarIcon.Sprite = sprite ?? rank1WinnerDefaultAvatar;
            var bg = leaderboardIconBG?.Transform;
            void ShowHolder() => leaderboardRank1Holder?.TweenScale(1, 0.3f).SetEase(Ease.OutSine).SetLink(leaderboardRank1Holder);
            // The background shrinks away first and the avatar holder grows in its place; after
            // the hold the same two steps run in reverse.
            if (bg != null) bg.TweenScale(0, 0.2f).SetEase(Ease.OutSine).SetLink(bg).OnComplete(ShowHolder);
            else ShowHolder();
            pool?.ShowPrizePoolAnimation(winners);
            leaderboardIconRank1WinnerNudge?.ShowLeaderboardIconNudge(shown.Username + " " + LeaderboardIconConfig.JustWonConstant, shown.P,
                LeaderboardIconConfig.LeaderboardNudgeRank1AmountColor, LeaderboardIconConfig.NudgeHideDelay);
            var back = Tweens.DelayedCall(WinnerHoldSeconds, () =>
            {
                if (pool is { IsDestroyed: false }) Destroy(pool.SceneObject);
                // Cleared only if it still refers to this run's celebration, as a later winner may
                // have replaced it during the hold.
                if (WinnerPrizePool == pool) WinnerPrizePool = null;
                if (leaderboardRank1Holder == null) return;
                leaderboardRank1Holder.TweenScale(0, 0.3f).SetEase(Ease.OutSine).SetLink(leaderboardRank1Holder)
                    .OnComplete(() => bg?.TweenScale(1, 0.2f).SetEase(Ease.OutSine).SetLink(bg));
            });
            back.SetLink(this);
        });
    }

    private static void SetSprite(RectTransform? rt, Sprite? sprite)
    {
        // Does nothing when the transform is missing or its object has no Image, so partly built
        // icons are accepted.
        if (rt?.SceneObject.GetComponent<Image>() is { } image) image.Sprite = sprite;
    }
}
