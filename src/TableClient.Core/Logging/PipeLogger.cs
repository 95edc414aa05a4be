namespace TableClient.Core.Logging;

/// <summary>Logger of the message pipes.</summary>
public sealed class PipeLogger : BaseLogger
{
    private static readonly Lazy<PipeLogger> LazyInstance = new(() => new PipeLogger(), LazyThreadSafetyMode.ExecutionAndPublication);

    private PipeLogger()
        : base("PIP")
    {
    }

    public static PipeLogger Instance => LazyInstance.Value;
}
