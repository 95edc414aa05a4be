/*
 * Converts pointer samples into the direction and pull that the spring reads. PollPointer starts,
 * updates or ends a drag, and each update casts the pointer onto the card plane, re-aims
 * dirDegrees from sideways motion and measures heldPull along the new direction. Updates are
 * relative to grabPoint and grabDirection, so these must be set when the drag begins. Plane hits
 * are in the card's local space and still include the mesh centre offset, which the classifying
 * methods subtract themselves.
 */
using System.Numerics;

namespace TableClient.Table.Views.Squeeze.Rig;

// From a screen point to the card: the ray through the rig's camera onto the card plane, the grab area, the
// anchor and direction of a grab, the re-aim that follows sideways motion, and the pull.
public sealed partial class RiverCardSqueezeComp
{
    private float lastUpdateDt = 1f / 60;

    /// <summary>
    /// Returns false, with local at zero, when the camera or card is missing, the viewport cannot
    /// map the point, or the plane is parallel to the ray or not in front of it. A hit may lie
    /// outside the card, which IsOnCard tests.
    /// </summary>
    public bool TryPlaneHit(float x, float y, out Vector3 local)
    {
        local = Vector3.Zero;
        var camera = inputCamera;
        var card = CardTransform;
        if (camera == null || card == null) return false;
        var screen = new Vector2(x, y);
        if (pointerViewport != null)
        {
            if (!pointerViewport.ScreenToLocal(screen, out var inRect)) return false;
            var r = pointerViewport.Rect;
            // The position in the viewport is rescaled to the camera's own pixel size, which may
            // differ. Points past the border are clamped to it.
            var u = r.Width == 0 ? 0 : Math.Clamp((inRect.X - r.XMin) / r.Width, 0, 1);
            var v = r.Height == 0 ? 0 : Math.Clamp((inRect.Y - r.YMin) / r.Height, 0, 1);
            screen = new Vector2(u * camera.PixelWidth, v * camera.PixelHeight);
        }

        var (origin, direction) = camera.ScreenPointToRay(screen);
        var planePoint = card.TransformPoint(meshCentre);
        var normal = SafeNormalize(card.TransformDirection(UnitAxis(normalAxis)));
        var denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 8 * float.Epsilon) return false;
        var distance = Vector3.Dot(planePoint - origin, normal) / denominator;
        // Written as a negation so that NaN is rejected too.
        if (!(distance > 0)) return false;
        local = card.InverseTransformPoint(origin + direction * distance);
        return true;
    }

    /// <summary>
    /// Ignores height above the plane. A gripMargin of 0.1 accepts points up to 10% beyond each
    /// half extent.
    /// </summary>
    public bool IsOnCard(Vector3 p)
    {
        var m = 1 + MathF.Max(gripMargin, 0);
        var q = p - meshCentre;
        return MathF.Abs(Vector3.Dot(q, AxisA)) <= halfA * m && MathF.Abs(Vector3.Dot(q, AxisB)) <= halfB * m;
    }

    /// <summary>
    /// Works on offsets scaled to -1..1 per side. With a threshold of 0.6, (0.8, 0.7) is TopRight,
    /// (0.8, 0.2) is Right, and (0.3, 0.2) is Right because its larger share wins. Equal shares
    /// below the threshold go to Top or Bottom.
    /// </summary>
    public PeekAnchor ClassifyAnchor(Vector3 p)
    {
        var q = p - meshCentre;
        var u = Vector3.Dot(q, AxisA) / halfA;
        var v = Vector3.Dot(q, AxisB) / halfB;
        var t = cornerThreshold;
        if (MathF.Abs(u) >= t && MathF.Abs(v) >= t)
        {
            return u > 0 ? (v > 0 ? PeekAnchor.TopRight : PeekAnchor.BottomRight) : (v > 0 ? PeekAnchor.TopLeft : PeekAnchor.BottomLeft);
        }

        if (MathF.Abs(u) >= t || (MathF.Abs(v) < t && MathF.Abs(u) > MathF.Abs(v)))
        {
            return u > 0 ? PeekAnchor.Right : PeekAnchor.Left;
        }

        return v > 0 ? PeekAnchor.Top : PeekAnchor.Bottom;
    }

    public float AnchorAngle(PeekAnchor anchor)
    {
        // Corner anchors aim at the actual corner and not at 45 degrees: halves of 1.25 and 1.75
        // give about 54.5.
        var k = MathF.Atan2(halfB, halfA) * 180 / MathF.PI;
        return anchor switch
        {
            PeekAnchor.Right => 0,
            PeekAnchor.TopRight => k,
            PeekAnchor.Top => 90,
            PeekAnchor.TopLeft => 180 - k,
            PeekAnchor.Left => 180,
            PeekAnchor.BottomLeft => 180 + k,
            PeekAnchor.Bottom => 270,
            PeekAnchor.BottomRight => 360 - k,
            _ => dirDegrees,
        };
    }

    public void SetAnchor(PeekAnchor anchor)
    {
        Resolve();
        currentAnchor = anchor;
        var a = Wrap360(AnchorAngle(anchor));
        testDirectionDegrees = a;
        dirDegrees = a;
        grabDirection = a;
        if (!IsRunning)
        {
            // Outside a running session a zero test depth would show a flat card, so it is raised
            // to a full peek.
            if (testPeek01 <= 0.001f) testPeek01 = 1;
            ApplyNow();
        }
    }

    public float DirectionFor(Vector3 p)
    {
        var q = p - meshCentre;
        var a = Vector3.Dot(q, AxisA);
        var b = Vector3.Dot(q, AxisB);
        // The angle is undefined at the centre, so the current direction is kept.
        if (MathF.Abs(a) < 1e-5f && MathF.Abs(b) < 1e-5f) return dirDegrees;
        var raw = MathF.Atan2(b, a) * 180 / MathF.PI;
        var target = AnchorAngle(ClassifyAnchor(p));
        var delta = Wrap180(target - raw);
        // Moves the raw angle part of the way to its anchor. A raw 10 degrees near Right with
        // anchorSnap 0.5 becomes 5.
        return raw + delta * Math.Clamp(anchorSnap, 0, 1);
    }

    public void UpdatePeek(float x, float y) => UpdatePeek(x, y, lastUpdateDt);

    /// <summary>The drag update with the frame time the re-aim uses.</summary>
    public void UpdatePeek(float x, float y, float dt)
    {
        if (!dragging) return;
        if (!TryPlaneHit(x, y, out var p)) return;
        if (reaimSpeed > 0 && maxReaimDegrees > 0)
        {
            var g = PlaneDir(grabDirection);
            var c = Vector3.Cross(AxisN, g);
            Vector3 moved;
            if (c.LengthSquared() > 1e-8f)
            {
                c = SafeNormalize(c);
                // Only motion along the crease line counts here, so pulling straight in or out
                // does not turn the peel.
                moved = grabPoint + c * Vector3.Dot(p - grabPoint, c);
            }
            else
            {
                moved = grabPoint;
            }

            var aim = DirectionFor(moved);
            // The limit is relative to the direction at the grab, so repeated updates cannot add
            // up beyond it.
            var delta = Math.Clamp(Wrap180(aim - grabDirection), -maxReaimDegrees, maxReaimDegrees);
            var aimed = grabDirection + delta;
            // The sine is 0 for side grabs and 1 for top or bottom grabs, so the re-aim speed runs
            // from full to reaimTopBottomScale times full.
            var factor = 1 + MathF.Min(MathF.Abs(MathF.Sin(grabDirection * MathF.PI / 180)), 1) * (Math.Clamp(reaimTopBottomScale, 0, 1) - 1);
            var k = Math.Clamp(1 - MathF.Exp(-reaimSpeed * factor * MathF.Max(dt, 1e-5f)), 0, 1);
            dirDegrees += k * Wrap180(aimed - dirDegrees);
        }

        var d = PlaneDir(dirDegrees);
        if (pullAxis == PullAxis.TowardCentre) d = -d;
        var travel = Vector3.Dot(p - grabPoint, d);
        var deadZone = breakawayDeadZone * CardSpan * Math.Clamp(weight, 0, 1);
        // Subtracting the dead zone makes the pull start from zero without a jump. A span of 2.5,
        // a dead zone of 0.04 and weight 1 absorb the first 0.1 of travel.
        heldPull = MathF.Max(travel - deadZone, 0);
    }

    private void PollPointer(float dt)
    {
        lastUpdateDt = dt;
        if (PointerSource is not { } source) return;
        var (position, pressed, held) = source();
        if (pressed && !dragging)
        {
            // The press frame only tries to begin the drag; pull is measured from the next poll.
            TryBeginPeek(position.X, position.Y);
            return;
        }

        if (!dragging) return;
        if (pressed || held) UpdatePeek(position.X, position.Y, dt);
        else EndPeek();
    }
}
