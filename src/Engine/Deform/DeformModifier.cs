using System.Numerics;

namespace Engine.Deform;

/// <summary>
/// One step of a <see cref="DeformableMesh"/>: it moves the working vertices, given in the mesh's local space,
/// through the frame of its axis node.
/// </summary>
public abstract class DeformModifier
{
    private Transform3? axis;

    /// <summary>The frame of the modifier; when none is set, a node of its own (identity under nothing).</summary>
    public Transform3 Axis { get => axis ??= new Transform3(GetType().Name); set => axis = value; }

    /// <summary>Strength of the modifier.</summary>
    public float Factor { get; set; } = 1;

    /// <summary>Moves the vertices; <paramref name="meshToAxis"/> takes a mesh-local point into the axis frame.</summary>
    public abstract void Apply(Span<Vector3> vertices, in Matrix4x4 meshToAxis, in Matrix4x4 axisToMesh);
}
