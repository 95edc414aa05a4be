using Engine.Rendering;

namespace Engine.Ui;

/// <summary>A label's place in a page of <see cref="TextAtlas"/>: its pixels from one texel in from its corner.</summary>
internal sealed class TextAtlasSlot(TextAtlas.Page page, TextAtlas.Shelf shelf, int x, int width)
{
    public TextAtlas.Page Page { get; } = page;
    public TextAtlas.Shelf Shelf { get; } = shelf;

    /// <summary>The slot's left in the page, and its width with room to spare (its top is its shelf's).</summary>
    public int X { get; } = x;
    public int Width { get; } = width;

    /// <summary>Whether the slot is still held (false once given back).</summary>
    public bool Live { get; set; } = true;

    public Texture Texture => Page.Texture;

    /// <summary>The texture coordinates of the label's pixels in the page (without the border).</summary>
    public RectF Uv { get; private set; }

    public void SetContent(int width, int height)
    {
        var side = (float)TextAtlas.PageSide;
        Uv = new RectF((X + 1) / side, (Shelf.Y + 1) / side, width / side, height / side);
    }
}
