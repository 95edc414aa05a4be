using TableClient.Core.Host;

namespace TableClient.Table.Popups.Winner;

/// <summary>What the winner pop-ups call outside themselves: the host sender and the screenshot maker.</summary>
public static class WinnerPopUpHost
{
    /// <summary>Sends a message to the host; the host sender unless replaced (tests, the gallery).</summary>
    public static Action<string, object> SendToHost { get; set; } = Default;

    /// <summary>Makes the screenshot file of a room; none when it fails.</summary>
    public static Func<string?, string?> CaptureFile { get; set; } = WinnerScreenshots.Capture;

    public static void Reset()
    {
        SendToHost = Default;
        CaptureFile = WinnerScreenshots.Capture;
    }

    private static void Default(string name, object payload) => RNBridgeService.SendToReactNative(name, payload);
}
