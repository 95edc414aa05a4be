namespace TableClient.Core.Models.Host;

/// <summary>The application type code the host and the lobby side know this client by.</summary>
public static class HostAppType
{
    /// <summary>"22" on macOS, "23" on Windows, "21" elsewhere; fixed at first use.</summary>
    public static string Code { get; } = OperatingSystem.IsMacOS() ? "22" : OperatingSystem.IsWindows() ? "23" : "21";
}
