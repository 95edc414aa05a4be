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
    public static QXLogger Instance => ClientRoot.Current.Get<QXLogger>();
}
