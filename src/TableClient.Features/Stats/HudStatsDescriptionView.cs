using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Platform;
using TableClient.Table.Sound;

namespace TableClient.Features.Stats;

/// <summary>
/// The sheet that slides up from the bottom and explains every statistic, one section each. Opening it for one
/// statistic scrolls that section into view and blinks its highlight. The sections and their texts are laid out
/// by the template; this only maps statistics to sections, slides, scrolls and highlights.
/// </summary>
public sealed class HudStatsDescriptionView : Component
{
    public SceneObject? rootObject { get; set; }
    public RectTransform? statsPanel { get; set; }
    public float showY { get; set; }
    public float hideY { get; set; } = -584;
    public float animTime { get; set; } = 0.35f;
    public ScrollRect? scrollRect { get; set; }
    public RectTransform? content { get; set; }
    public HudStatSectionView[] statSections { get; set; } = [];
    public Button? closeButton { get; set; }
    public Button? bgCloseButton { get; set; }

    private Canvas? canvas;
    private readonly Dictionary<HUDStatType, HudStatSectionView> statMap = [];
    private Tween? activeTween;
    private Tween? scrollTween;
    private HUDStatType? pendingFocus;
    private HudStatSectionView? activeHighlighted;

    /// <summary>The tap sound of the sheet's own controls.</summary>
    public Action PlayButtonTapSound { get; set; } = static () => SoundComponent.Instance?.PlayButtonTapSound();

    public bool IsOpen => rootObject?.ActiveSelf == true;
    public bool IsSliding => activeTween != null;
    public bool IsScrolling => scrollTween != null;
    public HudStatSectionView? ActiveHighlighted => activeHighlighted;
    public IReadOnlyDictionary<HUDStatType, HudStatSectionView> StatMap => statMap;

    protected override void Start()
    {
        canvas = rootObject?.GetComponent<Canvas>();
        rootObject?.SetActive(false);
        if (canvas != null) canvas.Enabled = false;
        statMap.Clear();
        foreach (var section in statSections)
        {
            if (section == null) continue;
            // Nothing is highlighted while the sheet is closed, whatever the sections were built with.
            section.Clear();
            statMap.TryAdd(section.StatType, section);
        }
        closeButton?.OnClick.RemoveListener(OnClickClose_Btn);
        closeButton?.OnClick.AddListener(OnClickClose_Btn);
        bgCloseButton?.OnClick.RemoveListener(HidePanel);
        bgCloseButton?.OnClick.AddListener(HidePanel);
    }

    protected override void OnDestroy()
    {
        ClearActiveHighlight();
        statMap.Clear();
        activeTween?.Kill(complete: true);
        activeTween = null;
        closeButton?.OnClick.RemoveListener(OnClickClose_Btn);
        bgCloseButton?.OnClick.RemoveListener(HidePanel);
    }

    /// <summary>The help controls' entry: the statistic by its number.</summary>
    public void ShowStatById(int statId) => ShowStat((HUDStatType)statId);

    public void ShowStat(HUDStatType statType)
    {
        PlayButtonTapSound();
        ClearActiveHighlight();
        pendingFocus = statType;
        ShowPanel(statType == HUDStatType.None ? null : HandleAutoFocus);
    }

    public void OnClickClose_Btn()
    {
        PlayButtonTapSound();
        HidePanel();
    }

    public void HidePanel()
    {
        scrollTween?.Kill(complete: true);
        ClearTween();
        ClearActiveHighlight();
        if (statsPanel == null) return;
        var panel = statsPanel;
        activeTween = panel.TweenAnchorPosY(hideY, animTime).SetEase(Ease.InCubic)
            .OnComplete(() =>
            {
                rootObject?.SetActive(false);
                if (canvas != null) canvas.Enabled = false;
            });
        var slide = activeTween;
        slide.OnKill(() => { if (activeTween == slide) activeTween = null; });
    }

    private void ShowPanel(Action? completion)
    {
        ClearTween();
        // A new opening starts from the top of the list.
        scrollTween?.Kill();
        if (scrollRect != null) scrollRect.VerticalNormalizedPosition = 1;
        rootObject?.SetActive(true);
        if (statsPanel == null) return;
        statsPanel.AnchoredPosition = new System.Numerics.Vector2(0, hideY);
        if (canvas != null) canvas.Enabled = true;
        var slide = statsPanel.TweenAnchorPosY(showY, animTime).SetEase(Ease.OutCubic).OnComplete(completion);
        activeTween = slide;
        slide.OnKill(() => { if (activeTween == slide) activeTween = null; });
    }

    private void HandleAutoFocus()
    {
        if (pendingFocus is not { } stat || !statMap.TryGetValue(stat, out var section)) return;
        activeHighlighted = section;
        ScrollToStat(section.RectTransform);
    }

    private void ScrollToStat(RectTransform target)
    {
        scrollTween?.Kill();
        scrollTween = null;
        if (scrollRect == null || content == null) return;
        Scene?.ForceUpdateCanvases();
        var viewport = scrollRect.Viewport ?? scrollRect.Transform;
        var goal = ScrollGoal(content.Height, viewport.Height, target.AnchoredPosition.Y);
        var list = scrollRect;
        var scroll = Tweens.To(() => list.VerticalNormalizedPosition, v => list.VerticalNormalizedPosition = v, goal, animTime)
            .SetEase(Ease.OutCubic).SetTarget(list)
            .OnComplete(() => activeHighlighted?.Blink());
        scrollTween = scroll;
        scroll.OnKill(() => { if (scrollTween == scroll) scrollTween = null; });
    }

    /// <summary>
    /// The list's vertical normalised position (1 = top) that puts a section's anchored y in the middle of the
    /// viewport, clamped to the scrollable range; the top when the content fits.
    /// </summary>
    public static float ScrollGoal(float contentHeight, float viewportHeight, float targetAnchoredY)
    {
        var scrollable = contentHeight - viewportHeight;
        if (scrollable <= 0) return 1;
        var x = (MathF.Abs(targetAnchoredY) - viewportHeight / 2) / scrollable;
        return 1 - Math.Clamp(x, 0, 1);
    }

    /// <summary>Stops the running slide without completing it.</summary>
    private void ClearTween()
    {
        activeTween?.Kill();
        activeTween = null;
    }

    private void ClearActiveHighlight()
    {
        activeHighlighted?.Clear();
        activeHighlighted = null;
    }
}
