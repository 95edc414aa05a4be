namespace Engine.Rendering;

/// <summary>
/// Which parts of a texture's pixels are opaque, in square cells: a draw of a part that lies within opaque cells
/// hides what is below it, even where the texture has transparent pixels elsewhere (a card's rounded corners, a
/// felt's edge). Made from the pixels when they are uploaded; a few bits a cell.
/// </summary>
public sealed class TextureOpacityGrid
{
    /// <summary>The side of a cell in pixels.</summary>
    public const int Cell = 16;

    private readonly bool[] opaqueCells;
    private readonly int width, height, columns;

    private TextureOpacityGrid(int width, int height, int columns, bool[] opaqueCells)
    {
        this.width = width;
        this.height = height;
        this.columns = columns;
        this.opaqueCells = opaqueCells;
    }

    /// <summary>The grid of RGBA pixels (alpha the fourth byte), or null when no cell is wholly opaque.</summary>
    public static TextureOpacityGrid? Of(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var grid = Scan(width, height, rgba);
        return grid == null || Array.IndexOf(grid.opaqueCells, true) < 0 ? null : grid;
    }

    /// <summary>The grid of RGBA pixels, kept even when no cell is wholly opaque yet (see <see cref="Update"/>); null for no pixels.</summary>
    public static TextureOpacityGrid? Scan(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return null;
        var columns = (width + Cell - 1) / Cell;
        var rows = (height + Cell - 1) / Cell;
        var grid = new TextureOpacityGrid(width, height, columns, new bool[columns * rows]);
        grid.Look(rgba, 0, 0, columns, rows);
        return grid;
    }

    /// <summary>Looks again at the cells holding any pixel of <paramref name="changed"/> (x, y, width, height in pixels), whose pixels changed.</summary>
    public void Update(ReadOnlySpan<byte> rgba, RectF changed)
    {
        if (rgba.Length < width * height * 4 || changed.IsEmpty) return;
        var x0 = Math.Clamp((int)MathF.Floor(changed.Left), 0, width - 1) / Cell;
        var y0 = Math.Clamp((int)MathF.Floor(changed.Top), 0, height - 1) / Cell;
        var x1 = (Math.Clamp((int)MathF.Ceiling(changed.Right), 1, width) - 1) / Cell + 1;
        var y1 = (Math.Clamp((int)MathF.Ceiling(changed.Bottom), 1, height) - 1) / Cell + 1;
        Look(rgba, x0, y0, x1, y1);
    }

    /// <summary>Works out the cells from (<paramref name="cx0"/>, <paramref name="cy0"/>) up to, not including, (<paramref name="cx1"/>, <paramref name="cy1"/>).</summary>
    private void Look(ReadOnlySpan<byte> rgba, int cx0, int cy0, int cx1, int cy1)
    {
        for (var cy = cy0; cy < cy1; cy++)
            opaqueCells.AsSpan(cy * columns + cx0, cx1 - cx0).Fill(true);
        int left = cx0 * Cell, right = Math.Min(width, cx1 * Cell);
        for (var y = cy0 * Cell; y < Math.Min(height, cy1 * Cell); y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var cellRow = y / Cell * columns;
            for (var x = left; x < right; x++)
                if (row[x * 4 + 3] != 255) opaqueCells[cellRow + x / Cell] = false;
        }
    }

    /// <summary>
    /// True when every pixel that a filtered sample within <paramref name="uv"/> (texture coordinates, 0 to 1) can
    /// read lies in an opaque cell: the pixels under it and one more on every side, edges clamped.
    /// </summary>
    public bool Covers(RectF uv)
    {
        if (!float.IsFinite(uv.Left) || !float.IsFinite(uv.Top) || !float.IsFinite(uv.Right) || !float.IsFinite(uv.Bottom)) return false;
        var x0 = Math.Clamp((int)MathF.Floor(MathF.Min(uv.Left, uv.Right) * width) - 1, 0, width - 1);
        var x1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(uv.Left, uv.Right) * width) + 1, 0, width - 1);
        var y0 = Math.Clamp((int)MathF.Floor(MathF.Min(uv.Top, uv.Bottom) * height) - 1, 0, height - 1);
        var y1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(uv.Top, uv.Bottom) * height) + 1, 0, height - 1);
        for (var cy = y0 / Cell; cy <= y1 / Cell; cy++)
        for (var cx = x0 / Cell; cx <= x1 / Cell; cx++)
            if (!opaqueCells[cy * columns + cx]) return false;
        return true;
    }
}
