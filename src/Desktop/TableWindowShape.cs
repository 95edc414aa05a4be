namespace Desktop;

/// <summary>
/// The window's size for the tables it holds: as high as nine tenths of the screen, and as wide as that many
/// upright tables side by side at that height, while the screen has room for them.
/// </summary>
public static class TableWindowShape
{
    /// <summary>The share of the screen's height the window takes.</summary>
    public const float ScreenHeightShare = 0.9f;

    /// <summary>The smallest window the shape gives (a tiny or unknown screen).</summary>
    public const int MinimumHeight = 320;

    /// <summary>
    /// The window for <paramref name="tables"/> tables (at least one) of <paramref name="aspect"/> (width over height)
    /// on a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>.
    /// </summary>
    public static (int Width, int Height) For(int screenWidth, int screenHeight, int tables, float aspect)
    {
        var height = Math.Max(MinimumHeight, (int)MathF.Round(screenHeight * ScreenHeightShare));
        if (screenHeight > 0) height = Math.Min(height, screenHeight);
        var table = (int)MathF.Ceiling(height * aspect);
        var width = Math.Max(1, tables) * table;
        if (screenWidth > 0) width = Math.Min(width, screenWidth);
        return (Math.Max(1, width), height);
    }

    /// <summary>
    /// The window a table more asks for: as wide as one more table, at the window's present height, up to the
    /// screen's width; the present size when it already holds them or the screen has no room.
    /// </summary>
    public static (int Width, int Height) Widened(int width, int height, int screenWidth, int tables, float aspect)
    {
        var table = (int)MathF.Ceiling(height * aspect);
        var wanted = Math.Max(1, tables) * table;
        if (screenWidth > 0) wanted = Math.Min(wanted, screenWidth);
        return (Math.Max(width, wanted), height);
    }

    /// <summary>
    /// The window for <paramref name="tables"/> open tables on a screen of <paramref name="screenWidth"/> ×
    /// <paramref name="screenHeight"/>, growing from <paramref name="width"/> × <paramref name="height"/>: as wide as
    /// the tables side by side up to the screen's width (<see cref="Widened"/>), and no higher than the tables that
    /// stand in it then need (tables narrowed by the screen's width leave no band of nothing under them). Never
    /// higher than <paramref name="height"/>.
    /// </summary>
    public static (int Width, int Height) Shaped(int width, int height, int screenWidth, int tables, float aspect, float band, float readableHeight)
    {
        var (w, h) = Widened(width, height, screenWidth, tables, aspect);
        var layout = TableClient.Table.Pager.TableTiling.For(w, h, aspect, band, Math.Max(1, tables), readableHeight);
        var filled = (int)MathF.Ceiling(TableClient.Table.Pager.TableTiling.FilledHeight(layout, band) - 0.01f);
        return (w, Math.Clamp(filled, Math.Min(h, MinimumHeight), h));
    }
}
