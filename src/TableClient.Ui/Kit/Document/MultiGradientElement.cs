using Engine.Document;
using Engine.Media;
using Engine.Rendering;

namespace TableClient.Ui.Kit.Document;

/// <summary>A gradient of any number of colour stops along one direction, as a generated background image or tinting the authored one.</summary>
public sealed class MultiGradientElement : GeneratedGradientElement
{
    private MultiGradientDirection _direction = MultiGradientDirection.Horizontal;
    private readonly List<ColorStop> _stops = [];

    // The eight markup pairs: red at 0 and blue at 1, the rest skipped (position -1).
    private readonly Color[] markupColors = [Color.Red, Color.Blue, Color.Clear, Color.Clear, Color.Clear, Color.Clear, Color.Clear, Color.Clear];
    private readonly float[] markupPositions = [0, 1, -1, -1, -1, -1, -1, -1];

    public MultiGradientDirection Direction { get => _direction; set { _direction = value; SetDirty(); } }

    public IReadOnlyList<ColorStop> Stops => _stops;

    public void SetStops(IEnumerable<ColorStop> stops)
    {
        _stops.Clear();
        _stops.AddRange(stops);
        Sort();
        SetDirty();
    }

    public void AddStop(Color color, float position)
    {
        _stops.Add(new ColorStop(color, position));
        Sort();
        SetDirty();
    }

    public void ClearStops()
    {
        _stops.Clear();
        SetDirty();
    }

    private void Sort()
    {
        // Stable, so stops at one position keep the order they were given in.
        var sorted = _stops.OrderBy(s => s.Position).ToList();
        _stops.Clear();
        _stops.AddRange(sorted);
    }

    public Color SampleGradient(float t)
    {
        if (_stops.Count == 0) return Color.White;
        if (_stops.Count == 1) return _stops[0].Color;
        t = Math.Clamp(t, 0, 1);
        if (t <= _stops[0].Position) return _stops[0].Color;
        if (t >= _stops[^1].Position) return _stops[^1].Color;
        for (var i = 0; i < _stops.Count - 1; i++)
        {
            var a = _stops[i];
            var b = _stops[i + 1];
            if (a.Position > t || t > b.Position) continue;
            var f = b.Position == a.Position ? 0 : (t - a.Position) / (b.Position - a.Position);
            return GradientPixels.Lerp(a.Color, b.Color, Math.Clamp(f, 0, 1));
        }
        return _stops[^1].Color;
    }

    private float T(int i, int j, int w, int h) => _direction == MultiGradientDirection.Horizontal
        ? j / (float)Math.Max(1, w - 1)
        : (h - 1 - i) / (float)Math.Max(1, h - 1);

    protected override PixelImage Pure(PixelImage? reuse) =>
        GradientPixels.Fill(reuse, PureSize, PureSize, (i, j) => SampleGradient(T(i, j, PureSize, PureSize)));

    protected override PixelImage Tint(PixelImage? reuse, PixelImage source) =>
        GradientPixels.Fill(reuse, source.Width, source.Height, (i, j) => SampleGradient(T(i, j, source.Width, source.Height)), source);

    protected override bool ReadAttribute(string name, string value)
    {
        if (name == "direction")
        {
            if (!Enum.TryParse<MultiGradientDirection>(value, true, out var d)) return false;
            _direction = d;
            return true;
        }
        if (name.Length == 7 && (name.StartsWith("color-", StringComparison.Ordinal)) && name[6] is >= '1' and <= '8')
        {
            if (!DocumentMarkup.TryParseColor(value, out var c)) return false;
            markupColors[name[6] - '1'] = c;
            return true;
        }
        if (name.Length == 5 && name.StartsWith("pos-", StringComparison.Ordinal) && name[4] is >= '1' and <= '8')
        {
            // A position that does not parse skips its pair.
            markupPositions[name[4] - '1'] = DocumentMarkup.TryParseFloat(value, out var p) ? p : float.NaN;
            return true;
        }
        return false;
    }

    protected override void OnMarkupRead()
    {
        _stops.Clear();
        for (var k = 0; k < 8; k++)
            if (markupPositions[k] >= 0) _stops.Add(new ColorStop(markupColors[k], markupPositions[k]));
        Sort();
        MarkDirtyOnly();
    }
}
