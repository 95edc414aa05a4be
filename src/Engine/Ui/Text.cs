using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Text;

namespace Engine.Ui;

/// <summary>
/// A label. Its text may use the rich-text subset (colour, size, bold, italic, superscript, line breaks). It
/// wraps at the rectangle's width, keeps to <see cref="MaxLines"/> and the rectangle's height with an ellipsis or
/// a cut when asked, can pick the largest size between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/>
/// that fits, and reports preferred sizes to layout groups. The text is shaped and measured without a window;
/// it is rasterised into a texture only when its text, style, size or scale changed.
/// </summary>
public partial class Text : Graphic, ILayoutElement
{
    private string value = "";
    private float fontSize = 16;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool wrap = true;
    private TextOverflow overflow = TextOverflow.Overflow;
    private int maxLines;
    private bool autoSize;
    private float minFontSize = 10;
    private float maxFontSize = 72;
    private float? minDrawnFontSize;
    private float characterSpacing;
    private float lineSpacing = 1;
    private bool upperCase;
    private bool richText = true;
    private bool bold;
    private bool italic;
    private string? language;
    private TextShaper? shaper;
    private FontAsset? font;
    private Material? fontMaterial;
    private float wordSpacing;

    private List<RichRun>? runs;
    private TextLayout? layout;
    private (float Width, float Height, float Scale) layoutFor = (float.NaN, float.NaN, float.NaN);
    private bool layoutDirty = true;
    // An auto-sized label's layouts (and widths measured) for the texts it showed, at the box, scale and floor they
    // were made for: a label that comes back to a text (an action tag's few words) takes its layout again instead of
    // searching for its size anew. Any setting changed but the text forgets them; a few are kept.
    private Dictionary<(string Text, float Width, float Height, float Scale, float Floor), TextLayout>? keptLayouts;
    private Dictionary<(string Text, float Width), float>? keptWidths;
    private const int TextsKept = 8;
    private bool rasterDirty = true;
    private Texture? texture;
    private IRenderer? textureOwner;
    private float rasterScale;
    private bool rasterEmpty;
    private Rendering.Color rasterColor;
    private int texWidth, texHeight;

    /// <summary>Rasterisations done by every text component (for benchmarks).</summary>
    public static long TotalRasterizations => Interlocked.Read(ref totalRasterizations);

    private static long totalRasterizations;

    /// <summary>Rasterisations of this label.</summary>
    public int Rasterizations { get; private set; }

    public string Value { get => value; set => SetText(value); }

    public void SetText(string? text)
    {
        text ??= "";
        if (text == value) return;
        value = text;
        runs = null;
        TextChanged(keepLayouts: true);
        Listeners.Raise(this);
    }

    /// <summary>
    /// Raised on the main thread after any label's text changed. A flow with a <see cref="Engine.Scene.SingletonScope"/> of
    /// its own (a client beside another in the process) hears its own labels only.
    /// </summary>
    public static event Action<Text>? AnyTextChanged
    {
        add => Listeners.Add(value);
        remove => Listeners.Remove(value);
    }

    // The listeners of the calling flow's scope, or of the process when it has none.
    private static TextListeners Listeners =>
        Engine.Scene.SingletonScope.Current?.Invoke() is { } scope ? ScopedListeners.GetValue(scope, static _ => new TextListeners()) : ProcessListeners;

    private static readonly TextListeners ProcessListeners = new();
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, TextListeners> ScopedListeners = new();

    private sealed class TextListeners
    {
        private Action<Text>? handlers;

        public void Add(Action<Text>? handler)
        {
            lock (this) handlers += handler;
        }

        public void Remove(Action<Text>? handler)
        {
            lock (this) handlers -= handler;
        }

        public void Raise(Text text) => Volatile.Read(ref handlers)?.Invoke(text);
    }

    /// <summary>Lays the text out now (it is otherwise laid out when read or drawn).</summary>
    public void ForceMeshUpdate() => EnsureLayout();

    /// <summary>The size the text needs within a width and height (0 or less: unlimited), without changing the label.</summary>
    public Vector2 GetPreferredValues(float width, float height)
    {
        var l = TextLayout.Build(Runs, Settings(autoSize ? maxFontSize : fontSize, wrap && width > 0 ? width : null, height > 0 ? height : null)
            with { Overflow = maxLines > 0 ? TextOverflow.Truncate : TextOverflow.Overflow, MaxWidth = null }, CurrentShaper);
        return new Vector2(l.Width, l.Height);
    }

    public float FontSize { get => fontSize; set => Set(ref fontSize, MathF.Max(0.5f, value)); }
    public TextAnchor Alignment { get => alignment; set { if (alignment != value) { alignment = value; rasterDirty = true; SetVerticesDirty(); } } }
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }
    public TextOverflow Overflow { get => overflow; set => Set(ref overflow, value); }

    /// <summary>0 for no limit.</summary>
    public int MaxLines { get => maxLines; set => Set(ref maxLines, Math.Max(0, value)); }

    public bool AutoSize { get => autoSize; set => Set(ref autoSize, value); }
    public float MinFontSize { get => minFontSize; set => Set(ref minFontSize, MathF.Max(0.5f, value)); }
    public float MaxFontSize { get => maxFontSize; set => Set(ref maxFontSize, MathF.Max(0.5f, value)); }

    /// <summary>
    /// The smallest size, in window pixels (the size times the label's scale on screen), that the label shrinks to,
    /// by auto-size or to keep its words whole, where its largest size allows: a label drawn small by its page's scale
    /// stays readable rather than shrinking by a fraction of its size. Falls back to <see cref="DefaultMinDrawnFontSize"/>;
    /// 0 for no floor. A text that does not fit at the floor is drawn at it as its overflow says.
    /// </summary>
    public float MinDrawnFontSize { get => minDrawnFontSize ?? DefaultMinDrawnFontSize; set => Set(ref minDrawnFontSize, MathF.Max(0, value)); }

    /// <summary>The floor in window pixels of the labels that set none of their own (0: none); set once at start.</summary>
    public static float DefaultMinDrawnFontSize { get; set; }

    /// <summary>Extra pixels after each character.</summary>
    public float CharacterSpacing { get => characterSpacing; set => Set(ref characterSpacing, value); }

    /// <summary>Extra pixels after each space.</summary>
    public float WordSpacing { get => wordSpacing; set => Set(ref wordSpacing, value); }

    /// <summary>The font; when set it decides the faces instead of <see cref="Language"/>.</summary>
    public FontAsset? Font { get => font; set { if (!ReferenceEquals(font, value)) { font = value; TextChanged(); } } }

    /// <summary>How the glyphs are drawn beyond their colour (an outline); null for plain glyphs.</summary>
    public Material? FontMaterial { get => fontMaterial; set { if (!ReferenceEquals(fontMaterial, value)) { fontMaterial = value; TextChanged(); } } }

    /// <summary>The material in use: the label's own, else its font's default one.</summary>
    public Material? FontSharedMaterial => fontMaterial ?? font?.DefaultMaterial;

    /// <summary>Multiplier of the natural line height.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    public bool UpperCase { get => upperCase; set => Set(ref upperCase, value); }
    public bool RichText { get => richText; set { if (richText != value) { richText = value; runs = null; TextChanged(); } } }
    public bool Bold { get => bold; set => Set(ref bold, value); }
    public bool Italic { get => italic; set => Set(ref italic, value); }

    /// <summary>Language code that picks the font chain ("th", "ja", "ko", "zh-cn"…); null for the default.</summary>
    public string? Language { get => language; set { if (language != value) { language = value; shaper = null; TextChanged(); } } }

    /// <summary>The shaper to use instead of the shared library's.</summary>
    public TextShaper? Shaper { get => shaper; set { shaper = value; TextChanged(); } }

    /// <summary>The size used by the last layout (differs from <see cref="FontSize"/> with auto-size).</summary>
    public float ResolvedFontSize => EnsureLayout().FontSize;

    /// <summary>True when the last layout dropped text to fit.</summary>
    public bool IsTruncated => EnsureLayout().Truncated;

    public int LineCount => EnsureLayout().Lines.Count;

    public TextLayout CurrentLayout => EnsureLayout();

    public override Texture? MainTexture => texture;

    private void Set<T>(ref T field, T v)
    {
        if (EqualityComparer<T>.Default.Equals(field, v)) return;
        field = v;
        TextChanged();
    }

    private void TextChanged(bool keepLayouts = false)
    {
        if (!keepLayouts)
        {
            keptLayouts?.Clear();
            keptWidths?.Clear();
        }
        layoutDirty = true;
        rasterDirty = true;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        layoutDirty = true;
        rasterDirty = true;
    }

    private TextShaper CurrentShaper => font?.Shaper ?? (shaper ??= FontLibrary.Shared.ShaperFor(language));

    private List<RichRun> Runs => runs ??= RichTextParser.Parse(value, richText);

    private TextLayoutSettings Settings(float size, float? wrapWidth, float? maxHeight) => new()
    {
        FontSize = size,
        // A stretch its tag makes smaller stays at the label's floor on screen too.
        SmallestRunSize = MinDrawnFontSize is > 0 and var floor ? floor / DrawnScale : 0,
        WrapWidth = wrapWidth,
        MaxWidth = wrap ? null : (overflow != TextOverflow.Overflow ? Transform.Rect.Width : null),
        MaxHeight = maxHeight,
        MaxLines = maxLines,
        Overflow = overflow,
        CharacterSpacing = characterSpacing,
        WordSpacing = wordSpacing,
        LineSpacing = lineSpacing,
        UpperCase = upperCase,
        Bold = bold,
        Italic = italic,
    };

    private TextLayout EnsureLayout()
    {
        var r = Transform.Rect;
        var floor = MinDrawnFontSize;
        // The floor is in window pixels: the layout depends on the scale the label is drawn at only when it has one.
        var scale = floor > 0 ? DrawnScale : 1;
        if (!layoutDirty && layout != null && layoutFor == (r.Width, r.Height, scale)) return layout;
        layoutFor = (r.Width, r.Height, scale);
        float? wrapWidth = wrap && r.Width > 0 ? r.Width : null;
        float? maxHeight = r.Height > 0 ? r.Height : null;
        if (autoSize)
        {
            var key = (value, r.Width, r.Height, scale, floor);
            if (keptLayouts != null && keptLayouts.TryGetValue(key, out var kept))
            {
                layout = kept;
                layoutDirty = false;
                return kept;
            }
            var hi = MathF.Max(minFontSize, maxFontSize);
            var lo = Floored(MathF.Min(minFontSize, maxFontSize), hi, floor, scale);
            var least = lo;
            var best = TextLayout.Build(Runs, Settings(lo, wrapWidth, maxHeight) with { Overflow = overflow }, CurrentShaper);
            if (Fits(TextLayout.Build(Runs, Settings(hi, wrapWidth, maxHeight) with { Overflow = TextOverflow.Overflow }, CurrentShaper), r))
                best = TextLayout.Build(Runs, Settings(hi, wrapWidth, maxHeight), CurrentShaper);
            else
            {
                // Largest size, in steps of a quarter pixel, whose full layout fits the box.
                while (hi - lo > 0.25f)
                {
                    var mid = (lo + hi) / 2;
                    if (Fits(TextLayout.Build(Runs, Settings(mid, wrapWidth, maxHeight) with { Overflow = TextOverflow.Overflow }, CurrentShaper), r)) lo = mid;
                    else hi = mid;
                }
                best = TextLayout.Build(Runs, Settings(MathF.Max(least, MathF.Floor(lo * 4) / 4), wrapWidth, maxHeight), CurrentShaper);
            }
            layout = best;
            keptLayouts ??= [];
            if (keptLayouts.Count >= TextsKept) keptLayouts.Clear();
            keptLayouts[key] = best;
        }
        else
        {
            layout = TextLayout.Build(Runs, Settings(fontSize, wrapWidth, maxHeight), CurrentShaper);
            if (layout.BrokeWord) layout = KeepingWords(wrapWidth, maxHeight, floor, scale);
        }
        layoutDirty = false;
        return layout;
    }

    /// <summary>
    /// A wrapped label whose word is wider than its box at the set size: the largest size, down to
    /// <see cref="SmallestShrink"/> of it, at which every line breaks between words. A word that is too wide even
    /// then is broken between its characters rather than lost.
    /// </summary>
    private TextLayout KeepingWords(float? wrapWidth, float? maxHeight, float floor, float scale)
    {
        var lo = Floored(MathF.Max(0.5f, fontSize * SmallestShrink), fontSize, floor, scale);
        var least = lo;
        var smallest = TextLayout.Build(Runs, Settings(lo, wrapWidth, maxHeight), CurrentShaper);
        if (smallest.BrokeWord) return smallest;
        var hi = fontSize;
        while (hi - lo > 0.25f)
        {
            var mid = (lo + hi) / 2;
            if (!TextLayout.Build(Runs, Settings(mid, wrapWidth, maxHeight) with { Overflow = TextOverflow.Overflow }, CurrentShaper).BrokeWord) lo = mid;
            else hi = mid;
        }
        return TextLayout.Build(Runs, Settings(MathF.Max(least, MathF.Floor(lo * 4) / 4), wrapWidth, maxHeight), CurrentShaper);
    }

    /// <summary>
    /// The smallest size a label shrinks to: <paramref name="smallest"/>, raised to <paramref name="floor"/> window
    /// pixels at <paramref name="scale"/> (up to the next quarter, the step sizes are tried in) but never above
    /// <paramref name="largest"/>.
    /// </summary>
    internal static float Floored(float smallest, float largest, float floor, float scale) =>
        floor > 0 && scale > 0 ? MathF.Max(smallest, MathF.Min(largest, MathF.Ceiling(floor / scale * 4) / 4)) : smallest;

    // The label's vertical scale on screen, as its drawn size is measured (1 when it has none).
    private float DrawnScale
    {
        get
        {
            var s = MathF.Abs(Transform.LossyScale.Y);
            return s > 0 ? s : 1;
        }
    }

    /// <summary>How far a wrapped label without auto-size shrinks to keep its words whole.</summary>
    public const float SmallestShrink = 0.6f;

    // A size fits when the box holds it and no word had to be broken inside (the smallest size may still break one).
    private bool Fits(TextLayout l, Rect r) =>
        !l.BrokeWord && (r.Height <= 0 || l.Height <= r.Height + 0.5f) && (maxLines == 0 || l.Lines.Count <= maxLines) && (wrap || r.Width <= 0 || l.Width <= r.Width + 0.5f);

    // ---- layout element ----

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>Width of the text on unwrapped lines.</summary>
    public float PreferredWidth
    {
        get
        {
            if (!autoSize) return MeasuredWidth();
            // The widest the text may be set depends on the box's width only where the label is cut to it.
            var key = (value, wrap || overflow == TextOverflow.Overflow ? float.NaN : Transform.Rect.Width);
            if (keptWidths != null && keptWidths.TryGetValue(key, out var width)) return width;
            width = MeasuredWidth();
            keptWidths ??= [];
            if (keptWidths.Count >= TextsKept) keptWidths.Clear();
            keptWidths[key] = width;
            return width;
        }
    }

    private float MeasuredWidth() => TextLayout.Build(Runs, Settings(autoSize ? maxFontSize : fontSize, null, null) with { MaxLines = 0, Overflow = TextOverflow.Overflow }, CurrentShaper).Width;

    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var w = Transform.Rect.Width;
            return TextLayout.Build(Runs, Settings(autoSize ? maxFontSize : fontSize, wrap && w > 0 ? w : null, null) with { Overflow = maxLines > 0 ? TextOverflow.Truncate : TextOverflow.Overflow }, CurrentShaper).Height;
        }
    }

    /// <summary>Measures a text as this label would lay it out on one line, without changing the label.</summary>
    public Vector2 Measure(string text)
    {
        var l = TextLayout.Build(RichTextParser.Parse(text, richText), Settings(fontSize, null, null) with { Overflow = TextOverflow.Overflow, MaxLines = 0 }, CurrentShaper);
        return new Vector2(l.Width, l.Height);
    }

    // ---- drawing ----

    protected override void PrepareDraw(IRenderer renderer)
    {
        var l = EnsureLayout();
        var scale = MathF.Abs(Transform.LossyScale.X);
        if (scale <= 0) scale = 1;
        var opaque = Color with { A = 1 };
        if (!rasterDirty && texture != null && ReferenceEquals(textureOwner, renderer) && scale == rasterScale && opaque == rasterColor) return;
        // An empty text has no texture: once its (empty) mesh is made, later frames have nothing to redo.
        if (!rasterDirty && texture == null && rasterEmpty && scale == rasterScale && opaque == rasterColor) return;
        rasterDirty = false;
        rasterScale = scale;
        rasterColor = opaque;
        rasterEmpty = l.Lines.Count == 0 || l.Width <= 0;
        if (rasterEmpty)
        {
            ReleaseTexture();
            SetVerticesDirty();
            return;
        }
        var material = FontSharedMaterial;
        var (pixels, w, h) = TextLayoutRasterizer.Draw(l, scale, AlignX, opaque, material?.OutlineColor, material?.OutlineWidth ?? 0, spriteAsset);
        Rasterizations++;
        Interlocked.Increment(ref totalRasterizations);
        if (texture != null && ReferenceEquals(textureOwner, renderer) && texWidth == w && texHeight == h && !texture.IsDisposed)
            renderer.UpdateTexture(texture, pixels);
        else
        {
            ReleaseTexture();
            texture = renderer.CreateTexture(w, h, pixels);
            textureOwner = renderer;
        }
        texWidth = w;
        texHeight = h;
        SetVerticesDirty();
    }

    private float AlignX => (int)alignment % 3 * 0.5f;

    private float AlignY => (int)alignment / 3 * 0.5f;

    protected override void PopulateMesh(MeshBuilder mesh)
    {
        if (texture == null || layout == null) return;
        var r = Transform.Rect;
        var scale = rasterScale <= 0 ? 1 : rasterScale;
        var blockW = texWidth / scale;
        var blockH = texHeight / scale;
        var pad = TextLayoutRasterizer.PaddingFor(FontSharedMaterial is { OutlineWidth: > 0 } m ? m.OutlineWidth : 0, scale) / scale;
        // The block's text area (without padding) is aligned in the rectangle; y up, so the top is YMax.
        var left = r.XMin + (r.Width - layout.Width) * AlignX - pad;
        var top = r.YMax - (r.Height - layout.Height) * AlignY + pad;
        // Snap to whole pixels so the texture is not resampled.
        left = MathF.Round(left * scale) / scale;
        top = MathF.Round(top * scale) / scale;
        var c = Rendering.Color.White with { A = 1 };
        mesh.AddQuad(new Vector2(left, top - blockH), new Vector2(left + blockW, top), Vector2.Zero, Vector2.One, c);
        var v = mesh.VertexSpan;
        for (var i = 0; i < v.Length; i++) v[i] = v[i] with { Color = new Rendering.Color(1, 1, 1, Color.A) };
    }

    protected internal override void OnDestroy() => ReleaseTexture();

    private void ReleaseTexture()
    {
        if (texture != null && textureOwner != null && !texture.IsDisposed) textureOwner.DestroyTexture(texture);
        texture = null;
        textureOwner = null;
    }
}
