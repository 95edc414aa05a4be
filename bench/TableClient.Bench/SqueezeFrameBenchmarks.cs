using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using Engine.Scene;
using TableClient.Table.Views.Squeeze.Rig;

namespace TableClient.Bench;

/// <summary>
/// One frame of the river card's peel rig on the CPU while a scripted sweep peels it from every anchor: the spring,
/// the three modifiers on the 24 × 34 card, the bent vertices and normals, and the two card meshes handed to a
/// renderer that keeps no draw calls.
/// </summary>
[MemoryDiagnoser]
public class SqueezeFrameBenchmarks
{
    private RiverCardSqueezeComp rig = null!;
    private DiscardingRenderer renderer = null!;
    private Texture target = null!;
    private readonly Mesh3[] meshes = new Mesh3[2];
    private Camera3 camera;
    private DirectionalLight key, fill;

    [GlobalSetup]
    public void Setup()
    {
        renderer = new DiscardingRenderer(new RecordingRenderer(1280, 720));
        target = renderer.CreateRenderTarget(1024, 1024);
        rig = new SceneObject("rig").AddComponent<RiverCardSqueezeComp>();
        rig.Create();
        var cam = new Engine.Deform.PerspectiveCamera("cam") { PixelWidth = 1024, PixelHeight = 1024 };
        cam.Node.LocalPosition = new System.Numerics.Vector3(0, 0, -14);
        rig.ConfigureHost(cam, null);
        camera = cam.ToCamera3(mirrorX: true);
        key = new DirectionalLight(new System.Numerics.Vector3(0.3f, -0.5f, 0.8f), Color.White, 1.1f);
        fill = new DirectionalLight(new System.Numerics.Vector3(0.3f, 0.3f, -0.9f), Color.White, 0.4f);
        rig.StartSweep();
        for (var i = 0; i < 30; i++) RigFrame();
    }

    [Benchmark]
    public void RigFrame()
    {
        if (rig.SweepIndex < 0) rig.StartSweep();
        rig.StepFrame(1f / 60);
        var card = rig.CardRenderer!;
        card.WriteMeshes(mirrorX: true);
        meshes[0] = card.Back;
        meshes[1] = card.Face;
        renderer.DrawMeshes3D(target, camera, key, fill, meshes);
    }
}
