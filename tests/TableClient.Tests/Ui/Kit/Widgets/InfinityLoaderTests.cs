/*
 * Checks the geometry and rebuild rules of a loader that draws a track, a trail and a dot along a
 * closed path. A helper creates a 200 by 100 loader with autoplay off, so progress changes when a
 * test sets it. Tests then read computed sizes, count rebuild requests, or fill a mesh and inspect
 * it. The trail's sample positions are left in a static list that a later build replaces, so they
 * are read right after the call that makes them.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Tests.Ui.Kit.Widgets;

public sealed class InfinityLoaderTests
{
    private readonly SceneKit kit = new();

    /// <summary>
    /// The setup callback runs while the node is inactive, so its values are in place at
    /// activation. It comes after playOnActivate is cleared and could therefore turn it on again.
    /// </summary>
    private InfinityLoaderGraphic Loader(Action<InfinityLoaderGraphic>? setup = null)
    {
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("loader", canvas);
        node.SetActive(false);
        node.Transform.SizeDelta = new Vector2(200, 100);
        var loader = node.AddComponent<InfinityLoaderGraphic>();
        loader.playOnActivate = false;
        setup?.Invoke(loader);
        node.SetActive(true);
        return loader;
    }

    [Fact]
    public void Without_a_path_the_built_in_figure_eight_has_192_points_and_its_stroke_is_sized_from_the_drawn_width()
    {
        var loader = Loader();
        Assert.Equal(192, loader.path!.Length);
        Assert.Equal(1f, loader.BoundsSize.X, 4);
        Assert.Equal(0.4166f, loader.BoundsSize.Y, 3);
        Assert.Equal(0.354f, loader.LobeCentreX, 3);
        // 200 × 100: scale min(200, 240) = 200, half stroke 11.3, core 9.925, fringe 12.675.
        var (inner, outer) = loader.RibbonWidths(200 * loader.strokeWidth / 2);
        Assert.Equal(9.925f, inner, 3);
        Assert.Equal(12.675f, outer, 3);
    }

    /// <summary>
    /// At 0.1 the dot rests on the left lobe and at 0.6 on the right one, about 200 × 0.354 = 70.8
    /// from the middle. 0.375 is halfway through a glide, so the dot is at the centre.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(0.375f, 0f)]
    [InlineData(0.6f, 1f)]
    public void The_dot_rests_on_a_lobe_centre_and_glides_between_them(float progress, float side)
    {
        var loader = Loader(l => l.maxRebuildsPerSecond = 0);
        loader.Progress = progress;
        Assert.Equal(side * 200 * loader.LobeCentreX, loader.DotCentre().X, 3);
        Assert.Equal(0, loader.DotCentre().Y, 3);
    }

    [Fact]
    public void At_progress_0_the_trail_ends_at_the_first_point()
    {
        // The trail covers 0.3 of 192 points and ends at 0, so it starts at -57.6. That fractional
        // start is one station, and the whole positions -57 to 0 add 58, which makes 59.
        InfinityLoaderGraphic.BuildStations(-0.3f * 192, 0.3f * 192, 192);
        var stations = InfinityLoaderGraphic.LastStations;
        Assert.Equal(-57.6f, stations[0], 3);
        Assert.Equal(-57f, stations[1]);
        Assert.Equal(0f, stations[^1]);
        Assert.Equal(59, stations.Count);
    }

    /// <summary>
    /// 2 is cut to 0.95, a span of 182.4 points, and 0 is raised to 0.02, a span of 3.84 points, so
    /// the trail neither closes on itself nor vanishes.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.95f)]
    [InlineData(0f, 0.02f)]
    public void The_trail_length_is_kept_between_0_02_and_0_95_of_the_loop(float given, float used)
    {
        var loader = Loader(l => l.trailLength = given);
        var mesh = new MeshBuilder();
        loader.FillMesh(mesh);
        var stations = InfinityLoaderGraphic.LastStations;
        Assert.Equal(used * 192, stations[^1] - stations[0], 2);
    }

    [Fact]
    public void Progress_rebuilds_at_most_once_per_sixtieth_of_the_loop_measured_around_it()
    {
        var loader = Loader();
        loader.Progress = 0.99f;
        var requests = loader.RebuildRequests;
        // The value is stored although no rebuild is requested. Distance counts from the progress
        // of the last rebuild and not from the last value set, so small moves add up until one
        // passes the limit.
        loader.Progress = 0.005f; // 0.015 around the loop: below 1/60
        Assert.Equal(requests, loader.RebuildRequests);
        Assert.Equal(0.005f, loader.Progress);
        loader.Progress = 0.01f; // 0.02 from the last rebuild
        Assert.Equal(requests + 1, loader.RebuildRequests);

        // A limit of 0 turns the throttle off, so even a move of 0.0001 requests a rebuild.
        var always = Loader(l => l.maxRebuildsPerSecond = 0);
        var before = always.RebuildRequests;
        always.Progress = 0.1f;
        always.Progress = 0.1001f;
        Assert.Equal(before + 2, always.RebuildRequests);
    }

    /// <summary>
    /// Stride 0 is treated as 1. The extra station repeats the start to close the loop: 192 / 1 + 1
    /// = 193 and 192 / 3 + 1 = 65.
    /// </summary>
    [Theory]
    [InlineData(0, 193)]
    [InlineData(1, 193)]
    [InlineData(3, 65)]
    public void The_track_samples_every_stride_th_point_and_closes_the_loop(int stride, int stations)
    {
        var loader = Loader(l =>
        {
            l.trackStride = stride;
            // Without the dot the mesh holds just the track and the trail, which keeps the vertex
            // count predictable.
            l.showDot = false;
        });
        var mesh = new MeshBuilder();
        loader.FillMesh(mesh);
        // Track and trail both use four vertices per station, and the trail has 54 more that do
        // not depend on its length. At stride 3 the track accounts for 65 × 4 = 260.
        var trail = InfinityLoaderGraphic.LastStations.Count * 4 + 2 * 27;
        Assert.Equal(stations * 4 + trail, mesh.VertexCount);
    }

    [Fact]
    public void A_path_of_eight_points_is_used_as_given()
    {
        // Eight points on the unit circle, 45 degrees apart. The loader must keep this very array
        // and not swap in its built-in path.
        var square = Enumerable.Range(0, 8).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4))).ToArray();
        var loader = Loader(l => l.path = square);
        Assert.Same(square, loader.path);
    }
}
