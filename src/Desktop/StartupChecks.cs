using System.Runtime.InteropServices;
using SkiaSharp;

namespace Desktop;

/// <summary>
/// What a start needs before it can go on: fonts, a writable data folder, and a graphics shader cache that cannot
/// take the process down. Each check gives one line that names what is missing and how to get it, or null.
/// </summary>
internal static partial class StartupChecks
{
    /// <summary>The graphics library's shader cache, under the client's cache folder.</summary>
    public const string ShaderCacheFolderName = "shader-cache";

    /// <summary>What the shader cache must be able to take at start, or it is turned off.</summary>
    public const int ShaderCacheProbeBytes = 1024 * 1024;

    private const int DataProbeBytes = 4096;

    /// <summary>
    /// Writes past the file-size limit fail with an error instead of ending the process with a signal, so that a
    /// full disk or a small limit is reported like any other failed write.
    /// </summary>
    public static void IgnoreFileSizeSignal()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            const int sigxfsz = 25;
            signal(sigxfsz, 1); // SIG_IGN
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libc's signal the default stays.
        }
    }

    /// <summary>Null when text can be drawn: fontconfig finds a face, or the text library has one of its own.</summary>
    public static string? Fonts(Func<bool>? anyFace = null)
    {
        if ((anyFace ?? HasAnyFace)()) return null;
        return "error: no fonts found: fontconfig lists no face for 'sans-serif' and the text library has none. " +
               "Install a font package, e.g. sudo apt-get install fonts-dejavu-core (or fonts-noto-core), then start again.";
    }

    private static bool HasAnyFace()
    {
        if (new Engine.Text.FontLocator().Primary != null) return true;
        using var stream = SKTypeface.Default.OpenStream();
        return stream != null;
    }

    /// <summary>Null when <paramref name="folder"/> can be made and takes a small file whole; else why not and what to do.</summary>
    public static string? WritableDataFolder(string folder)
    {
        var probe = Path.Combine(folder, ".write-check");
        try
        {
            TableClient.Core.Platform.AppFolders.EnsureOwnerOnly(folder);
            Engine.Storage.AtomicFile.WriteAllBytes(probe, new byte[DataProbeBytes]);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"error: cannot write the data folder {folder}: {e.Message}. " +
                   "Free some disk space, or point XDG_DATA_HOME at a folder you can write, then start again.";
        }
    }

    /// <summary>
    /// Points the graphics library's shader cache at <paramref name="cacheFolder"/>/shader-cache before the window
    /// starts OpenGL, unless the user set one; when that folder cannot take a small cache the cache is turned off, so
    /// that a full disk costs the cache and never the process. Gives the line to log.
    /// </summary>
    public static string ConfigureShaderCache(string cacheFolder, Func<string, string?>? environment = null, Action<string, string>? set = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        set ??= SetNative;
        if (!string.IsNullOrEmpty(environment("MESA_SHADER_CACHE_DIR")) || !string.IsNullOrEmpty(environment("MESA_SHADER_CACHE_DISABLE")))
            return "shader cache: as the environment sets it";
        var folder = Path.Combine(cacheFolder, ShaderCacheFolderName);
        var probe = Path.Combine(folder, ".space-check");
        try
        {
            TableClient.Core.Platform.AppFolders.EnsureOwnerOnly(folder);
            Engine.Storage.AtomicFile.WriteAllBytes(probe, new byte[ShaderCacheProbeBytes]);
            File.Delete(probe);
            set("MESA_SHADER_CACHE_DIR", folder);
            set("MESA_GLSL_CACHE_DIR", folder);
            return "shader cache: " + folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                if (File.Exists(probe)) File.Delete(probe);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // nothing more to do
            }
            set("MESA_SHADER_CACHE_DISABLE", "true");
            set("MESA_GLSL_CACHE_DISABLE", "true");
            return "shader cache off: " + folder + " cannot take it (" + e.Message + ")";
        }
    }

    // The graphics library reads the process's own environment: the runtime's copy alone would not reach it.
    private static void SetNative(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsWindows()) return;
        try
        {
            setenv(name, value, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // the runtime's copy is all there is
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial nint signal(int signum, nint handler);
}
