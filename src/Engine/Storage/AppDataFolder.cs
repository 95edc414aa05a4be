namespace Engine.Storage;

/// <summary>Where the application keeps its files for the user running it.</summary>
public static class AppDataFolder
{
    /// <summary>
    /// The data folder of an application: $XDG_DATA_HOME/name, else the platform's local application data
    /// folder joined with the name. The folder is created when missing.
    /// </summary>
    public static string Resolve(string applicationName)
    {
        if (string.IsNullOrWhiteSpace(applicationName) || applicationName.IndexOfAny(['/', '\\']) >= 0 || applicationName is "." or "..")
            throw new ArgumentException("an application name is one plain folder name", nameof(applicationName));
        var root = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "app-data");
        var folder = Path.Combine(root, applicationName);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
