using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Effects;

/// <summary>
/// A small particle system of rings: each particle is a picture that grows from <see cref="StartScale"/> to
/// <see cref="EndScale"/> and fades out over <see cref="Lifetime"/>, starting within <see cref="ShapeRadius"/> of its
/// emission point. While playing it also emits <see cref="RatePerSecond"/> particles a second (none by default).
/// Stopping can let the live particles finish or clear them; pausing freezes them. Main thread only.
/// </summary>
public sealed class RippleParticleSystem : Component
{
    private readonly List<(Image Image, float Age)> live = [];
    private readonly Stack<Image> spare = new();
    private readonly Random random = new(17);
    private float emitDebt;

    public Sprite? ParticleSprite { get; set; }
    public Color ParticleColor { get; set; } = Color.White;
    public Vector2 ParticleSize { get; set; } = new(190, 190);
    public float Lifetime { get; set; } = 0.6f;
    public float StartScale { get; set; } = 0.6f;
    public float EndScale { get; set; } = 1.6f;
    public float ShapeRadius { get; set; }
    public float RatePerSecond { get; set; }
    public int MaxParticles { get; set; } = 32;

    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    public bool IsPaused { get; private set; }
    public int ParticleCount => live.Count;

    /// <summary>How many times this system was played: a ripple shorter than a slow frame starts and ends unseen.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays (this system and the systems under it): it emits at its rate and its particles age.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            system.IsPlaying = true;
            system.PlayCount++;
            system.IsEmitting = true;
            system.IsPaused = false;
        }
    }

    /// <summary>Stops emitting; the live particles finish unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var system in Systems(withChildren))
        {
            system.IsEmitting = false;
            system.IsPaused = false;
            system.emitDebt = 0;
            if (clear) system.Clear();
            system.IsPlaying = system.live.Count > 0;
        }
    }

    /// <summary>Freezes the system and its particles where they are.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            system.IsPaused = true;
            system.IsPlaying = false;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        foreach (var (image, _) in live) Retire(image);
        live.Clear();
    }

    /// <summary>Emits <paramref name="count"/> particles now, at the overridden position when one is given.</summary>
    public void Emit(ParticleEmitParams emit, int count)
    {
        var origin = emit.Position ?? Transform.Position;
        var shaped = emit.Position == null || emit.ApplyShapeToPosition;
        for (var i = 0; i < count && live.Count < MaxParticles; i++)
        {
            var image = Rent();
            var at = origin;
            if (shaped && ShapeRadius > 0)
            {
                var angle = random.NextSingle() * MathF.Tau;
                var distance = random.NextSingle() * ShapeRadius;
                at += new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0);
            }
            image.Transform.Position = at;
            Pose(image, 0);
            live.Add((image, 0));
        }
    }

    private IEnumerable<RippleParticleSystem> Systems(bool withChildren) =>
        withChildren ? SceneObject.GetComponentsInChildren<RippleParticleSystem>(true) : [this];

    private Image Rent()
    {
        if (spare.TryPop(out var image))
        {
            image.SceneObject.SetActive(true);
            return image;
        }
        var node = new SceneObject("particle", SceneObject);
        node.Transform.SizeDelta = ParticleSize;
        image = node.AddComponent<Image>();
        image.Sprite = ParticleSprite;
        image.RaycastTarget = false;
        return image;
    }

    private void Retire(Image image)
    {
        if (image.IsDestroyed) return;
        image.SceneObject.SetActive(false);
        spare.Push(image);
    }

    private void Pose(Image image, float age)
    {
        var t = Lifetime > 0 ? Math.Clamp(age / Lifetime, 0, 1) : 1;
        var eased = 1 - (1 - t) * (1 - t);
        var scale = StartScale + (EndScale - StartScale) * eased;
        image.Transform.LocalScale = new Vector3(scale, scale, 1);
        image.Color = ParticleColor with { A = ParticleColor.A * (1 - t * t) };
    }

    protected override void Update()
    {
        base.Update();
        if (IsPaused || (!IsPlaying && live.Count == 0)) return;
        var dt = Engine.Core.Time.DeltaTime;
        if (IsEmitting && RatePerSecond > 0)
        {
            emitDebt += dt * RatePerSecond;
            var whole = (int)emitDebt;
            emitDebt -= whole;
            if (whole > 0) Emit(default, whole);
        }
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var (image, age) = live[i];
            age += dt;
            if (age >= Lifetime || image.IsDestroyed)
            {
                Retire(image);
                live.RemoveAt(i);
                continue;
            }
            live[i] = (image, age);
            Pose(image, age);
        }
        if (!IsEmitting && live.Count == 0) IsPlaying = false;
        if (live.Count > 0) Scene?.Loop.Invalidate();
    }
}
