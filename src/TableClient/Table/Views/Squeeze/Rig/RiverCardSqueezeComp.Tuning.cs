/*
 * Drives the peel without a hand on the card and reports what the rig has computed. ApplyNow poses
 * the card at once from the test values and bypasses the spring, while the scripted peek and the
 * sweep only start timers; AdvanceScriptedPeek, called at the end of AutoDrive, then writes
 * heldPull as a drag would. A value of -1 in autoPeekTimer or sweepIndex means idle, and a press
 * or a completion puts both back to it. Presets overwrite the tunable fields and resolve again,
 * and the reports read those fields together with the live solver state.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Squeeze.Rig;

// Tools for tuning the peel: the test pose and design-time preview, presets, the scripted peek and the sweep
// of all anchors, developer hotkeys, and the diagnostic reports.
public sealed partial class RiverCardSqueezeComp
{
    public bool enableDebugHotkeys;
    public bool logPointerDiagnostics;
    /// <summary>
    /// While this is set, ApplyNow takes its depth from testPeek01; otherwise it poses the card
    /// flat. SetPeek switches it on, and a press, a scripted run in play mode or a completion
    /// switches it off.
    /// </summary>
    public bool useTestPose = true;
    public float testPeek01;
    public float testDirectionDegrees = 54;
    /// <summary>
    /// Seconds a scripted peek lasts, its pull ramp included.
    /// </summary>
    public float autoPeekHold = 0.55f;
    public bool showOverlay;

    public float DbgAngle => angle;
    public float DbgPeek => PeekNormalized;
    public float DbgMaxAngle => maxAngleNow;
    public float DbgChord => creaseChord;
    public float DbgStiffness => stiffnessScale;
    public PeekAnchor DbgAnchor => currentAnchor;
    public Vector2 DbgHalf => new(halfA, halfB);
    public float DbgLift => liftSign;
    public bool DbgLiftOk => liftFacesCamera;
    /// <summary>
    /// Adds the size of the bend to the share of the tilt reached so far: a bend of -100 with a
    /// tilt of 5 and a bodyAmount of 0.5 gives 102.5.
    /// </summary>
    public float DbgRevealBudget => MathF.Abs(angle) + cardTiltDegrees * Math.Clamp(bodyAmount, 0, 1);

    /// <summary>
    /// Turns false in the pause between two anchors of a sweep, while SweepIndex is still 0 or
    /// more; check both to learn whether a sweep has ended.
    /// </summary>
    public bool IsScriptedPeekRunning => autoPeekTimer >= 0;
    public int SweepIndex => sweepIndex;

    public void PresetFullPeek() => ApplyPreset(2, 210, 0.35f, 0.4f, 1.75f, 10, 0.9f, 0.3f, 0.036f);

    public void PresetSubtle() => ApplyPreset(2, 38, 0.8f, 0.7f, 0.6f, 5, 0.31f, 0.2f, 0.024f);

    /// <summary>
    /// Bend and tilt add up to 125 + 55 = 180 degrees, well past the 90 that DiagnoseReveal asks
    /// for. The opacity, lift, pivot and edit-mode fields set here are not touched by ApplyPreset,
    /// so they stay in force when another preset is chosen later.
    /// </summary>
    public void PresetRevealFace()
    {
        ApplyPreset(2, 125, 0.55f, 0.5f, 0.52f, 55, 0.62f, 0.26f, 0.04f);
        forceCardOpacity = CardOpacity.Cutout;
        autoFaceCamera = true;
        flipLiftDirection = false;
        tiltPivotFraction = 0.9f;
        bodyMotionInEditMode = true;
        ResolveLiftSign();
    }

    /// <summary>
    /// ApplyPreset does not write weight, so the zero outlasts a later preset.
    /// </summary>
    public void PresetNoWeight()
    {
        weight = 0;
        MarkUnresolved();
        Resolve();
    }

    /// <summary>
    /// All nine arguments are plain floats in a fixed order, so a swapped pair still compiles;
    /// check each call against this list. The derived state is marked stale and resolved last, once
    /// all the new values are in place.
    /// </summary>
    private void ApplyPreset(float headroom, float fullPeek, float exponent, float sharpness, float pull, float tilt, float foldLength, float foldGrowth, float lift)
    {
        angleCeilingHeadroom = headroom;
        fullPeekAngle = fullPeek;
        chordStiffnessExponent = exponent;
        creaseSharpness = sharpness;
        pullForFullPeek = pull;
        cardTiltDegrees = tilt;
        useCompoundCurve = false;
        foldLengthFraction = foldLength;
        foldGrowthFraction = foldGrowth;
        liftAmount = lift;
        MarkUnresolved();
        Resolve();
    }

    /// <summary>
    /// In play mode this only arms the timer, and AdvanceScriptedPeek does the pulling from the
    /// next AutoDrive on. Clearing sweepIndex means that a single peek cancels a running sweep.
    /// </summary>
    public void StartAutoPeek()
    {
        if (!IsRunning)
        {
            testPeek01 = 1;
            ApplyNow();
            return;
        }

        useTestPose = false;
        dragging = false;
        autoPeekTimer = 0;
        sweepIndex = -1;
    }

    public void StartSweep()
    {
        if (!IsRunning)
        {
            TableContext.Of(this).Log.Log("[RiverCardSqueezeComp] Sweep needs play mode. In edit mode use the eight anchor buttons.");
            return;
        }

        useTestPose = false;
        dragging = false;
        sweepIndex = 0;
        sweepTimer = 0;
        // The first anchor has to be set here, because AdvanceScriptedPeek sets one only when it
        // moves on to the next index.
        SetAnchor(AllAnchors[0]);
        autoPeekTimer = 0;
    }

    private void AdvanceScriptedPeek(float dt)
    {
        if (autoPeekTimer >= 0)
        {
            autoPeekTimer += dt;
            // The pull ramps up over the first 40% of the hold and then stays full. With a hold of
            // 0.55 s the ramp takes 0.22 s, so 0.11 s in gives half the pull. The 0.05 s floor
            // keeps a zero hold from dividing by zero.
            heldPull = PullForFullPeekMesh * Math.Clamp(autoPeekTimer / MathF.Max(0.4f * autoPeekHold, 0.05f), 0, 1);
            if (autoPeekTimer > autoPeekHold)
            {
                autoPeekTimer = -1;
                heldPull = 0;
                OnPeekReleased?.Invoke();
            }
        }

        if (sweepIndex >= 0)
        {
            sweepTimer += dt;
            // Each anchor gets the hold plus 0.45 s for the card to fall back: 0.55 + 0.45 = 1 s
            // by default, so about 8 s for the eight anchors. This block runs after the peek
            // block, so a timer restarted here first advances in the next frame.
            if (sweepTimer >= autoPeekHold + 0.45f)
            {
                sweepTimer = 0;
                sweepIndex++;
                if (sweepIndex < AllAnchors.Count)
                {
                    SetAnchor(AllAnchors[sweepIndex]);
                    autoPeekTimer = 0;
                }
                else
                {
                    sweepIndex = -1;
                }
            }
        }
    }

    private void PollHotkeys()
    {
        if (HotkeySource is not { } pressed) return;
        for (var i = 0; i < AllAnchors.Count; i++)
        {
            // Keys follow the order of AllAnchors, not the enum values: "1" is TopRight and "8" is
            // Right.
            if (!pressed((i + 1).ToString(CultureInfo.InvariantCulture))) continue;
            SetAnchor(AllAnchors[i]);
            StartAutoPeek();
        }

        if (pressed("Space"))
        {
            if (PeekNormalized > 0.4f)
            {
                useTestPose = false;
                heldPull = 0;
            }
            else
            {
                StartAutoPeek();
            }
        }

        if (pressed("R")) ResetPeek();
    }

    /// <summary>The design-time preview: poses the card from the test values at once.</summary>
    public void ApplyNow()
    {
        if (cardMesh == null || creaseBend == null || flapBend == null) return;
        ResolveLiftSign();
        Resolve();
        dirDegrees = testDirectionDegrees;
        var depth = useTestPose ? Math.Clamp(testPeek01, 0, 1) : 0;
        // SolveGeometry has to run before the angle is set, since it refreshes maxAngleNow for
        // this direction and depth. With a depth of 0.5 and a maxAngleNow of 175 the angle becomes
        // 87.5.
        SolveGeometry(dirDegrees, depth);
        angleVelocity = 0;
        bodyAmount = depth;
        angle = depth * maxAngleNow;
        var dir = PlaneDir(dirDegrees);
        // Classifies a point 95% of the way from the centre to the card's edge, standing in for
        // the spot a finger would have pressed.
        currentAnchor = ClassifyAnchor(meshCentre + dir * (0.95f * RectExtentAlong(dir)));
        ApplyBodyMotion(0);
        WriteModifiers(angle, dirDegrees);
        Flush(force: true);
    }

    public void LogCardMaterials()
    {
        if (CardRenderer is not { } renderer)
        {
            TableContext.Of(this).Log.Warn("[RiverCardSqueezeComp] No Renderer on the card.");
            return;
        }

        var materials = renderer.Materials;
        var text = new StringBuilder($"[RiverCardSqueezeComp] Card materials ({materials.Length} slots):");
        for (var i = 0; i < materials.Length; i++)
        {
            var m = materials[i];
            if (m == null)
            {
                text.Append(CultureInfo.InvariantCulture, $"\n  [{i}] <null>");
                continue;
            }

            // The shader name is fixed text and the queue is worked out from AlphaTest; neither is
            // read from the material.
            text.Append(CultureInfo.InvariantCulture, $"\n  [{i}] {m.Name} shader=CardLit _Mode={m.Mode} ({ModeName(m.Mode)}) _ZWrite={m.ZWrite} queue={(m.AlphaTest ? 2450 : -1)} tex={(m.MainTexture == null ? "none" : m.MainTexture.Width + "x" + m.MainTexture.Height)}");
            if (m.Mode >= 2) text.Append("   <<< TRANSPARENT - this is why you see through the card");
        }

        TableContext.Of(this).Log.Log(text.ToString());
    }

    /// <summary>
    /// Works from the configured angles, not from the live bend, so it can be called with the card
    /// at rest. The text is both logged and returned.
    /// </summary>
    public string DiagnoseReveal()
    {
        var camera = inputCamera;
        var card = CardTransform;
        var budget = cardTiltDegrees + fullPeekAngle;
        var text = new StringBuilder("[RiverCardSqueezeComp] Reveal diagnosis");
        text.Append(CultureInfo.InvariantCulture, $"\n  camera: {(camera == null ? "<none found>" : camera.Node.Name + " at " + camera.Node.Position)}");
        if (card != null)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n  card centre: {card.TransformPoint(meshCentre)}  normal: {card.TransformDirection(UnitAxis(normalAxis))}");
        }

        text.Append(CultureInfo.InvariantCulture, $"\n  lift sign: {liftSign} ({(liftFacesCamera ? "flap lifts towards the camera" : "flap lifts AWAY from the camera")})");
        text.Append(CultureInfo.InvariantCulture, $"\n  card tilt: {cardTiltDegrees}°  full peek: {fullPeekAngle}°");
        text.Append(CultureInfo.InvariantCulture, $"\n  reveal budget: {budget}° {(budget > 90 ? "OK, past 90, the reverse side will show" : "WARNING: not past 90, the reverse side will not show")}");
        // A rough estimate: with a tilt of 5 and a full peek of 175 the budget is 180, and (180 -
        // 90) * 0.33 prints as 30%. A budget of 90 or less prints 0%.
        text.Append(CultureInfo.InvariantCulture, $"\n  reverse side visible at full peek: about {MathF.Max(0, (budget - 90) * 0.33f):0}% (fold fraction {foldLengthFraction + foldGrowthFraction:0.##})");
        var line = text.ToString();
        TableContext.Of(this).Log.Log(line);
        return line;
    }

    /// <summary>
    /// Solves every anchor at full depth and lists its crease chord and largest angle. Returns an
    /// empty string when no mesh is resolved.
    /// </summary>
    public string LogAngleReport()
    {
        if (!resolved)
        {
            TableContext.Of(this).Log.Warn("[RiverCardSqueezeComp] No mesh resolved yet.");
            return "";
        }

        var ceiling = MathF.Min(fullPeekAngle * angleCeilingHeadroom, HardAngleCeiling);
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture,
            $"[RiverCardSqueezeComp] Angle report: half=({halfA:0.###}, {halfB:0.###}) fullPeek={fullPeekAngle} exponent={chordStiffnessExponent} ceiling={ceiling}"));
        // The loop solves through the same fields that the running peel uses, so they are saved
        // here and put back afterwards; without that, a report taken during a peel would leave the
        // last anchor's limits behind.
        var savedMax = maxAngleNow;
        var savedChord = creaseChord;
        var savedStiffness = stiffnessScale;
        foreach (var anchor in AllAnchors)
        {
            var degrees = Wrap360(AnchorAngle(anchor));
            var (d, grip, crease, _) = ComputeFold(degrees, 1);
            SolveGeometry(degrees, 1);
            var e = SafeNormalize(Vector3.Cross(AxisN, d));
            var chord = MathF.Max(ChordLengthAt(crease, d, e), 0.001f);
            // Repeats the angle formula without its ceiling to show what was cut off. A chord as
            // long as 2 * halfA gives fullPeekAngle itself; one a quarter as long gives 175 *
            // 4^0.05, about 187.6, with the default exponent. The default ceiling is min(175 * 2,
            // 260) = 260.
            var unclamped = fullPeekAngle * MathF.Pow(2 * halfA / chord, chordStiffnessExponent);
            text.Append(CultureInfo.InvariantCulture, $"\n  {anchor,-12} dir={degrees:0.##} grip={grip:0.###} crease={crease:0.###} chord={chord:0.###} maxAngle={maxAngleNow:0.##}");
            if (unclamped - maxAngleNow > 0.05f) text.Append(CultureInfo.InvariantCulture, $"   (CLAMPED by ceiling from {unclamped:0.##})");
        }

        maxAngleNow = savedMax;
        creaseChord = savedChord;
        stiffnessScale = savedStiffness;
        var line = text.ToString();
        TableContext.Of(this).Log.Log(line);
        return line;
    }

    /// <summary>
    /// TryBeginPeek calls this before it accepts or refuses the press, so misses are logged too.
    /// The halo is the half extent widened by gripMargin: 1.25 with a margin of 0.7 gives 2.125.
    /// </summary>
    private void LogPressLine(float x, float y, bool hit, Vector3 local, bool onCard)
    {
        var f = CultureInfo.InvariantCulture;
        TableContext.Of(this).Log.Log(string.Create(f,
            $"[RiverSqueeze/Input] press screen=({x:0.#}, {y:0.#}) camera={(inputCamera == null ? "NULL" : inputCamera.Node.Name)} viewport={(pointerViewport == null ? "NULL (using raw screen)" : pointerViewport.SceneObject.Name)} card={CardTransform?.Name ?? "NULL"} resolved={resolved} hit={hit} local={local} centre={meshCentre} half=({halfA:0.###}, {halfB:0.###}) span={CardSpan:0.###} gripHalo=({halfA * (gripMargin + 1):0.0000}, {halfB * (gripMargin + 1):0.0000}) pullForFull={PullForFullPeekMesh:0.###} deadZone={breakawayDeadZone * CardSpan * Math.Clamp(weight, 0, 1):0.###} onCard={onCard} lift={liftSign} liftFacesCamera={liftFacesCamera} tilt={cardTiltDegrees} fullPeek={fullPeekAngle} revealBudget(needs>90)={cardTiltDegrees + fullPeekAngle}"));
    }
}
