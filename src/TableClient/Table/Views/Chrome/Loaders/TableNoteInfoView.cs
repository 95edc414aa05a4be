using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Core.Platform;
using TableClient.Table;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// The tip panel under a loader: while it is shown and has no tip yet it looks at the configuration every
/// 0.25 s; the first tip found (one per run of the client) stays. Plain text: a tip is never read as markup.
/// </summary>
public sealed class TableNoteInfoView : Component
{
    private static readonly Random Picker = new();

    private int lastIndex = -1;
    private long? lastLook;
    private Vector3? _fittedFor;
    private bool textChanged;
    private Vector2? authoredPosition;

    public Text? noteText { get; set; }

    /// <summary>Where the configuration comes from (the table manager's by default).</summary>
    public Func<AppStaticConfig?> Config { get; set; } = () => MultiTableHandler.Instance?.AppStaticConfig;

    /// <summary>The screen in pixels and its free part (origin bottom left); the window's by default.</summary>
    public Func<(int Width, int Height)> ScreenSize { get; set; } = () => ScreenMetrics.Resolution();

    public Func<Rect> SafeArea { get; set; } = () => ScreenMetrics.SafeArea;

    public bool HasTip { get; private set; }

    public static TableNoteInfoView Create(SceneObject parent, ChromeSprites sprites, Vector2 position)
    {
        var panel = ChromeDraw.Panel(parent, "TipContainer", position, new Vector2(960, 128), sprites.Panel, PanelInk);
        var view = panel.SceneObject.AddComponent<TableNoteInfoView>();
        view.noteText = ChromeDraw.Label(panel.SceneObject, "NoteText", 34, ChromeDraw.Muted);
        // Until a tip is known the panel stays out of sight.
        panel.Enabled = false;
        return view;
    }

    protected override void OnEnable() => Look();

    protected override void OnDisable()
    {
        lastIndex = -1;
        lastLook = null;
    }

    protected override void Update()
    {
        if (HasTip) return;
        var clock = Scene?.Loop.TimeProvider ?? TimeProvider.System;
        if (lastLook is { } at && clock.GetElapsedTime(at) < TableNoteInfoMessage.ConfigRetryWait) return;
        Look();
    }

    private void Look()
    {
        lastLook = (Scene?.Loop.TimeProvider ?? TimeProvider.System).GetTimestamp();
        if (TableNoteInfoMessage.ResolveTip(Config(), Picker, ref lastIndex) is not { Length: > 0 } tip) return;
        HasTip = true;
        ChromeDraw.SetText(noteText, tip);
        textChanged = true;
        if (GetComponent<Image>() is { } panel) panel.Enabled = true;
    }

    // Late in the frame, once the loader's other content has its place: fit again when the screen, the scale of
    // the layout space or the tip changed.
    protected override void LateUpdate()
    {
        if (noteText is not { } text || !text.SceneObject.ActiveInHierarchy) return;
        if (SceneObject.Transform is not { } container || container.Parent is not { } space) return;
        var (width, height) = ScreenSize();
        var key = new Vector3(width, height, space.LossyScale.X);
        if (!textChanged && _fittedFor is { } fitted && Vector3.DistanceSquared(fitted, key) < 1e-10f) return;
        _fittedFor = key;
        textChanged = false;
        KeepOnScreen(width, height);
    }

    /// <summary>
    /// Moves the tip panel from its authored place just enough to clear the screen's safe side margins, and up
    /// towards the safe bottom margin but never closer than the gap below the loader's lowest other element.
    /// </summary>
    public void KeepOnScreen(int screenWidth, int screenHeight)
    {
        if (SceneObject.Transform is not { } container || container.Parent is not { } space) return;
        authoredPosition ??= container.AnchoredPosition;
        if (screenWidth < 1 || screenHeight < 1) return;
        container.AnchoredPosition = authoredPosition.Value;
        var root = space;
        while (root.Parent is { } up) root = up;
        var canvas = Bounds(root, space);
        var tip = Bounds(container, space);
        var contentBottom = float.MaxValue;
        foreach (var child in space.SceneObject.Children)
        {
            if (child == SceneObject || !child.ActiveSelf || child.Transform is not { } rect) continue;
            contentBottom = MathF.Min(contentBottom, Bounds(rect, space).Y);
        }
        if (contentBottom == float.MaxValue) contentBottom = authoredPosition.Value.Y;
        var safe = SafeArea();
        var shift = TableNoteInfoMessage.KeepOnScreenShift(tip, canvas, new RectF(safe.X, safe.Y, safe.Width, safe.Height),
            new Vector2(screenWidth, screenHeight), contentBottom);
        if (shift != Vector2.Zero) container.AnchoredPosition = authoredPosition.Value + shift;
    }

    // A rectangle's corners in the local space of another rectangle.
    private static RectF Bounds(RectTransform rect, RectTransform space)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var world in corners)
        {
            var local = space.InverseTransformPoint(world);
            minX = MathF.Min(minX, local.X);
            minY = MathF.Min(minY, local.Y);
            maxX = MathF.Max(maxX, local.X);
            maxY = MathF.Max(maxY, local.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private static Color PanelInk => TableClient.Assets.ChromeArt.PanelInk;
}
