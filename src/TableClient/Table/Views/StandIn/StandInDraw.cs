using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Layout;
using Engine.Widgets;

namespace TableClient.Table.Views.StandIn;

/// <summary>The plain pieces the stand-in views are drawn with: filled boxes, labels and buttons.</summary>
public static class StandInDraw
{
    public static readonly Color Panel = Color.FromBytes(16, 22, 30, 220);
    public static readonly Color ButtonFill = Color.FromBytes(38, 110, 190);
    public static readonly Color FoldFill = Color.FromBytes(168, 52, 52);
    public static readonly Color Ink = Color.FromBytes(244, 246, 248);
    public static readonly Color Gold = Color.FromBytes(250, 206, 90);

    /// <summary>A filled box centred at <paramref name="position"/> (canvas units, from the parent's centre).</summary>
    public static Image Box(SceneObject parent, string name, Vector2 position, Vector2 size, Color fill)
    {
        var node = new SceneObject(name, parent);
        node.Transform.AnchoredPosition = position;
        node.Transform.SizeDelta = size;
        var image = node.AddComponent<Image>();
        image.Color = fill;
        return image;
    }

    /// <summary>A centred label filling its parent.</summary>
    public static Text Label(SceneObject parent, string name, float fontSize, Color colour, string value = "")
    {
        var node = new SceneObject(name, parent);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        var text = node.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Value = value;
        return text;
    }

    /// <summary>A box with a label that runs <paramref name="onClick"/> when pressed.</summary>
    public static (Button Button, Text Label) Button(SceneObject parent, string name, Vector2 position, Vector2 size, Color fill, Action onClick)
    {
        var box = Box(parent, name, position, size, fill);
        var button = box.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var label = Label(box.SceneObject, "Label", size.Y * 0.42f, Ink);
        return (button, label);
    }
}
