namespace Engine.Deform;

/// <summary>The plain cylindrical bend: a conical bend whose fade span is always 0.</summary>
public sealed class BendModifier : ConicalBendModifier
{
    public override float Span { get => 0; set { } }
}
