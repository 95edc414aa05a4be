/*
 * Moves a glint graphic across the row in an endless routine that starts on enable and stops on
 * disable. Each pass waits until no enclosing canvas group is faded out, sweeps from left to
 * right, then parks the glint at its start and rests for waitTime.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Features.Tournaments.Leaderboards.Desktop;

/// <summary>The glint that sweeps across the user's own row, then rests before the next sweep, while enabled.</summary>
public class GlintEffect : Component
{
    public float duration = 1;
    public float waitTime = 1;
    public RectTransform? glint;

    /// <summary>
    /// Negative means not measured yet; the first sweep sets it and later runs reuse it.
    /// </summary>
    private float width = -1;
    private Routine? loop;

    public bool isRunning { get; private set; }

    protected override void OnEnable() => loop = StartRoutine(Sweep());

    protected override void OnDisable()
    {
        StopRoutine(loop);
        loop = null;
        // Stopping the routine skips its last line, so the flag is cleared here too.
        isRunning = false;
    }

    private IEnumerator Sweep()
    {
        isRunning = true;
        // A row 400 wide gives 460, so the glint travels from x - 460 to x + 460.
        if (width < 0) width = RectTransform.Width + 60;
        while (glint != null)
        {
            // Nothing moves while the list is faded out: a hidden glint would only cost frames.
            while (Faded()) yield return null;
            var start = Time.TimeSinceStart;
            var x = RectTransform.AnchoredPosition.X;
            var from = x - width;
            var to = x + width;
            while (true)
            {
                // A zero or negative duration jumps straight to the end instead of dividing by it.
                var f = duration <= 0 ? 1 : Math.Clamp((Time.TimeSinceStart - start) / duration, 0, 1);
                glint.AnchoredPosition = new Vector2(from + (to - from) * f, glint.AnchoredPosition.Y);
                if (f >= 1) break;
                yield return null;
            }

            glint.AnchoredPosition = new Vector2(from, glint.AnchoredPosition.Y);
            yield return new WaitForSeconds(waitTime);
        }

        isRunning = false;
    }

    private bool Faded()
    {
        // Starts at this object and climbs to the root, since a faded ancestor hides the row as
        // well.
        for (var node = SceneObject; node != null; node = node.Parent)
        {
            if (node.GetComponent<CanvasGroup>() is { Alpha: <= 0 }) return true;
        }

        return false;
    }
}
