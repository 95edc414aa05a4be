using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The drawing seam between the engine and a backend: the Raylib window, or the recording renderer used
/// without a window. Coordinates are pixels of the current target, origin top left. Colours are not
/// premultiplied; textures are.
/// </summary>
public interface IRenderer : IDisposable
{
    /// <summary>Size of the window (or of the recording surface) in pixels.</summary>
    int Width { get; }
    int Height { get; }

    void BeginFrame(Color clear);
    void EndFrame();

    void FillRect(RectF rect, Color color);

    /// <summary>Draws a part of a texture (uv in 0..1) into a rectangle, tinted.</summary>
    void DrawTexture(Texture texture, RectF destination, RectF uv, Color tint);

    /// <summary>Draws textured triangles; <paramref name="texture"/> null draws vertex colours only.</summary>
    void DrawMesh(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices);

    /// <summary>Restricts drawing to a rectangle, intersected with the current one; undone by <see cref="PopScissor"/>.</summary>
    void PushScissor(RectF rect);
    void PopScissor();

    /// <summary>Creates a texture from premultiplied RGBA pixels (width × height × 4 bytes).</summary>
    Texture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);
    void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// Uploads the texture's pixels again where only the rectangles <paramref name="changed"/> (x, y, width, height in
    /// texels) differ from what was uploaded before; a renderer may upload just those parts. The texture then says which
    /// texels changed.
    /// </summary>
    void UpdateTexture(Texture texture, ReadOnlySpan<byte> rgba, ReadOnlySpan<RectF> changed)
    {
        UpdateTexture(texture, rgba);
        texture.NoteChangedTexels(changed);
    }
    Texture CreateRenderTarget(int width, int height);
    void DestroyTexture(Texture texture);

    /// <summary>
    /// Makes <paramref name="texture"/> anew from premultiplied RGBA pixels at another size, keeping the object, so that
    /// whatever samples it (by texture coordinates) goes on drawing it; its old pixels are freed. False where the
    /// backend cannot (the texture is then as it was).
    /// </summary>
    bool RemakeTexture(Texture texture, int width, int height, ReadOnlySpan<byte> rgba) => false;

    /// <summary>Draws into a render target until <see cref="EndRenderTarget"/>.</summary>
    void BeginRenderTarget(Texture target, Color clear);
    void EndRenderTarget();

    /// <summary>Draws meshes with a perspective camera and two directional lights into a render target.</summary>
    void DrawMeshes3D(Texture target, Camera3 camera, DirectionalLight key, DirectionalLight fill, IReadOnlyList<Mesh3> meshes);

    /// <summary>Reads the last presented frame as straight RGBA, or null where the backend has no pixels.</summary>
    byte[]? CaptureFrame(out int width, out int height);
}

public static class RendererExtensions
{
    public static void DrawTexture(this IRenderer renderer, Texture texture, RectF destination) =>
        renderer.DrawTexture(texture, destination, new RectF(0, 0, 1, 1), Color.White);

    /// <summary>Draws a quad given its four corners (top left, top right, bottom right, bottom left).</summary>
    public static void DrawQuad(this IRenderer renderer, Texture? texture, ReadOnlySpan<Vector2> corners, RectF uv, Color tint)
    {
        Span<Vertex> v =
        [
            new(corners[0], new(uv.Left, uv.Top), tint),
            new(corners[1], new(uv.Right, uv.Top), tint),
            new(corners[2], new(uv.Right, uv.Bottom), tint),
            new(corners[3], new(uv.Left, uv.Bottom), tint),
        ];
        renderer.DrawMesh(texture, v, QuadIndices);
    }

    private static ReadOnlySpan<ushort> QuadIndices => [0, 1, 2, 0, 2, 3];
}
