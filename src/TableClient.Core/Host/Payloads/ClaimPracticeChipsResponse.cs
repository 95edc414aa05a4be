/*
 * Carries one room's claim result; until set, both flags are false and the amount is 0.
 */
namespace TableClient.Core.Host.Payloads;

/// <summary>The host's answer to "claim-practice-chips".</summary>
public class ClaimPracticeChipsResponse
{
    public string? roomName { get; set; }

    public bool success { get; set; }

    public bool alreadyClaimed { get; set; }

    public double dailyClaimChips { get; set; }
}
