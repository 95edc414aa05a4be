using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One watching user in the results view.</summary>
public class SpectatorTableData
{
    public string? userName { get; set; }
    public int avatarId { get; set; }
}
