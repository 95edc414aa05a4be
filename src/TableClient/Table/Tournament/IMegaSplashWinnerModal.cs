namespace TableClient.Table.Tournament;

/// <summary>
/// A winner modal of a tournament table that tells whether its mega splash winner stands over the table now: the
/// table closes that celebration with the other celebrations of a finished hand.
/// </summary>
public interface IMegaSplashWinnerModal
{
    /// <summary>Whether the modal shows the mega splash winner now.</summary>
    bool IsMegaSplashShown { get; }
}
