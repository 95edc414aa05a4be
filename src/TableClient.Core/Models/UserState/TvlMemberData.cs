/*
 * Holds a member's programme state, with dates kept as text, and derives the power-ups left from
 * two counters.
 */
namespace TableClient.Core.Models.UserState;

/// <summary>A member's state in the membership programme.</summary>
public class TvlMemberData
{
    public bool tvlActiveMember { get; set; }

    public bool tvlMember { get; set; }

    public bool isPowerActive { get; set; }

    public int lastMonthBenefits { get; set; }

    public string? membershipExpiryDate { get; set; }

    public string? powerUpStartTime { get; set; }

    public string? powerUpEndTime { get; set; }

    /// <summary>
    /// RemainingPowerUps subtracts this from totalPowerUpCount and stops at 0: 2 used of 5 leaves
    /// 3, and 3 used of 2 leaves 0.
    /// </summary>
    public int powerUpUsedCount { get; set; }

    public double totalBenefits { get; set; }

    public int totalPowerUpCount { get; set; }

    public double rakebackPowerUpRatio { get; set; }

    /// <summary>Power-ups the member may still use.</summary>
    public int RemainingPowerUps() => Math.Max(0, totalPowerUpCount - powerUpUsedCount);
}
