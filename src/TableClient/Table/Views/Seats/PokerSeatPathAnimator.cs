/*
 * Describes a cubic curve between two seat places and can move an object along it in either
 * direction. The curve is sampled into one point array per direction, and GetCachedPoint reads
 * between the samples or computes the curve directly when there are none. For a move, call
 * SetParameters first and then run MoveAlongPath as a routine, which fills the arrays if needed.
 * The rotation controller in this namespace uses only the end and control points and the static
 * curve formula, and does its own moving.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Seats;

/// <summary>One stretch of the ring of seat places: a cubic curve from one place to the next.</summary>
public class PokerSeatPathAnimator : Component
{
    /// <summary>
    /// Sampled points from start to end, with the reverse array running from end to start. They are
    /// not refreshed when a point, an offset or cacheResolution changes; GeneratePointCache has to
    /// be called again then.
    /// </summary>
    private Vector2[]? forwardPathCache;
    private Vector2[]? reversePathCache;
    private bool forwardCacheValid;
    private bool reverseCacheValid;

    public RectTransform? startPoint { get; set; }
    public RectTransform? endPoint { get; set; }
    public RectTransform? movingObject { get; set; }
    public RectTransform? controlPoint1 { get; set; }
    public RectTransform? controlPoint2 { get; set; }
    /// <summary>
    /// Used only when either control point object is missing. With useRelativeOffsets, X runs along
    /// the line from start to end and Y at right angles to it; otherwise both are plain
    /// coordinates.
    /// </summary>
    public Vector2 controlPoint1Offset { get; set; } = new(100, 100);
    public Vector2 controlPoint2Offset { get; set; } = new(-100, 100);
    public bool useRelativeOffsets { get; set; } = true;
    public float duration { get; set; } = 0.2f;
    public Func<float, float> speedCurve { get; set; } = static t => t;
    public bool isMovingReverse { get; set; }
    public bool usePointCache { get; set; } = true;
    public int cacheResolution { get; set; } = 50;
    public bool isCacheValid { get; private set; }

    public void SetParameters(RectTransform objectToMove, float time, bool isReverseRequired)
    {
        isMovingReverse = isReverseRequired;
        movingObject = objectToMove;
        duration = time;
        // The object becomes a child of the path so that its anchored position is in the path's
        // space; keeping the world position avoids a visible jump.
        objectToMove.SceneObject.SetParent(SceneObject, worldPositionStays: true);
    }

    public (Vector2 C1, Vector2 C2) GetControlPoints(bool reverse)
    {
        var from = startPoint?.AnchoredPosition ?? Vector2.Zero;
        var to = endPoint?.AnchoredPosition ?? Vector2.Zero;
        // Swapping the ends, and the control points below, lets the callers use one formula for
        // both directions.
        if (reverse) (from, to) = (to, from);
        if (controlPoint1 != null && controlPoint2 != null)
        {
            var a = controlPoint1.AnchoredPosition;
            var b = controlPoint2.AnchoredPosition;
            return reverse ? (b, a) : (a, b);
        }
        var o1 = controlPoint1Offset;
        var o2 = controlPoint2Offset;
        if (reverse) (o1, o2) = (o2, o1);
        if (!useRelativeOffsets) return (from + o1, to + o2);
        var delta = to - from;
        var length = delta.Length();
        // Ends that coincide have no direction; a zero vector avoids dividing by zero, and the
        // control points then fall on the ends.
        var dir = length > 0.00001f ? delta / length : Vector2.Zero;
        var perp = new Vector2(-dir.Y, dir.X);
        // From (0,0) to (100,0) with the default offsets, the direction is (1,0) and the
        // perpendicular (0,1), so the control points are (100,100) and (0,100).
        return (from + o1.X * dir + o1.Y * perp, to + o2.X * dir + o2.Y * perp);
    }

    /// <summary>
    /// Gives p0 at t = 0 and p3 at t = 1; p1 and p2 pull the curve without lying on it in general.
    /// t is not clamped here.
    /// </summary>
    public static Vector2 CalculateCubicBezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    public void GeneratePointCache()
    {
        if (startPoint == null || endPoint == null) return;
        GenerateDirectionalCache(false);
        GenerateDirectionalCache(true);
        isCacheValid = true;
    }

    public void GenerateDirectionalCache(bool reverse)
    {
        var (c1, c2) = GetControlPoints(reverse);
        var from = (reverse ? endPoint : startPoint)?.AnchoredPosition ?? Vector2.Zero;
        var to = (reverse ? startPoint : endPoint)?.AnchoredPosition ?? Vector2.Zero;
        // At least one step, so a zero or negative setting neither divides by zero nor makes an
        // empty array. A resolution of 50 gives 51 points, both ends included.
        var resolution = Math.Max(1, cacheResolution);
        var points = new Vector2[resolution + 1];
        for (var i = 0; i <= resolution; i++) points[i] = CalculateCubicBezier(from, c1, c2, to, i / (float)resolution);
        if (reverse)
        {
            reversePathCache = points;
            reverseCacheValid = true;
        }
        else
        {
            forwardPathCache = points;
            forwardCacheValid = true;
        }
    }

    public Vector2 GetCachedPoint(float progress, bool reverse)
    {
        var cache = reverse ? reversePathCache : forwardPathCache;
        var valid = reverse ? reverseCacheValid : forwardCacheValid;
        if (cache is { Length: > 0 } && valid && usePointCache)
        {
            var m = cache.Length - 1;
            // With 51 points and progress 0.25, 50 * 0.25 = 12.5, so the result lies halfway
            // between points 12 and 13. Progress below 0 or above 1 gives the first or last point.
            var i = Math.Clamp((int)MathF.Floor(m * progress), 0, m);
            var j = Math.Min(i + 1, m);
            return i == j ? cache[i] : Vector2.Lerp(cache[i], cache[j], Math.Clamp(m * progress - i, 0, 1));
        }
        var (c1, c2) = GetControlPoints(reverse);
        var from = (reverse ? endPoint : startPoint)?.AnchoredPosition ?? Vector2.Zero;
        var to = (reverse ? startPoint : endPoint)?.AnchoredPosition ?? Vector2.Zero;
        return CalculateCubicBezier(from, c1, c2, to, progress);
    }

    public IEnumerator MoveAlongPath()
    {
        // Fills both arrays on first use, or when the one for this direction is missing.
        if (usePointCache && (!isCacheValid || !(isMovingReverse ? reverseCacheValid : forwardCacheValid))) GeneratePointCache();
        var end = (isMovingReverse ? startPoint : endPoint)?.AnchoredPosition ?? Vector2.Zero;
        var elapsed = 0f;
        // A duration of zero or less skips the loop, and the object goes straight to the end.
        while (elapsed < duration)
        {
            var progress = speedCurve(elapsed / duration);
            if (movingObject != null) movingObject.AnchoredPosition = GetCachedPoint(progress, isMovingReverse);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        // The last step of the loop is still short of the full duration, so the end is set exactly
        // here.
        if (movingObject != null) movingObject.AnchoredPosition = end;
        yield return null;
    }
}
