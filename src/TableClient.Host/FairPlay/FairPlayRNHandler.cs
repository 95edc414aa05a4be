using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableEvents.Model;

namespace TableClient.Host.FairPlay;

/// <summary>
/// The device's last location and public address as the host reported them, one store for every table. The
/// client asks only when a restricted table asks; the values never reach a log line.
/// </summary>
public static class FairPlayRNHandler
{
    private static readonly object Gate = new();
    private static double latitude;
    private static double longitude;
    private static RNLocationErrorCode errorCode = RNLocationErrorCode.WaitingForLocation;
    private static RNLocationPermission permission = RNLocationPermission.NotAvailable;
    private static string ipAddress = string.Empty;

    public static double Latitude
    {
        get { lock (Gate) return latitude; }
        set { lock (Gate) latitude = value; }
    }

    public static double Longitude
    {
        get { lock (Gate) return longitude; }
        set { lock (Gate) longitude = value; }
    }

    public static RNLocationErrorCode ErrorCode
    {
        get { lock (Gate) return errorCode; }
        set { lock (Gate) errorCode = value; }
    }

    public static RNLocationPermission Permission
    {
        get { lock (Gate) return permission; }
        set { lock (Gate) permission = value; }
    }

    public static string IpAddress
    {
        get { lock (Gate) return ipAddress; }
        set { lock (Gate) ipAddress = value ?? string.Empty; }
    }

    /// <summary>Asks the host for the device's location on behalf of a GPS-restricted table.</summary>
    public static void FetchLocation(string? roomName) =>
        RNBridgeService.SendToReactNative(RnLobbySentEvents.FetchLocation, new BaseRnEvent(roomName));

    /// <summary>Asks the host for the device's public address on behalf of an IP-restricted table.</summary>
    public static void FetchIPAddress(string? roomName) =>
        RNBridgeService.SendToReactNative(RnLobbySentEvents.FetchIpAddress, new BaseRnEvent(roomName));

    /// <summary>Stores a location answer as it is; the combination is not checked.</summary>
    public static void SetRNLocationData(double lat, double lon, int error, int granted)
    {
        lock (Gate)
        {
            latitude = lat;
            longitude = lon;
            errorCode = (RNLocationErrorCode)error;
            permission = (RNLocationPermission)granted;
        }
    }

    public static void SetIPAddress(string? address) => IpAddress = address ?? string.Empty;

    /// <summary>Nothing to stop: the host reports once per request.</summary>
    public static void StopWatchLocation()
    {
    }

    /// <summary>"fetch-location": the answer under "value"; a message without one leaves the store unchanged.</summary>
    public static void HandleLocationAnswer(RnDataParam message)
    {
        if (ReadValue<GeoLocationParams>(message) is { } answer)
        {
            SetRNLocationData(answer.latitude, answer.longitude, answer.errorCode, (int)answer.permissionType);
            EngineLogger.Instance.Log("fetch-location answer stored");
        }
    }

    /// <summary>"fetch-ip-address": the answer under "value"; a message without one leaves the store unchanged.</summary>
    public static void HandleIpAddressAnswer(RnDataParam message)
    {
        if (ReadValue<IpAddressParams>(message) is { } answer)
        {
            SetIPAddress(answer.ipAddress);
            EngineLogger.Instance.Log("fetch-ip-address answer stored");
        }
    }

    /// <summary>Asks for what a restricted table needs while it initialises: the address, the location, or both.</summary>
    public static void RequestFor(string? roomName, bool isIpRestricted, bool isGpsRestricted)
    {
        if (isIpRestricted) FetchIPAddress(roomName);
        if (isGpsRestricted) FetchLocation(roomName);
    }

    /// <summary>A table initialises: an IP-restricted one asks for the address, a GPS-restricted one for the location.</summary>
    public static void GetFairPlayData(string? roomName, RoomPropertiesBean? properties) =>
        RequestFor(roomName, properties?.isIpRestricted == true, properties?.isGpsRestricted == true);

    /// <summary>Back to the state before any answer (tests and logout).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            latitude = 0;
            longitude = 0;
            errorCode = RNLocationErrorCode.WaitingForLocation;
            permission = RNLocationPermission.NotAvailable;
            ipAddress = string.Empty;
        }
    }

    private static T? ReadValue<T>(RnDataParam message) where T : class
    {
        if (message.GetMessageObject()?["value"] is not JObject value)
        {
            EngineLogger.Instance.Warn($"{message.eventName}: no answer object under \"value\"; ignored.");
            return null;
        }

        try
        {
            return JsonRules.ToObject<T>(value);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn($"{message.eventName}: the answer does not read ({e.GetType().Name}); ignored.");
            return null;
        }
    }
}
