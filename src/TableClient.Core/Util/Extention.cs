using System.Runtime.CompilerServices;
using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Core.Util;

/// <summary>
/// The client's shared static helpers: build flags, null checks that log their call site, decimal
/// normalisation, a log file in the data folder, a cancellable delay and a two-task race.
/// </summary>
public static partial class Extention
{
    // ---- build flags: product and platform of the build configuration ----

    public static bool IsQuenmarkMobile() =>
        GlobalConfig.Product == Product.Quenmark && GlobalConfig.DeploymentPlatform == DeploymentPlatform.Mobile;

    public static bool IsOnWebglPlatfrom() => GlobalConfig.DeploymentPlatform == DeploymentPlatform.Web;

    public static bool IsQuenmarkMobileOrWebgl() => IsQuenmarkMobile() || IsOnWebglPlatfrom();

    public static bool IsTolvaneMobile() =>
        GlobalConfig.Product == Product.Tolvane && GlobalConfig.DeploymentPlatform == DeploymentPlatform.Mobile;

    // ---- null checks ----

    /// <summary>True, with a log line naming the call site, when <paramref name="obj"/> is missing or is an engine
    /// object that has been destroyed.</summary>
    public static bool IsNull<T>(T? obj, string? logMessage = null, [CallerMemberName] string caller = "",
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        var missing = obj is null || (obj is EngineObject engineObject && engineObject.IsDestroyed);
        if (!missing) return false;
        var message = logMessage ?? "[NULL_CHECK] The object of type " + typeof(T).Name + " is null!";
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0} (Script: {1}, Method: {2}, Line: {3})", message, Path.GetFileName(file), caller, line));
        return true;
    }

    public static bool NullSendException<T>(T? obj, string? logMessage = null, [CallerMemberName] string caller = "",
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        IsNull(obj, logMessage, caller, file, line);

    /// <summary>The same value without trailing zeros of its scale: 12.3400 gives 12.34, 5.000 gives 5.</summary>
    public static decimal Normalize(this decimal value) => value / 1.0000000000000000000000000000m;

    // ---- files ----

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public string? persistentDataPath;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>
    /// The folder of the client's persistent data, always a full path: by default the user's data folder, created
    /// owner-only when missing (a missing data root must not send the stores into the working folder). The
    /// composition root or a test may point it elsewhere.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (Volatile.Read(ref S.persistentDataPath) is { } known) return known;
            var folder = Path.GetFullPath(TableClient.Core.Platform.AppFolders.DefaultDataFolder());
            try
            {
                folder = TableClient.Core.Platform.AppFolders.EnsureOwnerOnly(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The start-up check names the folder that cannot be made; each store logs its own failure.
            }
            Volatile.Write(ref S.persistentDataPath, folder);
            return folder;
        }
        set => Volatile.Write(ref S.persistentDataPath, Path.GetFullPath(value));
    }

    /// <summary>Appends a line to a file of the data folder. The name must be a plain file name: anything with a
    /// folder part, a parent reference or characters not allowed in names is refused with a log line.</summary>
    public static void LogToFileHandler(string? logMessage, string fileName = "log.txt")
    {
        if (!IsPlainFileName(fileName))
        {
            EngineLogger.Instance.Error("Failed to save log: refused file name '" + fileName + "'");
            return;
        }
        try
        {
            Directory.CreateDirectory(PersistentDataPath);
            var path = Path.Combine(PersistentDataPath, fileName);
            File.AppendAllText(path, (logMessage ?? "") + "\n");
            EngineLogger.Instance.Log("Log saved to: " + Path.GetFullPath(path));
        }
        catch (IOException e)
        {
            EngineLogger.Instance.Error("Failed to save log: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            EngineLogger.Instance.Error("Failed to save log: " + e.Message);
        }
    }

    /// <summary>True for a name without folders: no separators, no "." or "..", no characters invalid in names.</summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name is not ("." or "..") && name.IndexOfAny(['/', '\\', ':']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name == Path.GetFileName(name);

    // ---- tasks ----

    /// <summary>Completes after <paramref name="milliseconds"/>, or ends cancelled as soon as the token is cancelled.</summary>
    public static Task Delay(int milliseconds, CancellationToken token, TimeProvider? timeProvider = null) =>
        Task.Delay(TimeSpan.FromMilliseconds(Math.Max(0, milliseconds)), timeProvider ?? TimeProvider.System, token);

    /// <summary>Whichever task completes first (successfully, failed or cancelled); its failure is not raised.</summary>
    public static Task<Task> WhenAny(Task task1, Task task2) => Task.WhenAny(task1, task2);
}
