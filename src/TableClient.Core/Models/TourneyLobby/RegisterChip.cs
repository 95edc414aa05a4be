using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>One currency accepted for a tournament registration.</summary>
public class RegisterChip
{
    public int id { get; set; }
    public int subId { get; set; }
    public string? chiptypeName { get; set; }
    public decimal amount { get; set; }
}
