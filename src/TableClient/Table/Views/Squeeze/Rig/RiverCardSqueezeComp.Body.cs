/*
 * Moves the whole card while its mesh bends. CacheRestPose records the pose that the motion starts
 * from, ResolveLiftSign picks the sides for lift and jump before a reveal, and ApplyBodyMotion
 * rebuilds scale, position and rotation from the rest pose on each call, so offsets do not pile
 * up. JumpArc, LandSquash and SettleEased turn the reveal's progress and the landing timer into
 * the amounts it uses. SweptRadiusWorld works from the same settings to estimate how far the card
 * can reach.
 */
using System.Numerics;

namespace TableClient.Table.Views.Squeeze.Rig;

// The card as a body: the lift side, tilt and lift with the peel, the reveal's hop, squash, recentring and the
// settle roll, and the framing radius the host sizes its camera with.
public sealed partial class RiverCardSqueezeComp
{
    private float liftSign = 1;
    private bool liftFacesCamera = true;
    private float jumpSign = 1;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private Vector3 restScale = Vector3.One;
    private bool restCached;

    /// <summary>Roll the revealed card all the way to its finished rotation instead of the nearer of it and its
    /// half turn: for card art that is not the same upside down.</summary>
    public bool settleUpright;

    public float LiftSign => liftSign;
    public bool LiftFacesCamera => liftFacesCamera;
    public float JumpSign => jumpSign;

    public bool AnimatedReveal => flipDuration > 0;

    /// <summary>
    /// A half sine over the sweep: 0 at both ends and 1 at the halfway point, and 0 throughout when
    /// the reveal has no duration.
    /// </summary>
    public float JumpArc => AnimatedReveal && revealSweep > 0 && revealSweep < 1 ? MathF.Sin(MathF.PI * revealSweep) : 0;

    public float SettleEased
    {
        get
        {
            if (!settleFinishedPose || revealSweep <= 0) return 0;
            // The cap at 0.99 keeps the divisor below from reaching zero. With a start of 0.6, a
            // sweep of 0.8 gives Smooth(0.5).
            var b = Math.Clamp(settleStartsAt, 0, 0.99f);
            return Math.Clamp(Smooth(Math.Clamp((Math.Clamp(revealSweep, 0, 1) - b) / (1 - b), 0, 1)), 0, 1);
        }
    }

    public float LandSquash
    {
        get
        {
            // A negative landTimer means that no landing is playing.
            if (!AnimatedReveal || landTimer < 0 || landSeconds <= 0 || landBounce <= 0) return 0;
            var t = Math.Clamp(landTimer / landSeconds, 0, 1);
            // A damped half sine that starts and ends at about 0; with landBounce 1 it is about
            // 0.048 halfway through.
            return MathF.Exp(-2.4f * t) * MathF.Sin(MathF.PI * t) * landBounce * 0.16f;
        }
    }

    public void CacheRestPose()
    {
        // Keeps the first pose until ForgetRestPose is called; caching again in mid-motion would
        // make the moved pose the new rest.
        if (restCached || CardTransform is not { } card) return;
        restPosition = card.LocalPosition;
        restRotation = card.LocalRotation;
        restScale = card.LocalScale;
        restCached = true;
    }

    /// <summary>
    /// Does not move the card. Restore the rest pose first if the card is displaced, or the next
    /// CacheRestPose records the displaced pose.
    /// </summary>
    public void ForgetRestPose() => restCached = false;

    public void RestoreRestPose()
    {
        if (!restCached || CardTransform is not { } card) return;
        card.LocalScale = restScale;
        card.LocalRotation = restRotation;
        card.LocalPosition = restPosition;
    }

    public void ResolveLiftSign()
    {
        // The signs are frozen once the reveal has begun, so the fold cannot change sides halfway
        // through the turn.
        if (revealSweep > 0) return;
        liftFacesCamera = true;
        jumpSign = 1;
        liftSign = flipLiftDirection ? -1 : 1;
        var camera = inputCamera;
        var card = CardTransform;
        if (card == null || camera == null) return;
        var b = card.TransformDirection(UnitAxis(axisBIndex));
        jumpSign = Vector3.Dot(b, camera.Up) >= 0 ? 1 : -1;
        var normal = SafeNormalize(card.TransformDirection(UnitAxis(normalAxis)));
        var toCamera = camera.Node.Position - card.TransformPoint(meshCentre);
        var facing = Vector3.Dot(normal, toCamera) > 0;
        if (autoFaceCamera)
        {
            liftSign = facing ? 1 : -1;
            if (flipLiftDirection) liftSign = -liftSign;
        }

        // True when the lift goes to the side the camera sees. If the camera is behind the card,
        // autoFaceCamera gives −1 and true, and flipLiftDirection turns that into 1 and false.
        liftFacesCamera = (liftSign > 0) == facing;
    }

    private static Quaternion AxisAngle(Vector3 axis, float degrees) =>
        axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180);

    public void ApplyBodyMotion(float dt)
    {
        var card = CardTransform;
        if (card == null || !restCached) return;
        var depth = PeekNormalized;
        if (!IsRunning)
        {
            if (!bodyMotionInEditMode)
            {
                RestoreRestPose();
                return;
            }

            bodyAmount = depth;
        }
        else
        {
            var w = Math.Clamp(weight, 0, 1);
            var rate = bodyFollowSpeed / (1 + 1.4f * w);
            // Exponential follow, so the speed hardly depends on the frame rate. A weight of 1 and
            // a follow speed of 12 give a rate of 5, and a dt of 0.02 then closes about 9.5% of
            // the gap.
            var k = Math.Clamp(1 - MathF.Exp(-rate * MathF.Max(dt, 1e-5f)), 0, 1);
            bodyAmount += (depth - bodyAmount) * k;
        }

        var r = RevealEased;
        var j = JumpArc;
        var q = LandSquash;
        if (cardTiltDegrees <= 0 && q <= 0 && j <= 0 && r <= 0 && liftAmount <= 0)
        {
            RestoreRestPose();
            return;
        }

        var d = PlaneDir(dirDegrees);
        var n = AxisN;
        var c = Vector3.Cross(n, d);
        // The pull direction lies along the normal, so there is no crease axis to tilt about.
        if (c.LengthSquared() < 1e-8f)
        {
            RestoreRestPose();
            return;
        }

        c = SafeNormalize(c);
        // Tilt and lift fade out as the reveal completes, by the factor 1 − r.
        var tilt = AxisAngle(c, cardTiltDegrees * bodyAmount * (1 - r));
        var scale = restScale;
        if (j > 0 || q != 0)
        {
            var p = 1 + j * jumpScalePunch;
            var f = Vector3.One * p;
            // The squash widens axis A and shortens axis B by the same amount: q = 0.05 gives 1.05
            // and 0.95.
            f = WithAxis(f, axisAIndex, p + q);
            f = WithAxis(f, axisBIndex, p - q);
            scale *= f;
        }

        card.LocalScale = scale;
        // The tilt turns about this point: the card's centre at a fraction of 0, the side opposite
        // the pull at 1.
        var pivot = scale * (meshCentre - d * (RectExtentAlong(d) * Math.Clamp(tiltPivotFraction, 0, 1)));
        var lift = scale * (n * (liftAmount * CardSpan * bodyAmount * (1 - r)));
        var delta = Vector3.Zero;
        if (r > 0 && cardMesh != null)
        {
            // How far folding has shifted the mesh's centre within the card's plane; the part
            // along the normal is removed. Subtracting it in proportion to r brings the revealed
            // card back over its rest place.
            delta = cardMesh.Bounds.Centre - meshCentre;
            var un = UnitAxis(normalAxis);
            delta -= un * Vector3.Dot(delta, un);
        }

        var recentre = scale * (-r * delta);
        var jump = scale * (UnitAxis(axisBIndex) * (jumpSign * j * jumpHeight * CardSpan));
        var offset = (pivot - Vector3.Transform(pivot, tilt)) + Vector3.Transform(lift, tilt) + recentre + jump;
        var position = restPosition + Vector3.Transform(offset, restRotation);
        var rotation = restRotation * tilt;
        var settle = SettleEased;
        var a = settle > 0 ? SettleRollDegrees(c) * settle : 0;
        if (MathF.Abs(a) > 1e-4f)
        {
            var qRot = restRotation * tilt;
            var w = restRotation * AxisAngle(UnitAxis(normalAxis), a) * Quaternion.Inverse(restRotation);
            // The bent mesh's centre relative to the card's position. Adding p1 minus its rolled
            // self keeps that centre still, so the card rolls on the spot.
            var p1 = Vector3.Transform(scale * (meshCentre + delta), qRot);
            position += p1 - Vector3.Transform(p1, w);
            rotation = w * qRot;
        }

        card.LocalRotation = rotation;
        card.LocalPosition = position;
    }

    private static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    public float SettleRollDegrees(Vector3 creaseAxis)
    {
        var n = UnitAxis(normalAxis);
        var b = AxisB;
        // Axis B turned half round the crease, which is where the flip leaves it; creaseAxis must
        // have unit length.
        var m = 2 * Vector3.Dot(creaseAxis, b) * creaseAxis - b;
        var goal = Vector3.Transform(b, AxisAngle(n, finishedRotationDegrees));
        var lengths = m.Length() * goal.Length();
        var result = 0f;
        if (lengths >= 1e-15f)
        {
            // The clamp keeps rounding from pushing the cosine outside −1..1, where Acos gives
            // NaN. Acos has no sign, so the cross product supplies it.
            result = MathF.Acos(Math.Clamp(Vector3.Dot(m, goal) / lengths, -1, 1)) * 180 / MathF.PI;
            if (Vector3.Dot(n, Vector3.Cross(m, goal)) < 0) result = -result;
        }

        return settleUpright ? result : FoldRoll(result);
    }

    /// <summary>A roll angle folded into −90..90 (a card turned half round looks the same).</summary>
    public static float FoldRoll(float degrees)
    {
        // One step is enough for inputs from −270 to 270: 170 becomes −10, −120 becomes 60 and 180
        // becomes 0.
        if (degrees > 90) degrees -= 180;
        if (degrees < -90) degrees += 180;
        return degrees;
    }

    public float SweptRadiusWorld
    {
        get
        {
            if (CardTransform is not { } card || !resolved) return 0;
            var r = MathF.Sqrt(halfA * halfA + halfB * halfB);
            var f0 = halfB * (foldLengthFraction + foldGrowthFraction);
            f0 = f0 < r * 0.04f ? r * 0.04f : MathF.Min(f0, r * Math.Clamp(foldReachLimit, 0.05f, 2));
            // Equals r while the fold radius is at most r; beyond that it grows, so r = 5 and f0 =
            // 6 give 7.
            var radius = f0 + MathF.Abs(r - f0);
            if (flipToRevealed)
            {
                var reach = r * Math.Clamp(revealFoldReach, 1, 2) - f0;
                // Samples the reveal at 24 steps and keeps the greatest reach, since jump, scale
                // punch and fold peak at different moments.
                for (var i = 1; i <= 24; i++)
                {
                    var t = i / 24f;
                    var e = Smooth(t);
                    var ec = Math.Clamp(e, 0, 1);
                    var ang = (fullPeekAngle + (180 - fullPeekAngle) * ec) * MathF.PI / 180;
                    var k = MathF.Cos(ang);
                    var h = (r - (f0 + reach * ec)) * (1 - k);
                    var s = MathF.Sin(MathF.PI * t);
                    // h − e × h is the shift that recentring has not yet taken back at this step.
                    var candidate = s * CardSpan * MathF.Max(jumpHeight, 0) + (1 + s * MathF.Max(jumpScalePunch, 0)) * (r * MathF.Abs(k) + MathF.Abs(h - e * h));
                    radius = MathF.Max(radius, candidate);
                }
            }

            // Never less than the flat card's half diagonal. World scale is read from X alone, so
            // the result is meant for an evenly scaled card.
            return MathF.Max(radius, r) * MathF.Abs(card.LossyScale.X);
        }
    }
}
