using System.Numerics;
using Engine.Rendering;

namespace Engine.Deform;

/// <summary>
/// A perspective camera node for the 3D pass: it looks along its node's +z with +y up, and screen x grows
/// along its +x. Pixel coordinates have their origin at the bottom left of its target.
/// </summary>
public sealed class PerspectiveCamera
{
    public PerspectiveCamera(string name = "camera", Transform3? parent = null) => Node = new Transform3(name, parent);

    public Transform3 Node { get; }
    public float FieldOfViewDegrees { get; set; } = 35;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000;
    public int PixelWidth { get; set; } = 1;
    public int PixelHeight { get; set; } = 1;

    public float Aspect => PixelWidth / (float)Math.Max(1, PixelHeight);

    public Vector3 Forward => Node.TransformDirection(Vector3.UnitZ);
    public Vector3 Up => Node.TransformDirection(Vector3.UnitY);

    /// <summary>A ray from the camera through a pixel (origin bottom left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel)
    {
        var t = MathF.Tan(FieldOfViewDegrees * MathF.PI / 360f);
        var nx = 2 * pixel.X / Math.Max(1, PixelWidth) - 1;
        var ny = 2 * pixel.Y / Math.Max(1, PixelHeight) - 1;
        var local = new Vector3(nx * t * Aspect, ny * t, 1);
        return (Node.Position, Vector3.Normalize(Node.TransformDirection(local)));
    }

    /// <summary>The pixel a world point falls on (origin bottom left); false behind the camera.</summary>
    public bool WorldToScreenPoint(Vector3 world, out Vector2 pixel)
    {
        var local = Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));
        pixel = default;
        if (local.Z <= 1e-6f) return false;
        var t = MathF.Tan(FieldOfViewDegrees * MathF.PI / 360f);
        var nx = local.X / (local.Z * t * Aspect);
        var ny = local.Y / (local.Z * t);
        pixel = new Vector2((nx + 1) * 0.5f * PixelWidth, (ny + 1) * 0.5f * PixelHeight);
        return true;
    }

    /// <summary>
    /// The camera as the 3D pass takes it. With <paramref name="mirrorX"/> the world's x is negated, which turns
    /// this left-handed view (screen x along +x) into the pass's right-handed one; vertices must be mirrored alike.
    /// </summary>
    public Camera3 ToCamera3(bool mirrorX)
    {
        var position = Node.Position;
        var target = position + Forward;
        var up = Up;
        if (mirrorX)
        {
            position.X = -position.X;
            target.X = -target.X;
            up.X = -up.X;
        }
        return new Camera3(position, target, up, FieldOfViewDegrees, Near, Far);
    }
}
