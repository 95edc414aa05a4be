/*
 * Checks the controller that drives a ripple particle system: single ripples, loops, ripples at a
 * given place, and the three ways to halt. The Ripple helper puts both components on one node with
 * a lifetime of half a second, and the tests advance time with Run and count the live particles.
 */
using System.Numerics;
using Engine.Scene;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Effects;

namespace TableClient.Tests.Ui.Kit.Effects;

public sealed class RippleEffectControllerTests
{
    private readonly SceneKit kit = new();

    private (RippleEffectController Ripple, RippleParticleSystem System) Ripple(int perRipple = 1, bool active = true)
    {
        var node = kit.Scene.CreateObject("ripple");
        node.SetActive(active);
        node.Transform.Position = new Vector3(40, 30, 0);
        var system = node.AddComponent<RippleParticleSystem>();
        // A lifetime of 0.5 means that a run of 0.6 outlasts any ripple, while one of 0.3 lets
        // none emitted during it expire.
        system.Lifetime = 0.5f;
        system.RatePerSecond = 10;
        var ripple = node.AddComponent<RippleEffectController>();
        ripple._particleSystem = system;
        ripple.particlesPerRipple = perRipple;
        return (ripple, system);
    }

    [Fact]
    public void Play_once_on_a_stopped_inactive_system_activates_plays_and_emits_one_ripple_at_the_controller()
    {
        var (ripple, system) = Ripple(perRipple: 3, active: false);

        ripple.PlayOnce();

        Assert.True(system.SceneObject.ActiveSelf);
        Assert.True(system.IsPlaying);
        Assert.Equal(3, system.ParticleCount);
        // Live particles are the active children of the system, so the filter leaves out inactive
        // ones.
        Assert.All(system.SceneObject.Children.Where(c => c.ActiveSelf), p => Assert.Equal(new Vector3(40, 30, 0), p.Transform.Position));
    }

    [Fact]
    public void A_ripple_at_a_place_neither_starts_the_system_nor_outlives_its_lifetime()
    {
        var (ripple, system) = Ripple();
        // Clearing first gives a known start, stopped and without particles, so the single
        // particle below comes from PlayRippleAt alone.
        ripple.StopAndClear();

        ripple.PlayRippleAt(new Vector3(-5, 7, 0));

        Assert.False(system.IsPlaying);
        Assert.Equal(1, system.ParticleCount);
        Assert.Equal(new Vector3(-5, 7, 0), system.SceneObject.Children.Single(c => c.ActiveSelf).Transform.Position);
        // Ripples must age and disappear even though the system itself is not playing.
        kit.Run(0.6);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Stopping_the_emission_lets_the_live_ripples_finish_while_clearing_removes_them_and_a_pause_freezes_them()
    {
        var (ripple, system) = Ripple();
        ripple.PlayLoop();
        kit.Run(0.3);
        var emitted = system.ParticleCount;
        Assert.True(emitted > 0);

        ripple.StopEmission();
        Assert.Equal(emitted, system.ParticleCount);
        kit.Run(0.6);
        Assert.Equal(0, system.ParticleCount);

        ripple.PlayLoop();
        kit.Run(0.3);
        ripple.Pause();
        var frozen = system.ParticleCount;
        // A full second is two lifetimes, so an unchanged count shows that ageing and emission
        // both stand still. Clearing then works directly from the paused state.
        kit.Run(1);
        Assert.Equal(frozen, system.ParticleCount);
        ripple.StopAndClear();
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }
}
