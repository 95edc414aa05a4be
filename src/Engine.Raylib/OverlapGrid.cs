using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// Rectangles gathered over a frame, asked whether another rectangle overlaps any of them. The window is cut into a
/// grid of cells, each listing the gathered rectangles that reach into it, so a question looks only at the rectangles
/// near the one asked about: a frame of a thousand draws asks a thousand times without comparing every pair.
/// </summary>
internal sealed class OverlapGrid
{
    /// <summary>Cells along each axis of the window.</summary>
    private const int Cells = 32;

    private readonly int[][] listed = new int[Cells * Cells][];
    private readonly int[] listedCount = new int[Cells * Cells];
    private RectF[] rectangles = new RectF[64];
    private float cellWidth = 1, cellHeight = 1;

    /// <summary>The rectangles gathered since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Forgets every rectangle; those gathered next lie in a window of the given size.</summary>
    public void Clear(int width, int height)
    {
        Array.Clear(listedCount);
        Count = 0;
        cellWidth = Math.Max(1, width) / (float)Cells;
        cellHeight = Math.Max(1, height) / (float)Cells;
    }

    /// <summary>Gathers <paramref name="r"/> (window pixels); an empty one is left out.</summary>
    public void Add(RectF r)
    {
        if (r.IsEmpty) return;
        if (Count == rectangles.Length) Array.Resize(ref rectangles, Count * 2);
        rectangles[Count] = r;
        var (c0, c1, r0, r1) = CellsOf(r);
        for (var row = r0; row <= r1; row++)
        {
            for (var column = c0; column <= c1; column++)
            {
                var cell = row * Cells + column;
                ref var list = ref listed[cell];
                list ??= new int[8];
                var n = listedCount[cell];
                if (n == list.Length) Array.Resize(ref list, n * 2);
                list[n] = Count;
                listedCount[cell] = n + 1;
            }
        }
        Count++;
    }

    /// <summary>Whether <paramref name="r"/> shares pixels with any rectangle gathered.</summary>
    public bool Overlaps(RectF r)
    {
        if (Count == 0 || r.IsEmpty) return false;
        var (c0, c1, r0, r1) = CellsOf(r);
        for (var row = r0; row <= r1; row++)
        {
            for (var column = c0; column <= c1; column++)
            {
                var cell = row * Cells + column;
                var list = listed[cell];
                for (var k = listedCount[cell] - 1; k >= 0; k--)
                {
                    ref readonly var o = ref rectangles[list[k]];
                    if (o.Left < r.Right && r.Left < o.Right && o.Top < r.Bottom && r.Top < o.Bottom) return true;
                }
            }
        }
        return false;
    }

    /// <summary>The first and last cell column and row a rectangle reaches into; all of them for one that is not a number.</summary>
    private (int C0, int C1, int R0, int R1) CellsOf(RectF r)
    {
        if (!float.IsFinite(r.Left) || !float.IsFinite(r.Right) || !float.IsFinite(r.Top) || !float.IsFinite(r.Bottom))
            return (0, Cells - 1, 0, Cells - 1);
        return (Cell(r.Left, cellWidth), Cell(r.Right, cellWidth), Cell(r.Top, cellHeight), Cell(r.Bottom, cellHeight));
    }

    private static int Cell(float at, float size) => Math.Clamp((int)MathF.Floor(at / size), 0, Cells - 1);
}
