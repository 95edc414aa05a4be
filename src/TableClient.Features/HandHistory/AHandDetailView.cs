using Engine.Layout;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Ui.Kit.Views;

namespace TableClient.Features.HandHistory;

/// <summary>
/// A vertical list of round sections under a strip of tabs: each section is a tab target; scrolling reports the
/// section nearest the top, a tab press scrolls smoothly to its section.
/// </summary>
public abstract class AHandDetailView : ABaseView<AHandDetailView>
{
    /// <summary>How long a tab press scrolls.</summary>
    public const float ScrollSeconds = 0.35f;

    public ScrollRect? scrollArea;
    public HandHistoryHandDetailsTabsView? tabView;

    private readonly Dictionary<int, int> _dict = [];
    private readonly List<RectTransform> _tabTargets = [];
    private bool _calculateClosest = true;
    private int _closedIndex;
    private int _index;
    private bool listening;

    private readonly HandHistoryContentPool<HandHistoryDetailsContent> sections = new();

    public event Action<int>? ContentClosestIndexChanged;

    /// <summary>Builds a new round section under the list's content.</summary>
    public Func<SceneObject, HandHistoryDetailsContent?>? SectionFactory { get => sections.Factory; set => sections.Factory = value; }

    public IReadOnlyList<HandHistoryDetailsContent> Sections => sections.Shown;

    /// <summary>A section from the pool (or new) placed last in the list, its old rows back in their pool; null without a list.</summary>
    protected HandHistoryDetailsContent? TakeSection()
    {
        var section = sections.Take(scrollArea?.Content?.SceneObject);
        section?.RemoveAllToPool();
        return section;
    }

    public virtual bool AdjustTabsImmediately => false;

    public IReadOnlyList<RectTransform> TabTargets => _tabTargets;

    public bool IsTrackingClosest => _calculateClosest;

    protected override void Awake()
    {
        base.Awake();
        Listen();
    }

    /// <summary>Listens to the list's scrolling (once).</summary>
    public void Listen()
    {
        if (listening || scrollArea == null) return;
        listening = true;
        scrollArea.Horizontal = false;
        scrollArea.OnValueChanged.AddListener(OnScroll);
    }

    protected override void OnDestroy()
    {
        if (listening) scrollArea?.OnValueChanged.RemoveListener(OnScroll);
        if (scrollArea?.Content is { } content) Tweens.Kill(content);
        _tabTargets.Clear();
        _dict.Clear();
        base.OnDestroy();
    }

    public void OnContentAdded(Component item)
    {
        _dict[_index] = item.SceneObject.SiblingIndex;
        _tabTargets.Add(item.Transform);
        _index++;
    }

    public void RefreshTabIndexMap()
    {
        var content = scrollArea?.Content;
        for (var i = 0; i < _tabTargets.Count; i++)
        {
            var target = _tabTargets[i];
            _dict[i] = !target.IsDestroyed && content != null && ReferenceEquals(target.SceneObject.Parent, content.SceneObject)
                ? target.SceneObject.SiblingIndex
                : -1;
        }
    }

    private void OnScroll(System.Numerics.Vector2 position)
    {
        if (_calculateClosest && GetClosestToTop(scrollArea, out var index) != null && index != _closedIndex)
        {
            _closedIndex = index;
            ContentClosestIndexChanged?.Invoke(index);
        }
        tabView?.OnScroll(scrollArea?.VerticalNormalizedPosition ?? 1);
    }

    /// <summary>The section whose top is nearest the viewport's top (the last one when scrolled to the bottom).</summary>
    public RectTransform? GetClosestToTop(ScrollRect? scroll, out int index)
    {
        index = -1;
        if (scroll?.Content is not { } content) return null;
        var reference = scroll.Viewport ?? scroll.Transform;
        var children = content.SceneObject.Children;
        if (scroll.VerticalNormalizedPosition <= 0 && _tabTargets.Count > 0)
        {
            var last = _tabTargets.Count - 1;
            if (_dict.TryGetValue(last, out var child) && child >= 0 && child < children.Count)
            {
                index = last;
                return children[child].Transform;
            }
        }

        RectTransform? best = null;
        var bestDistance = float.MaxValue;
        var viewportTop = reference.Rect.Y + reference.Rect.Height;
        for (var i = 0; i < _tabTargets.Count; i++)
        {
            if (!_dict.TryGetValue(i, out var child) || child < 0 || child >= children.Count || !children[child].ActiveInHierarchy) continue;
            var section = children[child].Transform;
            var top = reference.InverseTransformPoint(section.TransformPoint(new System.Numerics.Vector2(0, section.Rect.Y + section.Rect.Height)));
            var distance = MathF.Abs(top.Y - viewportTop);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = section;
                index = i;
            }
        }
        return best;
    }

    public void ScrollToContent(int index)
    {
        if (!_dict.TryGetValue(index, out var child) || scrollArea?.Content is not { } content) return;
        var children = content.SceneObject.Children;
        if (child < 0 || child >= children.Count) return;
        ScrollTo(children[child].Transform);
    }

    public void ScrollTo(RectTransform target)
    {
        if (scrollArea?.Content is not { } content) return;
        Tweens.Kill(content);
        _calculateClosest = false;
        content.TweenAnchorPosY(GetScrollPosition(target), ScrollSeconds).SetEase(Ease.OutCubic).SetTarget(content)
            .SetLink(() => !IsDestroyed && !content.IsDestroyed)
            .OnKill(() => _calculateClosest = true);
    }

    /// <summary>The content's position that puts the target's top at the viewport's top, as far as the content allows.</summary>
    public float GetScrollPosition(RectTransform target)
    {
        if (scrollArea?.Content is not { } content) return 0;
        var viewport = scrollArea.Viewport ?? scrollArea.Transform;
        var top = content.InverseTransformPoint(target.TransformPoint(new System.Numerics.Vector2(0, target.Rect.Y + target.Rect.Height))).Y;
        var contentTop = content.Rect.Y + content.Rect.Height;
        return Math.Clamp(contentTop - top, 0, Math.Max(0, content.Rect.Height - viewport.Rect.Height));
    }

    public virtual void ForceUpdateLayout()
    {
        if (scrollArea?.Content is not { } content || !SceneObject.ActiveInHierarchy) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
    }

    /// <summary>A batch of sections is in: map, scroll to the top, tabs fitted.</summary>
    public virtual void OnDataFinalize()
    {
        RefreshTabIndexMap();
        if (scrollArea?.Content is { } content) Tweens.Kill(content);
        _calculateClosest = true;
        ForceUpdateLayout();
        if (scrollArea != null) scrollArea.VerticalNormalizedPosition = 1;
        _closedIndex = 0;
        if (tabView != null)
        {
            if (AdjustTabsImmediately) tabView.AdjustViewImmediate();
            else tabView.AdjustView();
        }
    }

    public virtual void Clear() => ClearToPool();

    /// <summary>Every section back to its pool; targets and map emptied.</summary>
    public virtual void ClearToPool()
    {
        RemoveSectionsToPool();
        tabView?.ResetView();
        if (scrollArea?.Content is { } content) Tweens.Kill(content);
        _calculateClosest = true;
        _dict.Clear();
        _tabTargets.Clear();
        _index = 0;
    }

    protected virtual void RemoveSectionsToPool() => sections.ReleaseAll(s => s.RemoveAllToPool());

    /// <summary>Hidden sections with hidden rows made ahead, so that a live page builds nothing while it grows.</summary>
    public void PrefillSections(int sectionCount, int rowsPerSection)
    {
        if (scrollArea?.Content?.SceneObject is not { } holder || sections.Shown.Count > 0) return;
        for (var i = 0; i < sectionCount && sections.Take(holder) is { } section; i++) section.PrefillRows(rowsPerSection);
        sections.ReleaseAll();
    }

    public void DisableTabAutoResize() => tabView?.DisableAutoResize();
}
