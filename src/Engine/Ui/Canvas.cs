using System.Numerics;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// The root of a drawn UI tree. A root canvas covers the screen: its rectangle is the screen size divided by
/// the scale factor of a <see cref="CanvasScaler"/> on the same object. A nested canvas with
/// <see cref="OverrideSorting"/> is drawn by its own <see cref="SortingOrder"/> among the root canvases.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;
    private bool overrideSorting;

    /// <summary>The scene whose canvas list holds this canvas, and the place it joined that list at.</summary>
    internal Scene.Scene? ListedIn;
    internal long ListedOrdinal;

    /// <summary>The scene that has this canvas among those touched since it last read its drawn canvases.</summary>
    internal Scene.Scene? TouchedIn;

    public int SortingOrder { get => sortingOrder; set { sortingOrder = value; OrderChanged(); } }

    public bool OverrideSorting { get => overrideSorting; set { overrideSorting = value; OrderChanged(); } }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
                if (o.CanvasComponent != null) return false;
            return true;
        }
    }

    /// <summary>The canvas this one is drawn with: itself when root or overriding, else the nearest above.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var result = this;
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
                if (o.CanvasComponent != null) result = o.CanvasComponent;
            return result;
        }
    }

    /// <summary>The sort order used among drawn canvases: its own when root or overriding, else its root's.</summary>
    public int EffectiveSortingOrder => IsRootCanvas || overrideSorting ? sortingOrder : RootCanvas.sortingOrder;

    public float ScaleFactor { get; private set; } = 1;

    private Vector2? area;

    /// <summary>
    /// The size in pixels a root canvas covers in place of the whole screen (a page that shares the window with
    /// others, side by side); null: the screen. Its scaler reads this size too.
    /// </summary>
    public Vector2? Area
    {
        get => area;
        set
        {
            if (area == value) return;
            area = value;
            // Under a parent the canvas is placed anew by its owner (as after a change of the screen).
            ApplyScreen();
            MarkNodeChanged();
        }
    }

    protected internal override void Awake() => ApplyScreen();

    // A canvas switched off or on changes what is drawn.
    internal override void OnEnabledChanged() => OrderChanged();

    private void OrderChanged()
    {
        Scene?.CanvasTouched(this);
        MarkNodeChanged();
    }

    protected internal override void OnTransformParentChanged() => ApplyScreen();

    internal void ApplyScreen()
    {
        if (OwnerOrNull == null || !IsRootCanvas) return;
        var screen = Scene?.ScreenSize ?? new Vector2(1280, 720);
        var covered = area is { X: > 0, Y: > 0 } a ? a : screen;
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        var scale = scaler?.ComputeScale(covered) ?? 1f;
        if (scale <= 0 || float.IsNaN(scale)) scale = 1;
        ScaleFactor = scale;
        var t = Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = covered / scale;
        t.LocalEulerAngles = Vector3.Zero;
        if (t.Parent == null)
        {
            t.AnchoredPosition = screen / 2;
            t.LocalScale = new Vector3(scale, scale, 1);
            return;
        }
        // Under a plain node the canvas still covers the screen, whatever that node's place and scale.
        var parentScale = t.Parent.LossyScale;
        t.LocalScale = new Vector3(parentScale.X == 0 ? scale : scale / parentScale.X, parentScale.Y == 0 ? scale : scale / parentScale.Y, 1);
        t.Position = new Vector3(screen / 2, 0);
    }
}
