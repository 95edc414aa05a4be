using System.Text;
using Engine.Text;
using TableClient.Core.Util;

namespace TableClient.Table.Views.Chrome.Info;

/// <summary>
/// The facts line on the felt: keyed entries joined with " | ", an entry beginning or ending with a line feed
/// breaking the line, empty lines dropped. Keys keep the place where they were first added; a new key takes the
/// most recently freed place. <see cref="Text"/> changes only when an entry does. <see cref="RichLine"/> is the
/// same line for a rich-text label: the client's own marked-up entries (the leaderboard's prize and rank with their
/// sprites) keep their tags, every other entry, a room fact, shows as written.
/// </summary>
public sealed class TableInfoFormatter : ITableInfoFormatter
{
    public const string Separator = " | ";

    /// <summary>The keys whose values are the client's own rich text.</summary>
    public static readonly IReadOnlySet<string> MarkupKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        AppConstants.TABLE_INFO_LEADERBOARD_KEY, AppConstants.TABLE_INFO_BOMB_POT_KEY,
    };

    private readonly List<KeyValuePair<string, string?>?> slots = [];
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly Stack<int> freed = new();

    /// <summary>The rendered line.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The rendered line as rich text: room facts escaped, the marked-up entries as they are.</summary>
    public string RichLine { get; private set; } = "";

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
        var rich = new StringBuilder();
        var first = true;
        foreach (var slot in slots)
        {
            var value = slot?.Value;
            if (string.IsNullOrEmpty(value)) continue;
            if (!value.StartsWith('\n') && !value.EndsWith('\n') && !first)
            {
                built.Append(Separator);
                rich.Append(Separator);
            }
            built.Append(value);
            rich.Append(MarkupKeys.Contains(slot!.Value.Key) ? value : RichTextParser.Escape(value));
            first = false;
        }
        Text = JoinLines(built);
        RichLine = JoinLines(rich);
        Rendered?.Invoke();
    }

    private static string JoinLines(StringBuilder built) =>
        string.Join('\n', built.ToString().Split('\n').Where(piece => !string.IsNullOrWhiteSpace(piece)));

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
