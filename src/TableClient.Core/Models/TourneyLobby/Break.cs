using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>Break at the final table.</summary>
public class Break
{
    public long? duration { get; set; }
    public bool? isEnabled { get; set; }
}
