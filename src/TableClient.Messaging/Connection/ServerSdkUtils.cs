using System.Globalization;
using System.Text;
using Models;
using ServerKit;

namespace TableClient.Messaging.Connection;

/// <summary>Reading login errors from kit events, and writing kit events for logs.</summary>
public static class ServerSdkUtils
{
    /// <summary>(code, expired) from the event's "errorCode"; null when it has none. Codes 3 and 21 are expired sessions.</summary>
    public static (int Code, bool IsExpired)? IsSessionExpired(KitEvent? evt)
    {
        if (evt == null || !evt.Params.TryGetValue(WSConstant.ErrorCode, out var raw) || raw == null)
            return null;
        int code;
        try
        {
            code = Convert.ToInt32(raw, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }

        return (code, code is WSConstant.WrongPassword or WSConstant.SessionExpired);
    }

    /// <summary>The decoded login error: code 7 has its own text, every other code the general one.</summary>
    public static LoginError GetErrorMessageFromBaseEvent(KitEvent? evt)
    {
        var result = IsSessionExpired(evt);
        var code = result?.Code ?? -1;
        var expired = result?.IsExpired ?? false;
        var message = code == WSConstant.ServerFull ? WSConstant.NoSeatsAvailable : WSConstant.GeneralErrorMessage;
        return new LoginError(code, message, expired);
    }

    /// <summary>The event's parameters as one text for logs; kit objects are dumped unless <paramref name="flag"/>.</summary>
    public static string IterateThroughServerEvent(KitEvent? evt, bool flag)
    {
        if (evt == null)
            return string.Empty;
        var text = new StringBuilder("\n\t[Key-Values] ");
        foreach (var (key, value) in evt.Params)
        {
            text.Append(key).Append(" : ");
            text.Append(!flag && value is KitObject o ? o.GetDump().Trim() : value?.ToString());
            text.Append(", ");
        }

        return text.ToString();
    }

    /// <summary>The room name of an event's "room" parameter, or empty text.</summary>
    public static string GetRoomName(KitEvent? evt) =>
        evt?.Get(WSConstant.Room) is KitRoom room ? room.Name : string.Empty;
}
