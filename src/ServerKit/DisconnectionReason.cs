namespace ServerKit;

/// <summary>Values of the "reason" parameter of <see cref="KitEventType.ConnectionLost"/>.</summary>
public static class DisconnectionReason
{
    /// <summary>The server dropped the connection for inactivity.</summary>
    public const string Idle = "idle";

    /// <summary>A moderator kicked the user.</summary>
    public const string Kick = "kick";

    /// <summary>A moderator banned the user.</summary>
    public const string Ban = "ban";

    /// <summary>This client asked for the disconnect.</summary>
    public const string Manual = "manual";

    /// <summary>The connection dropped without an explanation.</summary>
    public const string Unknown = "unknown";

    public static bool IsKnownServerReason(string? reason) => reason is Idle or Kick or Ban;
}
