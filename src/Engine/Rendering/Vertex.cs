using System.Numerics;

namespace Engine.Rendering;

/// <summary>A 2D vertex in pixels with texture coordinates and a colour (not premultiplied).</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>A 3D vertex for the mesh pass; <paramref name="Crease"/> darkens it (0 none, 1 black), for fold shading.</summary>
public readonly record struct Vertex3(Vector3 Position, Vector3 Normal, Vector2 Uv, float Crease = 0);
