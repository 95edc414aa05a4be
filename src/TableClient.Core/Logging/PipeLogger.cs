using TableClient.Core.Services;

namespace TableClient.Core.Logging;

/// <summary>Logger of the message pipes.</summary>
public sealed class PipeLogger : BaseLogger
{
    internal PipeLogger()
        : base("PIP")
    {
    }

    /// <summary>The logger of the current client root.</summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static PipeLogger Instance => ClientRoot.Current.Get<PipeLogger>();
}
