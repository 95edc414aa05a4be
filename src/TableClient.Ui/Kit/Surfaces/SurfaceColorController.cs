using TableClient.Core.Services;
using Engine.Rendering;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Ui.Kit.Surfaces;

/// <summary>The current colour of each surface level, with built-in defaults, changeable by colour text.</summary>
public static class SurfaceColorController
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    // Each client root keeps its own.
    internal sealed class RootedColoursState
    {
        public readonly Dictionary<SurfaceLevel, Color> _currentColors = [];
    }

    private static RootedColoursState RootedColours => ClientRoot.Current.Get<RootedColoursState>();

    private static Dictionary<SurfaceLevel, Color> _currentColors => RootedColours._currentColors;
    /// <summary>Raised with the level and its new colour.</summary>
    public static event Action<SurfaceLevel, Color>? OnSurfaceColorChanged { add => R.OnSurfaceColorChanged += value; remove => R.OnSurfaceColorChanged -= value; }

    public static Color GetColor(SurfaceLevel level)
    {
        if (_currentColors.TryGetValue(level, out var colour)) return colour;
        colour = ParseDefault(level);
        _currentColors[level] = colour;
        return colour;
    }

    public static Color ParseDefault(SurfaceLevel level)
    {
        var hex = level switch
        {
            SurfaceLevel.Surface2 => "#202022",
            SurfaceLevel.Surface3 => "#2A2A2D",
            _ => "#151519",
        };
        ColorUtils.TryParseHtmlString(hex, out var colour);
        return colour;
    }

    public static void SetSurfaceColor(SurfaceLevel level, Color newColor)
    {
        _currentColors[level] = newColor;
        R.OnSurfaceColorChanged?.Invoke(level, newColor);
    }

    public static void SetSurfaceColor(SurfaceLevel level, string hex)
    {
        var text = hex ?? "";
        if (!text.StartsWith('#')) text = "#" + text;
        if (!ColorUtils.TryParseHtmlString(text, out var colour) || text.Length == 1)
        {
            EngineLogger.Instance.Error(string.Format("{0}: invalid color \"{1}\"", level, text));
            return;
        }
        SetSurfaceColor(level, colour);
        EngineLogger.Instance.Log(string.Format("{0}: color set to {1}", level, text));
    }

    public static void SetSurface1Color(string hex) => SetSurfaceColor(SurfaceLevel.Surface1, hex);

    public static void SetSurface2Color(string hex) => SetSurfaceColor(SurfaceLevel.Surface2, hex);

    public static void SetSurface3Color(string hex) => SetSurfaceColor(SurfaceLevel.Surface3, hex);

    /// <summary>Forgets every colour set, back to the defaults.</summary>
    public static void ResetForTests() => _currentColors.Clear();

    internal sealed class RootState
    {
        public Action<SurfaceLevel, Color>? OnSurfaceColorChanged;
    }
}
