using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Util;
using TableClient.Table.Sound;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Settings;

/// <summary>
/// A settings row of independent check boxes under one title ("Highlight Best Cards": NLH, PLO, Short Deck). An
/// entry shows only when it has a label; its tick shows while it is on. Entry labels are drawn in opaque white.
/// </summary>
public sealed class SettingsCheckboxGroupRow : Component
{
    public const int EntryCount = 3;
    public static readonly Vector2 Size = new(820, 68);

    /// <summary>One entry's button, label and tick.</summary>
    public sealed record CheckboxEntry(Button button, Text label, SceneObject checkedMark);

    private readonly List<bool> _values = [];
    private Action? _onChanged;

    public Image? frame;
    public Text? titleText;
    public List<CheckboxEntry> entries = [];

    public int Count => entries.Count;

    public static SettingsCheckboxGroupRow Create(SceneObject parent, string name, Vector2 position, ChromeSprites sprites)
    {
        var frame = ChromeDraw.Panel(parent, name, position, Size, sprites.Panel, SettingsDraw.RowColour);
        var row = frame.SceneObject.AddComponent<SettingsCheckboxGroupRow>();
        row.frame = frame;
        row.titleText = SettingsDraw.Text(frame.SceneObject, "Title", new Vector2(-255, 0), new Vector2(300, 60), 28, ChromeDraw.Ink);
        for (var i = 0; i < EntryCount; i++)
        {
            var index = i;
            var x = -60 + i * 155;
            var box = ChromeDraw.Panel(frame.SceneObject, "Entry" + i, new Vector2(x, 0), new Vector2(36, 36), sprites.Panel, SettingsDraw.OffColour);
            var tick = ChromeDraw.Panel(box.SceneObject, "Tick", Vector2.Zero, new Vector2(22, 22), sprites.Panel, SettingsDraw.OnColour).SceneObject;
            var label = SettingsDraw.Text(box.SceneObject, "Label", new Vector2(90, 0), new Vector2(140, 40), 27, Color.White);
            var button = box.SceneObject.AddComponent<Button>();
            button.OnClick.AddListener(() => row.Toggle(index));
            row.entries.Add(new CheckboxEntry(button, label, tick));
        }
        return row;
    }

    protected override void OnDestroy()
    {
        foreach (var entry in entries) entry.button.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }

    /// <summary>Fills the row: entry i takes the i-th value (false when there is none) and shows only with a label.</summary>
    public void Init(string title, IReadOnlyList<string?> labels, IReadOnlyList<bool> values, Action? onChanged)
    {
        ChromeDraw.SetText(titleText, title);
        _onChanged = onChanged;
        _values.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            _values.Add(i < values.Count && values[i]);
            var label = i < labels.Count ? labels[i] : null;
            var visible = !string.IsNullOrEmpty(label);
            ChromeDraw.SetActive(entries[i].button.SceneObject, visible);
            if (visible) ChromeDraw.SetText(entries[i].label, label);
            ChromeDraw.SetActive(entries[i].checkedMark, visible && _values[i]);
        }
    }

    public bool Get(int index) => index >= 0 && index < _values.Count && _values[index];

    public void Set(int index, bool value)
    {
        if (index < 0 || index >= _values.Count || index >= entries.Count) return;
        _values[index] = value;
        ChromeDraw.SetActive(entries[index].checkedMark, value);
    }

    public void Toggle(int index)
    {
        if (index < 0 || index >= _values.Count) return;
        TableContext.Of(this).PlayButtonSound();
        Set(index, !_values[index]);
        _onChanged?.Invoke();
    }

    /// <summary>Whether entry <paramref name="index"/> is shown (it has a label).</summary>
    public bool IsShown(int index) => index >= 0 && index < entries.Count && entries[index].button.SceneObject.ActiveSelf;
}
