using System.Numerics;
using Engine.Scene;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// The seat places of the portrait table in its canvas units (centre origin, y up), one group per table size
/// 2..8: display position 0 at the bottom centre, then clockwise up the left side, over the top and down the right.
/// </summary>
public static class SeatHolderLayout
{
    public const int MinSeats = 2;
    public const int MaxSeats = 8;

    /// <summary>Half the width and height of the oval the seats stand on.</summary>
    public static readonly Vector2 Radii = new(400, 650);

    /// <summary>The place of display position <paramref name="position"/> on a table of <paramref name="count"/> seats.</summary>
    public static Vector2 PlaceOf(int count, int position)
    {
        if (count < MinSeats || count > MaxSeats) throw new ArgumentOutOfRangeException(nameof(count), count, "2..8 seats");
        var angle = -MathF.PI / 2 - position * 2 * MathF.PI / count;
        return new Vector2(MathF.Round(Radii.X * MathF.Cos(angle), 1), MathF.Round(Radii.Y * MathF.Sin(angle), 1));
    }

    /// <summary>One group per size 2..8 under <paramref name="parent"/> (element n − 2 serves n seats), each child a place.</summary>
    public static List<SceneObject> Build(SceneObject parent)
    {
        var groups = new List<SceneObject>();
        for (var count = MinSeats; count <= MaxSeats; count++)
        {
            var group = new SceneObject("seats-" + count, parent);
            group.Transform.SizeDelta = Vector2.Zero;
            for (var p = 0; p < count; p++)
            {
                var place = new SceneObject("place-" + p, group);
                place.Transform.SizeDelta = Vector2.Zero;
                place.Transform.AnchoredPosition = PlaceOf(count, p);
            }
            groups.Add(group);
        }
        return groups;
    }
}
