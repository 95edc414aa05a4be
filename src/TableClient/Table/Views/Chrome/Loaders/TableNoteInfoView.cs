using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Core.Platform;
using TableClient.Table;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// The tip panel under a loader: while it is shown and has no tip yet it looks at the configuration every
/// 0.25 s; the first tip found (one per run of the client) stays. Plain text: a tip is never read as markup.
/// The text is as wide as its lines (its fitter) on a panel at least as large as authored; on a screen whose safe
/// part is narrower than the tip, the text is narrowed to fit and wraps, and the panel follows it.
/// </summary>
public sealed class TableNoteInfoView : Component
{
    private static readonly Random Picker = new();

    private int lastIndex = -1;
    private long? lastLook;
    private Vector3? _fittedFor;
    private bool textChanged;
    private Vector2? authoredPosition;
    private FitMode? _authoredHorizontalFit;
    private Vector2 authoredPanelSize;

    /// <summary>Room between the text and its panel's edges, per side.</summary>
    public static readonly Vector2 PanelPadding = new(40, 20);

    public Text? noteText { get; set; }

    /// <summary>The panel behind the text; it hugs the text and is never smaller than authored unless narrowed.</summary>
    public Image? panel { get; set; }

    /// <summary>Where the configuration comes from (the table manager's by default).</summary>
    public Func<AppStaticConfig?> Config { get => field ??= () => TableContext.Of(this).Tables?.AppStaticConfig; set; }

    /// <summary>The screen in pixels and its free part (origin bottom left); the window's by default.</summary>
    public Func<(int Width, int Height)> ScreenSize { get => field ??= () => TableContext.Of(this).Services.Screen.Size; set; }

    public Func<Rect> SafeArea { get => field ??= () => TableContext.Of(this).Services.Screen.SafeArea; set; }

    public bool HasTip { get; private set; }

    public static TableNoteInfoView Create(SceneObject parent, ChromeSprites sprites, Vector2 position)
    {
        var size = new Vector2(960, 128);
        var container = ChromeDraw.Node(parent, "TipContainer", position, size);
        var view = container.AddComponent<TableNoteInfoView>();
        view.panel = ChromeDraw.Panel(container, "Panel", Vector2.Zero, size, sprites.Panel, PanelInk);
        var text = ChromeDraw.Node(container, "NoteText", Vector2.Zero, size - 2 * PanelPadding).AddComponent<Text>();
        text.FontSize = 34;
        text.Color = ChromeDraw.Muted;
        text.RichText = false;
        text.Wrap = true;
        text.Alignment = TextAnchor.MiddleLeft;
        var fitter = text.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        view.noteText = text;
        // Until a tip is known the panel stays out of sight.
        view.panel.Enabled = false;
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
        if (lastLook is { } at && clock.GetElapsedTime(at) is var since && since < TableNoteInfoMessage.ConfigRetryWait)
        {
            // An idle loop sleeps: ask for the turn just past the next look for a tip.
            Scene?.Loop.RequestTurnIn(TableNoteInfoMessage.ConfigRetryWait - since + TimeSpan.FromMilliseconds(1));
            return;
        }
        Look();
    }

    private void Look()
    {
        lastLook = (Scene?.Loop.TimeProvider ?? TimeProvider.System).GetTimestamp();
        if (TableNoteInfoMessage.ResolveTip(Config(), Picker, ref lastIndex) is not { Length: > 0 } tip) return;
        HasTip = true;
        ChromeDraw.SetText(noteText, tip);
        textChanged = true;
        if (panel != null) panel.Enabled = true;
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
    /// A tip wider than the safe width is first narrowed through its text's fitter (without one it is only moved).
    /// </summary>
    public void KeepOnScreen(int screenWidth, int screenHeight)
    {
        if (SceneObject.Transform is not { } container || container.Parent is not { } space) return;
        var fitter = noteText?.GetComponent<ContentSizeFitter>();
        if (authoredPosition == null)
        {
            authoredPosition = container.AnchoredPosition;
            _authoredHorizontalFit = fitter?.HorizontalFit;
            authoredPanelSize = panel?.Transform.SizeDelta ?? Vector2.Zero;
        }
        if (screenWidth < 1 || screenHeight < 1) return;
        container.AnchoredPosition = authoredPosition.Value;
        if (fitter != null && _authoredHorizontalFit is { } mode) fitter.HorizontalFit = mode;
        RebuildText();
        HugText(authoredPanelSize);
        var root = space;
        while (root.Parent is { } up) root = up;
        var canvas = Bounds(root, space);
        var tip = TipBounds(space);
        var safe = SafeArea();
        var safeRect = new RectF(safe.X, safe.Y, safe.Width, safe.Height);
        var room = TableNoteInfoMessage.SafeWidth(canvas, safeRect, new Vector2(screenWidth, screenHeight));
        if (tip.Width > room && fitter != null && noteText != null)
        {
            // The panel's padding around the text stays; the text takes what is left and wraps.
            var narrowest = authoredPanelSize with { X = 0 };
            HugText(narrowest);
            var width = room - (TipBounds(space).Width - noteText.Transform.Rect.Width);
            if (width > 0)
            {
                fitter.HorizontalFit = FitMode.Unconstrained;
                noteText.Transform.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
                RebuildText();
                HugText(narrowest);
            }
            else HugText(authoredPanelSize);
            tip = TipBounds(space);
        }
        var contentBottom = float.MaxValue;
        foreach (var child in space.SceneObject.Children)
        {
            if (child == SceneObject || !child.ActiveSelf || child.Transform is not { } rect) continue;
            contentBottom = MathF.Min(contentBottom, Bounds(rect, space).Y);
        }
        if (contentBottom == float.MaxValue) contentBottom = authoredPosition.Value.Y;
        var shift = TableNoteInfoMessage.KeepOnScreenShift(tip, canvas, safeRect, new Vector2(screenWidth, screenHeight), contentBottom);
        if (shift != Vector2.Zero) container.AnchoredPosition = authoredPosition.Value + shift;
    }

    private void RebuildText()
    {
        if (noteText != null) LayoutRebuilder.ForceRebuildLayoutImmediate(noteText.Transform);
    }

    // The panel as large as the text and its padding, and at least as large as the given size.
    private void HugText(Vector2 atLeast)
    {
        if (panel == null || noteText == null) return;
        var text = noteText.Transform.Rect;
        panel.Transform.SizeDelta = Vector2.Max(atLeast, new Vector2(text.Width, text.Height) + 2 * PanelPadding);
    }

    // The tip as drawn: the text, its active children and its panel, in the layout space.
    private RectF TipBounds(RectTransform space)
    {
        var bounds = noteText != null ? Bounds(noteText.Transform, space) : Bounds(SceneObject.Transform!, space);
        if (noteText != null)
            foreach (var child in noteText.SceneObject.Children)
                if (child.ActiveSelf && child.Transform is { } rect) bounds = Union(bounds, Bounds(rect, space));
        if (panel is { SceneObject.ActiveSelf: true }) bounds = Union(bounds, Bounds(panel.Transform, space));
        return bounds;
    }

    private static RectF Union(RectF a, RectF b)
    {
        var minX = MathF.Min(a.X, b.X);
        var minY = MathF.Min(a.Y, b.Y);
        return new RectF(minX, minY, MathF.Max(a.X + a.Width, b.X + b.Width) - minX, MathF.Max(a.Y + a.Height, b.Y + b.Height) - minY);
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

    private static Color PanelInk => TableClient.Core.Assets.ChromeArt.PanelInk;
}
