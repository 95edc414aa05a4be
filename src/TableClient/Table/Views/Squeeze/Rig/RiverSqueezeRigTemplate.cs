using Engine.Scene;

namespace TableClient.Table.Views.Squeeze.Rig;

/// <summary>The river card rig as the table page builds it: the class defaults with a deeper crease shade.</summary>
public static class RiverSqueezeRigTemplate
{
    public const float CreaseShadowStrength = 0.35f;

    public static RiverCardSqueezeComp Build(SceneObject parent)
    {
        var node = new SceneObject("RiverCardSqueeze", parent);
        node.Transform.SizeDelta = System.Numerics.Vector2.Zero;
        var rig = node.AddComponent<RiverCardSqueezeComp>();
        rig.creaseShadowStrength = CreaseShadowStrength;
        rig.creaseShadowFeather = 0.12f;
        rig.settleUpright = true;
        rig.Create();
        return rig;
    }
}
