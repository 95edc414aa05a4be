using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>A table record without members.</summary>
public class TableMap
{
}
