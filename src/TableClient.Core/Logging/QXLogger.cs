using TableClient.Core.Services;

namespace TableClient.Core.Logging;

/// <summary>Logger of the game-server connection and the connection bridge.</summary>
public sealed class QXLogger : BaseLogger
{
    internal QXLogger()
        : base("GSC")
    {
    }

    /// <summary>The logger of the current client root.</summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static QXLogger Instance => ClientRoot.Current.Get<QXLogger>();
}
