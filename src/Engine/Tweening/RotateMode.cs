namespace Engine.Tweening;

/// <summary>How a rotation tween treats its end angles.</summary>
public enum RotateMode
{
    /// <summary>Turns the shortest way to the end angles (never more than 180° on an axis).</summary>
    Shortest,

    /// <summary>Turns through exactly the difference of the angles, so a tween to -360° makes a full turn.</summary>
    Beyond360,
}
