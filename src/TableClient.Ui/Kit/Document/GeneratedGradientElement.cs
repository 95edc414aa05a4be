using Engine.Document;
using Engine.Media;

namespace TableClient.Ui.Kit.Document;

/// <summary>
/// A gradient made as an image and set as the element's background image; with an authored background image the
/// gradient tints that image instead. Changes only mark the element dirty and schedule one refresh, so a run of
/// changes makes one image; detaching drops the image and the remembered source.
/// </summary>
public abstract class GeneratedGradientElement : DocumentElement
{
    public const int PureSize = 64;

    private PixelImage? _generatedTexture;
    private PixelImage? _cachedSource;
    private PixelImage? _lastResolvedSource;
    private bool _dirty = true;

    /// <summary>Images made so far (a refresh of an unchanged element makes none).</summary>
    public int Generations { get; private set; }

    public PixelImage? GeneratedTexture => _generatedTexture;

    protected abstract PixelImage Pure(PixelImage? reuse);

    protected abstract PixelImage Tint(PixelImage? reuse, PixelImage source);

    public void SetDirty()
    {
        _dirty = true;
        if (Panel != null) Schedule(Refresh);
    }

    /// <summary>Marks dirty without scheduling (building from markup: the refresh follows the attach).</summary>
    protected void MarkDirtyOnly() => _dirty = true;

    public void Refresh()
    {
        if (!_dirty) return;
        _dirty = false;
        var source = Style.BackgroundImage ?? ResolvedStyle.BackgroundImage;
        if (source == null || ReferenceEquals(source, _generatedTexture)) source = _cachedSource;
        if (source == null || ReferenceEquals(source, _generatedTexture)) _generatedTexture = Pure(_generatedTexture);
        else
        {
            _cachedSource = source;
            _generatedTexture = Tint(_generatedTexture, source);
        }
        Generations++;
        Style.BackgroundImage = _generatedTexture;
        MarkDirtyRepaint();
    }

    protected override void OnAttached() => SetDirty();

    protected override void OnDetached()
    {
        if (ReferenceEquals(Style.BackgroundImage, _generatedTexture)) Style.BackgroundImage = null;
        _generatedTexture = null;
        _cachedSource = null;
        _lastResolvedSource = null;
    }

    protected override void OnStyleResolved()
    {
        // A style sheet or class change that brings another background image makes the gradient again.
        var resolved = ResolvedStyle.BackgroundImage;
        if (ReferenceEquals(resolved, _lastResolvedSource)) return;
        _lastResolvedSource = resolved;
        if (!ReferenceEquals(resolved, _generatedTexture)) SetDirty();
    }
}
