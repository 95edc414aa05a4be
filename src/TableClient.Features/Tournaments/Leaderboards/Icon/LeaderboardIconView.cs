using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Tournaments.Leaderboards.Icon;

/// <summary>
/// One variant of a table's leaderboard icon: the round icon with its time ring and travelling dot, a rank badge or
/// the podium, an avatar, the standing leaderboard line, the pill that opens beside the icon, and the rank arrows
/// sweeping through their clipped frame. Every part is optional; every step's callback runs once, also when the
/// step cannot run. Every tween targets the view, so stopping the view's tweens stops them all.
/// </summary>
public sealed class LeaderboardIconView : Component
{
    public CanvasGroup? rootCanvasGroup;
    public float fadeSeconds = 0.2f;
    public RectTransform? pill;
    public RectTransform? textContent;
    public Text? titleText;
    public Text? detailText;
    public Text? leaderboardText;
    public float widthBuffer = 190;
    public float expandSeconds = 0.38f;
    public float holdSeconds = 2.5f;
    public float collapseSeconds = 0.3f;
    public SceneObject? timerProgress;
    public Image? circularProgress;
    public RectTransform? progressRotator;
    public SceneObject? podium;
    public Text? rankText;
    public SceneObject? leaderboardGroup;
    public SceneObject? avatarIcon;
    public SceneObject? rank1Icon, rank2Icon, rank3Icon;
    public SceneObject? rank1Bar, rank2Bar, rank3Bar;
    public SceneObject? defaultBars;
    public RectTransform? directionArrow;
    public RectTransform? arrowMask;
    public bool arrowTravelsDown = true;
    public int arrowLaneCount = 3;
    public float arrowCycles = 4;
    public float arrowBurstSeconds = 1.2f;

    private readonly List<RectTransform> lanes = [];
    private Vector2 dotCentre;
    private Vector2 dotArm;
    private bool dotCaptured;
    private Tween? rootFade;
    private bool resetNeeded;

    public bool HasTimerProgress => circularProgress != null;

    /// <summary>Whether the ring is part of what the variant shows now (its chrome has it on).</summary>
    public bool ShowsTimerProgress => circularProgress != null && timerProgress is not { ActiveSelf: false };

    public bool IsBusy => Tweens.IsTweening(this);

    /// <summary>The arrow lanes made by the first burst.</summary>
    public IReadOnlyList<RectTransform> Lanes => lanes;

    protected override void Awake() => CaptureDot();

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        rootFade = null;
        resetNeeded = true;
    }

    private CanvasGroup? Group() => rootCanvasGroup ??= GetComponent<CanvasGroup>();

    public void FadeIn(Action? onFinished = null)
    {
        SceneObject.SetActive(true);
        ResetIfNeeded();
        if (Group() is not { } group)
        {
            onFinished?.Invoke();
            return;
        }

        rootFade?.Kill();
        rootFade = group.TweenFade(1, fadeSeconds).SetTarget(this).OnComplete(() => { rootFade = null; onFinished?.Invoke(); });
    }

    public void FadeOut(Action? onFinished = null)
    {
        if (Group() is not { } group || !SceneObject.ActiveSelf)
        {
            HideImmediate();
            onFinished?.Invoke();
            return;
        }

        rootFade?.Kill();
        rootFade = group.TweenFade(0, fadeSeconds).SetTarget(this).OnComplete(() =>
        {
            rootFade = null;
            HideImmediate();
            onFinished?.Invoke();
        });
    }

    public void HideImmediate()
    {
        Tweens.Kill(this);
        rootFade = null;
        if (Group() is { } group) group.Alpha = 0;
        ResetParts();
        SceneObject.SetActive(false);
    }

    public void ResetParts()
    {
        ClosePill();
        Switch(directionArrow?.SceneObject, false);
        foreach (var lane in lanes) Switch(lane.SceneObject, false);
        SetAlpha(leaderboardGroup, 1);
        foreach (var lane in lanes) SetAlpha(lane.SceneObject, 1);
        Switch(leaderboardGroup, true);
        resetNeeded = false;
    }

    private void ResetIfNeeded()
    {
        if (resetNeeded) ResetParts();
    }

    public void ApplyChrome(IconChrome chrome)
    {
        ResetIfNeeded();
        Switch(timerProgress, chrome.TimerProgress);
        Switch(podium, chrome.Podium);
        Switch(leaderboardGroup, chrome.Leaderboard);
        Switch(avatarIcon, chrome.Avatar);
        Switch(leaderboardText?.SceneObject, chrome.LeaderboardLabel);
        Switch(rank1Icon, chrome.RankBadge == 1);
        Switch(rank1Bar, chrome.RankBadge == 1);
        Switch(rank2Icon, chrome.RankBadge == 2);
        Switch(rank2Bar, chrome.RankBadge == 2);
        Switch(rank3Icon, chrome.RankBadge == 3);
        Switch(rank3Bar, chrome.RankBadge == 3);
        Switch(defaultBars, chrome.RankBadge is not (1 or 2 or 3));
    }

    public void SetRank(int rank)
    {
        if (rankText != null) rankText.Value = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetLeaderboardLabel(string? text)
    {
        if (leaderboardText != null) leaderboardText.Value = text ?? "";
    }

    /// <summary>A winner's avatar: the id reduced to the avatar range (except on the phone build), 0 the default one.</summary>
    public void SetAvatar(int avatarId)
    {
        if (avatarIcon?.GetComponent<Image>() is not { } image) return;
        if (!Extention.IsQuenmarkMobile())
        {
            var range = AppConstants.AVATAR_RANGE;
            avatarId = range == -1 ? 0 : range != 0 ? avatarId % range : avatarId;
        }

        if (avatarId == 0) avatarId = AppConstants.DEFAULT_AVATAR;
        PlayerAvatarStore.GetAvatar(avatarId, sprite =>
        {
            if (sprite != null && EngineObject.IsAlive(image)) image.Sprite = sprite;
        });
    }

    /// <summary>The ring's remaining fraction; the dot sits at the end of the filled arc.</summary>
    public void SetProgress(float fraction)
    {
        if (circularProgress == null) return;
        circularProgress.FillAmount = fraction;
        if (progressRotator == null) return;
        CaptureDot();
        var angle = 2 * MathF.PI * fraction * (circularProgress.FillClockwise ? -1 : 1);
        var (sin, cos) = MathF.SinCos(angle);
        progressRotator.AnchoredPosition = dotCentre + new Vector2(dotArm.X * cos - dotArm.Y * sin, dotArm.X * sin + dotArm.Y * cos);
    }

    private void CaptureDot()
    {
        if (dotCaptured || circularProgress == null || progressRotator == null) return;
        dotCentre = progressRotator.SceneObject.Parent == circularProgress.SceneObject.Parent ? circularProgress.Transform.AnchoredPosition : Vector2.Zero;
        dotArm = progressRotator.AnchoredPosition - dotCentre;
        dotCaptured = true;
    }

    /// <summary>The title and detail use the current language's font; the texts are set afterwards.</summary>
    public void UseLanguageFont(AppStringKey titleKey, AppStringKey detailKey)
    {
        LanguageModule.Translate(titleText, titleKey);
        LanguageModule.Translate(detailText, detailKey);
    }

    /// <summary>Opens the pill to its lines' width, holds it, closes it.</summary>
    public void PlayPill(string? title, string? detail, Action? onFinished = null)
    {
        ResetIfNeeded();
        if (titleText != null) titleText.Value = title ?? "";
        if (string.IsNullOrEmpty(detail)) Switch(detailText?.SceneObject, false);
        else if (detailText != null)
        {
            Switch(detailText.SceneObject, true);
            detailText.Value = detail;
        }

        if (pill == null)
        {
            onFinished?.Invoke();
            return;
        }

        Tweens.Kill(this);
        rootFade = null;
        if (Group() is { } group) group.Alpha = 1;
        pill.SceneObject.SetActive(true);
        var width = MeasurePillWidth();
        var height = pill.SizeDelta.Y;
        pill.SizeDelta = new Vector2(0, height);
        var target = pill;
        Tweens.Sequence()
            .Append(target.TweenSize(new Vector2(width, height), expandSeconds).SetEase(Ease.OutCubic))
            .AppendInterval(holdSeconds)
            .Append(target.TweenSize(new Vector2(0, height), collapseSeconds).SetEase(Ease.InCubic))
            .AppendCallback(() =>
            {
                ClosePill();
                onFinished?.Invoke();
            })
            .SetTarget(this);
    }

    /// <summary>The widest line plus the buffer that clears the round icon.</summary>
    public float MeasurePillWidth()
    {
        if (textContent == null) return widthBuffer;
        var width = 0f;
        foreach (var text in new[] { titleText, detailText, leaderboardText })
        {
            if (text != null && text.SceneObject.ActiveSelf) width = MathF.Max(width, text.PreferredWidth);
        }

        textContent.SizeDelta = new Vector2(width, textContent.SizeDelta.Y);
        return width + widthBuffer;
    }

    /// <summary>
    /// Makes the pill open from the disc's right edge to the left, its lines on the disc's left: for an icon that stands
    /// near the table's right edge, where a pill opening to the right would run past the table.
    /// </summary>
    public void OpenPillToLeft()
    {
        if (pill == null) return;
        var side = Transform.SizeDelta.X;
        pill.Pivot = new Vector2(1, 0.5f);
        pill.AnchoredPosition = new Vector2(side / 2, 0);
        if (textContent == null) return;
        textContent.AnchorMin = textContent.AnchorMax = new Vector2(1, 0.5f);
        textContent.Pivot = new Vector2(1, 0.5f);
        textContent.AnchoredPosition = new Vector2(-(side + 14), 0);
    }

    public void ClosePill()
    {
        if (pill == null) return;
        pill.SizeDelta = new Vector2(0, pill.SizeDelta.Y);
        pill.SceneObject.SetActive(false);
    }

    /// <summary>The emblem fades out, the arrows fade in and sweep through the mask, fade out, the emblem returns.</summary>
    public void PlayArrowBurst(Action? onFinished = null)
    {
        ResetIfNeeded();
        if (directionArrow == null || arrowMask == null)
        {
            onFinished?.Invoke();
            return;
        }

        MakeLanes();
        Tweens.Kill(this);
        rootFade = null;
        if (Group() is { } group) group.Alpha = 1;
        ClosePill();
        var arrow = directionArrow;
        FadeObject(leaderboardGroup, false, () =>
        {
            FadeArrows(true, null);
            RunArrowSweep(arrow, () => FadeArrows(false, () => FadeObject(leaderboardGroup, true, onFinished)));
        });
    }

    private void MakeLanes()
    {
        if (lanes.Count > 0 || directionArrow == null) return;
        directionArrow.SceneObject.GetOrAddComponent<CanvasGroup>();
        lanes.Add(directionArrow);
        for (var i = 1; i < Math.Clamp(arrowLaneCount, 1, 6); i++)
        {
            var copy = SceneObject.Instantiate(directionArrow.SceneObject, directionArrow.SceneObject.Parent);
            copy.Name = directionArrow.SceneObject.Name + " (lane " + i + ")";
            lanes.Add(copy.Transform);
        }
    }

    private void FadeObject(SceneObject? node, bool visible, Action? onFinished)
    {
        if (node == null)
        {
            onFinished?.Invoke();
            return;
        }

        var group = node.GetOrAddComponent<CanvasGroup>();
        if (visible)
        {
            group.Alpha = 0;
            node.SetActive(true);
        }

        group.TweenFade(visible ? 1 : 0, fadeSeconds).SetTarget(this).OnComplete(() =>
        {
            if (!visible) node.SetActive(false);
            onFinished?.Invoke();
        });
    }

    private void FadeArrows(bool visible, Action? onFinished)
    {
        if (lanes.Count == 0)
        {
            onFinished?.Invoke();
            return;
        }

        for (var i = 0; i < lanes.Count; i++) FadeObject(lanes[i].SceneObject, visible, i == 0 ? onFinished : null);
    }

    private void RunArrowSweep(RectTransform arrow, Action onFinished)
    {
        var cycle = (arrowMask?.SizeDelta.Y ?? 0) + arrow.SizeDelta.Y;
        var startEdge = cycle * 0.5f;
        Tweens.Float(0, cycle * arrowCycles, arrowBurstSeconds, travel => PlaceArrows(travel, cycle, startEdge))
            .SetEase(Ease.InOutSine).SetTarget(this).OnComplete(onFinished);
    }

    /// <summary>Spreads the lanes evenly over one cycle, shifted by the travel and wrapped inside the mask.</summary>
    public void PlaceArrows(float travel, float cycle, float startEdge)
    {
        if (cycle <= 0) return;
        for (var i = 0; i < lanes.Count; i++)
        {
            var p = i * cycle / lanes.Count + travel;
            p = Math.Clamp(p - MathF.Floor(p / cycle) * cycle, 0, cycle);
            var lane = lanes[i];
            lane.AnchoredPosition = new Vector2(lane.AnchoredPosition.X, arrowTravelsDown ? startEdge - p : p - startEdge);
        }
    }

    private static void Switch(SceneObject? node, bool on)
    {
        if (node != null && node.ActiveSelf != on) node.SetActive(on);
    }

    private static void SetAlpha(SceneObject? node, float alpha)
    {
        if (node?.GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha;
    }
}
