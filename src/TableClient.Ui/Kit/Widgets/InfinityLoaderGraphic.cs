using System.Numerics;
using Engine.Rendering;
using Engine.Ui;
using EngineTime = Engine.Core.Time;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>
/// A figure-eight loading indicator drawn as generated geometry with soft edges made by vertex alpha: a dim track
/// along the closed path, a bright trail running around it with round caps, and a glowing dot gliding between the
/// centres of the two loops. Progress follows the clock; the mesh is rebuilt at most <see cref="maxRebuildsPerSecond"/>.
/// </summary>
public sealed class InfinityLoaderGraphic : Graphic
{
    public const int CapSegments = 12;
    public const int DotSegments = 24;
    public static readonly float[] DotProfileR = [0, 0.085f, 0.11f, 0.16f, 0.25f, 0.38f, 0.55f, 0.78f, 1];
    public static readonly float[] DotProfileA = [1, 1, 0.48f, 0.33f, 0.245f, 0.155f, 0.092f, 0.042f, 0];

    // Scratch of one frame loop's thread: loops of two clients in one process build their trails at once.
    [ThreadStatic]
    private static List<float>? stationsHere;

    private static List<float> Stations => stationsHere ??= new(256);

    public Vector2[]? path;
    public float strokeWidth = 0.113f;
    public float trailLength = 0.3f;
    public Color trailColor = Color.White;
    public bool roundCaps = true;
    public float edgeSoftness = 2.75f;
    public bool showTrack = true;
    public Color trackColor = new(0.113f, 0.113f, 0.113f, 1);
    public bool showDot = true;
    public float dotRadius = 1;
    public Color dotColor = Color.White;
    public float dotPhase;
    public float duration = 2;
    public bool playOnActivate = true;
    public bool unscaledTime = true;
    public float maxRebuildsPerSecond = 30;
    public int trackStride = 3;

    private float progress;
    private Vector2 boundsSize;
    private float lobeCentreX;
    private float lastBuiltProgress = -1;
    private bool boundsValid;
    private bool playing;

    public override Texture? MainTexture => null;

    public Vector2 BoundsSize => boundsSize;

    public float LobeCentreX => lobeCentreX;

    public bool IsPlaying => playing;

    /// <summary>Rebuilds of the mesh so far.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Progress changes that asked for a rebuild.</summary>
    public int RebuildRequests { get; private set; }

    /// <summary>Fills a mesh as a draw would (tests and benchmarks).</summary>
    internal void FillMesh(MeshBuilder mesh) => PopulateMesh(mesh);

    /// <summary>The stations of the last ribbon built (the trail's).</summary>
    public static IReadOnlyList<float> LastStations => Stations;

    public float Progress
    {
        get => progress;
        set
        {
            progress = value;
            if (maxRebuildsPerSecond > 0 && lastBuiltProgress >= 0)
            {
                var d = MathF.Abs(value - lastBuiltProgress);
                if (d > 0.5f) d = 1 - d;
                if (d < 1 / (maxRebuildsPerSecond * MathF.Max(duration, 0.01f))) return;
            }
            lastBuiltProgress = value;
            RebuildRequests++;
            SetVerticesDirty();
        }
    }

    public void Play()
    {
        playing = true;
        lastBuiltProgress = -1;
        Tick();
    }

    public void Stop() => playing = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        EnsurePath();
        if (playOnActivate) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (playing) Tick();
    }

    private void Tick()
    {
        var time = unscaledTime ? EngineTime.RealtimeSinceStartup : EngineTime.TimeSinceStart;
        var t = time / MathF.Max(duration, 0.01f);
        Progress = Math.Clamp(t - MathF.Floor(t), 0, 1);
    }

    public void EnsurePath()
    {
        if (path == null || path.Length < 8) GenerateFallbackPath();
        if (!boundsValid) RecalculateBounds();
    }

    public void GenerateFallbackPath()
    {
        path = new Vector2[192];
        for (var i = 0; i < 192; i++)
        {
            var t = 2 * MathF.PI * i / 192;
            path[i] = new Vector2(0.5f * MathF.Cos(t), 0.2083f * MathF.Sin(2 * t));
        }
        boundsValid = false;
    }

    public void RecalculateBounds()
    {
        float xmin = float.MaxValue, xmax = float.MinValue, ymin = float.MaxValue, ymax = float.MinValue, best = -1;
        foreach (var p in path!)
        {
            xmin = MathF.Min(xmin, p.X);
            xmax = MathF.Max(xmax, p.X);
            ymin = MathF.Min(ymin, p.Y);
            ymax = MathF.Max(ymax, p.Y);
            if (MathF.Abs(p.Y) > best)
            {
                best = MathF.Abs(p.Y);
                lobeCentreX = MathF.Abs(p.X);
            }
        }
        boundsSize = new Vector2(MathF.Max(xmax - xmin, 0.0001f), MathF.Max(ymax - ymin, 0.0001f));
        boundsValid = true;
    }

    public Vector2 SamplePoint(float s)
    {
        var n = path!.Length;
        s -= MathF.Floor(s / n) * n;
        s = Math.Clamp(s, 0, n);
        var i = (int)s;
        var f = s - i;
        if (i >= n) i = n - 1;
        var j = i + 1 == n ? 0 : i + 1;
        return path[i] + (path[j] - path[i]) * f;
    }

    public Vector2 SampleTangent(float s)
    {
        var d = SamplePoint(s + 0.5f) - SamplePoint(s - 0.5f);
        if (d.LengthSquared() < 1e-12f) return new Vector2(1, 0);
        var len = d.Length();
        return len <= 0.00001f ? Vector2.Zero : d / len;
    }

    /// <summary>The trail's stations: its start, each whole index inside it (at most n + 2 entries), its end.</summary>
    public static void BuildStations(float start, float length, int n)
    {
        Stations.Clear();
        Stations.Add(start);
        for (var k = (int)MathF.Floor(start) + 1; k < start + length && Stations.Count < n + 2; k++)
            if (k > start) Stations.Add(k);
        var end = start + length;
        if (end > Stations[^1] + 0.0001f) Stations.Add(end);
    }

    private void BuildTrackStations(int n)
    {
        Stations.Clear();
        var k = trackStride >= 2 ? trackStride : 1;
        for (var s = 0; s < n; s += k) Stations.Add(s);
        Stations.Add(n);
    }

    /// <summary>Between the two lobe centres, -1 to 1: rest left, glide right, rest right, glide back, a quarter each.</summary>
    public static float DotOffsetX(float u)
    {
        var f = u - MathF.Floor(u);
        f = Math.Clamp(f, 0, 1);
        if (f < 0.25f) return -1;
        if (f < 0.5f) return 2 * Smooth((f - 0.25f) * 4) - 1;
        if (f < 0.75f) return 1;
        return 1 - 2 * Smooth((f - 0.75f) * 4);
    }

    private static float Smooth(float c)
    {
        c = Math.Clamp(c, 0, 1);
        return 3 * c * c - 2 * c * c * c;
    }

    /// <summary>Where the dot's centre is drawn, for the current progress.</summary>
    public Vector2 DotCentre()
    {
        EnsurePath();
        var (o, scale, _) = Frame();
        return o + new Vector2(scale * DotOffsetX(progress + dotPhase) * lobeCentreX, 0);
    }

    private (Vector2 Origin, float Scale, float DrawnWidth) Frame()
    {
        var r = Transform.Rect;
        var x = MathF.Round(r.X);
        var y = MathF.Round(r.Y);
        var w = MathF.Round(r.X + r.Width) - x;
        var h = MathF.Round(r.Y + r.Height) - y;
        var scale = MathF.Min(w / boundsSize.X, h / boundsSize.Y);
        return (new Vector2(x + w / 2, y + h / 2), scale, boundsSize.X * scale);
    }

    protected override void PopulateMesh(MeshBuilder mesh)
    {
        Rebuilds++;
        EnsurePath();
        var (o, scale, drawnWidth) = Frame();
        if (scale <= 0) return;
        var half = drawnWidth * strokeWidth / 2;
        var n = path!.Length;
        if (showTrack && trackColor.A > 0)
        {
            BuildTrackStations(n);
            AddRibbon(mesh, o, scale, half, trackColor * Color, false);
        }
        var length = Math.Clamp(trailLength, 0.02f, 0.95f) * n;
        BuildStations(progress * n - length, length, n);
        AddRibbon(mesh, o, scale, half, trailColor * Color, roundCaps);
        if (showDot && dotRadius > 0 && dotColor.A > 0)
            AddDot(mesh, o + new Vector2(scale * DotOffsetX(progress + dotPhase) * lobeCentreX, 0), drawnWidth * dotRadius, dotColor * Color);
    }

    /// <summary>The ribbon's inner and outer half widths for a stroke half width: the soft edge lies half inside, half outside.</summary>
    public (float Inner, float Outer) RibbonWidths(float half)
    {
        var soft = MathF.Max(edgeSoftness, 0) / 2;
        return (MathF.Max(half - soft, 0.01f), half + soft);
    }

    private void AddRibbon(MeshBuilder mesh, Vector2 o, float scale, float half, Color color, bool caps)
    {
        if (Stations.Count < 2) return;
        var (inner, outer) = RibbonWidths(half);
        var first = mesh.VertexCount;
        for (var j = 0; j < Stations.Count; j++)
        {
            var s = Stations[j];
            var p = o + SamplePoint(s) * scale;
            var t = SampleTangent(s);
            var nrm = new Vector2(-t.Y, t.X);
            Vert(mesh, p + nrm * outer, color, 0);
            Vert(mesh, p + nrm * inner, color, color.A);
            Vert(mesh, p - nrm * inner, color, color.A);
            Vert(mesh, p - nrm * outer, color, 0);
            if (j == 0) continue;
            var b = first + (j - 1) * 4;
            for (var m = 0; m < 3; m++)
            {
                mesh.AddTriangle(b + m, b + m + 4, b + m + 5);
                mesh.AddTriangle(b + m, b + m + 5, b + m + 1);
            }
        }
        if (!caps) return;
        var s0 = Stations[0];
        var s1 = Stations[^1];
        AddCap(mesh, o + SamplePoint(s0) * scale, -SampleTangent(s0), inner, outer, color);
        AddCap(mesh, o + SamplePoint(s1) * scale, SampleTangent(s1), inner, outer, color);
    }

    private static void AddCap(MeshBuilder mesh, Vector2 c, Vector2 d, float inner, float outer, Color color)
    {
        var first = mesh.VertexCount;
        Vert(mesh, c, color, color.A);
        var phi0 = MathF.Atan2(d.Y, d.X) - MathF.PI / 2;
        for (var m = 0; m <= CapSegments; m++)
        {
            var phi = phi0 + m * MathF.PI / CapSegments;
            Vert(mesh, c + inner * new Vector2(MathF.Cos(phi), MathF.Sin(phi)), color, color.A);
        }
        for (var m = 0; m <= CapSegments; m++)
        {
            var phi = phi0 + m * MathF.PI / CapSegments;
            Vert(mesh, c + outer * new Vector2(MathF.Cos(phi), MathF.Sin(phi)), color, 0);
        }
        for (var m = 1; m <= CapSegments; m++)
        {
            mesh.AddTriangle(first, first + m, first + m + 1);
            mesh.AddTriangle(first + m, first + m + 13, first + m + 14);
            mesh.AddTriangle(first + m, first + m + 14, first + m + 1);
        }
    }

    private static void AddDot(MeshBuilder mesh, Vector2 c, float radius, Color color)
    {
        var first = mesh.VertexCount;
        Vert(mesh, c, color, color.A * DotProfileA[0]);
        for (var k = 1; k <= 8; k++)
            for (var m = 0; m <= DotSegments; m++)
            {
                var phi = m * 2 * MathF.PI / DotSegments;
                Vert(mesh, c + DotProfileR[k] * radius * new Vector2(MathF.Cos(phi), MathF.Sin(phi)), color, color.A * DotProfileA[k]);
            }
        for (var m = 1; m <= DotSegments; m++) mesh.AddTriangle(first, first + m, first + m + 1);
        for (var k = 1; k <= 7; k++)
            for (var m = 0; m < DotSegments; m++)
            {
                var b = first + 25 * (k - 1) + m;
                mesh.AddTriangle(b + 1, b + 26, b + 27);
                mesh.AddTriangle(b + 1, b + 27, b + 2);
            }
    }

    private static void Vert(MeshBuilder mesh, Vector2 position, Color color, float alpha) =>
        mesh.AddVertex(position, new Vector2(0.5f, 0.5f), color with { A = alpha });
}
