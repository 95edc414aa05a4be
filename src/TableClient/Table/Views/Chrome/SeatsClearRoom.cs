using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Seats;

namespace TableClient.Table.Views.Chrome;

/// <summary>
/// Where a panel opened over the table lies over no seat: the seats' drawn parts (names, stacks, avatars, badges,
/// cards, bets and tags, and the places a seat's cards and bet take while they are not shown) are measured where they
/// stand, and the panel goes to the free place nearest the one it asks for, at its full size where the room between
/// the seats allows, else made smaller to the room there is. The board and the pot are not kept clear: a panel a
/// person opened may stand over them.
/// </summary>
public static class SeatsClearRoom
{
    /// <summary>The space kept between a panel and a seat's part, in the panel's parent's units.</summary>
    public const float Margin = 10;

    /// <summary>The smallest the panel is made; where even that does not fit it stands at the place it asked for.</summary>
    public const float SmallestScale = 0.5f;

    /// <summary>How far apart the places tried are, in the parent's units.</summary>
    public const float Step = 12;

    private const float ScaleStep = 0.05f;

    /// <summary>How far up or down a panel moves from the place it asks for before it is made smaller instead.</summary>
    public const float FarthestMove = 420;

    /// <summary>
    /// Places <paramref name="panel"/> (centred on its anchored position, its size its size delta) over the table it
    /// stands on, clear of the seats, as near <paramref name="preferred"/> (its anchored position) as the room allows,
    /// and inside the table's rail. A panel on no table keeps the place asked for.
    /// </summary>
    public static void Place(RectTransform panel, Vector2 preferred)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var parent = panel.SceneObject.Parent?.Transform;
        var table = TableOf(panel.SceneObject);
        if (parent == null || table == null)
        {
            panel.AnchoredPosition = preferred;
            return;
        }
        // Anchored positions are taken from the parent's centre.
        var centre = parent.Rect.Center;
        var area = Shrunk(Box(table.Transform, parent), RailWidth, RailHeight);
        var obstacles = Obstacles(table, parent).Concat(Buttons(table, panel.SceneObject, parent)).Select(o => o with { X = o.X - centre.X, Y = o.Y - centre.Y }).ToList();
        var (place, scale) = Fit(obstacles, area with { X = area.X - centre.X, Y = area.Y - centre.Y }, panel.SizeDelta, preferred);
        panel.AnchoredPosition = place;
        panel.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>The table's rail kept clear: the felt's edge and the buttons that stand on it.</summary>
    public const float RailWidth = 60;

    /// <summary>The band along the table's top and bottom kept clear.</summary>
    public const float RailHeight = 160;

    /// <summary>
    /// The centre and scale for a panel of <paramref name="size"/> asking for <paramref name="preferred"/>: the largest
    /// scale, to <see cref="SmallestScale"/>, at which some place inside <paramref name="area"/> keeps
    /// <see cref="Margin"/> from every one of <paramref name="obstacles"/>, and of those places the nearest; with none,
    /// the place asked for, held inside the area, at the smallest scale.
    /// </summary>
    public static (Vector2 Centre, float Scale) Fit(IReadOnlyList<Rect> obstacles, Rect area, Vector2 size, Vector2 preferred)
    {
        ArgumentNullException.ThrowIfNull(obstacles);
        for (var scale = 1f; scale >= SmallestScale - 0.001f; scale -= ScaleStep)
        {
            var half = size * scale / 2 + new Vector2(Margin);
            var (minX, maxX) = (area.X + half.X, area.X + area.Width - half.X);
            var (minY, maxY) = (area.Y + half.Y, area.Y + area.Height - half.Y);
            if (minX > maxX || minY > maxY) continue;
            // The place asked for itself, held inside the area, where it is clear; else the nearest clear place of a
            // grid laid from it.
            var asked = new Vector2(Math.Clamp(preferred.X, minX, maxX), Math.Clamp(preferred.Y, minY, maxY));
            if (Clear(obstacles, asked, half)) return (asked, scale);
            Vector2? best = null;
            var bestDistance = float.MaxValue;
            for (var x = asked.X - MathF.Floor((asked.X - minX) / Step) * Step; x <= maxX + 0.01f; x += Step)
            for (var y = asked.Y - MathF.Floor((asked.Y - minY) / Step) * Step; y <= maxY + 0.01f; y += Step)
            {
                if (MathF.Abs(y - asked.Y) > FarthestMove) continue;
                var at = new Vector2(x, y);
                var distance = Vector2.DistanceSquared(at, asked);
                if (distance >= bestDistance || !Clear(obstacles, at, half)) continue;
                (best, bestDistance) = (at, distance);
            }
            if (best is { } found) return (found, scale);
        }
        // No room even at the smallest size: the place asked for, held inside the table.
        var smallest = size * SmallestScale / 2;
        return (new Vector2(Clamp(preferred.X, area.X + smallest.X, area.XMax - smallest.X), Clamp(preferred.Y, area.Y + smallest.Y, area.YMax - smallest.Y)),
            SmallestScale);
    }

    private static float Clamp(float value, float min, float max) => min > max ? (min + max) / 2 : Math.Clamp(value, min, max);

    private static bool Clear(IReadOnlyList<Rect> obstacles, Vector2 centre, Vector2 half)
    {
        foreach (var o in obstacles)
            if (centre.X - half.X < o.X + o.Width && centre.X + half.X > o.X && centre.Y - half.Y < o.Y + o.Height && centre.Y + half.Y > o.Y)
                return false;
        return true;
    }

    /// <summary>The table node above <paramref name="node"/>: the nearest that holds the seats.</summary>
    private static SceneObject? TableOf(SceneObject node)
    {
        for (var at = node.Parent; at != null; at = at.Parent)
            if (at.GetComponentInChildren<PlayersComponent>(true) != null)
                return at;
        return null;
    }

    /// <summary>
    /// The boxes of what the seats of the current table size draw, in <paramref name="space"/>'s local units: every art
    /// and text shown now, and what each seat has shown before where it stands now (its cards and bet between hands).
    /// </summary>
    private static IEnumerable<Rect> Obstacles(SceneObject table, RectTransform space)
    {
        if (table.GetComponentInChildren<PlayersComponent>(true) is not { } players) yield break;
        var footprints = table.GetComponent<SeatFootprints>() ?? table.GetComponentInChildren<SeatFootprints>(true);
        foreach (var seat in players.playerComponents)
        {
            if (!seat.SceneObject.ActiveInHierarchy) continue;
            foreach (var box in SeatFootprints.Shown(seat.SceneObject, space)) yield return box;
            if (footprints == null) continue;
            foreach (var seen in footprints.Seen(seat.SceneObject)) yield return Box(seat.SceneObject.Transform, seen, space);
        }
    }

    /// <summary>
    /// The boxes of the table's own buttons beside the seats (the top-up and offload buttons, the menu and stacks
    /// buttons on the rail), less the panel's own and layers across the table.
    /// </summary>
    private static IEnumerable<Rect> Buttons(SceneObject table, SceneObject panel, RectTransform space)
    {
        foreach (var button in table.GetComponentsInChildren<Engine.Widgets.Button>())
        {
            var node = button.SceneObject;
            if (node == panel || node.IsChildOf(panel) || node.GetComponentInParent<PlayerComponent>() != null) continue;
            var box = Box(node.Transform, space);
            if (box.Width <= 0 || box.Height <= 0 || box.Width > SeatFootprints.LargestPart || box.Height > SeatFootprints.LargestPart) continue;
            yield return box;
        }
    }

    /// <summary>A box of <paramref name="from"/>'s local units in <paramref name="space"/>'s.</summary>
    internal static Rect Box(RectTransform from, Rect box, RectTransform space)
    {
        Span<Vector2> corners = [box.Min, new Vector2(box.X, box.YMax), box.Max, new Vector2(box.XMax, box.Y)];
        return Bounds(corners, from, space);
    }

    private static Rect Bounds(Span<Vector2> localCorners, RectTransform from, RectTransform space)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in localCorners)
        {
            var local = space.InverseTransformPoint(from.TransformPoint(corner));
            (minX, maxX) = (Math.Min(minX, local.X), Math.Max(maxX, local.X));
            (minY, maxY) = (Math.Min(minY, local.Y), Math.Max(maxY, local.Y));
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>A node's box in <paramref name="space"/>'s local units.</summary>
    internal static Rect Box(RectTransform node, RectTransform space) => Box(node, node.Rect, space);

    private static Rect Shrunk(Rect r, float x, float y) => new(r.X + x, r.Y + y, Math.Max(0, r.Width - 2 * x), Math.Max(0, r.Height - 2 * y));
}
