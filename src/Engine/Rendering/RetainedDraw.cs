namespace Engine.Rendering;

/// <summary>
/// One draw of a frame kept by <see cref="RetainedFrame"/>: a filled rectangle, a textured rectangle or a mesh
/// (its vertices and indices held by the frame), the scissor it was clipped to, and the pixels it can touch.
/// </summary>
public readonly record struct RetainedDraw(
    RetainedDrawKind Kind,
    Texture? Texture,
    int TextureVersion,
    RectF Rect,
    RectF Uv,
    Color Color,
    RectF? Scissor,
    RectF Region,
    int VertexStart,
    int VertexCount,
    int IndexStart,
    int IndexCount,
    int Hash);
