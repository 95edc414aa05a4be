namespace TableClient.Host;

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

    /// <summary>The live host link, or null.</summary>
    public static IHostChannel? Instance => Current?.Invoke();
}
