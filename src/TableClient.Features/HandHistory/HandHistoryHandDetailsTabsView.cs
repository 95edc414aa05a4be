/*
 * Keeps the tab strip in line with the list's scroll and widens tabs that leave the strip partly
 * empty. A fit is asked for through AdjustViewImmediate, which works within the call, or
 * AdjustView, which waits a frame. If the strip is inactive, _isTriggered remembers the request
 * and OnEnable repeats it, with _adjustImmediately choosing the path. DisableAutoResize stops both
 * paths, even for a fit already waiting on its frame.
 */
using System.Collections;
using Engine.Layout;
using Engine.Widgets;
using TableClient.Ui.Kit.Views;

namespace TableClient.Features.HandHistory;

/// <summary>The strip of round tabs over the hand details: follows the list's scroll and can stretch its tabs to fill its width.</summary>
public sealed class HandHistoryHandDetailsTabsView : TabsView
{
    public ScrollRect? scrollArea;
    public HorizontalLayoutGroup? layout;
    public float defaultWidth = 200;

    private bool _isTriggered, _autoResizeDisabled, _adjustImmediately;

    public bool IsAutoResizeDisabled => _autoResizeDisabled;

    /// <summary>The top of the list shows the strip's left end, the bottom its right end.</summary>
    public void OnScroll(float normalize)
    {
        // The two scroll axes run opposite ways: a list position of 1 (top) gives 0 (left end),
        // and 0.25 gives 0.75. The clamp absorbs overscroll.
        if (scrollArea != null) scrollArea.HorizontalNormalizedPosition = Math.Clamp(1 - normalize, 0, 1);
    }

    public void DisableAutoResize() => _autoResizeDisabled = true;

    public void AdjustViewImmediate()
    {
        // Set before the early returns so that a postponed fit also takes the immediate path in
        // OnEnable.
        _adjustImmediately = true;
        if (_autoResizeDisabled) return;
        if (!SceneObject.ActiveInHierarchy || scrollArea?.Content == null || scrollArea.Viewport == null)
        {
            _isTriggered = true;
            return;
        }
        // The first rebuild brings the tab widths up to date before they are measured; the second
        // lays the tabs out with their new widths.
        LayoutRebuilder.ForceRebuildLayoutImmediate(scrollArea.Content);
        StretchTabsToViewport();
        LayoutRebuilder.ForceRebuildLayoutImmediate(scrollArea.Content);
        _isTriggered = false;
    }

    public void AdjustView()
    {
        if (_autoResizeDisabled) return;
        if (!SceneObject.ActiveInHierarchy)
        {
            _isTriggered = true;
            return;
        }
        StartRoutine(AdjustNextFrame());
    }

    private IEnumerator AdjustNextFrame()
    {
        if (scrollArea != null || layout != null)
        {
            yield return null;
            // Checked again because resizing may have been disabled during the frame's wait.
            if (_autoResizeDisabled) yield break;
            StretchTabsToViewport();
        }
        _isTriggered = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!_isTriggered) return;
        if (!_adjustImmediately) AdjustView();
        else AdjustViewImmediate();
    }

    /// <summary>When the tabs are narrower together than the strip, the shown ones share its width.</summary>
    public void StretchTabsToViewport()
    {
        if (scrollArea?.Content is not { } content || scrollArea.Viewport is not { } viewport) return;
        var width = viewport.Rect.Width;
        var children = content.SceneObject.Children;
        var used = children.Where(c => c.ActiveSelf).Sum(c => c.Transform.SizeDelta.X);
        // Tabs that already fill the strip keep their widths. Three of 150 in a strip of 600 use
        // 450, so each becomes 200.
        if (used >= width) return;
        var n = children.Count(c => c.ActiveSelf);
        if (n < 1) return;
        for (var i = n - 1; i >= 0; i--)
        {
            var rt = children[i].Transform;
            rt.SizeDelta = rt.SizeDelta with { X = width / n };
            if (children[i].GetComponent<LayoutElement>() is { } element) element.PreferredWidth = element.MinWidth = width / n;
        }
    }

    /// <summary>
    /// Returns shown and hidden tabs alike to the default width. StretchTabsToViewport measures
    /// current widths, so without a reset, tabs stretched earlier would be counted at their
    /// stretched size.
    /// </summary>
    public void ResetView()
    {
        if (scrollArea?.Content is not { } content) return;
        foreach (var child in content.SceneObject.Children)
        {
            child.Transform.SizeDelta = child.Transform.SizeDelta with { X = defaultWidth };
            if (child.GetComponent<LayoutElement>() is { } element) element.PreferredWidth = element.MinWidth = defaultWidth;
        }
    }
}
