using System.Numerics;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Layout;

/// <summary>In which third of a container, across and down, an element's centre lies.</summary>
public static class UIAlignmentClassifier
{
    public enum HorizontalAlignment { Left = 0, Middle = 1, Right = 2 }

    public enum VerticalAlignment { Top = 0, Middle = 1, Bottom = 2 }

    public readonly record struct Alignment(HorizontalAlignment HorizontalAlignment, VerticalAlignment VerticalAlignment)
    {
        public override string ToString() => $"Alignment(H:{HorizontalAlignment}, V:{VerticalAlignment})";
    }

    public static Alignment GetAlignment(RectTransform? target, RectTransform? container)
    {
        if (target == null) return new Alignment(HorizontalAlignment.Middle, VerticalAlignment.Middle);
        container ??= target.Parent;
        if (container == null || !TryGetLocalCenterInReference(container, target, out var c))
            return new Alignment(HorizontalAlignment.Middle, VerticalAlignment.Middle);
        var r = container.Rect;
        return new Alignment(ClassifyHorizontal(r, c.X), ClassifyVertical(r, c.Y));
    }

    public static Alignment GetAlignment(object? target, object? container) => GetAlignment(AsRect(target), AsRect(container));

    public static HorizontalAlignment GetHorizontalAlignment(object? target, object? container) => GetAlignment(target, container).HorizontalAlignment;

    public static VerticalAlignment GetVerticalAlignment(object? target, object? container) => GetAlignment(target, container).VerticalAlignment;

    public static bool TryGetLocalCenterInReference(RectTransform? container, RectTransform? target, out Vector3 point)
    {
        point = Vector3.Zero;
        if (container == null || target == null) return false;
        var r = target.Rect;
        var world = target.TransformPoint(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        var local = container.InverseTransformPoint(world);
        point = new Vector3(local, 0);
        return true;
    }

    public static HorizontalAlignment ClassifyHorizontal(Rect container, float x)
    {
        if (container.Width <= 0) return HorizontalAlignment.Middle;
        var third = container.Width / 3;
        if (x < container.X + third) return HorizontalAlignment.Left;
        if (x > container.X + 2 * third) return HorizontalAlignment.Right;
        return HorizontalAlignment.Middle;
    }

    public static VerticalAlignment ClassifyVertical(Rect container, float y)
    {
        if (container.Height <= 0) return VerticalAlignment.Middle;
        var third = container.Height / 3;
        if (y > container.Y + 2 * third) return VerticalAlignment.Top;
        if (y < container.Y + third) return VerticalAlignment.Bottom;
        return VerticalAlignment.Middle;
    }

    private static RectTransform? AsRect(object? o) => o switch
    {
        RectTransform rt => rt,
        SceneObject so => so.Transform,
        Component c => c.SceneObject.Transform,
        _ => null,
    };
}
