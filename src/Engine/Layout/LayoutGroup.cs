using System.Numerics;
using Engine.Ui;

namespace Engine.Layout;

/// <summary>Base of the groups that place their active children; it is also a layout element sized by them.</summary>
public abstract class LayoutGroup : Scene.Component, ILayoutGroup, ILayoutElement
{
    private RectOffset padding = new();
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];

    protected readonly List<RectTransform> RectChildren = [];

    public RectOffset Padding { get => padding; set { padding = value; SetDirty(); } }

    public TextAnchor ChildAlignment { get => childAlignment; set { childAlignment = value; SetDirty(); } }

    public float MinWidth => totalMin[0];
    public float PreferredWidth => totalPreferred[0];
    public float FlexibleWidth => totalFlexible[0];
    public float MinHeight => totalMin[1];
    public float PreferredHeight => totalPreferred[1];
    public float FlexibleHeight => totalFlexible[1];
    public int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy || c.IsDestroyed || LayoutUtility.IgnoresLayout(c)) continue;
            RectChildren.Add(c.Transform);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => totalMin[axis];
    protected float GetTotalPreferredSize(int axis) => totalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => totalFlexible[axis];

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = preferred;
        totalFlexible[axis] = flexible;
    }

    /// <summary>0 for start, 0.5 for centre, 1 for end of the axis (top is the start vertically).</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.Horizontal : padding.Vertical);
        var available = Transform.Rect.Size[axis];
        var surplus = available - required;
        return (axis == 0 ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child from the parent's left (x) or top (y) edge, with or without setting its size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float? size = null)
    {
        var s = size ?? rect.SizeDelta[axis];
        var aMin = rect.AnchorMin;
        var aMax = rect.AnchorMax;
        var ap = rect.AnchoredPosition;
        var sd = rect.SizeDelta;
        if (axis == 0)
        {
            aMin.X = aMax.X = 0;
            ap.X = pos + s * rect.Pivot.X;
            if (size != null) sd.X = s;
        }
        else
        {
            aMin.Y = aMax.Y = 1;
            ap.Y = -pos - s * (1 - rect.Pivot.Y);
            if (size != null) sd.Y = s;
        }
        rect.AnchorMin = aMin;
        rect.AnchorMax = aMax;
        rect.SizeDelta = sd;
        rect.AnchoredPosition = ap;
    }

    protected void SetDirty()
    {
        if (OwnerOrNull?.Scene is { } scene) scene.Layout.MarkForRebuild(Transform);
    }

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();

    protected internal override void OnTransformChildrenChanged() => SetDirty();

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();
}
