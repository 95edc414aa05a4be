using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;

namespace Engine.Raylib;

public sealed partial class RaylibRenderer
{
    private static readonly Color Ambient = new(0.25f, 0.25f, 0.25f);

    /// <summary>
    /// A plain first 3D pass: meshes transformed and lit per vertex on the CPU (ambient plus two directional
    /// lights), drawn with depth testing into the render target, which is cleared first.
    /// </summary>
    public void DrawMeshes3D(Texture target, Camera3 camera, DirectionalLight key, DirectionalLight fill, IReadOnlyList<Mesh3> meshes)
    {
        BeginRenderTarget(target, Color.Clear);
        try
        {
            Raylib_cs.Raylib.BeginMode3D(new Camera3D
            {
                Position = camera.Position,
                Target = camera.Target,
                Up = camera.Up,
                FovY = camera.FieldOfViewDegrees,
                Projection = CameraProjection.Perspective,
            });
            Rlgl.EnableDepthTest();
            foreach (var mesh in meshes) DrawLitMesh(mesh, key, fill);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Raylib_cs.Raylib.EndMode3D();
        }
        finally
        {
            EndRenderTarget();
        }
    }

    private static void DrawLitMesh(Mesh3 mesh, DirectionalLight key, DirectionalLight fill)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Length < 3) return;
        var textureId = mesh.Texture is { } t ? NativeOf(t).Id : Rlgl.GetTextureIdDefault();
        var flipV = mesh.Texture?.IsRenderTarget == true;
        var usable = indices.Length - indices.Length % 3;
        for (var start = 0; start < usable; start += IndicesPerChunk)
        {
            var count = Math.Min(IndicesPerChunk, usable - start);
            Rlgl.CheckRenderBatchLimit(count);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = start; i < start + count; i++)
            {
                var v = vertices[indices[i]];
                var position = Vector3.Transform(v.Position, mesh.Transform);
                var n = Vector3.TransformNormal(v.Normal, mesh.Transform);
                var normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitZ;
                var lit = ToRaylib(Light(normal, key, fill));
                Rlgl.Color4ub(lit.R, lit.G, lit.B, lit.A);
                Rlgl.TexCoord2f(v.Uv.X, flipV ? 1 - v.Uv.Y : v.Uv.Y);
                Rlgl.Vertex3f(position.X, position.Y, position.Z);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static Color Light(Vector3 normal, DirectionalLight key, DirectionalLight fill)
    {
        var c = Ambient;
        foreach (var light in (ReadOnlySpan<DirectionalLight>)[key, fill])
        {
            var amount = MathF.Max(0, Vector3.Dot(normal, -Vector3.Normalize(light.Direction))) * light.Intensity;
            c = new Color(c.R + light.Color.R * amount, c.G + light.Color.G * amount, c.B + light.Color.B * amount);
        }
        return new Color(MathF.Min(1, c.R), MathF.Min(1, c.G), MathF.Min(1, c.B));
    }
}
