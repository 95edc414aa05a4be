using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>Restriction flags of a tournament's tables.</summary>
public class RestrictedTableData
{
    public bool? isPasswordProtected { get; set; }
    public bool? isDuza { get; set; }
    public bool? isArena { get; set; }
}
