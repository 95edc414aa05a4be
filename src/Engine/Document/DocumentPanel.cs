using System.Numerics;
using Engine.Media;
using Engine.Rendering;
using SkiaSharp;

namespace Engine.Document;

/// <summary>
/// The surface a document lives on: its root element, its size in panel units, the style sheets, and the passes
/// that run when something changed: scheduled work, style resolution, flex layout (raising geometry changes) and
/// painting into one picture. A panel at rest does nothing.
/// </summary>
public sealed partial class DocumentPanel
{
    private readonly List<StyleSheet> sheets = [];
    private readonly HashSet<DocumentElement> wantUpdate = new(ReferenceEqualityComparer.Instance);
    private readonly List<DocumentElement> updateBuffer = [];
    private readonly List<(DocumentElement Element, RectF Before)> moved = [];
    private bool layoutDirty = true;
    private bool repaintDirty = true;
    private readonly DocumentStyle resolving = new();

    public DocumentPanel(float width, float height)
    {
        Width = width;
        Height = height;
        Root = new DocumentElement("root");
        Root.AttachAsRoot(this);
    }

    public DocumentElement Root { get; private set; }

    /// <summary>The layouts and rasters of texts the panel's labels showed, kept for labels that show them again.</summary>
    public DocumentTextCache TextCache { get; } = new();

    public float Width { get; private set; }

    public float Height { get; private set; }

    public IReadOnlyList<StyleSheet> StyleSheets => sheets;

    /// <summary>Turns a screen position (pixels, y down from the screen's top) into panel units; identity until a host sets it.</summary>
    public Func<Vector2, Vector2> ScreenToPanelConversion { get; set; } = p => p;

    /// <summary>Whether the next update must lay out again.</summary>
    public bool IsLayoutDirty => layoutDirty;

    /// <summary>Whether the picture must be painted again.</summary>
    public bool IsRepaintDirty => repaintDirty || layoutDirty;

    /// <summary>Layout passes run so far (a panel at rest runs none).</summary>
    public int LayoutCount { get; private set; }

    public Vector2 ScreenToPanel(Vector2 screen) => ScreenToPanelConversion(screen);

    /// <summary>Replaces the root element (its tree joins this panel; the old one leaves).</summary>
    public void SetRoot(DocumentElement root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (ReferenceEquals(root, Root)) return;
        Root.DetachAsRoot();
        root.RemoveFromHierarchy();
        Root = root;
        root.AttachAsRoot(this);
        MarkLayout();
        fullRepaint = true;
    }

    public void AddStyleSheet(StyleSheet sheet)
    {
        sheets.Add(sheet);
        MarkLayout();
        fullRepaint = true;
    }

    public void SetSize(float width, float height)
    {
        if (InfiniteApprox(width, Width) && InfiniteApprox(height, Height)) return;
        Width = width;
        Height = height;
        MarkLayout();
        fullRepaint = true;
    }

    private static bool InfiniteApprox(float a, float b) => MathF.Abs(a - b) < 0.001f;

    internal void MarkLayout()
    {
        layoutDirty = true;
        Wake();
    }

    /// <summary>The whole picture is to be painted again (a change no element keeps count of).</summary>
    internal void MarkRepaint()
    {
        repaintDirty = true;
        fullRepaint = true;
        Wake();
    }

    internal void WantsUpdate(DocumentElement element)
    {
        wantUpdate.Add(element);
        Wake();
    }

    /// <summary>
    /// Called when the panel is given work (a layout, a repaint, scheduled or deferred work, something that moves by
    /// itself) after <see cref="WakeOnWork"/> asked for it: its host, which stops updating a panel at rest, updates
    /// it again.
    /// </summary>
    public Action? Woken { get; set; }

    private bool wakeAsked;

    /// <summary>Asks for <see cref="Woken"/> at the next work the panel is given (once).</summary>
    public void WakeOnWork() => wakeAsked = true;

    private void Wake()
    {
        if (!wakeAsked) return;
        wakeAsked = false;
        Woken?.Invoke();
    }

    /// <summary>Whether an update or a tick would do anything: nothing to lay out, paint, run or move.</summary>
    public bool IsAtRest => !repaintDirty && !layoutDirty && wantUpdate.Count == 0 && deferred.Count == 0 && tickers.Count == 0;

    /// <summary>
    /// When something changed, resolves styles and lays out, raising geometry changes, then runs the elements'
    /// scheduled work; work or handlers that change styles lay out again (up to a few passes). Returns whether the
    /// picture must be painted again.
    /// </summary>
    public bool Update()
    {
        var changed = false;
        PromoteDeferredWork();
        // Layout first, so that scheduled work sees laid-out boxes; work that changes styles lays out again.
        for (var pass = 0; pass < 4 && (layoutDirty || wantUpdate.Count > 0); pass++)
        {
            if (layoutDirty)
            {
                layoutDirty = false;
                changed = true;
                LayoutCount++;
                ResolveStyles(Root, null);
                moved.Clear();
                DocumentLayout.LayoutRoot(this, moved);
                foreach (var (element, _) in moved) element.RaiseGeometryChanged();
            }
            if (wantUpdate.Count == 0) continue;
            updateBuffer.Clear();
            updateBuffer.AddRange(wantUpdate);
            wantUpdate.Clear();
            foreach (var e in updateBuffer)
                if (ReferenceEquals(e.Panel, this)) e.RunScheduledWork();
            updateBuffer.Clear();
        }
        if (changed) repaintDirty = true;
        return repaintDirty;
    }

    private void ResolveStyles(DocumentElement element, ResolvedStyle? parent)
    {
        var r = element.ResolvedStyle;
        // One scratch style for the whole pass: it is read out below before the children resolve.
        var s = resolving;
        s.Clear();
        foreach (var sheet in sheets)
        {
            var rules = sheet.Rules;
            for (var i = 0; i < rules.Count; i++)
                if (element.ClassListContains(rules[i].ClassName)) rules[i].Style.ApplyTo(s);
        }
        element.Style.ApplyTo(s);

        r.Display = s.Display ?? DisplayStyle.Flex;
        var parentSize = parent?.FontSize ?? ResolvedStyle.DefaultFontSize;
        r.FontSize = s.FontSize?.Resolve(parentSize) ?? parentSize;
        r.Font = s.Font ?? parent?.Font;
        r.Color = s.Color ?? parent?.Color ?? Color.White;
        r.BackgroundColor = s.BackgroundColor ?? Color.Clear;
        r.BackgroundImage = s.BackgroundImage;
        r.MarginLeft = s.MarginLeft ?? 0;
        r.MarginRight = s.MarginRight ?? 0;
        r.MarginTop = s.MarginTop ?? 0;
        r.MarginBottom = s.MarginBottom ?? 0;
        r.Padding = s.Padding ?? 0;
        // "auto" is how an inline style takes back a rule's size: laid out as no size at all.
        r.Width = s.Width is { IsAuto: true } ? null : s.Width;
        r.Height = s.Height is { IsAuto: true } ? null : s.Height;
        r.Translate = s.Translate ?? Vector2.Zero;
        r.FlexDirection = s.FlexDirection ?? FlexDirection.Column;
        r.FlexGrow = s.FlexGrow ?? 0;
        r.JustifyContent = s.JustifyContent ?? Justify.FlexStart;
        r.AlignItems = s.AlignItems ?? Align.Stretch;
        r.Position = s.Position ?? Position.Relative;
        r.Left = s.Left ?? 0;
        r.Top = s.Top ?? 0;
        r.Visibility = s.Visibility ?? parent?.Visibility ?? Visibility.Visible;
        r.ResolveEffects(s);
        element.ResolveTransitions(r, s.Transitions);
        element.OnStyleResolved();
        var children = element.Children;
        for (var i = 0; i < children.Count; i++) ResolveStyles(children[i], r);
    }

    // The pixels of the last paint: a repaint at the same size paints into them again.
    private PixelImage? painted;

    // What a panel that shows nothing and keeps no pixels paints.
    private static readonly PixelImage BlankPicture = new(1, 1, new byte[4]);

    /// <summary>
    /// Gives up the pixels of the last paint and the texts kept for labels that no longer show them (a panel that
    /// shows nothing need not keep a page of them beside its texture); the next paint that shows something paints the
    /// whole picture again.
    /// </summary>
    public void ReleasePixels()
    {
        painted = null;
        DropSurface();
        TextCache.Clear();
        fullRepaint = true;
    }

    /// <summary>
    /// Paints the panel into premultiplied RGBA pixels at <paramref name="scale"/> pixels per unit. The picture is the
    /// panel's own: the next paint of the same size and scale paints into the same pixels (copy them to keep them),
    /// and only where something changed since (see <see cref="LastRepaintedRegion"/>).
    /// </summary>
    public PixelImage Paint(float scale, int pixelWidth, int pixelHeight)
    {
        var info = new SKImageInfo(Math.Max(1, pixelWidth), Math.Max(1, pixelHeight), SKColorType.Rgba8888, SKAlphaType.Premul);
        var sizeChanged = painted == null || painted.Width != info.Width || painted.Height != info.Height;
        if (sizeChanged || scale != paintedScale) fullRepaint = true;
        CollectRepaintRegions(scale, info.Width, info.Height);
        repaintDirty = false;
        paintedScale = scale;
        // A panel that shows nothing and keeps no pixels needs none: the next shown paint starts a whole picture.
        if (painted == null && IsBlank) return BlankPicture;
        fullRepaint = false;
        if (sizeChanged)
        {
            DropSurface();
            // Pinned, so that one surface draws into these pixels paint after paint.
            painted = new PixelImage(info.Width, info.Height, GC.AllocateArray<byte>(info.BytesSize, pinned: true));
        }
        if (repaintRegions.Count == 0) return painted!;
        if (surface == null)
        {
            unsafe
            {
                fixed (byte* p = painted!.Pixels) surface = SKSurface.Create(info, (IntPtr)p, info.RowBytes);
            }
        }
        if (painter == null || painter.Scale != scale) painter = new DocumentPainter(surface.Canvas, scale);
        var canvas = surface.Canvas;
        var saved = canvas.Save();
        if (repaintRegions.Count == 1) canvas.ClipRect(ToSk(repaintRegions[0]));
        else
        {
            // The rectangles are whole pixels: one clip of all of them, cleared and painted in one walk.
            clipRegion.SetEmpty();
            foreach (var r in repaintRegions)
                clipRegion.Op(new SKRectI((int)r.Left, (int)r.Top, (int)r.Right, (int)r.Bottom), SKRegionOperation.Union);
            canvas.ClipRegion(clipRegion);
        }
        canvas.Clear(SKColors.Transparent);
        painter.Begin();
        PaintTree(Root, painter, repaintRegions, ToSk(LastRepaintedRegion));
        canvas.RestoreToCount(saved);
        canvas.Flush();
        return painted!;
    }

    private readonly SKRegion clipRegion = new();

    private static SKRect ToSk(RectF r) => new(r.Left, r.Top, r.Right, r.Bottom);

    /// <summary>Whether <paramref name="bounds"/> touches one of the rectangles painted again (<paramref name="all"/> holds them all).</summary>
    private static bool Repainted(SKRect bounds, List<RectF> regions, SKRect all)
    {
        if (!bounds.IntersectsWith(all)) return false;
        if (regions.Count == 1) return true;
        foreach (var r in regions)
            if (bounds.IntersectsWith(ToSk(r))) return true;
        return false;
    }

    // The surface over the pinned pixels of the last paint and the painter on it, kept while the size stays.
    private SKSurface? surface;
    private DocumentPainter? painter;

    private void DropSurface()
    {
        surface?.Dispose();
        surface = null;
        painter = null;
    }

    private static void PaintTree(DocumentElement element, DocumentPainter painter, List<RectF> regions, SKRect all)
    {
        var r = element.ResolvedStyle;
        if (r.Display == DisplayStyle.None || r.Opacity <= 0) return;
        var effects = painter.BeginEffects(element);
        if (r.Visibility == Visibility.Visible && Repainted(element.PaintedBounds, regions, all))
        {
            painter.Background(element.Layout, r);
            if (r.BackgroundImage is { } image) painter.Image(image, element.Layout, Color.White);
            element.PaintContent(painter);
        }
        var clip = element.ClipsChildren;
        if (clip) painter.PushClip(element.Layout);
        var children = element.Children;
        for (var i = 0; i < children.Count; i++) PaintTree(children[i], painter, regions, all);
        if (clip) painter.PopClip();
        if (effects) painter.EndEffects();
    }

    /// <summary>
    /// A click at a panel position: bubbles up from the deepest shown element under it through the click handlers
    /// (with target and current target) and stops at the first element with a plain click listener or at a stopped
    /// propagation. True when an element took it.
    /// </summary>
    public bool Click(Vector2 panelPoint, PointerKind kind = PointerKind.Mouse, int pointerId = 0)
    {
        var hit = Pick(Root, panelPoint);
        if (hit == null) return false;
        var taken = false;
        for (var e = hit; e != null && !taken; e = e.Parent) taken = e.PickingEnabled;
        if (!taken) return false;
        Dispatch(DocumentPointerEventType.Click, hit, new DocumentPointerEvent(panelPoint, kind, pointerId, hit), bubble: true);
        return true;
    }

    /// <summary>The deepest shown element whose box holds the point.</summary>
    public DocumentElement? Pick(Vector2 panelPoint) => Pick(Root, panelPoint);

    private static DocumentElement? Pick(DocumentElement element, Vector2 p)
    {
        if (element.ResolvedStyle.Display == DisplayStyle.None) return null;
        if (element.ClipsChildren && !element.Layout.Contains(p.X, p.Y)) return null;
        for (var i = element.Children.Count - 1; i >= 0; i--)
            if (Pick(element.Children[i], p) is { } inner) return inner;
        return element.ResolvedStyle.Visibility == Visibility.Visible && element.ResolvedStyle.PickingMode != PickingMode.Ignore
            && element.Layout.Contains(p.X, p.Y) ? element : null;
    }
}
