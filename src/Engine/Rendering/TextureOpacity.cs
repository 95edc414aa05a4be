namespace Engine.Rendering;

/// <summary>
/// Whether every pixel of <paramref name="texture"/> that a draw sampling within <paramref name="uv"/> can reach
/// (filtering included) is opaque. Render targets, and textures whose pixels are not known, are not.
/// </summary>
public delegate bool TextureOpacity(Texture texture, RectF uv);
