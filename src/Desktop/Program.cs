using TableClient.Core.Logging;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupClock.Mark("runtime");
        StartupChecks.IgnoreFileSizeSignal();
        NativeHeapTrim.LimitArenas(Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX"));
        NativeHeapTrim.KeepLargeBlocksApart(Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_"));
        // Before anything writes to the console: lines from several threads must not interleave.
        ThreadSafeConsole.Install();
        TableClient.Core.Util.JsonRules.ShareContractsWithLibraryDefaults();
        return DesktopApp.Run(args, Console.Out, Console.Error);
    }
}
