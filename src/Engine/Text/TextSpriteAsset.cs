using SkiaSharp;

namespace Engine.Text;

/// <summary>
/// The pictures a label's &lt;sprite index=N&gt; tags draw, by index. Each picture is drawn scaled into the square its
/// tag takes (its cull rectangle fills the square), in its own colours. Pictures are immutable: a set may be shared by
/// any number of labels.
/// </summary>
public sealed class TextSpriteAsset
{
    private readonly SKPicture[] pictures;

    public TextSpriteAsset(params SKPicture[] pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        foreach (var p in pictures) ArgumentNullException.ThrowIfNull(p);
        this.pictures = (SKPicture[])pictures.Clone();
    }

    public int Count => pictures.Length;

    /// <summary>The picture of an index, or null when the set has none of that index.</summary>
    public SKPicture? this[int index] => index >= 0 && index < pictures.Length ? pictures[index] : null;

    /// <summary>Records a picture drawn by <paramref name="paint"/> on a square canvas of <paramref name="size"/> units.</summary>
    public static SKPicture Record(float size, Action<SKCanvas, float> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, size, size));
        paint(canvas, size);
        return recorder.EndRecording();
    }
}
