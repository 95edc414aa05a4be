namespace Engine.Layout;

/// <summary>Where content sits in a box: rows from top to bottom, columns from left to right.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
