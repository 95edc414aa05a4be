namespace TableClient.Features.DevTools.Tournaments;

// The panel's settings file: its own, so that the table script's settings file keeps only the script's keys.
public sealed partial class TournamentDebugPanel
{
    public const string SettingsFileName = "tournament-debug.json";

    /// <summary>The panel's settings file in the folder of the developer settings file.</summary>
    public static string SettingsPathBeside(string devSettingsPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(devSettingsPath);
        var folder = Path.GetDirectoryName(Path.GetFullPath(devSettingsPath)) ?? ".";
        return Path.Combine(folder, SettingsFileName);
    }

    /// <summary>
    /// Reads <see cref="SettingsFileName"/> beside the developer settings file; no file, no change. An unreadable file
    /// or a bad key gets its line and leaves the rest as it was.
    /// </summary>
    public bool LoadSettingsBeside(string devSettingsPath)
    {
        var path = SettingsPathBeside(devSettingsPath);
        if (!File.Exists(path)) return false;
        if (!DevSettings.LoadFile(this, path, Log)) return false;
        Log.Info(LogPrefix + "Settings read from " + path + ".");
        return true;
    }
}
