using System.Numerics;
using Engine.Core;
using Engine.Layout;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// The developer panel over the table page: F12 (or its close button) slides it in and out. Its "Commands" tab shows
/// one group of the command registry at a time (the header, Left and Right turn to the previous or next group, Up,
/// Down and the wheel scroll a long group), a click on a command runs it, and the last lines the registry's log
/// wrote are listed below the commands. Its "Avatars" tab shows the picker view made when the panel opens.
/// </summary>
public sealed partial class DevPanel : Component
{
    public const int MaxRows = 14;
    public const int LogRows = 6;
    public const float Width = 420;
    public const float RowHeight = 30;

    public static readonly Color PanelBackground = new(0.07f, 0.09f, 0.16f, 0.94f);
    public static readonly Color RowText = new(0.86f, 0.92f, 1f, 1f);
    public static readonly Color LogText = new(0.7f, 0.95f, 0.7f, 1f);

    private readonly List<Text> rows = [];
    private readonly List<Text> logRows = [];
    private readonly Queue<string> logLines = new();
    private DevCommandRegistry? registry;
    private Text? header;

    /// <summary>The key that opens and closes the panel.</summary>
    public InputKey toggleKey = InputKey.F12;

    /// <summary>The panel object; active while the panel is open.</summary>
    public SceneObject? mainObject { get; private set; }

    /// <summary>Input read for the toggle key; the scene's input when not set.</summary>
    public IWindowInput? Input { get; set; }

    public int GroupIndex { get; private set; }

    public bool IsOpen => mainObject?.ActiveSelf == true;

    /// <summary>The commands of the group shown, in registry order.</summary>
    public IReadOnlyList<DevCommand> ShownCommands { get; private set; } = [];

    /// <summary>The log lines shown, oldest first.</summary>
    public IReadOnlyList<string> ShownLog => logLines.ToList();

    public string HeaderText => header?.Value ?? "";

    public IReadOnlyList<Text> Rows => rows;

    /// <summary>Adds the panel to <paramref name="script"/>'s scene, listing the script's commands.</summary>
    public static DevPanel AttachTo(DevModeTableScript script)
    {
        var scene = script.Scene ?? throw new InvalidOperationException("The developer script is not in a scene.");
        var panel = scene.CreateObject(nameof(DevPanel)).AddComponent<DevPanel>();
        panel.Bind(script.Commands);
        return panel;
    }

    /// <summary>Follows <paramref name="commands"/>: lists its groups and shows what its log writes.</summary>
    public void Bind(DevCommandRegistry commands)
    {
        if (registry != null) registry.Log.Written -= OnWritten;
        registry = commands;
        registry.Log.Written += OnWritten;
        Build();
        ShowGroup(0);
    }

    /// <summary>
    /// Shows page <paramref name="index"/> (wrapping round both ends): a page is a group, or a part of
    /// <see cref="MaxRows"/> commands of a group longer than that.
    /// </summary>
    public void ShowGroup(int index)
    {
        if (registry == null) return;
        var pages = Pages();
        GroupIndex = pages.Count == 0 ? 0 : ((index % pages.Count) + pages.Count) % pages.Count;
        FirstRow = pages.Count == 0 ? 0 : pages[GroupIndex].Part * MaxRows;
        ShowRows(pages);
    }

    /// <summary>Shows the first page of <paramref name="group"/>; false when the registry has no such group.</summary>
    public bool ShowGroup(string group)
    {
        var index = registry == null ? -1 : Pages().FindIndex(p => p.Group == group);
        if (index >= 0) ShowGroup(index);
        return index >= 0;
    }

    private void ShowRows(List<(string Group, int Part, int Parts, List<DevCommand> Commands)> pages)
    {
        if (pages.Count == 0)
        {
            ShownCommands = [];
            GroupCommandCount = 0;
        }
        else
        {
            var group = pages[GroupIndex].Group;
            var commands = registry!.Commands.Where(c => c.Group == group).ToList();
            GroupCommandCount = commands.Count;
            ShownCommands = commands.Skip(FirstRow).Take(MaxRows).ToList();
        }

        if (header != null)
        {
            header.Value = pages.Count == 0
                ? "No commands"
                : $"<  {pages[GroupIndex].Group}{(pages[GroupIndex].Parts > 1 ? $" {pages[GroupIndex].Part + 1}/{pages[GroupIndex].Parts}" : "")}  ({GroupIndex + 1}/{pages.Count})  >";
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var shown = Tab == DevPanelTab.Commands && i < ShownCommands.Count;
            rows[i].SceneObject.SetActive(shown);
            if (shown) rows[i].Value = ShownCommands[i].Name;
        }

        PlaceScrollBar();
    }

    private List<(string Group, int Part, int Parts, List<DevCommand> Commands)> Pages()
    {
        var pages = new List<(string Group, int Part, int Parts, List<DevCommand> Commands)>();
        foreach (var group in registry!.Groups)
        {
            var commands = registry.Commands.Where(c => c.Group == group).ToList();
            var parts = (commands.Count + MaxRows - 1) / MaxRows;
            for (var part = 0; part < parts; part++)
                pages.Add((group, part, parts, commands.Skip(part * MaxRows).Take(MaxRows).ToList()));
        }

        return pages;
    }

    /// <summary>Runs the command in row <paramref name="row"/> of the group shown.</summary>
    public bool RunRow(int row) => registry != null && row >= 0 && row < ShownCommands.Count && registry.Run(ShownCommands[row].Name);

    /// <summary>
    /// Handles the keys pressed in a frame: the toggle key opens or closes the panel; while it is open, Left and
    /// Right turn the pages of commands, Up and Down scroll a long group a row, Tab changes the tab.
    /// </summary>
    public void HandleKeys(IReadOnlyList<InputKey> keys)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] == toggleKey) ToggleDevPanel(!IsOpen);
            else if (!IsOpen) continue;
            else if (keys[i] == InputKey.Tab) ShowTab(Tab == DevPanelTab.Commands ? DevPanelTab.Avatars : DevPanelTab.Commands);
            else if (Tab != DevPanelTab.Commands) continue;
            else if (keys[i] == InputKey.Right) ShowGroup(GroupIndex + 1);
            else if (keys[i] == InputKey.Left) ShowGroup(GroupIndex - 1);
            else if (keys[i] == InputKey.Down) ScrollRows(1);
            else if (keys[i] == InputKey.Up) ScrollRows(-1);
        }
    }

    protected override void Update()
    {
        if ((Input ?? Scene?.EventSystem?.Input) is not { } input) return;
        HandleKeys(input.KeysPressed);
        // The wheel over the panel's command rows scrolls a long group, a row a notch (away from the user: up).
        if (IsOpen && Tab == DevPanelTab.Commands && input.Wheel.Y != 0 && IsOverPanel(input.PointerPosition)) ScrollRows(-MathF.Sign(input.Wheel.Y));
    }

    protected override void OnDestroy()
    {
        if (registry != null) registry.Log.Written -= OnWritten;
    }

    private void OnWritten(TableClient.Core.Logging.LogSeverity severity, string line)
    {
        logLines.Enqueue(line);
        while (logLines.Count > LogRows) logLines.Dequeue();
        var i = 0;
        foreach (var shown in logLines) logRows[i++].Value = shown;
    }

    private void Build()
    {
        if (mainObject != null) return;
        SceneObject.AddComponent<Canvas>().SortingOrder = 200;
        var panel = new SceneObject("dev-panel", SceneObject);
        var rt = panel.Transform;
        rt.AnchorMin = new Vector2(1, 0);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(1, 0.5f);
        rt.SizeDelta = new Vector2(Width, 0);
        rt.AnchoredPosition = new Vector2(ClosedX, 0);
        panel.AddComponent<Image>().Color = PanelBackground;
        header = Label(panel, "header", 12, 22, RowText);
        // Room for the close button at the header's right end.
        header.SceneObject.Transform.SizeDelta = new Vector2(-24 - CloseButtonWidth - 8, 30);
        // A click on the header turns to the next group.
        header.SceneObject.AddComponent<Button>().OnClick.AddListener(() => ShowGroup(GroupIndex + 1));
        for (var i = 0; i < MaxRows; i++)
        {
            var row = Label(panel, "command-" + i, 52 + i * RowHeight, 19, RowText);
            var index = i;
            row.SceneObject.AddComponent<Button>().OnClick.AddListener(() => RunRow(index));
            rows.Add(row);
        }

        for (var i = 0; i < LogRows; i++)
        {
            logRows.Add(Label(panel, "log-" + i, 64 + MaxRows * RowHeight + i * 24, 15, LogText));
        }

        BuildExtras(panel);
        mainObject = panel;
        panel.SetActive(false);
    }

    private static Text Label(SceneObject parent, string name, float top, float size, Color color)
    {
        var node = new SceneObject(name, parent);
        var rt = node.Transform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(-24, size + 8);
        rt.AnchoredPosition = new Vector2(12, -top);
        var text = node.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleLeft;
        // One line a row: a long name or log line ends in "…" rather than running into the next row.
        text.Wrap = false;
        text.Overflow = Engine.Text.TextOverflow.Ellipsis;
        return text;
    }
}
