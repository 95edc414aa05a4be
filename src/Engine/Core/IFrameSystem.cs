namespace Engine.Core;

/// <summary>A part of the engine that the loop steps every frame (the scene, tweens, input, audio…).</summary>
public interface IFrameSystem
{
    /// <summary>Lower runs earlier within a phase.</summary>
    int Order => 0;

    /// <summary>
    /// First in the frame, before the dispatcher's messages and the routines: the scene still stands as the last frame
    /// drew it, so what reads the person's input here reads it against what they saw.
    /// </summary>
    void EarlyUpdate(FrameClock clock) { }

    void Update(FrameClock clock) { }

    void LateUpdate(FrameClock clock) { }

    /// <summary>After routines waiting for the end of the frame; deferred destroys happen here.</summary>
    void EndOfFrame(FrameClock clock) { }

    /// <summary>True while this system has something moving that must be drawn (an animation, a pending layout).</summary>
    bool NeedsRedraw => false;

    /// <summary>
    /// True while this system has something moving that needs the loop to turn at the frame rate, whether or not
    /// the step changes what is drawn (a tween whose setter tells the scene of real changes only).
    /// </summary>
    bool NeedsTurn => NeedsRedraw;

    /// <summary>
    /// For a loop that nobody draws (headless, on a clock that is moved by hand): the seconds of unscaled time until
    /// this system next changes state on its own, zero when its next turn is due at once, null when nothing is due.
    /// What moves between those times is sampled at the turns that are run. Read on the main thread after a step.
    /// </summary>
    double? SecondsUntilDue(FrameClock clock) => NeedsTurn ? 0 : null;
}
