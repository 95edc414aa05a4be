using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table.Views.StandIn;

/// <summary>The table's information line near the top: its entries in the order they were first set, joined by " | ".</summary>
public sealed class StandInInfoLine : Component, ITableInfoFormatter
{
    private readonly List<(string Key, string Value)> entries = [];
    private Text? label;

    public string Shown => label?.Value ?? "";

    public static StandInInfoLine Create(SceneObject parent, Vector2 position)
    {
        var node = new SceneObject("StandInInfoLine", parent);
        node.Transform.AnchoredPosition = position;
        node.Transform.SizeDelta = new Vector2(1000, 56);
        var view = node.AddComponent<StandInInfoLine>();
        view.label = StandInDraw.Label(node, "Text", 32, StandInDraw.Ink);
        return view;
    }

    public void SetEntry(string? key, string? value)
    {
        if (string.IsNullOrEmpty(key))
        {
            SetEntry(value);
            return;
        }

        var index = entries.FindIndex(e => e.Key == key);
        if (string.IsNullOrEmpty(value))
        {
            RemoveEntry(key);
            return;
        }

        if (index >= 0)
        {
            entries[index] = (key, value);
        }
        else
        {
            entries.Add((key, value));
        }

        Refresh();
    }

    public void SetEntry(string? value) => SetEntry("", value, true);

    private void SetEntry(string key, string? value, bool whole)
    {
        _ = whole;
        entries.Clear();
        if (!string.IsNullOrEmpty(value))
        {
            entries.Add((key, value));
        }

        Refresh();
    }

    public void RemoveEntry(string? key)
    {
        if (entries.RemoveAll(e => e.Key == key) > 0)
        {
            Refresh();
        }
    }

    public void ClearEntries()
    {
        entries.Clear();
        Refresh();
    }

    public void SetInfoButtonVisible(bool visible)
    {
    }

    private void Refresh()
    {
        if (label == null)
        {
            return;
        }

        var text = string.Join(" | ", entries.Select(e => e.Value));
        if (label.Value != text)
        {
            label.Value = text;
        }
    }
}
