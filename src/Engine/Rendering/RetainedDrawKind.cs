namespace Engine.Rendering;

/// <summary>What a <see cref="RetainedDraw"/> draws.</summary>
public enum RetainedDrawKind
{
    FillRect,
    Texture,
    Mesh,
}
