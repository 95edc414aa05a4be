using TableClient.Core.Config;
using TableClient.Core.Platform;

namespace TableClient.Core.Logging;

/// <summary>
/// Where the log file goes. Where several processes of the client run (one per table), each names its
/// file after its role (the room, or "bridge") and its process id, so that no process overwrites
/// another's file.
/// </summary>
public sealed record LogFileOptions(string CacheFolder, string ApplicationId, string? ProcessRole, int ProcessId)
{
    public const string LogsFolderName = "logs";

    /// <summary>The bound of <see cref="MaxFileBytes"/> unless another is given.</summary>
    public const long DefaultMaxFileBytes = 32L * 1024 * 1024;

    /// <summary>
    /// How large the file may grow: an entry that would take it past is written to a new file (beginning with the first
    /// line again), the earlier one kept beside it as ".1". A run with every line on, dealt to at full pace, writes
    /// tens of megabytes a minute.
    /// </summary>
    public long MaxFileBytes { get; init; } = DefaultMaxFileBytes;
    public const string EngineWord = "engine";

    /// <summary>The options of this process: the role is used only in the one-process-per-table build.</summary>
    public static LogFileOptions ForCurrentProcess(string? processRole = null) => new(
        AppFolders.CacheFolder,
        AppFolders.ApplicationId,
        GlobalConfig.MessagingStrategy == MessagingStrategy.NamedPipe ? processRole : null,
        Environment.ProcessId);

    public string LogsFolder => Path.Combine(CacheFolder, LogsFolderName);

    /// <summary>The file's name: application id, "-", the engine word, and with a role "-role-pid", then ".log".</summary>
    public string FileName => Prefix + (SafeRole is { } role ? "-" + role + "-" + ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty) + ".log";

    internal string Prefix => SafePart(ApplicationId, "app") + "-" + EngineWord;

    /// <summary>The role reduced to letters, digits, '-' and '_' (it may come from a room name), at most 64 characters.</summary>
    internal string? SafeRole => string.IsNullOrWhiteSpace(ProcessRole) ? null : SafePart(ProcessRole, "role");

    private static string SafePart(string text, string fallback)
    {
        var chars = text.Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').Take(64).ToArray();
        return chars.Length == 0 ? fallback : new string(chars);
    }
}
