using System.Numerics;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>Which axis <see cref="RectTransform.SetSizeWithCurrentAnchors"/> sizes.</summary>
public enum Axis { Horizontal = 0, Vertical = 1 }

/// <summary>Edge of the parent that <see cref="RectTransform.SetInsetAndSizeFromParentEdge"/> measures from.</summary>
public enum RectEdge { Left, Right, Top, Bottom }

/// <summary>
/// The layout rectangle of a node. In UI space x grows right and y grows up. The rectangle sits in its parent's
/// rectangle through anchors (fractions of the parent), a pivot (a fraction of itself), an anchored position (the
/// pivot's offset from the anchor reference point) and a size delta (its size minus the anchors' span). Its
/// local frame has the pivot at the origin; rotation about Z turns it, rotation about Y (or X) is drawn as a
/// horizontal (or vertical) foreshortening by the cosine of the angle. For a root canvas, world space is the screen
/// in pixels with the origin at the bottom left.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;

    private bool dirty = true;

    /// <summary>While dirty: whether what lies below was marked for a look at its layout (not only as moved).</summary>
    private bool kidsLayoutNoted = true;
    private Rect rect;
    private Vector2 localPosition;
    private Matrix3x2 world = Matrix3x2.Identity;
    private Vector2 lastSize = new(float.NaN, float.NaN);

    /// <summary>Grows every time the world placement of this rectangle is recomputed.</summary>
    internal int WorldVersion { get; private set; }

    /// <summary>
    /// Raised when what this rectangle stands for on screen may have changed: it or an ancestor moved, turned, scaled
    /// or resized since its placement was last read (once, until it is read again), its node was shown or hidden in
    /// the hierarchy, or a child came, went, was shown, hidden or put in another place among its siblings. A watcher
    /// of a few rectangles works out what it reads from them again only after this, not every frame.
    /// </summary>
    public event Action<RectTransform>? PlacementChanged;

    internal void RaisePlacementChanged() => PlacementChanged?.Invoke(this);

    protected internal override void OnTransformChildrenChanged() => RaisePlacementChanged();

    private RectTransform? ParentRect => OwnerOrNull?.Parent?.Transform;

    public RectTransform? Parent => ParentRect;

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; MarkDirty(); } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; MarkDirty(); } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; MarkDirty(); } } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition != value) { anchoredPosition = value; MarkMoved(); } } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; MarkDirty(); } } }
    public Vector3 LocalEulerAngles { get => localEulerAngles; set { if (localEulerAngles != value) { localEulerAngles = value; MarkDirty(); } } }
    public Vector3 LocalScale { get => localScale; set { if (localScale != value) { localScale = value; MarkDirty(); } } }

    /// <summary>Rotation about Z in degrees (counter-clockwise).</summary>
    public float LocalRotationZ
    {
        get => localEulerAngles.Z;
        set => LocalEulerAngles = localEulerAngles with { Z = value };
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - (anchoredPosition - sizeDelta * pivot);
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            MarkDirty();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - (anchoredPosition + sizeDelta * (Vector2.One - pivot));
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            MarkDirty();
        }
    }

    /// <summary>The rectangle in its own frame (the pivot at the origin).</summary>
    public Rect Rect { get { EnsureUpdated(); return rect; } }

    public Vector2 Size => Rect.Size;

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>The pivot's position in the parent's frame.</summary>
    public Vector3 LocalPosition
    {
        get { EnsureUpdated(); return new Vector3(localPosition, 0); }
        set => AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
    }

    /// <summary>The pivot's position in world space.</summary>
    public Vector3 Position
    {
        get { EnsureUpdated(); return new Vector3(world.Translation, 0); }
        set
        {
            var p = new Vector2(value.X, value.Y);
            var parent = ParentRect;
            if (parent != null && Matrix3x2.Invert(parent.WorldMatrix, out var inv)) p = Vector2.Transform(p, inv);
            LocalPosition = new Vector3(p, 0);
        }
    }

    /// <summary>Rotation about Z in world space (sum of the chain's Z rotations).</summary>
    public float WorldRotationZ
    {
        get
        {
            var r = 0f;
            for (var t = this; t != null; t = t.ParentRect) r += t.localEulerAngles.Z;
            return r;
        }
    }

    /// <summary>
    /// Scale in world space, ignoring rotation. Read without placing the rectangle; once it is placed, the product is
    /// kept until it is placed again: a scale changed anywhere up the chain, or a new parent, marks this rectangle for
    /// placing (a placed rectangle's ancestors are all placed, and marking one marks all beneath it), so a kept product
    /// of a rectangle still placed from the same placement is the chain's as it stands. A ring or a text that asks its
    /// drawn size every turn then walks the chain once a placement, not once a question.
    /// </summary>
    public Vector2 LossyScale
    {
        get
        {
            if (!dirty && lossyScaleAt == WorldVersion) return lossyScale;
            var s = Vector2.One;
            for (var t = this; t != null; t = t.ParentRect) s *= new Vector2(t.localScale.X, t.localScale.Y);
            if (!dirty)
            {
                lossyScale = s;
                lossyScaleAt = WorldVersion;
            }
            return s;
        }
    }

    // The world scale kept from the placement WorldVersion was at (-1: none kept).
    private Vector2 lossyScale = Vector2.One;
    private int lossyScaleAt = -1;

    /// <summary>Maps this rectangle's frame to world space.</summary>
    public Matrix3x2 WorldMatrix { get { EnsureUpdated(); return world; } }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 worldPoint) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(worldPoint, inv) : new Vector2(float.NaN);

    /// <summary>Converts a screen point (pixels, origin bottom left) to this rectangle's frame; false when flattened to nothing.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>True when a screen point (origin bottom left) falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var l) && Rect.Contains(l);

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>Fills four corners in world space (z 0): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        for (var i = 0; i < 4; i++) corners[i] = new Vector3(c[i], 0);
    }

    /// <summary>Corners in this rectangle's own frame, in the same order.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = new Vector2(r.XMin, r.YMin);
        corners[1] = new Vector2(r.XMin, r.YMax);
        corners[2] = new Vector2(r.XMax, r.YMax);
        corners[3] = new Vector2(r.XMax, r.YMin);
    }

    public Vector2[] GetWorldCorners()
    {
        var c = new Vector2[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    public Rect WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Sets the size along an axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect?.Rect.Size ?? Vector2.Zero;
        var d = sizeDelta;
        if (axis == Axis.Horizontal) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Anchors to one parent edge and sets the distance from it and the size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchorValue = end ? 1f : 0f;
        var aMin = anchorMin; var aMax = anchorMax; var ap = anchoredPosition; var sd = sizeDelta;
        if (axis == 0) { aMin.X = aMax.X = anchorValue; sd.X = size; ap.X = end ? -inset - size * (1 - pivot.X) : inset + size * pivot.X; }
        else { aMin.Y = aMax.Y = anchorValue; sd.Y = size; ap.Y = end ? -inset - size * (1 - pivot.Y) : inset + size * pivot.Y; }
        anchorMin = aMin; anchorMax = aMax; anchoredPosition = ap; sizeDelta = sd;
        MarkDirty();
    }

    /// <summary>Stretches over the whole parent (anchors 0..1, no offsets).</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; anchoredPosition = Vector2.Zero; sizeDelta = Vector2.Zero;
        MarkDirty();
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var pr = parent.Rect;
        var anchorPoint = anchorMin + (anchorMax - anchorMin) * pivot;
        return pr.Min + pr.Size * anchorPoint;
    }

    internal void MarkDirty() => MarkDirty(noteLayout: true, kidsNoteLayout: true);

    /// <summary>
    /// The rectangle moved and kept its size: its own layout is looked at again (a group may place it), but what lies
    /// below it keeps its sizes and places within it, so their layouts stand (a pager's pages dragged along).
    /// </summary>
    private void MarkMoved() => MarkDirty(noteLayout: true, kidsNoteLayout: false);

    private void MarkDirty(bool noteLayout, bool kidsNoteLayout)
    {
        var owner = OwnerOrNull;
        if (owner?.Scene is { } scene) scene.MarkChanged(owner);
        if (noteLayout) NoteLayout(owner);
        // Marked dirty already: what lies below was marked too, unless only as moved and now it may have resized.
        if (dirty && (!kidsNoteLayout || kidsLayoutNoted)) return;
        var wasPlaced = !dirty;
        dirty = true;
        kidsLayoutNoted = kidsNoteLayout;
        if (wasPlaced) PlacementChanged?.Invoke(this);
        if (owner == null) return;
        var kids = owner.Children;
        for (var i = 0; i < kids.Count; i++) kids[i].Transform.MarkDirty(kidsNoteLayout, kidsNoteLayout);
    }

    private void NoteLayout(SceneObject? owner)
    {
        if (owner?.Scene is not { } scene) return;
        if (owner.LayoutComponentCount > 0 || owner.Parent is { LayoutComponentCount: > 0 })
            scene.Layout.MarkForRebuild(this);
    }

    internal void ParentChanged()
    {
        dirty = false;
        MarkDirty();
    }

    private void EnsureUpdated()
    {
        if (!dirty) return;
        var parent = ParentRect;
        var parentSize = Vector2.Zero;
        var parentMin = Vector2.Zero;
        var parentWorld = Matrix3x2.Identity;
        if (parent != null)
        {
            var pr = parent.Rect;
            parentSize = pr.Size;
            parentMin = pr.Min;
            parentWorld = parent.world;
        }
        var size = parentSize * (anchorMax - anchorMin) + sizeDelta;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        localPosition = parentMin + parentSize * (anchorMin + (anchorMax - anchorMin) * pivot) + anchoredPosition;

        var fx = Foreshorten(localEulerAngles.Y);
        var fy = Foreshorten(localEulerAngles.X);
        var local = Matrix3x2.CreateScale(localScale.X * fx, localScale.Y * fy)
                    * Matrix3x2.CreateRotation(localEulerAngles.Z * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(localPosition);
        world = local * parentWorld;
        dirty = false;
        WorldVersion++;

        if (size != lastSize)
        {
            var first = float.IsNaN(lastSize.X);
            lastSize = size;
            if (!first && OwnerOrNull is { } owner)
            {
                var list = owner.Components;
                for (var i = 0; i < list.Count; i++)
                    if (list[i] is not Engine.Ui.RectTransform && list[i].Running) owner.Safe(list[i], static x => x.OnRectTransformDimensionsChange());
            }
        }
    }

    private static float Foreshorten(float degrees)
    {
        if (degrees == 0) return 1;
        var c = MathF.Cos(degrees * (MathF.PI / 180f));
        return MathF.Abs(c) < 1e-6f ? 0 : c;
    }

    internal readonly record struct WorldState(Vector2 Position, float RotationZ, Vector2 Scale);

    internal WorldState CaptureWorld() => new(new Vector2(Position.X, Position.Y), WorldRotationZ, LossyScale);

    internal void RestoreWorld(WorldState s)
    {
        var parent = ParentRect;
        var parentRot = parent?.WorldRotationZ ?? 0;
        var parentScale = parent?.LossyScale ?? Vector2.One;
        localScale = new Vector3(parentScale.X == 0 ? s.Scale.X : s.Scale.X / parentScale.X,
            parentScale.Y == 0 ? s.Scale.Y : s.Scale.Y / parentScale.Y, localScale.Z);
        localEulerAngles = localEulerAngles with { Z = s.RotationZ - parentRot };
        MarkDirty();
        Position = new Vector3(s.Position, 0);
    }
}
