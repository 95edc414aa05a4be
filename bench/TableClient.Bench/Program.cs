using BenchmarkDotNet.Running;

namespace TableClient.Bench;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        // Measurements of the published client as a process of its own, not BenchmarkDotNet jobs.
        if (args is ["snapshot-peak", .. var rest])
            return await SnapshotPeak.RunAsync(rest);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
