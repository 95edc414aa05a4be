using System.Numerics;
using Engine.Deform;
using Engine.Rendering;

namespace TableClient.Table.Views.Squeeze.Rig;

/// <summary>
/// Draws a bent card as two meshes for the 3D pass: material 0 is the face, on the side of the card's +z, and
/// material 1 the back, on its −z side; each lies a hair off the bent surface along its normal so the two never
/// fight in depth. A crease shade darkens the vertices that the fold has lifted.
/// </summary>
public sealed class CardMeshRenderer
{
    private const float LayerOffset = 0.004f;

    public CardMeshRenderer(DeformableMesh mesh)
    {
        Mesh = mesh;
        Face = new Mesh3 { Vertices = new Vertex3[mesh.VertexCount], Indices = mesh.Indices };
        Back = new Mesh3 { Vertices = new Vertex3[mesh.VertexCount], Indices = mesh.Indices };
    }

    public DeformableMesh Mesh { get; }

    /// <summary>Slot 0 the face, slot 1 the back; either may be empty.</summary>
    public CardMaterial?[] Materials { get; set; } = [new CardMaterial { Name = "CardFace" }, new CardMaterial { Name = "CardBack" }];

    public Mesh3 Face { get; }
    public Mesh3 Back { get; }

    /// <summary>Lift axis (card-local, towards the side the flap lifts), lift origin along it, fold length,
    /// darkness 0..1 and feather, as the rig publishes them.</summary>
    public Vector3 LiftAxis { get; set; } = Vector3.UnitZ;
    public float LiftOrigin { get; set; }
    public float FoldLength { get; set; } = 1;
    public float CreaseDarkness { get; set; }
    public float CreaseFeather { get; set; } = 0.1f;

    /// <summary>The face lies on the card's −z side (towards a camera in front) instead of its +z side.</summary>
    public bool FaceTowardsMinusZ { get; set; }

    /// <summary>Scale of the card node (a hidden card is scaled to zero).</summary>
    public bool Visible => Mesh.Transform.LocalScale.LengthSquared() > 1e-12f;

    /// <summary>Fills both meshes from the bent mesh; with <paramref name="mirrorX"/> the world's x is negated
    /// (the 3D pass is right-handed, the rig's frame left-handed).</summary>
    public void WriteMeshes(bool mirrorX)
    {
        var transform = Mesh.Transform.LocalToWorld;
        if (mirrorX) transform *= Matrix4x4.CreateScale(-1, 1, 1);
        Face.Transform = transform;
        Back.Transform = transform;
        var face = Materials.Length > 0 ? Materials[0] : null;
        var back = Materials.Length > 1 ? Materials[1] : null;
        Face.Texture = face?.MainTexture;
        Back.Texture = back?.MainTexture;
        Face.AlphaCutoff = face is { AlphaTest: true } ? face.Cutoff : 0;
        Back.AlphaCutoff = back is { AlphaTest: true } ? back.Cutoff : 0;
        var positions = Mesh.Positions;
        var normals = Mesh.Normals;
        var uvs = Mesh.Uvs;
        var faceVertices = Face.Vertices;
        var backVertices = Back.Vertices;
        var band = MathF.Max(FoldLength, 1e-4f) * MathF.Max(CreaseFeather, 0.1f);
        var darkness = Math.Clamp(CreaseDarkness, 0, 1);
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var n = normals[i];
            var lift = Vector3.Dot(p, LiftAxis) - LiftOrigin;
            var t = Math.Clamp(lift / band, 0, 1);
            var crease = darkness * t * t * (3 - 2 * t);
            var uv = uvs[i];
            // Seen from +z the card's x runs right to left, so the surface on that side has its u mirrored to read true.
            var mirrored = new Vector2(1 - uv.X, uv.Y);
            var faceUv = face?.Sample(FaceTowardsMinusZ ? uv : mirrored) ?? uv;
            var backUv = back?.Sample(FaceTowardsMinusZ ? mirrored : uv) ?? uv;
            var faceSide = FaceTowardsMinusZ ? -1 : 1;
            faceVertices[i] = new Vertex3(p + n * (faceSide * LayerOffset), n * faceSide, faceUv, crease);
            backVertices[i] = new Vertex3(p - n * (faceSide * LayerOffset), -n * faceSide, backUv, crease);
        }
    }
}
