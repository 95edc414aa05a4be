using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.DevTools.Panel;

/// <summary>The debug console's commands of the table.</summary>
public static class DebugPanelCommands
{
    public const string DrawerColorCommand = "d_color";

    public const string DrawerColorDescription = "Change All Drawer Color";

    public const string DrawerColorArgument = "color (without #)";

    /// <summary>Registers this class's commands with <paramref name="console"/>.</summary>
    public static void RegisterWith(DebugConsole console) =>
        console.Register(DrawerColorCommand, DrawerColorDescription, DrawerColorArgument, ChangeDrawerColor);

    /// <summary>"d_color": tells the drawers their new colour (nothing listens yet, so it mostly logs).</summary>
    public static void ChangeDrawerColor(string color)
    {
        AppLevelEvents.OnDrawerColorChange?.Invoke(color);
        EngineLogger.Instance.Log("Command: " + DrawerColorCommand + " invoked for " + color);
    }
}
