using System.Numerics;
using Engine.Ui;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// Where a seat's win amount rises from and to, in the seat's own space (its centre the origin, y up). The amount
/// keeps its usual way above the avatar where that way is clear; where it would meet a board's cards or another
/// seat's box or avatar (a side seat level with the board's end, a lower side seat under its neighbour), it stands as near
/// that place as it can while clear of them, inside the table, and rises only as far as the room below it allows.
/// </summary>
public static class WinAmountPlacement
{
    /// <summary>The gap kept between the amount's box and what it must not touch, in seat units.</summary>
    public const float Clearance = 12;

    /// <summary>The lowest the amount's middle stands: its box just above the avatar's ring.</summary>
    public const float LowestRise = 96;

    /// <summary>How far the amount may stand above its usual place when that finds room.</summary>
    public const float HighestAboveUsual = 60;

    /// <summary>How far it may stand beside its seat's middle, either way.</summary>
    public const float FarthestAside = 120;

    private const float Step = 4;

    /// <summary>
    /// The way of an amount of <paramref name="size"/> that usually rises from <paramref name="start"/> to
    /// <paramref name="end"/>: clear of <paramref name="mustClear"/> (the boards' cards, the other seats' boxes and avatars) and
    /// inside <paramref name="bounds"/> (the table), and also of <paramref name="rather"/> (the hands shown, the seat's
    /// own avatar and box) where a place is clear of both. The usual way when no place is clear.
    /// </summary>
    public static (Vector2 Start, Vector2 End) Choose(Vector2 size, Vector2 start, Vector2 end, Rect bounds,
        IReadOnlyList<Rect> mustClear, IReadOnlyList<Rect> rather)
    {
        var both = mustClear.Concat(rather).ToList();
        return TryChoose(size, start, end, bounds, both, out var way) || TryChoose(size, start, end, bounds, mustClear, out way)
            ? way
            : (start, end);
    }

    /// <summary>
    /// The way for an amount whose size changed to <paramref name="size"/> while it stands at, or rises from,
    /// <paramref name="at"/> on <paramref name="taken"/>: that way where the rest of it still fits by the rule of
    /// <see cref="Choose"/> (clear of both where a place is, else of <paramref name="mustClear"/> alone), so that a
    /// text that still fits does not jump; else the way <see cref="Choose"/> gives for the new size.
    /// </summary>
    public static (Vector2 Start, Vector2 End) Keep((Vector2 Start, Vector2 End) taken, Vector2 at, Vector2 size,
        Vector2 start, Vector2 end, Rect bounds, IReadOnlyList<Rect> mustClear, IReadOnlyList<Rect> rather)
    {
        var both = mustClear.Concat(rather).ToList();
        var rest = Union(Box(at, size), Box(taken.End, size));
        if (Clear(rest, bounds, both)) return taken;
        if (TryChoose(size, start, end, bounds, both, out var way)) return way;
        if (Clear(rest, bounds, mustClear)) return taken;
        return TryChoose(size, start, end, bounds, mustClear, out way) ? way : (start, end);
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    private static bool TryChoose(Vector2 size, Vector2 start, Vector2 end, Rect bounds, IReadOnlyList<Rect> obstacles,
        out (Vector2 Start, Vector2 End) way)
    {
        foreach (var place in Candidates(end))
        {
            if (!Clear(Box(place, size), bounds, obstacles)) continue;
            way = (WayUp(size, start, end, place, bounds, obstacles), place);
            return true;
        }
        way = default;
        return false;
    }

    /// <summary>Places near the usual end first: a step aside weighs three steps up or down.</summary>
    private static IEnumerable<Vector2> Candidates(Vector2 end)
    {
        var low = MathF.Min(LowestRise, end.Y);
        var list = new List<(float Cost, Vector2 Place)>();
        for (var y = end.Y + HighestAboveUsual; y >= low; y -= Step)
            for (var dx = -FarthestAside; dx <= FarthestAside; dx += Step)
                list.Add((MathF.Abs(y - end.Y) + 3 * MathF.Abs(dx), new Vector2(end.X + dx, y)));
        return list.OrderBy(c => c.Cost).ThenBy(c => -c.Place.Y).Select(c => c.Place);
    }

    /// <summary>The start below <paramref name="place"/>: the usual rise where its sweep is clear, less where it is not.</summary>
    private static Vector2 WayUp(Vector2 size, Vector2 start, Vector2 end, Vector2 place, Rect bounds, IReadOnlyList<Rect> obstacles)
    {
        var rise = MathF.Max(0, end.Y - start.Y);
        var lowest = MathF.Min(place.Y, LowestRise);
        for (var share = 4; share >= 0; share--)
        {
            var from = MathF.Max(lowest, place.Y - rise * share / 4);
            var swept = Rect.MinMax(place.X - size.X / 2, from - size.Y / 2, place.X + size.X / 2, place.Y + size.Y / 2);
            if (Clear(swept, bounds, obstacles)) return new Vector2(place.X, from);
        }
        return place;
    }

    private static Rect Box(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);

    private static bool Clear(Rect box, Rect bounds, IReadOnlyList<Rect> obstacles)
    {
        if (box.XMin < bounds.XMin || box.XMax > bounds.XMax || box.YMin < bounds.YMin || box.YMax > bounds.YMax) return false;
        foreach (var o in obstacles)
            if (box.XMin < o.XMax + Clearance && o.XMin - Clearance < box.XMax && box.YMin < o.YMax + Clearance && o.YMin - Clearance < box.YMax)
                return false;
        return true;
    }
}
