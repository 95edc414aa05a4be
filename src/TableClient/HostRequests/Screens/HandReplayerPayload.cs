namespace TableClient.HostRequests.Screens;

/// <summary>
/// The payload of "open-hand-replayer": either all hands of a table with the one to show first, or one hand alone
/// (then <see cref="handIds"/> is null and <see cref="index"/> 0; in the all-hands form <see cref="handId"/> is 0).
/// </summary>
public class HandReplayerPayload
{
    public string? roomName;

    public long[]? handIds;

    public int index;

    public long handId;

    public bool isTourney;

    public bool isMoxa;
}
