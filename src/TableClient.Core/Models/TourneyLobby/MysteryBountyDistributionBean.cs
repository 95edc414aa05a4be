using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>The state of a tournament's mystery bounty prize boxes.</summary>
public class MysteryBountyDistributionBean : BaseBean
{
    public List<MysteryBountyLevelData>? mysteryLevels { get; set; }
}
