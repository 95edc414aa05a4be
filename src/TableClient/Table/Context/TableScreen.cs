using Engine.Ui;
using TableClient.Core.Platform;

namespace TableClient.Table.Context;

/// <summary>
/// The screen a table is drawn on: its resolution and the part the system leaves free, of one client root, both
/// handed in by the root's registration.
/// </summary>
public sealed class TableScreen
{
    private readonly ScreenMetrics.Screen screen;
    private readonly ScreenMetrics.State state;

    internal TableScreen(ScreenMetrics.Screen screen, ScreenMetrics.State state)
    {
        this.screen = screen;
        this.state = state;
    }

    /// <summary>The screen's resolution (width, height) in pixels.</summary>
    public (int Width, int Height) Size => screen.Resolution();

    /// <summary>The part of the screen the system leaves free, origin bottom left.</summary>
    public Rect SafeArea => ScreenMetrics.SafeAreaOf(screen, state);
}
