using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Ui.Kit.Views;

/// <summary>
/// Turns a tab strip's pages into a horizontal pager: on a selection change the shown page slides out by a full
/// width and the selected one slides in from the other side. A switch during a switch continues from where the
/// pages are.
/// </summary>
public class SlidingTabAnimation : Component
{
    public const float FullSlideThreshold = 0.999f;

    public RectTransform[] tabs = [];
    public float duration = 0.5f;
    public float screenWidth = 1920;
    public TabsController? tabsController;

    [NotCloned] private TabsController? subscribed;

    public event Action? OnSwitchingStart;
    public event Action? OnSwitchingMidWay;
    public event Action? OnSwitchingEnd;

    public float Duration { get => duration; set => duration = value; }

    public int CurrentIndex { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        var width = Transform.Rect.Width;
        if (width > 0) screenWidth = width;
        subscribed = tabsController;
        if (subscribed != null) subscribed.OnSelectionChange += OnSelectionchanged;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (tabsController is { ResetOnActivate: true }) ResetTabs();
    }

    protected override void Start()
    {
        base.Start();
        if (tabsController is not { ResetOnActivate: true }) ResetTabs();
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.OnSelectionChange -= OnSelectionchanged;
        subscribed = null;
        base.OnDestroy();
    }

    public void OnSelectionchanged()
    {
        if (tabsController != null) ShowTab(tabsController.CurrentSelection);
    }

    public void ResetTabs() => SnapToTab(tabsController?.CurrentSelection ?? 0);

    public void ShowTab(int newIndex)
    {
        if (newIndex < 0 || newIndex == CurrentIndex || newIndex >= tabs.Length) return;
        OnSwitchingStart?.Invoke();
        var current = CurrentIndex >= 0 && CurrentIndex < tabs.Length ? tabs[CurrentIndex] : null;
        var target = tabs[newIndex];
        var forward = newIndex > CurrentIndex;
        foreach (var page in tabs)
        {
            if (page == null) continue;
            Tweens.Kill(page);
            if (ReferenceEquals(page, current) || ReferenceEquals(page, target)) continue;
            page.SceneObject.SetActive(false);
            page.AnchoredPosition = new Vector2(screenWidth, 0);
        }
        if (!target.SceneObject.ActiveSelf)
        {
            target.AnchoredPosition = new Vector2(forward ? screenWidth : -screenWidth, 0);
            target.SceneObject.SetActive(true);
        }
        var (time, ease) = SlideOf(target);
        if (current != null)
        {
            var leaving = current;
            leaving.TweenAnchorPos(new Vector2(forward ? -screenWidth : screenWidth, 0), time).SetEase(ease)
                .OnComplete(() => leaving.SceneObject.SetActive(false));
        }
        var midWay = false;
        Tween? slide = null;
        slide = target.TweenAnchorPos(Vector2.Zero, time).SetEase(ease)
            .OnUpdate(() =>
            {
                if (midWay || slide!.ElapsedPercentage() < 0.5f) return;
                midWay = true;
                OnSwitchingMidWay?.Invoke();
            })
            .OnComplete(() => OnSwitchingEnd?.Invoke());
        CurrentIndex = newIndex;
    }

    // A page already partly in view (an interrupted switch) comes in over the rest of the time, easing out.
    private (float time, Ease ease) SlideOf(RectTransform target)
    {
        if (screenWidth <= 0) return (duration, Ease.InOutQuad);
        var t = MathF.Abs(target.AnchoredPosition.X) / screenWidth;
        return t < FullSlideThreshold ? (duration * MathF.Max(0, t), Ease.OutQuad) : (duration, Ease.InOutQuad);
    }

    public void SnapToTab(int index)
    {
        if (tabs.Length == 0) return;
        CurrentIndex = Math.Clamp(index, 0, tabs.Length - 1);
        for (var i = 0; i < tabs.Length; i++)
        {
            var page = tabs[i];
            if (page == null) continue;
            Tweens.Kill(page);
            page.SceneObject.SetActive(i == CurrentIndex);
            page.AnchoredPosition = i == CurrentIndex ? Vector2.Zero : new Vector2(screenWidth, 0);
        }
    }
}
