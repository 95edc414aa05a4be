/*
 * Checks the numbers the shine effect writes into a mesh's extra UV channels, its play state over
 * scene time, and the limits put on its timing values. Each test takes its effect from Shine,
 * which puts it on a 200 by 100 image under the shared canvas. The mesh tests then pass it the
 * quad from Corners and read the channels back by vertex index. The timing tests move the scene's
 * clock with kit.Step, and use InFrame where a call must see the clock of a running frame.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Tests.Ui.Kit.Widgets;

public sealed class ShineEffectTests
{
    private readonly SceneKit kit = new();
    private readonly SceneObject canvas;

    public ShineEffectTests()
    {
        canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
    }

    private UIShineEffect Shine(Action<UIShineEffect>? setup = null)
    {
        var node = new SceneObject("row", canvas);
        // The node stays inactive while setup runs, so that values such as playOnActivate are in
        // place before activation.
        node.SetActive(false);
        node.Transform.SizeDelta = new Vector2(200, 100);
        node.AddComponent<Image>();
        var shine = node.AddComponent<UIShineEffect>();
        setup?.Invoke(shine);
        node.SetActive(true);
        return shine;
    }

    private static MeshBuilder Corners()
    {
        var mesh = new MeshBuilder();
        mesh.AddQuad(new Vector2(-100, -50), new Vector2(100, 50), Vector2.Zero, Vector2.One, Color.White);
        return mesh;
    }

    [Fact]
    public void A_left_to_right_sweep_starts_half_a_band_before_the_edge_and_ends_half_a_band_past_it()
    {
        var shine = Shine();
        shine.ModifyMesh(Corners());
        // The sweep covers the 200 of width plus a band of 40, so 240 in all. The left edge lies
        // half a band in, at 20/240, and the right edge at (200 + 20)/240.
        Assert.Equal(20f / 240, shine.Uv0Zw[0].X, 5); // x = -100
        Assert.Equal(220f / 240, shine.Uv0Zw[2].X, 5); // x = 100
        Assert.Equal(1, shine.Uv0Zw[0].Y, 5);
        Assert.Equal(2, shine.Uv0Zw[1].Y, 5);
        Assert.Equal(20f / 240, shine.Uv1[0].W, 5);
        Assert.Equal(0, shine.Uv1[0].Z);
        Assert.Equal(1 / 1.5f, shine.Uv1[0].Y, 5);
    }

    [Fact]
    public void At_90_degrees_the_band_runs_top_to_bottom_over_140()
    {
        var shine = Shine(s => s.angle = 90);
        shine.ModifyMesh(Corners());
        // The top edge (y = 50) is the leading one: uv0.z 20/140 there, 120/140 at the bottom.
        Assert.Equal(20f / 140, shine.Uv0Zw[1].X, 5);
        Assert.Equal(120f / 140, shine.Uv0Zw[0].X, 5);
    }

    /// <summary>
    /// The period is 0 without a loop; with one it is the 1.5 s sweep plus the 2 s interval, 3.5.
    /// The half band keeps its size of 20/240, and its sign carries the ease.
    /// </summary>
    [Theory]
    [InlineData(false, UIShineEffect.ShineEase.Linear, 0f, 1f)]
    [InlineData(true, UIShineEffect.ShineEase.InOutSine, 3.5f, -1f)]
    public void Looping_gives_the_period_and_the_sine_ease_a_negative_band(bool loop, UIShineEffect.ShineEase ease, float period, float sign)
    {
        var shine = Shine(s =>
        {
            s.loop = loop;
            s.loopInterval = 2;
            s.ease = ease;
        });
        shine.ModifyMesh(Corners());
        Assert.Equal(period, shine.Uv1[0].Z, 5);
        Assert.Equal(sign * 20f / 240, shine.Uv1[0].W, 5);
    }

    /// <summary>Runs <paramref name="work"/> inside the next frame, where the engine's clock is this scene's.</summary>
    private T InFrame<T>(Func<T> work, double seconds = 0.1)
    {
        T result = default!;
        // Posted work runs during the Step below, so result is filled in by the time it is
        // returned.
        kit.Loop.Dispatcher.Post(() => result = work());
        kit.Step(seconds);
        return result;
    }

    [Fact]
    public void A_single_sweep_after_a_1_s_delay_plays_for_2_5_s_and_the_band_crosses_meanwhile()
    {
        var shine = Shine(s => s.playOnActivate = false);
        kit.Step(0.1);
        InFrame(() =>
        {
            shine.Play(1);
            shine.ModifyMesh(Corners());
            return true;
        });
        var phases = new List<float>();
        var playing = new List<bool>();
        // Samples from 0.1 to 2.4 s after Play, within the 1 s delay plus the 1.5 s sweep. The
        // sweep's middle falls at 1.75 s, between the samples at 1.7 s and 1.8 s with phases of
        // about 0.47 and 0.53.
        for (var t = 0.1; t < 2.45; t += 0.1)
        {
            playing.Add(InFrame(() => shine.IsPlaying));
            phases.Add(shine.BandPhase);
        }
        Assert.All(playing, Assert.True);
        kit.Step(0.1);
        Assert.False(InFrame(() => shine.IsPlaying));
        // The first sample lies in the delay, where no band is on the image; NaN stands for that,
        // as it does after Stop.
        Assert.True(float.IsNaN(phases[0]));
        Assert.Contains(phases, p => p > 0.4f && p < 0.6f);
        InFrame(() =>
        {
            shine.Stop();
            return true;
        });
        Assert.True(float.IsNaN(shine.BandPhase));
    }

    [Fact]
    public void Two_effects_write_the_shared_time_once_a_frame()
    {
        Shine();
        Shine();
        // Lets both effects run a frame first, so the count below starts from a settled scene.
        kit.Step();
        var writes = ShaderGlobals.WriteCount(UIShineEffect.TimeName);
        kit.Step();
        Assert.Equal(writes + 1, ShaderGlobals.WriteCount(UIShineEffect.TimeName));
    }

    [Fact]
    public void Durations_and_delays_are_kept_in_range()
    {
        var shine = Shine();
        shine.Duration = 0;
        shine.StartDelay = -3;
        shine.LoopInterval = -1;
        Assert.Equal((0.01f, 0f, 0f), (shine.duration, shine.StartDelay, shine.loopInterval));
    }
}
