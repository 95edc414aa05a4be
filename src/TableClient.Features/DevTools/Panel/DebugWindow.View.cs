using Engine.Layout;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Features.DevTools.Panel;

// The log window drawn with retained widgets in window pixels: the "Hide" and "Refresh" buttons, the window with its
// title, the tool row, the last lines of the filtered view and the console line. Widgets change only when the state
// they show changed, so a window at rest costs no frame.
public sealed partial class DebugWindow
{
    public const float ButtonWidth = 50;
    public const float RowHeight = 22;
    public const float TitleHeight = 20;
    public const float LinesTop = TitleHeight + RowHeight + 8;

    public static readonly Color WindowBackground = new(0, 0, 0, 0.5f);
    public static readonly Color LineColour = Color.White;
    public static readonly Color SelectedCell = new(0.35f, 0.55f, 0.95f, 1f);
    public static readonly Color ToggleOn = new(0.3f, 0.85f, 0.4f, 1f);

    private readonly List<(Image Fill, int Cell)> fontCells = [];
    private SceneObject? buttons;
    private SceneObject? window;
    private Text? linesText;
    private Image? errorsBox;
    private InputField? searchField;
    private (bool Logs, bool Window, Rect Rect, long Version, int Font, int Back)? applied;

    /// <summary>The key that shows and hides everything the log window draws.</summary>
    public InputKey toggleKey = InputKey.F11;

    /// <summary>Input read for the toggle key; the scene's input when not set.</summary>
    public IWindowInput? Input { get; set; }

    /// <summary>The console its bottom line runs; "d_color" is registered on it.</summary>
    public DebugConsole? Console { get; set; }

    /// <summary>The text the line view shows: the last lines of <see cref="VisibleText"/> that fit, less the lines scrolled back.</summary>
    public string ShownLines => linesText?.Value ?? "";

    public InputField? SearchField => searchField;

    public InputField? ConsoleField { get; private set; }

    /// <summary>How many lines of the view fit the window at the font size.</summary>
    public int LinesThatFit => Math.Max(1, (int)((windowRect.Height - 100) / (fontSize * 1.25f)));

    protected override void Update()
    {
        TakeWaitingLines();
        var input = Input ?? Scene?.EventSystem?.Input;
        var keys = input?.KeysPressed;
        for (var i = 0; keys != null && i < keys.Count; i++)
        {
            if (keys[i] == toggleKey) showLogs = !showLogs;
            else if (!showLogs || !showDebugWindow) continue;
            else if (keys[i] == InputKey.PageUp) PageBack();
            else if (keys[i] == InputKey.PageDown) PageForward();
            else if (keys[i] == InputKey.End) ScrollToNewest();
        }

        if (input != null) Drag(input);
        if (input != null && showLogs && showDebugWindow && input.Wheel.Y != 0 && windowRect.Contains(input.PointerPosition))
            Scroll(MathF.Sign(input.Wheel.Y) * WheelLines);
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Brings the widgets to the state (done each frame; nothing changes while the state does not).</summary>
    public void Apply()
    {
        if (buttons == null || window == null || linesText == null) return;
        var shown = showLogs && showDebugWindow;
        var now = (showLogs, showDebugWindow, windowRect, viewVersion, fontSize, !shown || lines.Count == 0 ? 0 : ScrolledBack);
        if (applied == now) return;
        var layoutChanged = applied is not { } was || was.Rect != windowRect || was.Font != fontSize;
        applied = now;
        buttons.SetActive(showLogs);
        window.SetActive(showLogs && showDebugWindow);
        if (layoutChanged)
        {
            DevWidgets.Place(window, windowRect.X, windowRect.Y, windowRect.Width, windowRect.Height);
            DevWidgets.Place(linesText.SceneObject, 10, LinesTop, Math.Max(1, windowRect.Width - 20), Math.Max(1, windowRect.Height - 100));
            if (ConsoleField != null) DevWidgets.Place(ConsoleField.SceneObject, 10, windowRect.Height - 40, Math.Max(1, windowRect.Width - 20), RowHeight);
            linesText.FontSize = fontSize;
        }

        // Hidden, the window builds no view: the lines keep arriving, and the view is built when it shows again.
        if (!shown) return;
        foreach (var (fill, cell) in fontCells) fill.Color = cell == SelectedFontCell ? SelectedCell : DevWidgets.ButtonFill;
        if (errorsBox != null) errorsBox.Color = ShowErrorsOnly ? ToggleOn : DevWidgets.FieldFill;
        searchField?.SetTextWithoutNotify(SearchText);
        linesText.Value = lines.Count == 0 ? "" : Tail(VisibleText, LinesThatFit, now.Item6);
    }

    // The last `count` lines of a view whose lines each end in a line break, `back` lines before its end.
    private static string Tail(string view, int count, int back)
    {
        var end = view.Length;
        if (end > 0 && view[end - 1] == '\n') end--;
        for (var n = 0; n < back && end > 0; n++)
        {
            var previous = view.LastIndexOf('\n', end - 1);
            end = Math.Max(0, previous);
        }

        var start = end;
        for (var n = 0; n < count && start > 0; n++)
        {
            start = view.LastIndexOf('\n', start - 1);
            if (start < 0)
            {
                start = 0;
                break;
            }
        }

        if (start > 0) start++;
        return view[start..end];
    }

    private void BuildView()
    {
        if (window != null) return;
        SceneObject.AddComponent<Canvas>().SortingOrder = 190;
        var root = SceneObject;
        buttons = new SceneObject("log-buttons", root);
        DevWidgets.Stretch(buttons, 0);
        DevWidgets.Button(buttons, "hide", "Hide", 0, 24, ButtonWidth, RowHeight, ToggleWindow);
        DevWidgets.Button(buttons, "refresh", "Refresh", 0, 24 + RowHeight + 2, ButtonWidth, RowHeight, Minimise);

        window = new SceneObject("log-window", root);
        window.AddComponent<Image>().Color = WindowBackground;
        DevWidgets.Label(window, "title", Title, 8, 0, 300, TitleHeight, 14, LineColour);

        var x = 8f;
        var y = TitleHeight + 2;
        Item(DevWidgets.Label(window, "font-label", "Font:", x, y, 40, RowHeight, 14, LineColour).SceneObject, 40);
        for (var i = 0; i < fontSizeOptions.Count; i++)
        {
            var cell = i;
            var button = DevWidgets.Button(window, "font-" + fontSizeOptions[i], fontSizeOptions[i], x, y, 30, RowHeight, () => ChooseFontSize(cell));
            fontCells.Add((button.SceneObject.GetComponent<Image>()!, cell));
            Item(button.SceneObject, 30);
        }

        Item(DevWidgets.Label(window, "search-label", "Q:", x + 4, y, 20, RowHeight, 14, LineColour).SceneObject, 26);
        searchField = DevWidgets.Field(window, "search", x, y, 150, RowHeight, "search");
        searchField.OnValueChanged.AddListener(v => SearchText = v);
        Item(searchField.SceneObject, 150 + 10);
        var toggle = DevWidgets.Node(window, "errors", x, y, 104, RowHeight);
        errorsBox = DevWidgets.Box(toggle, "box", 0, 4, 14, 14, DevWidgets.FieldFill);
        DevWidgets.Label(toggle, "label", ErrorsToggleLabel, 18, 0, 86, RowHeight, 14, LineColour);
        toggle.AddComponent<Button>().OnClick.AddListener(() => ShowErrorsOnly = !ShowErrorsOnly);
        Item(toggle, 104);
        Item(DevWidgets.Button(window, "clear", "Clear", x, y, 50, RowHeight, Clear).SceneObject, 50);
        foreach (var tag in QuickFilters)
        {
            Item(DevWidgets.Button(window, "filter-" + tag, tag, x, y, 60, RowHeight, () => ApplyQuickFilter(tag)).SceneObject, 60);
        }

        Item(DevWidgets.Button(window, "max", "max", x, y, ButtonWidth, RowHeight, Maximise).SceneObject, ButtonWidth);
        DevWidgets.Button(window, "min", "min", x, y, ButtonWidth, RowHeight, Minimise);

        linesText = DevWidgets.Label(window, "lines", "", 10, LinesTop, 100, 100, fontSize, LineColour);
        linesText.RichText = true;
        linesText.Alignment = TextAnchor.LowerLeft;
        linesText.Overflow = Engine.Text.TextOverflow.Truncate;
        ConsoleField = DevWidgets.Field(window, "console", 10, 100, 100, RowHeight, "console: d_color <color>");
        ConsoleField.OnSubmitted.AddListener(line =>
        {
            if (Console?.Run(line) == true) ConsoleField.SetTextWithoutNotify("");
        });
        Apply();

        void Item(SceneObject node, float width)
        {
            DevWidgets.Place(node, x, y, node.Transform.SizeDelta.X, RowHeight);
            x += width + 4;
        }
    }
}
