using System.Numerics;
using System.Text;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// The log window's state: the last <see cref="MaxLines"/> lines added, the search, the "Show errors" toggle, the
/// font size and the window's rectangle (screen pixels, y down). <see cref="VisibleText"/> is the filtered view,
/// built again only after something it depends on changed.
/// </summary>
public sealed partial class DebugWindow : Component
{
    public const int MaxLines = 2000;

    public const string Title = "Debug Window";

    public const string ErrorsToggleLabel = "Show errors";

    public const float StripHeight = 200;

    /// <summary>The quick filters: the table client's, the connection layer's and the pipe layer's log tags.</summary>
    public static readonly IReadOnlyList<string> QuickFilters = ["ENGINE", "GSC", "PIP"];

    public static readonly IReadOnlyList<string> fontSizeOptions = ["12", "14", "18", "20", "28", "32"];

    private readonly Queue<string> lines = new();
    private readonly Queue<Core.Util.DebugConsoleEntry> entries = new();
    private string searchText = "";
    private bool showErrorsOnly;
    private string? visible;
    private long viewVersion;

    public Vector2 scrollPosition;
    public bool showLogs = true;
    public bool showDebugWindow = true;
    public int fontSize = 14;
    public Rect windowRect;

    /// <summary>The screen's size in pixels (set by the window's host); the window's rectangles are taken from it.</summary>
    public Func<Vector2> ScreenSize { get; set; } = () => new Vector2(1280, 720);

    public IReadOnlyCollection<string> Lines => lines;

    /// <summary>The entries added, oldest first, each with its kind ("LogIcon", "WarningIcon", "ErrorIcon"): the report's blocks.</summary>
    public IReadOnlyCollection<Core.Util.DebugConsoleEntry> Entries => entries;

    /// <summary>How many times the filtered view was built (it is cached in between).</summary>
    public int ViewBuilds { get; private set; }

    public string SearchText { get => searchText; set => SetSearch(value); }

    public bool ShowErrorsOnly
    {
        get => showErrorsOnly;
        set
        {
            if (showErrorsOnly == value) return;
            showErrorsOnly = value;
            visible = null;
            viewVersion++;
        }
    }

    private DevPanelLog? followed;

    /// <summary>Takes the lines of <paramref name="log"/> from now on (errors as errors), until destroyed or another log is followed.</summary>
    public void Follow(DevPanelLog? log)
    {
        if (followed != null) followed.Written -= OnWritten;
        followed = log;
        if (log != null) log.Written += OnWritten;
    }

    private void OnWritten(LogSeverity severity, string line) => AddLog(line, severity);

    protected override void OnDestroy()
    {
        Follow(null);
        FollowAllLoggers(false);
    }

    protected override void Start()
    {
        var s = ScreenSize();
        windowRect = new Rect(0, s.Y - 0.25f * s.Y, s.X, 0.25f * s.Y);
        BuildView();
    }

    /// <summary>Adds a line ("[ERROR] " before an error's); the oldest goes beyond <see cref="MaxLines"/>.</summary>
    public void AddLog(string? log, bool isError) => AddLog(log, isError ? LogSeverity.Error : LogSeverity.Debug);

    /// <summary>Adds a line of the given kind; the oldest line and entry go beyond <see cref="MaxLines"/>.</summary>
    public void AddLog(string? log, LogSeverity severity)
    {
        var isError = severity == LogSeverity.Error;
        entries.Enqueue(new Core.Util.DebugConsoleEntry(
            severity switch { LogSeverity.Error => "ErrorIcon", LogSeverity.Warning => "WarningIcon", _ => "LogIcon" }, log ?? "", null));
        while (entries.Count > MaxLines) entries.Dequeue();
        var text = isError ? "[ERROR] " + log : log ?? "";
        // A text of several lines is several lines of the view.
        foreach (var line in text.Split('\n'))
        {
            if (line.Length > 0) lines.Enqueue(line.TrimEnd('\r'));
        }
        while (lines.Count > MaxLines) lines.Dequeue();
        visible = null;
        viewVersion++;
    }

    public void Clear()
    {
        lines.Clear();
        entries.Clear();
        visible = null;
        ScrollToNewest();
        viewVersion++;
    }

    /// <summary>The "Hide" button.</summary>
    public void ToggleWindow() => showDebugWindow = !showDebugWindow;

    /// <summary>The "Refresh" and "min" buttons: a 200-pixel strip across the bottom of the screen.</summary>
    public void Minimise()
    {
        var s = ScreenSize();
        windowRect = new Rect(0, s.Y - StripHeight, s.X, StripHeight);
    }

    /// <summary>The "max" button: the whole screen.</summary>
    public void Maximise()
    {
        var s = ScreenSize();
        windowRect = new Rect(0, 0, s.X, s.Y);
    }

    /// <summary>A quick-filter button: the search becomes the tag in square brackets.</summary>
    public void ApplyQuickFilter(string tag) => SearchText = "[" + tag + "]";

    /// <summary>A cell of the font row; a cell that is not a number changes nothing.</summary>
    public void ChooseFontSize(int cell)
    {
        if (cell >= 0 && cell < fontSizeOptions.Count && int.TryParse(fontSizeOptions[cell], out var size)) fontSize = size;
    }

    public int SelectedFontCell => fontSizeOptions.ToList().IndexOf(fontSize.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The lines that match the search (ignoring case), each followed by a line break; error lines ("ERROR" or
    /// "EXCEPTION" in them) only while errors are shown, and then in red.
    /// </summary>
    public string VisibleText => visible ??= BuildVisibleText();

    private void SetSearch(string? value)
    {
        value ??= "";
        if (value == searchText) return;
        searchText = value;
        visible = null;
        ScrollToNewest();
        viewVersion++;
    }

    private string BuildVisibleText()
    {
        ViewBuilds++;
        var sb = new StringBuilder();
        foreach (var line in lines)
        {
            if (searchText.Length > 0 && !line.Contains(searchText, StringComparison.OrdinalIgnoreCase)) continue;
            var isError = line.Contains("ERROR", StringComparison.OrdinalIgnoreCase) || line.Contains("EXCEPTION", StringComparison.OrdinalIgnoreCase);
            if (isError)
            {
                if (showErrorsOnly) sb.Append("<color=red>").Append(line).Append("</color>").Append('\n');
            }
            else
            {
                sb.Append(line).Append('\n');
            }
        }
        return sb.ToString();
    }
}
