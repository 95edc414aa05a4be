namespace TableClient.WebTabs;

/// <summary>The bridge between the web-game tabs and the rest of the client.</summary>
public static class RaraRnBridge
{
    /// <summary>True while a web-game tab is the focused page of the pager.</summary>
    public static bool IsWebTabFocused { get; set; }
}
