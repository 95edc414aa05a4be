using System.Text;

namespace TableClient.Table.Views.Chrome.Info;

/// <summary>
/// The facts line on the felt: keyed entries joined with " | ", an entry beginning or ending with a line feed
/// breaking the line, empty lines dropped. Keys keep the place where they were first added; a new key takes the
/// most recently freed place. <see cref="Text"/> changes only when an entry does.
/// </summary>
public sealed class TableInfoFormatter : ITableInfoFormatter
{
    public const string Separator = " | ";

    private readonly List<KeyValuePair<string, string?>?> slots = [];
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly Stack<int> freed = new();

    /// <summary>The rendered line.</summary>
    public string Text { get; private set; } = "";

    public bool IsVisible { get; private set; } = true;

    public bool IsInfoButtonVisible { get; private set; } = true;

    /// <summary>Raised after each render, so the view rasterises the text only then.</summary>
    public event Action? Rendered;

    public void SetEntry(string? key, string? value)
    {
        if (string.IsNullOrEmpty(key)) return;
        Store(key, value);
        UpdateText();
    }

    public void SetEntry(string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        SetEntry(value, value);
    }

    public void SetEntries(IEnumerable<KeyValuePair<string, string?>>? entries)
    {
        if (entries == null) return;
        foreach (var (key, value) in entries)
            if (!string.IsNullOrEmpty(key)) Store(key, value);
        UpdateText();
    }

    public void RemoveEntry(string? key)
    {
        if (key == null || !index.Remove(key, out var at)) return;
        slots[at] = null;
        freed.Push(at);
        UpdateText();
    }

    public void ClearEntries()
    {
        slots.Clear();
        index.Clear();
        freed.Clear();
        UpdateText();
    }

    public void SetVisible(bool visible) => IsVisible = visible;

    public void SetInfoButtonVisible(bool visible) => IsInfoButtonVisible = visible;

    /// <summary>Joins the entries into the line; also run when the language changes.</summary>
    public void UpdateText()
    {
        var built = new StringBuilder();
        var first = true;
        foreach (var slot in slots)
        {
            var value = slot?.Value;
            if (string.IsNullOrEmpty(value)) continue;
            if (!value.StartsWith('\n') && !value.EndsWith('\n') && !first) built.Append(Separator);
            built.Append(value);
            first = false;
        }
        Text = string.Join('\n', built.ToString().Split('\n').Where(piece => !string.IsNullOrWhiteSpace(piece)));
        Rendered?.Invoke();
    }

    private void Store(string key, string? value)
    {
        if (index.TryGetValue(key, out var at))
        {
            slots[at] = new KeyValuePair<string, string?>(key, value);
            return;
        }
        if (freed.Count > 0)
        {
            at = freed.Pop();
            slots[at] = new KeyValuePair<string, string?>(key, value);
        }
        else
        {
            at = slots.Count;
            slots.Add(new KeyValuePair<string, string?>(key, value));
        }
        index[key] = at;
    }
}
