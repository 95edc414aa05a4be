using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Shared pages that a renderer's labels are drawn from: each label's pixels in a slot of a page, so that labels
/// drawn one after another (a seat's name and its amount) sample one texture and go to the driver in one batch.
/// A slot holds its label's pixels with a border of one texel that repeats their edge, so a filtered draw samples
/// what a texture of the label's own would give at its clamped edge. Slots lie on shelves of a few heights; a slot
/// given back is taken again by a label of its shelf's height, a shelf left empty at a page's bottom goes back to the
/// page, and a page left empty is freed (but the last one). Labels too large for a page keep textures of their own.
/// Main thread only, as the renderer.
/// </summary>
internal sealed class TextAtlas
{
    /// <summary>A page's side in texels.</summary>
    public const int PageSide = 256;

    /// <summary>The tallest shelf: a label taller than this (with its border) keeps a texture of its own.</summary>
    public const int TallestShelf = 128;

    private static readonly ConditionalWeakTable<IRenderer, TextAtlas> Atlases = new();

    private readonly IRenderer renderer;
    private readonly List<Page> pages = [];
    private byte[] scratch = [];
    private bool cannot;

    private TextAtlas(IRenderer renderer) => this.renderer = renderer;

    /// <summary>The pages of a renderer's labels.</summary>
    public static TextAtlas For(IRenderer renderer) => Atlases.GetValue(renderer, static r => new TextAtlas(r));

    /// <summary>Pages alive.</summary>
    public int PageCount => pages.Count;

    /// <summary>Slots in use over all pages.</summary>
    public int SlotCount
    {
        get
        {
            var n = 0;
            foreach (var p in pages) n += p.Used;
            return n;
        }
    }

    /// <summary>
    /// Puts a label's premultiplied pixels (<paramref name="width"/> x <paramref name="height"/>) in a slot: in
    /// <paramref name="current"/> when they fit it well, else in another (<paramref name="current"/> then given back).
    /// Null, giving <paramref name="current"/> back, when they are too large for a page or the renderer cannot upload
    /// a part of a texture: the label then keeps a texture of its own.
    /// </summary>
    public TextAtlasSlot? Place(TextAtlasSlot? current, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var w = width + 2;
        var h = height + 2;
        var slotWidth = RoundUp(w, 8);
        var shelfHeight = ShelfHeightFor(h);
        if (cannot || !renderer.UploadsTextureParts || slotWidth > PageSide || shelfHeight > TallestShelf)
        {
            if (current != null) Release(current);
            return null;
        }
        if (current != null && (current.Page.Texture.IsDisposed || !Fits(current, slotWidth, shelfHeight)))
        {
            Release(current);
            current = null;
        }
        var slot = current ?? Allocate(slotWidth, shelfHeight);
        if (!Upload(slot, width, height, pixels))
        {
            cannot = true;
            Release(slot);
            if (slot.Page.Used == 0 && pages.Remove(slot.Page)) renderer.DestroyTexture(slot.Page.Texture);
            return null;
        }
        slot.SetContent(width, height);
        return slot;
    }

    /// <summary>Gives a slot back; its page is freed when it was the page's last and the page is not the only one.</summary>
    public void Release(TextAtlasSlot slot)
    {
        var page = slot.Page;
        if (!slot.Live) return;
        slot.Live = false;
        var shelf = slot.Shelf;
        shelf.Free(slot.X, slot.Width);
        page.Used--;
        // Empty shelves at the page's bottom give their height back to it.
        while (page.Shelves.Count > 0 && page.Shelves[^1].Used == 0)
        {
            page.Top = page.Shelves[^1].Y;
            page.Shelves.RemoveAt(page.Shelves.Count - 1);
        }
        if (page.Used == 0 && pages.Count > 1)
        {
            pages.Remove(page);
            renderer.DestroyTexture(page.Texture);
        }
    }

    // A slot is kept for new pixels on its own shelf that do not leave much of it unused.
    private static bool Fits(TextAtlasSlot slot, int slotWidth, int shelfHeight) =>
        slot.Shelf.Class == shelfHeight && slotWidth <= slot.Width && slot.Width - slotWidth <= 32;

    private TextAtlasSlot Allocate(int slotWidth, int shelfHeight)
    {
        pages.RemoveAll(p => p.Texture.IsDisposed);
        foreach (var page in pages)
            if (page.TryAllocate(slotWidth, shelfHeight) is { } slot) return slot;
        var fresh = new Page(renderer.CreateTexture(PageSide, PageSide, new byte[PageSide * PageSide * 4]));
        pages.Add(fresh);
        return fresh.TryAllocate(slotWidth, shelfHeight) ?? throw new InvalidOperationException($"a {slotWidth}x{shelfHeight} slot in an empty page");
    }

    // The label's pixels with their edge repeated once around them, at the slot's corner.
    private bool Upload(TextAtlasSlot slot, int width, int height, ReadOnlySpan<byte> pixels)
    {
        int w = width + 2, h = height + 2;
        if (scratch.Length < w * h * 4) scratch = new byte[Math.Max(w * h * 4, scratch.Length * 2)];
        var bordered = scratch.AsSpan(0, w * h * 4);
        for (var y = 0; y < h; y++)
        {
            var source = pixels.Slice(Math.Clamp(y - 1, 0, height - 1) * width * 4, width * 4);
            var row = bordered.Slice(y * w * 4, w * 4);
            source.CopyTo(row[4..]);
            source[..4].CopyTo(row);
            source[^4..].CopyTo(row[^4..]);
        }
        if (!renderer.UpdateTexturePart(slot.Page.Texture, slot.X, slot.Shelf.Y, w, h, bordered)) return false;
        // Changed as far as any draw can tell: the label's pixels (its border is sampled only next to them, by its own draws).
        slot.Page.Texture.NoteChangedTexels(new RectF(slot.X + 1, slot.Shelf.Y + 1, width, height));
        return true;
    }

    private static int RoundUp(int n, int step) => (n + step - 1) / step * step;

    // Heights in steps of 4 texels up to 32, of 8 up to 64, of 16 above.
    private static int ShelfHeightFor(int h) => h <= 32 ? RoundUp(h, 4) : h <= 64 ? RoundUp(h, 8) : RoundUp(h, 16);

    /// <summary>One texture of slots on shelves, from the top down.</summary>
    internal sealed class Page(Texture texture)
    {
        public Texture Texture { get; } = texture;
        public List<Shelf> Shelves { get; } = [];
        public int Top { get; set; }
        public int Used { get; set; }

        public TextAtlasSlot? TryAllocate(int slotWidth, int shelfHeight)
        {
            foreach (var shelf in Shelves)
            {
                // A shelf of the height, or an empty one at least as high (taken for the new height).
                if (shelf.Class != shelfHeight && !(shelf.Used == 0 && shelf.Height >= shelfHeight)) continue;
                if (shelf.Take(slotWidth) is not { } x) continue;
                shelf.Class = shelfHeight;
                return Used1(new TextAtlasSlot(this, shelf, x, slotWidth));
            }
            if (Top + shelfHeight > PageSide) return null;
            var added = new Shelf(Top, shelfHeight);
            Shelves.Add(added);
            Top += shelfHeight;
            return Used1(new TextAtlasSlot(this, added, added.Take(slotWidth)!.Value, slotWidth));
        }

        private TextAtlasSlot Used1(TextAtlasSlot slot)
        {
            Used++;
            return slot;
        }
    }

    /// <summary>A row of slots of one height; its free spans in order along it.</summary>
    internal sealed class Shelf(int y, int height)
    {
        private readonly List<(int X, int Width)> free = [(0, PageSide)];

        public int Y { get; } = y;
        public int Height { get; } = height;

        /// <summary>The height of the labels it holds now (its own height, or less once it was taken empty by lower ones).</summary>
        public int Class { get; set; } = height;

        public int Used { get; private set; }

        /// <summary>The left of a span of <paramref name="width"/> taken from the first free span that holds it.</summary>
        public int? Take(int width)
        {
            for (var i = 0; i < free.Count; i++)
            {
                var (x, w) = free[i];
                if (w < width) continue;
                if (w == width) free.RemoveAt(i);
                else free[i] = (x + width, w - width);
                Used++;
                return x;
            }
            return null;
        }

        /// <summary>Gives a span back, joined to the free spans beside it.</summary>
        public void Free(int x, int width)
        {
            Used--;
            var i = 0;
            while (i < free.Count && free[i].X < x) i++;
            free.Insert(i, (x, width));
            if (i + 1 < free.Count && free[i].X + free[i].Width == free[i + 1].X)
            {
                free[i] = (free[i].X, free[i].Width + free[i + 1].Width);
                free.RemoveAt(i + 1);
            }
            if (i > 0 && free[i - 1].X + free[i - 1].Width == free[i].X)
            {
                free[i - 1] = (free[i - 1].X, free[i - 1].Width + free[i].Width);
                free.RemoveAt(i);
            }
        }
    }
}
