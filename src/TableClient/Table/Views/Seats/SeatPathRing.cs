using System.Numerics;
using Engine.Scene;

namespace TableClient.Table.Views.Seats;

/// <summary>Builds the path templates of the rings of seat places: each a curve bulging outwards from one place to the next.</summary>
public static class SeatPathRing
{
    /// <summary>How far the control points stand out from the ring, as a share of the stretch's length.</summary>
    public const float Bulge = 0.25f;

    /// <summary>The <paramref name="ringSize"/> paths of a ring under <paramref name="parent"/>, in ring order.</summary>
    public static List<PokerSeatPathAnimator> Build(SceneObject parent, int ringSize)
    {
        var paths = new List<PokerSeatPathAnimator>();
        for (var i = 0; i < ringSize; i++)
        {
            var from = SeatHolderLayout.RingPlace(ringSize, i);
            var to = SeatHolderLayout.RingPlace(ringSize, (i + 1) % ringSize);
            var node = new SceneObject($"path-{ringSize}-{i}", parent);
            node.Transform.SizeDelta = Vector2.Zero;
            var path = node.AddComponent<PokerSeatPathAnimator>();
            var outward1 = Vector2.Normalize(from) * Bulge * Vector2.Distance(from, to);
            var outward2 = Vector2.Normalize(to) * Bulge * Vector2.Distance(from, to);
            path.startPoint = Point(node, "start", from);
            path.endPoint = Point(node, "end", to);
            path.controlPoint1 = Point(node, "control-1", Vector2.Lerp(from, to, 1 / 3f) + outward1);
            path.controlPoint2 = Point(node, "control-2", Vector2.Lerp(from, to, 2 / 3f) + outward2);
            paths.Add(path);
        }
        return paths;
    }

    private static Engine.Ui.RectTransform Point(SceneObject parent, string name, Vector2 at)
    {
        var point = new SceneObject(name, parent);
        point.Transform.SizeDelta = Vector2.Zero;
        point.Transform.AnchoredPosition = at;
        return point.Transform;
    }
}
