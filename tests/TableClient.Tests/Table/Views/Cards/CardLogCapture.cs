using TableClient.Core.Logging;

namespace TableClient.Tests.Table.Views.Cards;

/// <summary>Collects the lines the table client's logger writes (debug and error) while it lives.</summary>
internal sealed class CardLogCapture : IDisposable
{
    private readonly List<string> lines = [];

    public CardLogCapture() =>
        EngineLogger.Instance.InitLogger(true, new LogActions(Add, Add, Add));

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    private void Add(string line)
    {
        lock (lines) lines.Add(line);
    }

    public void Dispose()
    {
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
    }
}
