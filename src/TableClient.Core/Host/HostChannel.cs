namespace TableClient.Core.Host;

/// <summary>
/// Where the layers below the host find the host link. The host bridge's type sets both hooks when it is first used,
/// so a reader finds none exactly while no bridge exists.
/// </summary>
public static class HostChannel
{
    /// <summary>The live host link, or null while there is none.</summary>
    public static Func<IHostChannel?>? Current { get; set; }

    /// <summary>Side effects of particular events before they leave (the web tabs' hand-off to a host screen).</summary>
    public static Action<string>? BeforeSending { get; set; }

    /// <summary>
    /// The room of the table whose press last asked the host for another table (its Lobby, the side menu's Back to
    /// Lobby, the tab strip's +); null before any or when the press came from no table. A table the host then opens
    /// and this side refuses is told of on that table.
    /// </summary>
    public static string? LastAskingRoom { get; set; }

    /// <summary>The live host link, or null.</summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static IHostChannel? Instance => Current?.Invoke();
}
