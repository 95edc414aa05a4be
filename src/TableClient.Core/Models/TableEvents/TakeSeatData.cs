using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>When a player took seats, by room.</summary>
public class TakeSeatData
{
    public Dictionary<string, string>? roomNameTakeSeatTimeMap { get; set; }
}
