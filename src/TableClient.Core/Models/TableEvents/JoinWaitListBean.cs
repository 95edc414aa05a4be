using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The user's state on the table's wait list.</summary>
public class JoinWaitListBean : BaseBean
{
    public int waitListSize { get; set; }
    public int userPosition { get; set; } = -1;
    public bool showJoinWaitListButton { get; set; }
    public bool userJoinedWaitingList { get; set; }
    public bool showSwiftmereButton { get; set; }
    public string? timestamp { get; set; }
    public int errorCode { get; set; }
    public string? errorMsg { get; set; }
    public string? data { get; set; }
    public long? minVpipBanRemainingTime { get; set; }

    /// <summary>Seconds the VPIP-ban notice reads: the server's remaining time, or a day when it sent none above 0.</summary>
    public long GetVpipBanSeconds() => minVpipBanRemainingTime is > 0 ? minVpipBanRemainingTime.Value : 86400;

    /// <summary>Places count from 1; below 1 the user is not on the list.</summary>
    public bool IsUserOnList() => userPosition >= 1;

    /// <summary>An error above 0 describes no list state.</summary>
    public bool HasError() => errorCode > 0;
}
