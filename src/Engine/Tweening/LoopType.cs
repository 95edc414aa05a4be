namespace Engine.Tweening;

/// <summary>How a looping tween starts its next run.</summary>
public enum LoopType
{
    /// <summary>Every run starts again from the start value.</summary>
    Restart,

    /// <summary>Runs alternate forwards and backwards.</summary>
    Yoyo,

    /// <summary>Every run continues from where the previous one ended, adding the same change again.</summary>
    Incremental,
}
