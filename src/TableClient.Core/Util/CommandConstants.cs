namespace TableClient.Core.Util;

/// <summary>Keyboard shortcut labels of the desktop build, for Windows and macOS.</summary>
public static class CommandConstants
{
    public const string TableSettingsWin = "Ctrl+,";
    public const string TableSettingsMac = "⌘ ,";
    public const string TableThemesWin = "Ctrl+K";
    public const string TableThemesMac = "⌘ K";
    public const string TileTableWin = "Ctrl+T";
    public const string TileTableMac = "⌘ T";
    public const string CascadeTableWin = "Ctrl+C";
    public const string CascadeTableMac = "⌘ C";
    public const string FullSizeWin = "Ctrl+F";
    public const string FullSizeMac = "⌘ F";
    public const string StandardSizeWin = "Ctrl+S";
    public const string StandardSizeMac = "⌘ S";

    /// <summary>The label of this machine's system (Windows or macOS label), or none elsewhere.</summary>
    public static string? ForThisSystem(string windows, string mac) =>
        OperatingSystem.IsWindows() ? windows : OperatingSystem.IsMacOS() ? mac : null;
}
