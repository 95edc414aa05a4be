namespace TableClient.Core.Logging;

/// <summary>The build version, read once from the text file "engine-build-version.txt" beside the program; empty when missing.</summary>
public static class EngineBuildInfo
{
    public const string FileName = "engine-build-version.txt";

    private static readonly Lazy<string> LazyVersion = new(Read, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string Version => LazyVersion.Value;

    private static string Read()
    {
        try
        {
            var path = Path.Combine(AppContext.BaseDirectory, FileName);
            return File.Exists(path) ? File.ReadAllText(path).Trim() : string.Empty;
        }
        catch (Exception)
        {
            return string.Empty;
        }
    }
}
