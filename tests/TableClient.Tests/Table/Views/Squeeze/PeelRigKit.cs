using System.Numerics;
using Engine.Deform;
using Engine.Scene;
using TableClient.Table.Views.Squeeze.Rig;

namespace TableClient.Tests.Table.Views.Squeeze;

/// <summary>A peel rig on a loose node with a camera 10 units in front of the card, looking at it.</summary>
internal static class PeelRigKit
{
    public static RiverCardSqueezeComp Create(Action<RiverCardSqueezeComp>? configure = null)
    {
        var node = new SceneObject("rig");
        var rig = node.AddComponent<RiverCardSqueezeComp>();
        configure?.Invoke(rig);
        rig.Create();
        var camera = new PerspectiveCamera("cam") { FieldOfViewDegrees = 35, PixelWidth = 1000, PixelHeight = 1000 };
        camera.Node.LocalPosition = new Vector3(0, 0, -10);
        rig.ConfigureHost(camera, null);
        return rig;
    }

    /// <summary>The screen pixel of a point of the card (card-local).</summary>
    public static Vector2 Screen(RiverCardSqueezeComp rig, float x, float y)
    {
        rig.inputCamera!.WorldToScreenPoint(rig.CardTransform!.TransformPoint(new Vector3(x, y, 0)), out var p);
        return p;
    }

    public static void Frames(RiverCardSqueezeComp rig, int count, float dt = 1f / 60)
    {
        for (var i = 0; i < count; i++) rig.StepFrame(dt);
    }
}
