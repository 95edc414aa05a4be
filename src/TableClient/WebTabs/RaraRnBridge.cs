namespace TableClient.WebTabs;

/// <summary>The bridge between the web-game tabs and the rest of the client.</summary>
public static class RaraRnBridge
{
    /// <summary>True while a web-game tab is the focused page of the pager.</summary>
    public static bool IsWebTabFocused { get; set; }

    /// <summary>Raised when the client hands the screen to the host; web overlays pause until it returns.</summary>
    public static event Action? RnHandoffStarted;

    /// <summary>Starts the hand-off to a host screen.</summary>
    public static void BeginRnHandoff() => RnHandoffStarted?.Invoke();
}
