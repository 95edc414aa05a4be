using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>Blind change at the final table.</summary>
public class BlindsUpdate
{
    public bool? isEnabled { get; set; }
    public long? maxBb { get; set; }
    public long? minBb { get; set; }
    public long? minPlayer { get; set; }
}
