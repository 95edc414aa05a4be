namespace TableClient.Core.Logging;

/// <summary>Logger of the game-server connection and the connection bridge.</summary>
public sealed class QXLogger : BaseLogger
{
    private static readonly Lazy<QXLogger> LazyInstance = new(() => new QXLogger(), LazyThreadSafetyMode.ExecutionAndPublication);

    private QXLogger()
        : base("GSC")
    {
    }

    public static QXLogger Instance => LazyInstance.Value;
}
