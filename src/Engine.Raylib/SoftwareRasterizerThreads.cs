using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// How many threads Mesa's software rasteriser (llvmpipe) spreads a frame over. By default it starts one per core
/// and wakes them all for every batch of draws; the window paints only small changed rectangles most of the time,
/// where waking threads costs more than the pixels. With none (0) the driver rasterises on the thread that draws,
/// when the frame is presented, where it waited for the rasteriser's thread anyway; the hand-over between the two
/// threads at every batch and present is gone (a quarter of the client's CPU at play), and a whole frame is painted
/// by one thread either way. So that is the default. A value already in the environment wins; other drivers ignore
/// the variable.
/// </summary>
internal static partial class SoftwareRasterizerThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const string Default = "0";

    /// <summary>Puts the default into the process's environment unless it names a number already. Before the window opens.</summary>
    public static void ApplyDefault()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        try
        {
            // The driver reads the C environment, which Environment.SetEnvironmentVariable leaves alone on Unix.
            if (OperatingSystem.IsLinux()) setenv(Variable, Default, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's setenv the driver keeps its own number of threads.
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
