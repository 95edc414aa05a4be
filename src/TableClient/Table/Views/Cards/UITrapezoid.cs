using Engine.Rendering;
using Engine.Ui;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// Squeezes the image's mesh vertically by an amount that changes linearly across its width, so a flat card
/// looks as if one edge came nearer while it turns. Positive <see cref="perspective"/> shrinks the right edge.
/// </summary>
public sealed class UITrapezoid : BaseMeshEffect
{
    private const float ZeroTolerance = 8 * float.Epsilon;

    private readonly List<Vertex> stream = new(6);

    public float perspective;

    public override void ModifyMesh(MeshBuilder vh)
    {
        if (!IsActiveAndEnabled) return;
        if (MathF.Abs(perspective) <= ZeroTolerance) return;
        vh.GetTriangleStream(stream);
        var rect = Transform.Rect;
        var w = rect.Width * 0.5f;
        var c = rect.YMin + rect.Height * 0.5f;
        for (var i = 0; i < stream.Count; i++)
        {
            var v = stream[i];
            var k = w > 0.001f ? 1 - v.Position.X / w * perspective : 1;
            k = MathF.Max(k, 0.05f);
            stream[i] = v with { Position = v.Position with { Y = c + (v.Position.Y - c) * k } };
        }
        vh.SetTriangleStream(stream);
    }
}
