using System.Numerics;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Layout;

/// <summary>Raises <see cref="OnSizeChange"/> when a rect's size changes.</summary>
public class DetectRectSizeChange : Component
{
    private Vector2 _lastRectSize;

    public RectTransform? targetRT { get; set; }

    public event Action? OnSizeChange;

    protected override void OnEnable()
    {
        base.OnEnable();
        targetRT ??= Transform;
        _lastRectSize = new Vector2(targetRT.Width, targetRT.Height);
    }

    protected override void Update()
    {
        base.Update();
        if (targetRT == null) return;
        var size = new Vector2(targetRT.Width, targetRT.Height);
        if ((size - _lastRectSize).LengthSquared() < 1e-10f) return;
        _lastRectSize = size;
        OnSizeChange?.Invoke();
    }

    public static void RegisterEvent(SceneObject? node, Action? callback)
    {
        if (node == null || callback == null) return;
        if (node.GetComponent<DetectRectSizeChange>() is { } detector) detector.OnSizeChange += callback;
    }
}
