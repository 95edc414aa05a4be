/*
 * Applies the computed fold to the deformable card mesh and its materials. BuildRig creates the
 * axis nodes and modifiers, switches off competing ones and writes a flat pose; after that
 * WriteModifiers turns a bend angle and direction into modifier ranges and angles, and Flush
 * refreshes the mesh. WriteModifiers does nothing until the two bends exist, and it takes its
 * crease position from ComputeFold, so the rig and the spring share one geometry. RemoveRig undoes
 * the build and clears the fields so that EnsureRig can build again.
 */
using System.Globalization;
using System.Numerics;
using Engine.Deform;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Squeeze.Rig;

// The rig on the card mesh: two bends (crease and flap) and a twist on axis nodes at the mesh centre, written
// every frame from the fold; the crease shade published to the card surfaces; the surfaces forced opaque or
// cut out so a card folded over itself never looks see-through.
public sealed partial class RiverCardSqueezeComp
{
    private Transform3? creaseAxis, flapAxis, twistAxis;
    private BendModifier? creaseBend, flapBend;
    private TwistModifier? peelTwist;

    public BendModifier? CreaseBend => creaseBend;
    public BendModifier? FlapBend => flapBend;
    public TwistModifier? PeelTwist => peelTwist;
    public Transform3? CreaseAxis => creaseAxis;

    /// <summary>
    /// One missing part is enough to run the whole build, which reuses the parts that still exist.
    /// </summary>
    public void EnsureRig()
    {
        if (creaseAxis == null || flapAxis == null || twistAxis == null || creaseBend == null || flapBend == null || peelTwist == null)
        {
            BuildRig();
        }
    }

    public void BuildRig()
    {
        // Must come before the nodes are placed, since they are positioned at meshCentre.
        Resolve();
        if (cardMesh == null)
        {
            TableContext.Of(this).Log.Error("[RiverCardSqueezeComp] No mesh-deformation component was found among the children; point the card mesh field at the card mesh.");
            return;
        }

        var card = cardMesh.Transform;
        creaseAxis ??= new Transform3(CreaseAxisName, card);
        flapAxis ??= new Transform3(FlapAxisName, card);
        twistAxis ??= new Transform3(TwistAxisName, card);
        foreach (var axis in (ReadOnlySpan<Transform3>)[creaseAxis, flapAxis, twistAxis])
        {
            axis.Parent = card;
            axis.LocalScale = Vector3.One;
            axis.LocalPosition = meshCentre;
        }

        creaseBend ??= new BendModifier();
        flapBend ??= new BendModifier();
        peelTwist ??= new TwistModifier();
        creaseBend.Axis = creaseAxis;
        flapBend.Axis = flapAxis;
        foreach (var bend in (ReadOnlySpan<BendModifier>)[creaseBend, flapBend])
        {
            bend.Factor = 1;
            bend.TopMode = BoundsMode.Limited;
            bend.BottomMode = BoundsMode.Limited;
        }

        peelTwist.Axis = twistAxis;
        peelTwist.TopMode = BoundsMode.Limited;
        peelTwist.BottomMode = BoundsMode.Limited;
        peelTwist.Smooth = true;
        peelTwist.StartAngle = 0;
        peelTwist.EndAngle = 0;
        peelTwist.Offset = 0;
        peelTwist.Factor = 1;
        for (var i = 0; i < cardMesh.ModifierCount; i++)
        {
            var m = cardMesh.ModifierAt(i);
            // Other bends and twists on the mesh would add their own deformation to the peel, so
            // they are switched off. The rig's own three are spared because a rebuild can find
            // them already registered.
            if (m is ConicalBendModifier or TwistModifier && !ReferenceEquals(m, creaseBend) && !ReferenceEquals(m, flapBend) && !ReferenceEquals(m, peelTwist))
            {
                cardMesh.SetActive(i, false);
            }
        }

        cardMesh.Register(creaseBend);
        cardMesh.Register(flapBend);
        cardMesh.Register(peelTwist);
        cardMesh.RecalculateNormals = recalculateNormals;
        CacheRestPose();
        ResolveLiftSign();
        // Angle 0 gives the new rig a flat pose before the first refresh. That refresh is forced
        // because an unforced one is skipped while running in managed mode.
        WriteModifiers(0, dirDegrees);
        Flush(force: true);
        if (IsRunning) ApplyCardSurfaceRuntime();
        WarnIfSeeThrough();
        LogCardMaterials();
        if (!liftFacesCamera)
        {
            TableContext.Of(this).Log.Warn("[RiverCardSqueezeComp] The flap is lifting AWAY from the camera, so the reverse side of the card can never come into view. Tick 'Flip Lift Direction' or leave 'Auto Face Camera' on.");
        }

        var f = CultureInfo.InvariantCulture;
        TableContext.Of(this).Log.Log($"[RiverCardSqueezeComp] Peek rig built on '{card.Name}'. Card half extents = ({halfA.ToString("0.###", f)}, {halfB.ToString("0.###", f)}), normal axis = {normalAxis}.");
    }

    public void RemoveRig()
    {
        Resolve();
        if (cardMesh == null) return;
        RestoreRestPose();
        foreach (var m in (ReadOnlySpan<DeformModifier?>)[creaseBend, flapBend, peelTwist])
        {
            if (m != null) cardMesh.Remove(m);
        }

        // The rig's own modifiers are gone by now, so this switches on only the others, which
        // BuildRig had switched off.
        for (var i = 0; i < cardMesh.ModifierCount; i++) cardMesh.SetActive(i, true);
        creaseAxis = flapAxis = twistAxis = null;
        creaseBend = flapBend = null;
        peelTwist = null;
        cardMesh.ResetToSource();
    }

    /// <summary>
    /// Accepts the ends in either order and keeps Top &gt;= Bottom after each assignment. Going
    /// from 2..3 to 0..1, Top becomes 2, Bottom 0, then Top 1; writing Top = 1 first would put it
    /// below the old Bottom.
    /// </summary>
    public static void SetBendRange(ConicalBendModifier m, float bottom, float top)
    {
        var low = MathF.Min(bottom, top);
        var high = MathF.Max(bottom, top);
        m.Top = MathF.Max(high, m.Bottom);
        m.Bottom = low;
        m.Top = high;
    }

    public static void SetTwistRange(TwistModifier m, float bottom, float top)
    {
        var low = MathF.Min(bottom, top);
        var high = MathF.Max(bottom, top);
        m.Top = MathF.Max(high, m.Bottom);
        m.Bottom = low;
        m.Top = high;
    }

    /// <summary>
    /// Call it after the angle limit is up to date, since the depth is bendAngle relative to
    /// maxAngleNow: 30 of 60 gives 0.5. The sign of the angle does not affect the depth.
    /// </summary>
    public void WriteModifiers(float bendAngle, float degrees)
    {
        if (creaseBend == null || flapBend == null) return;
        var d = PlaneDir(degrees);
        var n = AxisN;
        var c = Vector3.Cross(n, d);
        if (c.LengthSquared() < 1e-8f) return;
        c = SafeNormalize(c);
        // The crease line is the first argument and the peel direction the second, so both bends
        // share one orientation. The twist node instead takes the peel direction first and the
        // lift normal second.
        var creaseRotation = Transform3.LookRotation(c, d);
        foreach (var axis in (ReadOnlySpan<Transform3?>)[creaseAxis, flapAxis])
        {
            if (axis == null) continue;
            axis.LocalRotation = creaseRotation;
            axis.LocalPosition = meshCentre;
            axis.LocalScale = Vector3.One;
        }

        if (twistAxis != null)
        {
            twistAxis.LocalRotation = Transform3.LookRotation(d, n);
            twistAxis.LocalPosition = meshCentre;
            twistAxis.LocalScale = Vector3.One;
        }

        var depth = 0f;
        if (maxAngleNow > 0.001f)
        {
            var ratio = MathF.Abs(bendAngle) / maxAngleNow;
            // The comparison is false for NaN, which leaves the depth at 0.
            if (ratio >= 0) depth = MathF.Min(ratio, 1);
        }

        var (_, grip, crease, fold) = ComputeFold(degrees, depth);
        PublishCreaseShadow(fold);
        // The band is the strip in which the card curves; a lower creaseSharpness value makes it
        // narrower. During a reveal it eases to the width that ComputeFold allowed for in its
        // target.
        var band = fold * Math.Clamp(creaseSharpness, 0.05f, 1);
        if (Revealing)
        {
            band += (grip * Math.Clamp(revealCreaseWidth, 0.02f, 1) - band) * Math.Clamp(RevealEased, 0, 1);
        }

        var top = crease + band;
        if (!useCompoundCurve)
        {
            SetBendRange(creaseBend, crease, top);
            creaseBend.Angle = bendAngle;
            SetBendRange(flapBend, crease, top);
            flapBend.Angle = 0;
        }
        else
        {
            // Up to 25 degrees the crease takes only its share, and from 70 degrees it takes the
            // whole bend over a band reaching the edge. With a bend of 47.5 and a share of 0.6,
            // fade is 0.5, so the crease takes 0.8 * 47.5 = 38 and the flap 9.5.
            var fade = Math.Clamp((MathF.Abs(bendAngle) - 25) / 45, 0, 1);
            var s = Math.Clamp(creaseShare, 0, 1);
            var creaseAngle = (s + fade * (1 - s)) * bendAngle;
            top += fade * (grip - top);
            SetBendRange(creaseBend, crease, top);
            creaseBend.Angle = creaseAngle;
            var t = creaseAngle * MathF.PI / 180;
            // The flap range is measured on the card as already bent by the crease. An arc of
            // length L turned through t advances only L * sin(t) / t, about 0.93 L at 38 degrees.
            // The ratio tends to 1 at zero, where the division is avoided.
            var flapStart = MathF.Abs(t) <= 1e-5f ? top : crease + (top - crease) * MathF.Sin(t) / t;
            // The rest of the card is foreshortened by the cosine. The floors keep the range
            // positive when the flap stands upright or folds back.
            var flapLength = MathF.Max(MathF.Max(MathF.Cos(t), 0.17f) * (grip - top), 0.001f);
            SetBendRange(flapBend, flapStart, flapStart + flapLength);
            flapBend.Angle = bendAngle - creaseAngle;
        }

        if (peelTwist == null) return;
        var twistLength = MathF.Max(MathF.Max(MathF.Cos(bendAngle * MathF.PI / 180), 0.17f) * (grip - crease), 0.001f);
        SetTwistRange(peelTwist, crease, crease + twistLength);
        peelTwist.StartAngle = 0;
        // p is half the sine of twice the peel angle, so the twist is zero for straight edge
        // peels, strongest at 45 degrees, and changes sign between neighbouring quadrants. It
        // grows with depth and fades out during a reveal.
        var p = Vector3.Dot(d, AxisA) * Vector3.Dot(d, AxisB);
        var end = MathF.Min(2 * MathF.Abs(p), 1) * depth * cornerTwistDegrees;
        if (p < 0) end = -end;
        if (Revealing) end *= 1 - RevealEased;
        peelTwist.EndAngle = end;
    }

    public void Flush(bool force = false)
    {
        if (cardMesh == null) return;
        if (!force && rigUpdate == RigUpdate.Managed && IsRunning) return;
        cardMesh.Refresh();
    }

    public void PublishCreaseShadow(float foldLength)
    {
        if (CardRenderer is not { } renderer) return;
        // The crease shade fades as the reveal completes, when the card lies flat again.
        var a = Revealing ? 1 - RevealEased : 1;
        renderer.LiftAxis = AxisN;
        renderer.LiftOrigin = Vector3.Dot(AxisN, meshCentre);
        renderer.FoldLength = MathF.Max(foldLength, 1e-4f);
        renderer.CreaseDarkness = Math.Clamp(a, 0, 1) * Math.Clamp(creaseShadowStrength, 0, 1);
        renderer.CreaseFeather = MathF.Max(creaseShadowFeather, 0.1f);
    }

    /// <summary>
    /// Changes the material it is given, so the caller passes a clone. Depth writing is turned on
    /// in both modes so that overlapping layers hide each other.
    /// </summary>
    public void ApplyOpacity(CardMaterial? material, CardOpacity mode)
    {
        if (material == null || mode == CardOpacity.LeaveAlone) return;
        material.ZWrite = 1;
        if (mode == CardOpacity.Cutout)
        {
            material.Mode = 1;
            material.AlphaTest = true;
            material.Cutoff = Math.Clamp(alphaCutoff, 0.01f, 0.99f);
        }
        else
        {
            material.Mode = 0;
            material.AlphaTest = false;
        }
    }

    public void ApplyCardSurfaceRuntime()
    {
        if (CardRenderer is not { } renderer) return;
        var shared = renderer.Materials;
        var copies = new CardMaterial?[shared.Length];
        var textured = false;
        var front = Math.Clamp(frontMaterialIndex, 0, Math.Max(0, shared.Length - 1));
        for (var i = 0; i < shared.Length; i++)
        {
            if (shared[i] is not { } m) continue;
            // Clones keep the shared materials unchanged. Empty slots stay null, and the copies
            // are assigned only if a texture or a forced opacity applies.
            var copy = m.Clone();
            ApplyOpacity(copy, forceCardOpacity);
            var texture = i == front ? cardFrontTexture : cardBackTexture;
            if (texture != null)
            {
                copy.MainTexture = texture;
                textured = true;
            }

            copies[i] = copy;
        }

        if (textured || forceCardOpacity != CardOpacity.LeaveAlone) renderer.Materials = copies;
    }

    public static string ModeName(float mode)
    {
        if (mode < -0.5f) return "no _Mode property";
        // Halves round to the even number, so 2.5 still reads as Fade.
        return MathF.Round(mode, MidpointRounding.ToEven) switch
        {
            0 => "Opaque",
            1 => "Cutout",
            2 => "Fade",
            _ => "Transparent",
        };
    }

    public void WarnIfSeeThrough()
    {
        // A forced opacity already sets the mode and depth writing, so only untouched materials
        // are checked. One warning is enough, and the loop stops at the first match.
        if (forceCardOpacity != CardOpacity.LeaveAlone || CardRenderer is not { } renderer) return;
        foreach (var m in renderer.Materials)
        {
            if (m is not { Mode: >= 2 }) continue;
            TableContext.Of(this).Log.Warn($"[RiverCardSqueezeComp] Card material '{m.Name}' is in {ModeName(m.Mode)} mode with _ZWrite {m.ZWrite:0}. A folded card overlaps itself, so with no depth write it will look see-through. Set Force Card Opacity to Cutout, or press 'Fix Material ASSETS Permanently'.");
            return;
        }
    }
}
