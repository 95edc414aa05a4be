using Models;
using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>The state of a tournament's mystery bounty prize boxes.</summary>
public class MysteryBountyDistributionBean : BaseBean
{
    public List<MysteryBountyLevelData>? mysteryLevels { get; set; }
}
