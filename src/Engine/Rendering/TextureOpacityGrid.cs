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
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return null;
        var columns = (width + Cell - 1) / Cell;
        var rows = (height + Cell - 1) / Cell;
        var cells = new bool[columns * rows];
        Array.Fill(cells, true);
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var cellRow = y / Cell * columns;
            for (var x = 0; x < width; x++)
                if (row[x * 4 + 3] != 255) cells[cellRow + x / Cell] = false;
        }
        return Array.IndexOf(cells, true) < 0 ? null : new TextureOpacityGrid(width, height, columns, cells);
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
