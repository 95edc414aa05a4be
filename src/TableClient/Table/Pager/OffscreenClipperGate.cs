using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Pager;

/// <summary>
/// Switches a page's rectangular clip masks off while the page is not drawn (a canvas above it is disabled), and
/// exactly those back on when it is drawn again; masks already off stay off.
/// </summary>
public sealed class OffscreenClipperGate : Component
{
    private readonly List<RectMask> _suppressed = [];
    private bool _isSuppressed;

    public bool IsSuppressed => _isSuppressed;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Restore();

    protected override void OnTransformParentChanged() => Refresh();

    public void Refresh()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var rendered = IsRendered();
        if (_isSuppressed == !rendered)
        {
            return;
        }

        if (rendered)
        {
            Restore();
        }
        else
        {
            Suppress();
        }
    }

    /// <summary>True when every canvas on this object and above it is enabled (false without any canvas).</summary>
    public bool IsRendered()
    {
        var found = false;
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            if (!o.ActiveInHierarchy || o.GetComponent<Canvas>() is not { } canvas)
            {
                continue;
            }

            found = true;
            if (!canvas.Enabled)
            {
                return false;
            }
        }

        return found;
    }

    public void Suppress()
    {
        _isSuppressed = true;
        _suppressed.Clear();
        foreach (var mask in SceneObject.GetComponentsInChildren<RectMask>())
        {
            if (mask is { IsDestroyed: false, IsActiveAndEnabled: true })
            {
                _suppressed.Add(mask);
            }
        }

        foreach (var mask in _suppressed)
        {
            mask.Enabled = false;
        }
    }

    public void Restore()
    {
        _isSuppressed = false;
        for (var i = _suppressed.Count - 1; i >= 0; i--)
        {
            var mask = _suppressed[i];
            _suppressed.RemoveAt(i);
            if (EngineObject.IsAlive(mask))
            {
                mask.Enabled = true;
            }
        }
    }
}
