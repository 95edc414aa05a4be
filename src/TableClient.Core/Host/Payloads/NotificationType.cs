namespace TableClient.Core.Host.Payloads;

/// <summary>"show-toast": a toast of a kind with its text; shown only when both are non-empty.</summary>
public class NotificationType
{
    public string? roomName { get; set; }

    public string? type { get; set; }

    public string? title { get; set; }
}
