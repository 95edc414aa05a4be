/*
 * Carries the answer's type and text with its room; each stays null until set.
 */
namespace TableClient.Core.Host.Payloads;

/// <summary>The host's answer to "manual-game-start".</summary>
public class BaseRnManualStartEventResponse
{
    public string? type { get; set; }

    public string? message { get; set; }

    public string? roomName { get; set; }
}
