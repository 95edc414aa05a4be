using System.Numerics;

namespace Engine.Rendering;

/// <summary>A 2D vertex in pixels with texture coordinates and a colour (not premultiplied).</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>A 3D vertex for the mesh pass.</summary>
public readonly record struct Vertex3(Vector3 Position, Vector3 Normal, Vector2 Uv);
