namespace TableClient.Features.Tournaments.Lobby.Views;

/// <summary>
/// The window of rows that exist around a list's viewport: every row counts <see cref="RowHeight"/>, the window
/// reaches <see cref="Buffer"/> rows above the first visible one and holds the visible rows plus twice that many;
/// before the first layout (no viewport height) it holds 30 rows.
/// </summary>
public readonly record struct TourneyLobbyListWindow(int Start, int Count, int Total)
{
    public const float RowHeight = 90;
    public const int Buffer = 4;
    public const int UnlaidOutWindow = 30;

    /// <summary>No window drawn yet (start -1): the next check always draws.</summary>
    public static readonly TourneyLobbyListWindow None = new(-1, 0, -1);

    /// <summary>Height of the spacer that stands for the rows above the window.</summary>
    public float TopSpacer => Math.Max(0, Start) * RowHeight;

    /// <summary>Height of the spacer that stands for the rows below the window.</summary>
    public float BottomSpacer => Math.Max(0, Total - Math.Max(0, Start) - Count) * RowHeight;

    public static int WindowSize(float viewportHeight) =>
        viewportHeight > 0 ? (int)MathF.Ceiling(viewportHeight / RowHeight) + 2 * Buffer : UnlaidOutWindow;

    /// <summary>The window for <paramref name="total"/> items at scroll offset <paramref name="scrollY"/> in a viewport of <paramref name="viewportHeight"/>.</summary>
    public static TourneyLobbyListWindow Compute(int total, float scrollY, float viewportHeight)
    {
        var size = WindowSize(viewportHeight);
        var count = Math.Min(size, Math.Max(total, 1));
        var start = 0;
        if (total > 0)
        {
            var first = (int)MathF.Floor(scrollY / RowHeight) - Buffer;
            start = first < 0 ? 0 : Math.Min(first, Math.Max(0, total - count));
        }
        count = Math.Max(0, Math.Min(count, total - start));
        return new TourneyLobbyListWindow(start, count, total);
    }

    /// <summary>Whether this drawn window still serves a list of <paramref name="total"/> at that offset and viewport, so that nothing is redrawn.</summary>
    public bool Covers(int total, float scrollY, float viewportHeight) =>
        total == Total && Start >= 0
        && (int)MathF.Floor(scrollY / RowHeight) >= Start
        && (int)MathF.Ceiling((scrollY + viewportHeight) / RowHeight) <= Start + Count;
}
