using Engine.Core;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>A count of whole seconds, up from the start offset or down to it, with an optional formatter.</summary>
public class TimerModel
{
    private readonly float _offsetDuration;

    public TimerModel(float duration, bool isReversed, float startOffset, ModFunc? modFunc)
    {
        Duration = duration;
        IsReversed = isReversed;
        StartOffset = startOffset;
        ModFunc = modFunc;
        _offsetDuration = duration + startOffset;
    }

    public float Duration { get; }
    public float StartOffset { get; }
    public bool IsReversed { get; }
    public ModFunc? ModFunc { get; }

    public float GetInitialElapsed() => IsReversed ? Duration + StartOffset : StartOffset;

    public float GetFinalElapsed() => IsReversed ? StartOffset : _offsetDuration;

    /// <summary>Moves the counter by this frame's time; false once the count is over.</summary>
    public bool Evaluate(ref float elapsed)
    {
        if (IsReversed)
        {
            elapsed -= Time.DeltaTime;
            return elapsed > StartOffset;
        }
        elapsed += Time.DeltaTime;
        return elapsed < _offsetDuration;
    }

    /// <summary>The whole value shown: rounded up when counting down, down when counting up.</summary>
    public int GetTick(float elapsed) => IsReversed ? (int)MathF.Ceiling(elapsed) : (int)MathF.Floor(elapsed);

    public int GetTickFromZero(float elapsed) => GetTick(elapsed - StartOffset);
}
