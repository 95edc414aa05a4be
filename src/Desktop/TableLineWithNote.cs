namespace Desktop;

/// <summary>The table line with a note of the host's beside it (a soft update's progress, say), both kept as they change.</summary>
internal sealed class TableLineWithNote(Action<string> setTableLine)
{
    private readonly object gate = new();
    private string line = string.Empty;
    private string note = string.Empty;

    public void SetLine(string text)
    {
        lock (gate) line = text;
        Show();
    }

    public void SetNote(string text)
    {
        lock (gate) note = text;
        Show();
    }

    private void Show()
    {
        string text;
        lock (gate) text = line.Length == 0 ? note : note.Length == 0 ? line : line + "  ·  " + note;
        setTableLine(text);
    }
}
