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
    public static PipeLogger Instance => ClientRoot.Current.Get<PipeLogger>();
}
