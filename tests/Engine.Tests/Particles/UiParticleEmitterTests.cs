/*
 * Checks how a UiParticleEmitter emits, moves, fades, pauses and draws its particles. The
 * constructor puts an emitter on a node under a canvas in a test scene; a test then sets its
 * properties, emits, advances the time with kit.Step and looks at Snapshot or ParticleCount. Tests
 * that need exact results set the lowest and highest value of a range to the same number, which
 * takes the chance out of it.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;

namespace Engine.Tests.Particles;

public class UiParticleEmitterTests
{
    private readonly SceneTestKit kit = new(400, 300);
    private readonly UiParticleEmitter emitter;

    public UiParticleEmitterTests()
    {
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("sparks", canvas);
        emitter = node.AddComponent<UiParticleEmitter>();
        // A fixed seed makes the random directions, speeds and places the same in every run.
        emitter.SetSeed(7);
    }

    /// <summary>
    /// The distances are from the emission point: none for Point, anything up to the radius for
    /// Circle, and exactly the radius for Ring. The test adds a small margin for rounding.
    /// </summary>
    [Theory]
    [InlineData(EmitterShape.Point, 0f, 0f)]
    [InlineData(EmitterShape.Circle, 0f, 10f)]
    [InlineData(EmitterShape.Ring, 10f, 10f)]
    public void A_burst_is_born_in_its_shape_around_the_point(EmitterShape shape, float minDistance, float maxDistance)
    {
        emitter.Shape = shape;
        emitter.ShapeRadius = 10;
        emitter.Emit(50, new Vector2(100, 20));
        Assert.Equal(50, emitter.ParticleCount);
        Assert.All(emitter.Snapshot(), p =>
        {
            var d = Vector2.Distance(p.Position, new Vector2(100, 20));
            Assert.InRange(d, minDistance - 1e-3f, maxDistance + 1e-3f);
        });
    }

    [Fact]
    public void Particles_start_in_their_colour_fade_and_die_at_their_lifetime()
    {
        emitter.StartColor = Color.Red;
        emitter.MinLifetime = emitter.MaxLifetime = 1;
        emitter.Emit(3);
        Assert.All(emitter.Snapshot(), p => Assert.Equal(Color.Red, p.Color));
        // Half of the one second lifetime has passed, so the alpha has fallen from 1 to 0.5. The
        // next step brings the age to 1.1 s, past the end.
        kit.Step(0.5);
        Assert.All(emitter.Snapshot(), p => Assert.Equal(0.5f, p.Color.A, 3));
        kit.Step(0.6);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsEffectAlive);
    }

    [Fact]
    public void Playing_streams_at_its_rate_and_stop_lets_the_flight_finish()
    {
        // Ten steps of 0.05 s are half a second, which at 20 per second makes 10 particles. The
        // lifetime of 10 s keeps any from dying while they are counted.
        emitter.RatePerSecond = 20;
        emitter.MinLifetime = emitter.MaxLifetime = 10;
        emitter.Play();
        for (var i = 0; i < 10; i++) kit.Step(0.05);
        Assert.Equal(10, emitter.ParticleCount);
        emitter.Stop();
        // Had emission gone on, this half second would have added ten more. With none added and
        // none lost, Stop ends the stream but not the particles; only clear removes them.
        kit.Step(0.5);
        Assert.Equal(10, emitter.ParticleCount);
        emitter.Stop(clear: true);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Pause_freezes_particles_and_emission()
    {
        // At this speed a particle covers about 10 units in 0.1 s, so an unchanged position can
        // only come from the pause.
        emitter.MinSpeed = emitter.MaxSpeed = 100;
        emitter.Emit(1);
        kit.Step(0.1);
        var before = emitter.Snapshot().Single().Position;
        emitter.Pause();
        kit.Step(0.5);
        Assert.Equal(before, emitter.Snapshot().Single().Position);
        emitter.Resume();
        kit.Step(0.1);
        Assert.NotEqual(before, emitter.Snapshot().Single().Position);
    }

    [Fact]
    public void Gravity_bends_the_flight_down()
    {
        // Direction 0 without spread points along positive X. After half a second X is about 50,
        // and gravity has pulled Y to about -0.5 * 200 * 0.25 = -25; down is negative. The bounds
        // leave room for the way a step is integrated.
        emitter.DirectionDegrees = 0;
        emitter.SpreadDegrees = 0;
        emitter.MinSpeed = emitter.MaxSpeed = 100;
        emitter.Gravity = new Vector2(0, -200);
        emitter.Emit(1);
        kit.Step(0.5);
        var p = emitter.Snapshot().Single().Position;
        Assert.True(p.X > 40);
        Assert.True(p.Y < -20);
    }

    [Fact]
    public void The_emitter_caps_its_particles()
    {
        emitter.MaxParticles = 5;
        // Particles beyond the cap are dropped, not queued or reported as an error.
        emitter.Emit(20);
        Assert.Equal(5, emitter.ParticleCount);
    }

    [Fact]
    public void Each_particle_is_drawn_as_a_quad()
    {
        var renderer = new RecordingRenderer(400, 300);
        emitter.Emit(4);
        renderer.BeginFrame(Color.Black);
        new CanvasRenderer().Draw(kit.Scene, renderer);
        // All four particles go into one mesh: 4 vertices each make 16, and two triangles of 3
        // indices each make 24.
        var mesh = Assert.Single(renderer.Commands.OfType<MeshCommand>());
        Assert.Equal(16, mesh.Vertices.Length);
        Assert.Equal(24, mesh.Indices.Length);
    }
}
