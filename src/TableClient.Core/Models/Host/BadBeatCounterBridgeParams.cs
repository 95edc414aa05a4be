/*
 * Carries one user's hand count for a room to the host. It does not derive from BaseParams, so it
 * has no ToDictionary and its property names are not rewritten to underscore case.
 */
namespace TableClient.Core.Models.Host;

/// <summary>Sends the host a user's bad-beat counter data ("poker-table-send-bad-beat-counter-data").</summary>
public class BadBeatCounterBridgeParams
{
    public string? roomName { get; set; }

    public int userId { get; set; }

    public int handCount { get; set; }

    public BadBeatCounterBridgeParams(string? roomName, int userId, int handCount)
    {
        this.roomName = roomName;
        this.userId = userId;
        this.handCount = handCount;
    }
}
