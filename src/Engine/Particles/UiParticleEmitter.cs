using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Particles;

/// <summary>
/// A small particle emitter drawn on the canvas: textured (or plain) quads that are born in a shape, fly with
/// a speed and gravity, shrink or grow, and fade from their start colour over their lifetime. Emit bursts
/// with <see cref="Emit(int)"/> or a steady stream with <see cref="RatePerSecond"/> while playing. Positions
/// are in the node's own frame (pivot at the origin, y up).
/// </summary>
public sealed class UiParticleEmitter : Graphic
{
    private readonly List<Particle> particles = [];
    private Random random = new();
    private Texture? texture;
    private double emitCarry;

    public Texture? Texture { get => texture; set { texture = value; SetVerticesDirty(); } }

    public override Texture? MainTexture => texture;

    public EmitterShape Shape { get; set; } = EmitterShape.Point;
    public float ShapeRadius { get; set; } = 10;
    public Vector2 ShapeSize { get; set; } = new(20, 20);

    /// <summary>Direction of flight in degrees (0: right, 90: up) and the spread around it.</summary>
    public float DirectionDegrees { get; set; } = 90;
    public float SpreadDegrees { get; set; } = 30;

    /// <summary>For circle and ring shapes: fly away from the centre instead of along the direction.</summary>
    public bool Outward { get; set; }

    public float MinSpeed { get; set; } = 50;
    public float MaxSpeed { get; set; } = 100;
    public float MinLifetime { get; set; } = 1;
    public float MaxLifetime { get; set; } = 1;
    public float StartSize { get; set; } = 8;
    public float EndSize { get; set; } = 8;

    /// <summary>Units per second squared, in the node's frame (negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of a particle's life; by default the start colour, fully transparent.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Degrees per second each particle turns, drawn between these two at birth.</summary>
    public float MinSpin { get; set; }
    public float MaxSpin { get; set; }

    /// <summary>Particles per second emitted while playing (0: bursts only).</summary>
    public float RatePerSecond { get; set; }

    public int MaxParticles { get; set; } = 500;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Starts emitting when the node wakes (with a rate), as placed effects do.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public int ParticleCount => particles.Count;

    /// <summary>True while it emits or has particles in flight.</summary>
    public bool IsEffectAlive => IsPlaying || particles.Count > 0;

    /// <summary>Seeds the random source, for repeatable effects and tests.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    /// <summary>Starts (or resumes) the stream of <see cref="RatePerSecond"/> particles.</summary>
    public void Play()
    {
        IsPlaying = true;
        IsPaused = false;
        MarkNodeChanged();
    }

    /// <summary>Stops emitting; particles in flight live out their lives (or vanish with <paramref name="clear"/>).</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        emitCarry = 0;
        if (clear) Clear();
    }

    /// <summary>Freezes particles and emission where they are.</summary>
    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    public void Clear()
    {
        if (particles.Count == 0) return;
        particles.Clear();
        SetVerticesDirty();
    }

    /// <summary>Emits a burst at the emission point (the pivot).</summary>
    public void Emit(int count) => Emit(count, Vector2.Zero);

    /// <summary>Emits a burst around a point of the node's frame.</summary>
    public void Emit(int count, Vector2 localPosition)
    {
        for (var i = 0; i < count && particles.Count < MaxParticles; i++) particles.Add(Spawn(localPosition));
        if (count > 0) SetVerticesDirty();
    }

    /// <summary>Emits a burst around a world point.</summary>
    public void EmitAtWorld(int count, Vector2 worldPosition) => Emit(count, Transform.InverseTransformPoint(worldPosition));

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop(clear: true);

    protected internal override void Update()
    {
        if (IsPaused) return;
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Step(dt);
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds (the frame update calls it).</summary>
    public void Step(float dt)
    {
        if (dt <= 0 || !float.IsFinite(dt)) return;
        var changed = false;
        if (IsPlaying && RatePerSecond > 0)
        {
            emitCarry += RatePerSecond * dt;
            var n = (int)emitCarry;
            emitCarry -= n;
            if (n > 0) Emit(n);
        }
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                changed = true;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            particles[i] = p;
            changed = true;
        }
        if (changed) SetVerticesDirty();
    }

    /// <summary>Position, size and colour of every particle now (for tests and custom drawing).</summary>
    public IEnumerable<(Vector2 Position, float Size, Color Color)> Snapshot() =>
        particles.Select(p => (p.Position, SizeOf(p), ColorOf(p)));

    protected override void PopulateMesh(MeshBuilder mesh)
    {
        foreach (var p in particles)
        {
            var half = SizeOf(p) / 2;
            var color = ColorOf(p) * Color;
            if (p.Rotation == 0)
            {
                mesh.AddQuad(p.Position - new Vector2(half), p.Position + new Vector2(half), Vector2.Zero, Vector2.One, color);
                continue;
            }
            var (sin, cos) = MathF.SinCos(p.Rotation * MathF.PI / 180);
            Vector2 Corner(float x, float y) => p.Position + new Vector2(x * cos - y * sin, x * sin + y * cos);
            var i = mesh.AddVertex(Corner(-half, -half), new Vector2(0, 1), color);
            mesh.AddVertex(Corner(-half, half), new Vector2(0, 0), color);
            mesh.AddVertex(Corner(half, half), new Vector2(1, 0), color);
            mesh.AddVertex(Corner(half, -half), new Vector2(1, 1), color);
            mesh.AddTriangle(i, i + 1, i + 2);
            mesh.AddTriangle(i, i + 2, i + 3);
        }
    }

    private float SizeOf(in Particle p) => StartSize + (EndSize - StartSize) * (p.Age / p.Lifetime);

    private Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor ?? StartColor.WithAlpha(0), p.Age / p.Lifetime);

    private Particle Spawn(Vector2 origin)
    {
        var offset = Vector2.Zero;
        var outward = Vector2.Zero;
        switch (Shape)
        {
            case EmitterShape.Circle:
            case EmitterShape.Ring:
            {
                var a = Range(0, MathF.Tau);
                var r = Shape == EmitterShape.Ring ? ShapeRadius : ShapeRadius * MathF.Sqrt(Range(0, 1));
                outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
                offset = outward * r;
                break;
            }
            case EmitterShape.Rectangle:
                offset = new Vector2(Range(-0.5f, 0.5f) * ShapeSize.X, Range(-0.5f, 0.5f) * ShapeSize.Y);
                break;
        }
        Vector2 direction;
        if (Outward && outward != Vector2.Zero) direction = outward;
        else
        {
            var angle = (DirectionDegrees + Range(-SpreadDegrees / 2, SpreadDegrees / 2)) * MathF.PI / 180;
            direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return new Particle
        {
            Position = origin + offset,
            Velocity = direction * Range(MinSpeed, MaxSpeed),
            Lifetime = Math.Max(1e-3f, Range(MinLifetime, MaxLifetime)),
            Spin = Range(MinSpin, MaxSpin),
        };
    }

    private float Range(float a, float b) => a + (b - a) * (float)random.NextDouble();

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Rotation;
        public float Spin;
    }
}
