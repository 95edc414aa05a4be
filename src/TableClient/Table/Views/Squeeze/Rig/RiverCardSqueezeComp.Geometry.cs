/*
 * Turns a peel direction and a held pull into a bend angle, once per frame. Simulate drives it:
 * the card frame is resolved, SolveGeometry sets the angle limit and stiffness from the crease
 * length, PeekForPull converts the pull to a target angle, and a damped spring moves the stored
 * angle towards it. Directions are degrees from AxisA towards AxisB, and distances are measured
 * from the mesh centre in the card's local space. The frame has to be resolved before the other
 * methods give values for the actual mesh; until then the default extents apply.
 */
using System.Numerics;
using Engine.Deform;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Squeeze.Rig;

// The peel's geometry and its spring: the card frame, the fold for a direction and depth, the crease chord, the
// maximum angle and stiffness, the pull mapping, and the semi-implicit spring step with sub-steps.
public sealed partial class RiverCardSqueezeComp
{
    private const float MaxSpringStep = 0.1f;
    private int normalAxis = 2, axisAIndex, axisBIndex = 1;
    private float halfA = 1.25f, halfB = 1.75f;
    private Vector3 meshCentre;
    private bool resolved;

    public int NormalAxisIndex => normalAxis;
    public int AxisAIndex => axisAIndex;
    public int AxisBIndex => axisBIndex;
    public float HalfA => halfA;
    public float HalfB => halfB;
    public Vector3 MeshCentre => meshCentre;
    public bool IsResolved => resolved;

    public Transform3? CardTransform => cardMesh?.Transform;

    public static Vector3 UnitAxis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    public Vector3 AxisA => UnitAxis(axisAIndex);
    public Vector3 AxisB => UnitAxis(axisBIndex);
    /// <summary>
    /// Carries liftSign, so it points to the side the flap lifts to. UnitAxis(normalAxis) alone has
    /// no such sign.
    /// </summary>
    public Vector3 AxisN => UnitAxis(normalAxis) * liftSign;
    public float CardSpan => MathF.Max(2 * halfA, 1e-6f);

    /// <summary>Derives the card frame from the mesh's source bounds; cheap once resolved.</summary>
    public void Resolve()
    {
        if (cardMesh == null || resolved) return;
        ResolveFromBounds(cardMesh.SourceBounds.Centre, cardMesh.SourceBounds.Extents);
    }

    /// <summary>Derives the card frame from a box (centre and half extents).</summary>
    public void ResolveFromBounds(Vector3 centre, Vector3 extents)
    {
        meshCentre = centre;
        float ex = extents.X, ey = extents.Y, ez = extents.Z;
        // The thinnest side is the normal, with ties going to the lower index. Extents of (1.25,
        // 1.75, 0.01) give normal 2, A = 0 and B = 1.
        normalAxis = ex <= ey && ex <= ez ? 0 : ey <= ez ? 1 : 2;
        var i = (normalAxis + 1) % 3;
        var j = (normalAxis + 2) % 3;
        var e = extents;
        float Extent(int k) => k == 0 ? e.X : k == 1 ? e.Y : e.Z;
        // A is the shorter in-plane side, so halfA <= halfB holds from here on. PullReach and the
        // chord ratio use halfA as the card's half width.
        if (Extent(i) <= Extent(j))
        {
            axisAIndex = i;
            axisBIndex = j;
        }
        else
        {
            axisAIndex = j;
            axisBIndex = i;
        }

        // The floor keeps later divisions by halfA and halfB finite for a flat or empty box.
        halfA = MathF.Max(Extent(axisAIndex), 1e-4f);
        halfB = MathF.Max(Extent(axisBIndex), 1e-4f);
        resolved = true;
        ResolveLiftSign();
    }

    /// <summary>Marks the frame unresolved, so the next resolve derives it again (a changed configuration).</summary>
    public void MarkUnresolved() => resolved = false;

    public Vector3 PlaneDir(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return MathF.Cos(r) * AxisA + MathF.Sin(r) * AxisB;
    }

    /// <summary>
    /// Distance from the centre to the card's edge along d, taken from whichever side is met first.
    /// With halves 1.25 and 1.75, 45 degrees gives min(1.77, 2.47) = 1.77. A component near zero
    /// never meets its side, so it counts as infinitely far.
    /// </summary>
    public float RectExtentAlong(Vector3 d)
    {
        var a = MathF.Abs(Vector3.Dot(d, AxisA));
        var b = MathF.Abs(Vector3.Dot(d, AxisB));
        var ta = a <= 1e-6f ? float.MaxValue : halfA / a;
        var tb = b <= 1e-6f ? float.MaxValue : halfB / b;
        return MathF.Min(ta, tb);
    }

    /// <summary>
    /// Half the length of the card's projection onto e. It reaches to the furthest corner, whereas
    /// RectExtentAlong stops at the edge on the centre line.
    /// </summary>
    public float CreaseHalfSpan(Vector3 e) => halfA * MathF.Abs(Vector3.Dot(e, AxisA)) + halfB * MathF.Abs(Vector3.Dot(e, AxisB));

    private bool Revealing => revealSweep > 0 && flipToRevealed;

    public static float Smooth(float t) => t * t * (3 - 2 * t);

    public float RevealEased => Smooth(Math.Clamp(revealSweep, 0, 1));

    /// <summary>
    /// Crease is the signed distance of the fold line from the centre along Direction, and equals
    /// Grip - Fold. It turns negative once the fold is longer than the grip, meaning the line has
    /// passed the centre.
    /// </summary>
    public (Vector3 Direction, float Grip, float Crease, float Fold) ComputeFold(float degrees, float depth)
    {
        var d = PlaneDir(degrees);
        var grip = RectExtentAlong(d);
        var g = MathF.Pow(Math.Clamp(depth, 0, 1), MathF.Max(foldGrowthCurve, 1));
        var raw = halfB * (foldLengthFraction + foldGrowthFraction * g);
        var longest = grip * Math.Clamp(foldReachLimit, 0.05f, 2);
        var shortest = grip * 0.04f;
        // The fold stays between 4% of the grip and the reach limit. That limit is at least 5% of
        // the grip, so the two bounds cannot cross.
        var fold = raw < shortest ? shortest : MathF.Min(raw, longest);
        if (Revealing)
        {
            // The reveal carries the crease beyond the opposite edge so the whole card turns. At 0
            // degrees with grip 1.25, revealFoldReach 2 and revealCreaseWidth 0.2, the target is
            // 1.25 + 1.25 + 0.25 = 2.75. The crease ends at -1.5, and a bend band 0.25 wide ends
            // exactly at the edge, -1.25.
            var reach = revealFoldReach < 1 ? 0 : MathF.Min(revealFoldReach, 2) - 1;
            var target = grip + CreaseHalfSpan(d) * reach + grip * Math.Clamp(revealCreaseWidth, 0.02f, 1);
            fold += (target - fold) * Math.Clamp(RevealEased, 0, 1);
        }

        return (d, grip, grip - fold, fold);
    }

    /// <summary>
    /// Clips the line creaseDistance * d + s * e against both pairs of card sides and returns the
    /// length of s left inside. This is a distance only if e has unit length. With d along A and e
    /// along B, the result is 2 * halfB.
    /// </summary>
    public float ChordLengthAt(float creaseDistance, Vector3 d, Vector3 e)
    {
        float lower = -1e6f, upper = 1e6f;
        for (var axis = 0; axis < 2; axis++)
        {
            var ax = axis == 0 ? AxisA : AxisB;
            var half = axis == 0 ? halfA : halfB;
            var u = Vector3.Dot(d, ax);
            var v = Vector3.Dot(e, ax);
            if (MathF.Abs(v) < 1e-6f)
            {
                // The line runs parallel to this pair of sides, so it is either wholly outside the
                // card or not limited by them.
                if (half < MathF.Abs(u * creaseDistance)) return 0;
                continue;
            }

            var s1 = (-half - u * creaseDistance) / v;
            var s2 = (half - u * creaseDistance) / v;
            lower = MathF.Max(lower, MathF.Min(s1, s2));
            upper = MathF.Min(upper, MathF.Max(s1, s2));
        }

        return MathF.Max(upper - lower, 0);
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length <= 1e-5f ? Vector3.Zero : v / length;
    }

    /// <summary>
    /// The depth is the one from before this step, because the angle limit depends on the fold and
    /// so has to exist before the new angle does. A degenerate direction returns early and keeps
    /// the previous limit and stiffness.
    /// </summary>
    public void SolveGeometry(float degrees, float previousDepth)
    {
        var (d, _, crease, _) = ComputeFold(degrees, previousDepth);
        var e = Vector3.Cross(AxisN, d);
        if (e.LengthSquared() < 1e-8f) return;
        e = SafeNormalize(e);
        var chord = MathF.Max(ChordLengthAt(crease, d, e), 0.001f);
        creaseChord = chord;
        // The ratio is 1 when the crease spans the card's short width, which gives exactly
        // fullPeekAngle (below the ceiling) and a stiffness of 1. With a positive exponent, a
        // short crease near a corner bends further and is softer, and a longer crease does the
        // opposite.
        var ratio = 2 * halfA / chord;
        var ceiling = MathF.Min(fullPeekAngle * MathF.Max(angleCeilingHeadroom, 1), HardAngleCeiling);
        maxAngleNow = MathF.Min(ceiling, fullPeekAngle * MathF.Pow(ratio, chordStiffnessExponent));
        stiffnessScale = Math.Clamp(MathF.Pow(1 / ratio, chordStiffnessExponent), 0.15f, 6);
        if (Revealing)
        {
            // A negative value means not captured yet. The limit at the first reveal step is kept
            // as the start, so the sweep blends from a fixed angle while the fold goes on
            // changing.
            if (revealStartAngle < 0) revealStartAngle = maxAngleNow;
            maxAngleNow = revealStartAngle + (RevealEndAngle - revealStartAngle) * Math.Clamp(RevealEased, 0, 1);
        }
    }

    public float PullReach => MathF.Max(pullReach > 1e-6f ? pullReach : RectExtentAlong(PlaneDir(dirDegrees)), halfA);

    public float PullForFullPeekMesh => pullForFullPeek * PullReach;

    /// <summary>
    /// Inverse of PullForPeek within the 0 to 1 range. With a gamma of 2, half the full pull gives
    /// a depth of 0.25, and PullForPeek(0.25) returns half the full pull. Both must use the same
    /// gamma floor.
    /// </summary>
    public float PeekForPull(float pull)
    {
        var full = PullForFullPeekMesh;
        if (full <= 1e-6f) return 0;
        return MathF.Pow(Math.Clamp(pull / full, 0, 1), MathF.Max(pullResponseGamma, 0.05f));
    }

    public float PullForPeek(float depth) => PullForFullPeekMesh * MathF.Pow(Math.Clamp(depth, 0, 1), 1 / MathF.Max(pullResponseGamma, 0.05f));

    /// <summary>Sub-steps the spring would take for a frame (at most 32).</summary>
    public static int SubSteps(float omega, float dt) => Math.Clamp((int)MathF.Ceiling(MathF.Max(8 * omega, 120) * dt), 1, 32);

    /// <summary>One spring step with the unscaled frame time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        // With at most 32 sub-steps the semi-implicit step diverges above about 0.19 s at 22 Hz: a long frame
        // (a stall, a page coming back) is taken as 0.1 s.
        dt = MathF.Min(dt, MaxSpringStep);
        Resolve();
        if (cardMesh == null) return;
        SolveGeometry(dirDegrees, PeekNormalized);
        // The test pose feeds the spring only when no drag, automatic peek or sweep owns the pull.
        if (useTestPose && !dragging && !autoCompleting && autoPeekTimer < 0 && sweepIndex < 0)
        {
            heldPull = PullForPeek(testPeek01);
            dirDegrees = testDirectionDegrees;
        }

        var pull = MathF.Max(heldPull, 0);
        var target = maxAngleNow * PeekForPull(pull);
        var w = Math.Clamp(weight, 0, 1);
        var released = !dragging && pull <= 0.001f;
        var pairFrequency = released ? releaseFrequency : dragFrequency;
        var pairDamping = released ? releaseDamping : dragDamping;
        // Weight 0 gives the massless frequency with a damping ratio of 1, which does not
        // overshoot; weight 1 gives the full drag or release pair.
        var f = masslessFrequency + (pairFrequency - masslessFrequency) * w;
        var z = 1 + (pairDamping - 1) * w;
        var rate = dt > 1e-5f ? MathF.Abs(target - lastTargetAngle) / dt : 0;
        lastTargetAngle = target;
        // The exponential factor makes the smoothing follow elapsed time and not the number of
        // frames.
        smoothedTargetRate += (rate - smoothedTargetRate) * Math.Clamp(1 - MathF.Exp(-DragSpeedSmoothing * dt), 0, 1);
        if (dragging && trackDragSpeed)
        {
            f *= 1 + (MathF.Max(maxResponseBoost, 1) - 1) * Math.Clamp(smoothedTargetRate / MathF.Max(speedForFullResponse, 1), 0, 1);
        }

        f = f < 0.05f ? 0.05f : MathF.Min(f, FrequencyCeiling);
        // Frequency grows with the square root of stiffness. The ceiling above limits f before
        // this scaling.
        var omega = MathF.Sqrt(stiffnessScale) * 2 * MathF.PI * f;
        var n = SubSteps(omega, dt);
        var h = dt / n;
        var a = angle;
        var v = angleVelocity;
        for (var i = 0; i < n; i++)
        {
            // Velocity is updated first and the position then uses the new value. Swapping the two
            // lines would make this explicit Euler, which is much less stable for a spring.
            v += h * (omega * omega * (target - a) - 2 * z * omega * v);
            a += h * v;
        }

        // The room for overshoot and flex-back shrinks with the weight and is zero at weight 0. At
        // a limit only the outward velocity is cancelled, so the spring can still return.
        var upper = maxAngleNow * (1 + w * MathF.Max(overshootAllowance, 0));
        var lower = -maxAngleNow * MathF.Max(flexBackAllowance, 0) * w;
        if (a > upper)
        {
            a = upper;
            if (v > 0) v = 0;
        }
        else if (a < lower)
        {
            a = lower;
            if (v < 0) v = 0;
        }

        angle = a;
        angleVelocity = v;
        var depth = PeekNormalized;
        if (logPointerDiagnostics && dragging)
        {
            var band = depth < 0 ? 0 : (int)MathF.Floor(MathF.Min(depth, 1) * 10);
            if (band > lastLoggedFoldBand)
            {
                lastLoggedFoldBand = band;
                TableContext.Of(this).Log.Log($"[RiverSqueeze/Input] fold {band * 10}%  peek={depth:0.00}");
            }
        }

        OnPeekChanged?.Invoke(depth);
        // The gap between the two thresholds stops a depth trembling around one of them from
        // raising the event repeatedly. With a threshold of 0.8, OnRevealed can fire again only
        // after the depth has dropped below 0.32.
        if (revealedRaised && depth < 0.4f * revealThreshold)
        {
            revealedRaised = false;
        }
        else if (!revealedRaised && depth >= revealThreshold)
        {
            revealedRaised = true;
            OnRevealed?.Invoke();
        }

        var dir = PlaneDir(dirDegrees);
        // Samples a point just inside the edge, so the reported anchor follows the current
        // direction and not the original grab.
        currentAnchor = ClassifyAnchor(meshCentre + dir * (0.95f * RectExtentAlong(dir)));
    }
}
