using TableClient.Core.Logging;

namespace TableClient.Core.Platform;

/// <summary>
/// Asks the host activity to switch its theme while a text input of the client has the keyboard, and back
/// afterwards. Only phones have a host activity; elsewhere both switches do nothing. A failing switch is logged
/// and never reaches the caller.
/// </summary>
public static class AndroidThemeSwitcher
{
    /// <summary>Calls a method of the host activity; none is installed outside the phone build.</summary>
    public static Action<string>? CallActivity { get; set; }

    public static void ApplyEngineTheme() => Call("applyUnityInputTheme", "Failed to apply engine theme: ");

    public static void ApplyDefaultTheme() => Call("applyDefaultTheme", "Failed to revert theme: ");

    private static void Call(string method, string failure)
    {
        try
        {
            CallActivity?.Invoke(method);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Log(failure + e);
        }
    }
}
