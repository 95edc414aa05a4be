using Engine.Scene;

namespace TableClient.Ui.Kit.Effects;

/// <summary>
/// Emits ripples from a particle system: one ripple at its own place (<see cref="PlayOnce"/>) or at a given place,
/// or the system's own emission (<see cref="PlayLoop"/>); it can stop, clear and pause the system.
/// </summary>
public sealed class RippleEffectController : Component
{
    private ParticleEmitParams _emitParams;

    public int particlesPerRipple { get; set; } = 1;
    public bool stopOnAwake { get; set; } = true;
    public RippleParticleSystem? _particleSystem { get; set; }

    protected override void Awake()
    {
        base.Awake();
        _particleSystem ??= GetComponent<RippleParticleSystem>();
        _emitParams = default;
        if (stopOnAwake) _particleSystem?.Stop(withChildren: true, clear: true);
    }

    /// <summary>The system's object switched on and played, and one ripple emitted at this controller's place.</summary>
    public void PlayOnce()
    {
        if (_particleSystem is not { } system) return;
        system.SceneObject.SetActive(true);
        if (!system.IsPlaying) system.Play();
        _emitParams = default;
        _emitParams.Position = Transform.Position;
        _emitParams.ApplyShapeToPosition = true;
        system.Emit(_emitParams, particlesPerRipple);
    }

    /// <summary>One ripple at a world position (the system is neither switched on nor started).</summary>
    public void PlayRippleAt(System.Numerics.Vector3 position)
    {
        if (_particleSystem is not { } system) return;
        _emitParams.Position = position;
        _emitParams.ApplyShapeToPosition = true;
        system.Emit(_emitParams, particlesPerRipple);
    }

    public void PlayLoop()
    {
        if (_particleSystem is { IsPlaying: false } system) system.Play();
    }

    /// <summary>Stops emitting; the live ripples finish.</summary>
    public void StopEmission() => _particleSystem?.Stop(withChildren: true, clear: false);

    public void StopAndClear() => _particleSystem?.Stop(withChildren: true, clear: true);

    public void Pause() => _particleSystem?.Pause();
}
