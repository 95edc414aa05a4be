namespace TableClient.Tests.Table.Fakes;

/// <summary>One ordered record of what the fakes of a test were asked to do, shared by all of them.</summary>
public sealed class Journal
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToList();
            }
        }
    }

    public void Write(string line)
    {
        lock (lines)
        {
            lines.Add(line);
        }
    }

    public void Clear()
    {
        lock (lines)
        {
            lines.Clear();
        }
    }

    /// <summary>The lines that begin with <paramref name="prefix"/>, in order.</summary>
    public IReadOnlyList<string> StartingWith(string prefix) => Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>A recording fake of the contract <typeparamref name="T"/> writing to this journal.</summary>
    public T Fake<T>(string? name = null) where T : class => RecordingFake.Create<T>(this, name);
}
