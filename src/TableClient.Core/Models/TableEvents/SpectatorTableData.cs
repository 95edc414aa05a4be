using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>One watching user in the results view.</summary>
public class SpectatorTableData
{
    public string? userName { get; set; }
    public int avatarId { get; set; }
}
