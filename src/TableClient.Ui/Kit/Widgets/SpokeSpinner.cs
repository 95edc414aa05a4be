using System.Numerics;
using Engine.Rendering;
using Engine.Ui;
using EngineTime = Engine.Core.Time;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>
/// An activity indicator drawn by its own mesh: a ring of radial spokes whose brightness travels around the ring.
/// The geometry is built only when the graphic is dirty; beside each vertex it keeps what a spinner shader reads
/// (the spoke's index in uv0.z and the motion data of uv1), and each frame the brightness that shader would give
/// is evaluated on the CPU from that data and one shared clock, "_SpokeSpinnerTime", written once per frame.
/// </summary>
public sealed class SpokeSpinner : Graphic
{
    public const string ShaderName = "UI/SpokeSpinner";
    public const string ClockName = "_SpokeSpinnerTime";
    public const double ClockWrapSeconds = 25200.0;

    private static int s_LastClockFrame = -1;

    private int spokeCount = 8;
    private float innerRadius = 21.4f;
    private float spokeLength = 28.6f;
    private float spokeWidth = 8.3f;
    private Sprite? capsuleSprite;
    private float revolutionSeconds = 0.7f;
    private float dimAlpha = 0.28f;
    private float brightAlpha = 1f;
    private float glowHalfWidthInSpokes = 1.7f;
    private bool clockwise = true;

    // The built geometry and, per vertex, what the shader would read: uv0.zw and uv1.
    private readonly List<Vertex> geometry = [];
    private readonly List<Vector2> uv0Zw = [];
    private readonly List<Vector4> uv1 = [];
    private readonly List<ushort> triangles = [];
    private bool geometryDirty = true;
    private float[] spokeAlpha = [];

    public int SpokeCount { get => spokeCount; set { spokeCount = value; MarkGeometry(); } }
    public float InnerRadius { get => innerRadius; set { innerRadius = value; MarkGeometry(); } }
    public float SpokeLength { get => spokeLength; set { spokeLength = value; MarkGeometry(); } }
    public float SpokeWidth { get => spokeWidth; set { spokeWidth = value; MarkGeometry(); } }
    public Sprite? CapsuleSprite { get => capsuleSprite; set { capsuleSprite = value; MarkGeometry(); } }
    public float RevolutionSeconds { get => revolutionSeconds; set { revolutionSeconds = value; MarkGeometry(); } }
    public float DimAlpha { get => dimAlpha; set { dimAlpha = value; MarkGeometry(); } }
    public float BrightAlpha { get => brightAlpha; set { brightAlpha = value; MarkGeometry(); } }
    public float GlowHalfWidthInSpokes { get => glowHalfWidthInSpokes; set { glowHalfWidthInSpokes = value; MarkGeometry(); } }
    public bool Clockwise { get => clockwise; set { clockwise = value; MarkGeometry(); } }

    /// <summary>Times the geometry was built (not the per-frame brightness).</summary>
    public int GeometryBuilds { get; private set; }

    public IReadOnlyList<Vertex> Geometry => geometry;

    public IReadOnlyList<Vector2> Uv0Zw => uv0Zw;

    public IReadOnlyList<Vector4> Uv1 => uv1;

    public override Texture? MainTexture => capsuleSprite?.Texture;

    private void MarkGeometry()
    {
        geometryDirty = true;
        SetVerticesDirty();
    }

    protected override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        geometryDirty = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SyncClock();
    }

    protected override void Update()
    {
        SyncClock();
        if (geometryDirty) BuildGeometry();
        if (EvaluateBrightness(ShaderGlobals.GetFloat(ClockName))) SetVerticesDirty();
    }

    /// <summary>Writes the shared clock once per frame, whatever the number of spinners.</summary>
    public static void SyncClock()
    {
        var frame = EngineTime.FrameCount;
        if (s_LastClockFrame == frame) return;
        s_LastClockFrame = frame;
        ShaderGlobals.SetFloat(ClockName, (float)(EngineTime.RealtimeSinceStartup % ClockWrapSeconds));
    }

    public static void ResetStatics() => s_LastClockFrame = -1;

    /// <summary>Builds the spokes' quads and the shader data beside them.</summary>
    public void BuildGeometry()
    {
        geometryDirty = false;
        GeometryBuilds++;
        geometry.Clear();
        uv0Zw.Clear();
        uv1.Clear();
        triangles.Clear();
        if (spokeCount < 1 || !(spokeWidth > 0) || !(spokeLength > 0) || !(revolutionSeconds > 0))
        {
            spokeAlpha = [];
            return;
        }
        var hi = MathF.Max(dimAlpha, brightAlpha);
        var lo = MathF.Min(dimAlpha, brightAlpha);
        var ratio = hi > 0 ? lo / hi : 0;
        if (dimAlpha > brightAlpha) ratio = -ratio;
        var color = new Color(1, 1, 1, hi);
        var motion = new Vector4(clockwise ? spokeCount : -spokeCount, revolutionSeconds, glowHalfWidthInSpokes, ratio);
        var rect = Transform.Rect;
        var c = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var radius = innerRadius + spokeLength / 2;
        var hw = spokeWidth / 2;
        var hl = spokeLength / 2;
        var uv = capsuleSprite?.Uv ?? new RectF(0, 0, 1, 1);
        for (var i = 0; i < spokeCount; i++)
        {
            var a = 2 * MathF.PI * i / spokeCount;
            var r = new Vector2(MathF.Sin(a), MathF.Cos(a));
            var p = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            var s = c + radius * r;
            var k = geometry.Count;
            Add(s - hw * p - hl * r, new Vector2(uv.Left, uv.Top), i);
            Add(s - hw * p + hl * r, new Vector2(uv.Left, uv.Bottom), i);
            Add(s + hw * p + hl * r, new Vector2(uv.Right, uv.Bottom), i);
            Add(s + hw * p - hl * r, new Vector2(uv.Right, uv.Top), i);
            triangles.AddRange([(ushort)k, (ushort)(k + 1), (ushort)(k + 2), (ushort)(k + 2), (ushort)(k + 3), (ushort)k]);
        }
        if (spokeAlpha.Length != spokeCount) spokeAlpha = new float[spokeCount];
        Array.Fill(spokeAlpha, -1);
        return;

        void Add(Vector2 position, Vector2 texcoord, int spoke)
        {
            geometry.Add(new Vertex(position, texcoord, color));
            uv0Zw.Add(new Vector2(spoke, 0));
            uv1.Add(motion);
        }
    }

    /// <summary>
    /// The brightness a spinner shader gives each spoke at <paramref name="clock"/> seconds: the brightest spoke goes
    /// once around every uv1.y seconds in the direction of uv1.x's sign, with a band of uv1.z spokes either side;
    /// returns whether any spoke changed.
    /// </summary>
    public bool EvaluateBrightness(float clock)
    {
        if (spokeAlpha.Length == 0 || uv1.Count == 0) return false;
        var m = uv1[0];
        var count = MathF.Abs(m.X);
        var head = clock / m.Y * count;
        head = ((head % count) + count) % count;
        if (m.X < 0) head = (count - head) % count;
        var changed = false;
        for (var i = 0; i < spokeAlpha.Length; i++)
        {
            var alpha = SpokeFactor(i, head, count, m.Z, m.W);
            if (MathF.Abs(alpha - spokeAlpha[i]) < 1e-4f) continue;
            spokeAlpha[i] = alpha;
            changed = true;
        }
        return changed;
    }

    /// <summary>A spoke's alpha relative to the vertex alpha: 1 at the band's centre, |ratio| outside it (reversed for a negative ratio).</summary>
    internal static float SpokeFactor(int spoke, float head, float count, float halfWidth, float ratio)
    {
        var d = MathF.Abs(spoke - head);
        d = MathF.Min(d, count - d);
        var band = halfWidth > 0 ? MathF.Max(0, 1 - d / halfWidth) : (d < 0.5f ? 1 : 0);
        var low = MathF.Abs(ratio);
        return ratio >= 0 ? low + (1 - low) * band : 1 - (1 - low) * band;
    }

    /// <summary>The alpha factor of a spoke after the last evaluation.</summary>
    public float SpokeAlphaFactor(int spoke) => spokeAlpha[spoke];

    protected override void PopulateMesh(MeshBuilder mesh)
    {
        if (geometryDirty) BuildGeometry();
        for (var i = 0; i < geometry.Count; i++)
        {
            var v = geometry[i];
            var spoke = (int)uv0Zw[i].X;
            var factor = spokeAlpha.Length > spoke && spokeAlpha[spoke] >= 0 ? spokeAlpha[spoke] : 1;
            mesh.AddVertex(v.Position, v.Uv, Color with { A = Color.A * v.Color.A * factor });
        }
        for (var i = 0; i + 2 < triangles.Count; i += 3) mesh.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
    }
}
