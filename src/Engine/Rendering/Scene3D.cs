using System.Numerics;

namespace Engine.Rendering;

/// <summary>A perspective camera for the 3D mesh pass.</summary>
public readonly record struct Camera3(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfViewDegrees, float Near, float Far);

/// <summary>A directional light: direction the light travels, colour and intensity.</summary>
public readonly record struct DirectionalLight(Vector3 Direction, Color Color, float Intensity);

/// <summary>A textured mesh drawn in the 3D pass; vertices may change every frame.</summary>
public sealed class Mesh3
{
    public Vertex3[] Vertices { get; set; } = [];
    public ushort[] Indices { get; set; } = [];
    public Texture? Texture { get; set; }
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>Fragments whose texture alpha is below this are discarded (0: none), so a folded card's
    /// transparent rounded corners never hide what lies behind them.</summary>
    public float AlphaCutoff { get; set; }
}
