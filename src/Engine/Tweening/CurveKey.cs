namespace Engine.Tweening;

/// <summary>A key of a <see cref="HermiteCurve"/>: a value at a time with the slopes on either side.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0, float OutTangent = 0);
