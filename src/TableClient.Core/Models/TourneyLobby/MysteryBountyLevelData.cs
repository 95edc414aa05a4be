using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>One level of mystery bounties: a group of prize boxes of one value.</summary>
public class MysteryBountyLevelData
{
    public int? levelId { get; set; }
    public double? amountPerBounty { get; set; }
    public double? prizePercentage { get; set; }
    public int? totalCount { get; set; }
    public int? remainingCount { get; set; }
    public bool? isSpecial { get; set; }
    public string? bountyType { get; set; }

    /// <summary>"MEGA" or "SPECIAL" from <see cref="bountyType"/>; when that is empty, "SPECIAL" for a special level; else "".</summary>
    public string GetDrawnKind()
    {
        if (!string.IsNullOrEmpty(bountyType))
        {
            if (string.Equals(bountyType, "MEGA", StringComparison.OrdinalIgnoreCase)) return "MEGA";
            if (string.Equals(bountyType, "SPECIAL", StringComparison.OrdinalIgnoreCase)) return "SPECIAL";
            return string.Empty;
        }
        return isSpecial == true ? "SPECIAL" : string.Empty;
    }

    /// <summary>A level with no boxes left is dimmed.</summary>
    public bool IsExhausted() => (remainingCount ?? 0) <= 0;
}
