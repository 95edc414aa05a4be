namespace TableClient.Table.Views.Chrome;

/// <summary>The confirmation shown when the user closes the window; knows whether a quit is under way.</summary>
public class WindowCloseConfirmation
{
    private static volatile bool quitting;

    /// <summary>Set when a quit sequence starts; process-wide.</summary>
    public static bool isQuitting
    {
        get => quitting;
        set => quitting = value;
    }
}
