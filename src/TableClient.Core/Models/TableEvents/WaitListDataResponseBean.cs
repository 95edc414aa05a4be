using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Who is waiting for a seat, for the wait-list view.</summary>
public class WaitListDataResponseBean : BaseBean
{
    public List<WaitListPlayer>? waitListInfoList { get; set; }
    public string? serverNamespace { get; set; }
    public int tableId { get; set; }
    public long configId { get; set; }

    /// <summary>The waiting users by place, ascending. A new list; the bean's own list stays in the order received.</summary>
    public List<WaitListPlayer> GetPlayersByPosition() =>
        (waitListInfoList ?? new List<WaitListPlayer>()).Where(p => p is not null).OrderBy(p => p.userPosition).ToList();
}
