using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>When a player took seats, by room.</summary>
public class TakeSeatData
{
    public Dictionary<string, string>? roomNameTakeSeatTimeMap { get; set; }
}
