using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// Builds the shared card flip: the card turns edge-on, the caller swaps its face at the midpoint, and it turns
/// back, with a trapezoid skew for depth and a small scale punch. The midpoint runs at most once and exactly one
/// of the completion and the kill callbacks runs.
/// </summary>
public static class CardFlipSequenceBuilder
{
    /// <summary>The numbers of one flip.</summary>
    public readonly record struct FlipTuning(
        float phase1Duration,
        float phase2Duration,
        float peakPerspective,
        float jumpScalePunch,
        bool useLocalRotation,
        Ease rotateEase1,
        Ease rotateEase2,
        Ease perspectiveRampEase1,
        Ease perspectiveRampEase2,
        bool fireMidFlipOnKill);

    public static Sequence Build(RectTransform trapezoidTarget, RectTransform rotationTarget, FlipTuning t,
        Action? onMidFlip, Action? onComplete, Component? owner, Action? onKilled)
    {
        var trapezoid = trapezoidTarget.GetComponent<UITrapezoid>() ?? trapezoidTarget.SceneObject.AddComponent<UITrapezoid>();
        SetPerspective(trapezoid, 0);
        var baseScale = rotationTarget.LocalScale;
        if (baseScale.LengthSquared() < 1e-6f) baseScale = Vector3.One;
        var p1 = t.phase1Duration;
        var p2 = t.phase2Duration;
        var local = t.useLocalRotation;
        var midFired = false;
        var completed = false;

        var seq = Tweens.Sequence();
        if (owner != null) seq.SetTarget(owner);
        seq.Insert(0, Tweens.To(() => rotationTarget.LocalScale, v => rotationTarget.LocalScale = v, baseScale * (1 + t.jumpScalePunch), p1).SetEase(Ease.OutQuad));
        seq.Insert(p1, Tweens.To(() => rotationTarget.LocalScale, v => rotationTarget.LocalScale = v, baseScale, p2).SetEase(Ease.InQuad));
        seq.Insert(0, RotateTo(rotationTarget, new Vector3(0, -90, 0), p1, local).SetEase(t.rotateEase1));
        seq.Insert(0, Tweens.To(() => trapezoid.perspective, v => SetPerspective(trapezoid, v), t.peakPerspective, p1 / 2).SetEase(t.perspectiveRampEase1));
        seq.InsertCallback(p1, () =>
        {
            midFired = true;
            onMidFlip?.Invoke();
            SetRotation(rotationTarget, new Vector3(0, 90, 0), local);
        });
        seq.Insert(p1, RotateTo(rotationTarget, Vector3.Zero, p2, local).SetEase(t.rotateEase2));
        seq.InsertCallback(p1, () => SetPerspective(trapezoid, -t.peakPerspective));
        seq.Insert(p1 + p2 / 2, Tweens.To(() => trapezoid.perspective, v => SetPerspective(trapezoid, v), 0f, p2 / 2).SetEase(t.perspectiveRampEase2));
        seq.OnComplete(() =>
        {
            completed = true;
            SetPerspective(trapezoid, 0);
            rotationTarget.LocalScale = baseScale;
            onComplete?.Invoke();
        });
        seq.OnKill(() =>
        {
            if (completed) return;
            if (!midFired && t.fireMidFlipOnKill)
            {
                midFired = true;
                onMidFlip?.Invoke();
            }
            SetPerspective(trapezoid, 0);
            SetRotation(rotationTarget, Vector3.Zero, local);
            rotationTarget.LocalScale = baseScale;
            onKilled?.Invoke();
        });
        return seq;
    }

    /// <summary>Sets the skew and asks the image to rebuild its mesh.</summary>
    public static void SetPerspective(UITrapezoid trapezoid, float value)
    {
        if (trapezoid.perspective == value) return;
        trapezoid.perspective = value;
        if (EngineObject.IsAlive(trapezoid)) trapezoid.MarkDirty();
    }

    /// <summary>Sets Euler angles locally, or in world space (the parents' turn about Z taken out).</summary>
    public static void SetRotation(RectTransform rt, Vector3 euler, bool local)
    {
        if (!local && rt.Parent is { } parent) euler.Z -= parent.WorldRotationZ;
        rt.LocalEulerAngles = euler;
    }

    private static Tweener<Vector3> RotateTo(RectTransform rt, Vector3 euler, float duration, bool local)
    {
        return Tweens.Manager.Rotate(() => rt.LocalEulerAngles, v => rt.LocalEulerAngles = v, Target(), duration);

        Vector3 Target()
        {
            if (!local && rt.Parent is { } parent) euler.Z -= parent.WorldRotationZ;
            return euler;
        }
    }
}
