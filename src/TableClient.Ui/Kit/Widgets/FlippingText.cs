using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>Alternates a text between two texts, each shown for <see cref="flipDelay"/> seconds, with a flip about
/// the horizontal axis between them.</summary>
public class FlippingText : Component
{
    public Text? targetText;
    public string initialText = "";
    public string finalText = "";
    public float flipTime = 0.5f;
    public float flipDelay = 4f;

    [NotCloned] private bool isFlipping;

    public bool IsFlipping => isFlipping;

    public void SetText(string text, string latency)
    {
        initialText = text ?? "";
        finalText = latency ?? "";
        if (targetText != null) targetText.Value = initialText;
    }

    protected override void Update()
    {
        if (!isFlipping && IsActiveAndEnabled) StartRoutine(FlipText());
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        isFlipping = false;
        if (targetText != null)
        {
            targetText.Value = initialText;
            targetText.Transform.LocalEulerAngles = Vector3.Zero;
        }
        base.OnDisable();
    }

    private IEnumerator FlipText()
    {
        isFlipping = true;
        yield return new WaitForSeconds(flipDelay);
        yield return RotateText(90);
        if (targetText != null) targetText.Value = finalText;
        yield return RotateText(0);
        yield return new WaitForSeconds(flipDelay);
        yield return RotateText(90);
        if (targetText != null) targetText.Value = initialText;
        yield return RotateText(0);
        isFlipping = false;
    }

    private IEnumerator RotateText(float angle)
    {
        if (targetText == null) yield break;
        var rt = targetText.Transform;
        var start = ((rt.LocalEulerAngles.X % 360) + 360) % 360;
        // The turn a rotation starts in counts none of its time: after a wait on a quiet loop that turn's time is the
        // whole wait, which would take the rotation to its end at once.
        var t = 0f;
        while (true)
        {
            rt.LocalEulerAngles = new Vector3(start + (angle - start) * Math.Clamp(t, 0, 1), 0, 0);
            if (t >= 1) yield break;
            yield return null;
            t += Time.DeltaTime / MathF.Max(flipTime, 1e-4f);
        }
    }
}
