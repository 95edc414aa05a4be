using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using EngineTime = Engine.Core.Time;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>
/// A band of light that sweeps across the graphic on the same node. On each rebuild of that graphic's mesh it
/// writes the sweep's geometry beside the vertices (what a shine shader reads in uv0.zw and uv1); each frame the
/// band a shader would draw is evaluated on the CPU from that data and one shared clock, "_UIShineTime", written
/// once per frame, and drawn by a small band graphic laid over the node, clipped to its rectangle.
/// </summary>
public sealed class UIShineEffect : BaseMeshEffect
{
    public enum ShineEase { Linear = 0, InOutSine = 1 }

    public const string TimeName = "_UIShineTime";

    private static int s_LastTimeSyncFrame = -1;

    public bool playOnActivate = true;
    public float startDelay;
    public float duration = 1.5f;
    public bool loop;
    public float loopInterval;
    public ShineEase ease = ShineEase.Linear;
    public float angle;
    public float width = 40;
    public Color bandColor = new(1, 1, 1, 0.45f);

    private bool _playing;
    private float _startTime;
    private readonly List<Vector2> uv0Zw = [];
    private readonly List<Vector4> uv1 = [];
    private readonly Vector2[] clip = new Vector2[12];
    private readonly Vector2[] scratch = new Vector2[12];
    private int clipCount;
    private MeshGraphic? band;
    private float lastPhase = float.NaN;
    private Vector2 d1, d2;
    private float min1, min2, max2, half, travel;

    public bool IsPlaying => _playing && (loop || EngineTime.TimeSinceStart < _startTime + duration);

    public float StartDelay { get => startDelay; set => startDelay = MathF.Max(value, 0); }

    public float Duration { get => duration; set { duration = MathF.Max(value, 0.01f); Refresh(); } }

    public bool Loop { get => loop; set { loop = value; Refresh(); } }

    public float LoopInterval { get => loopInterval; set { loopInterval = MathF.Max(value, 0); Refresh(); } }

    /// <summary>What the last mesh rebuild wrote beside each vertex: uv0.zw and uv1.</summary>
    public IReadOnlyList<Vector2> Uv0Zw => uv0Zw;

    public IReadOnlyList<Vector4> Uv1 => uv1;

    /// <summary>Where the band's centre is along the sweep (0 to 1), or NaN when none shows.</summary>
    public float BandPhase => lastPhase;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (playOnActivate) Play(startDelay);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (band != null) band.SceneObject.SetActive(false);
    }

    public void Play(float delay)
    {
        _playing = true;
        _startTime = EngineTime.TimeSinceStart + MathF.Max(delay, 0);
        SyncShaderTime();
        Refresh();
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        Refresh();
        ShowBand(float.NaN);
    }

    public void Refresh() => Graphic?.SetVerticesDirty();

    protected override void LateUpdate()
    {
        if (!_playing) return;
        SyncShaderTime();
        ShowBand(EvaluatePhase(ShaderGlobals.GetFloat(TimeName)));
        if (!loop && EngineTime.TimeSinceStart > _startTime + duration) _playing = false;
    }

    public static void SyncShaderTime()
    {
        var frame = EngineTime.FrameCount;
        if (s_LastTimeSyncFrame == frame) return;
        s_LastTimeSyncFrame = frame;
        ShaderGlobals.SetFloat(TimeName, EngineTime.TimeSinceStart);
    }

    public static void ResetStatics() => s_LastTimeSyncFrame = -1;

    public override void ModifyMesh(MeshBuilder mesh)
    {
        uv0Zw.Clear();
        uv1.Clear();
        if (!IsActiveAndEnabled || !_playing) return;
        var r = Transform.Rect;
        var a = angle * MathF.PI / 180f;
        d1 = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        d2 = new Vector2(MathF.Sin(a), MathF.Cos(a));
        Span<Vector2> corners = [new(r.X, r.Y), new(r.X + r.Width, r.Y), new(r.X + r.Width, r.Y + r.Height), new(r.X, r.Y + r.Height)];
        min1 = float.MaxValue;
        var max1 = float.MinValue;
        min2 = float.MaxValue;
        max2 = float.MinValue;
        foreach (var c in corners)
        {
            min1 = MathF.Min(min1, Vector2.Dot(c, d1));
            max1 = MathF.Max(max1, Vector2.Dot(c, d1));
            min2 = MathF.Min(min2, Vector2.Dot(c, d2));
            max2 = MathF.Max(max2, Vector2.Dot(c, d2));
        }
        half = width / 2;
        travel = width + (max1 - min1);
        var across = MathF.Max(max2 - min2, 0.0001f);
        var period = loop ? duration + loopInterval : 0;
        var k = half / travel;
        if (ease == ShineEase.InOutSine) k = -k;
        var motion = new Vector4(_startTime, 1 / duration, period, k);
        foreach (var v in mesh.VertexSpan)
        {
            uv0Zw.Add(new Vector2((Vector2.Dot(v.Position, d1) - (min1 - half)) / travel, (Vector2.Dot(v.Position, d2) - min2) / across + 1));
            uv1.Add(motion);
        }
    }

    /// <summary>
    /// Where a shine shader puts the band's centre along uv0.z at <paramref name="time"/>: the phase of the sweep,
    /// repeating every period when looping, eased when the ease is in-out sine; NaN before the start and after a single sweep.
    /// </summary>
    public float EvaluatePhase(float time)
    {
        if (uv1.Count == 0) return float.NaN;
        var m = uv1[0];
        var phase = (time - m.X) * m.Y;
        if (m.Z > 0)
        {
            var local = (time - m.X) % m.Z;
            if (time < m.X) return float.NaN;
            phase = local * m.Y;
        }
        if (phase < 0 || phase > 1) return float.NaN;
        return m.W < 0 ? 0.5f - 0.5f * MathF.Cos(MathF.PI * phase) : phase;
    }

    private void ShowBand(float phase)
    {
        var same = float.IsNaN(phase) ? float.IsNaN(lastPhase) : MathF.Abs(phase - lastPhase) < 1e-4f;
        if (same) return;
        lastPhase = phase;
        if (float.IsNaN(phase) || uv1.Count == 0)
        {
            if (band != null) band.SceneObject.SetActive(false);
            return;
        }
        if (band == null)
        {
            var node = new SceneObject("shine-band", SceneObject);
            // Same pivot as the node, so that the band's frame is the node's.
            node.Transform.Pivot = Transform.Pivot;
            node.Transform.StretchToParent();
            band = node.AddComponent<MeshGraphic>();
            band.RaycastTarget = false;
            band.Build = BuildBand;
        }
        band.SceneObject.SetActive(true);
        band.SetVerticesDirty();
    }

    private void BuildBand(MeshBuilder mesh, Rect rect)
    {
        if (float.IsNaN(lastPhase)) return;
        var centre = min1 - half + lastPhase * travel;
        clip[0] = d1 * (centre - half) + d2 * min2;
        clip[1] = d1 * (centre + half) + d2 * min2;
        clip[2] = d1 * (centre + half) + d2 * max2;
        clip[3] = d1 * (centre - half) + d2 * max2;
        clipCount = 4;
        var r = Transform.Rect;
        ClipAgainst(new Vector2(1, 0), r.X);
        ClipAgainst(new Vector2(-1, 0), -(r.X + r.Width));
        ClipAgainst(new Vector2(0, 1), r.Y);
        ClipAgainst(new Vector2(0, -1), -(r.Y + r.Height));
        if (clipCount < 3) return;
        var first = mesh.AddVertex(clip[0], Vector2.Zero, bandColor);
        for (var i = 1; i < clipCount; i++) mesh.AddVertex(clip[i], Vector2.Zero, bandColor);
        for (var i = 1; i + 1 < clipCount; i++) mesh.AddTriangle(first, first + i, first + i + 1);
    }

    // Keeps the part of the polygon where dot(p, n) >= offset.
    private void ClipAgainst(Vector2 n, float offset)
    {
        var count = 0;
        for (var i = 0; i < clipCount; i++)
        {
            var a = clip[i];
            var b = clip[(i + 1) % clipCount];
            var da = Vector2.Dot(a, n) - offset;
            var db = Vector2.Dot(b, n) - offset;
            if (da >= 0) scratch[count++] = a;
            if (da >= 0 != db >= 0) scratch[count++] = a + (b - a) * (da / (da - db));
        }
        Array.Copy(scratch, clip, count);
        clipCount = count;
    }
}
