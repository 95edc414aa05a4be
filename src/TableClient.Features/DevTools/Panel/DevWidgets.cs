using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// The plain widgets the small developer views are made of, placed in window pixels from the top-left corner of
/// their parent (x right, y down).
/// </summary>
internal static class DevWidgets
{
    public static readonly Color ButtonFill = new(0.22f, 0.26f, 0.34f, 1f);
    public static readonly Color FieldFill = new(0.95f, 0.95f, 0.95f, 1f);
    public static readonly Color Light = new(0.92f, 0.95f, 1f, 1f);
    public static readonly Color Dark = new(0.08f, 0.08f, 0.1f, 1f);

    public static SceneObject Node(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var node = new SceneObject(name, parent);
        Place(node, x, y, width, height);
        return node;
    }

    public static void Place(SceneObject node, float x, float y, float width, float height)
    {
        var rt = node.Transform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, -y);
    }

    public static Image Box(SceneObject parent, string name, float x, float y, float width, float height, Color color)
    {
        var image = Node(parent, name, x, y, width, height).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A text filling its parent, one line, ending in "…" when too long.</summary>
    public static Text Fill(SceneObject node, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = node.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Wrap = false;
        text.Overflow = Engine.Text.TextOverflow.Ellipsis;
        text.Value = value;
        return text;
    }

    public static Text Label(SceneObject parent, string name, string value, float x, float y, float width, float height, float size, Color color) =>
        Fill(Node(parent, name, x, y, width, height), value, size, color);

    /// <summary>A filled button with a centred label.</summary>
    public static Button Button(SceneObject parent, string name, string label, float x, float y, float width, float height, Action onClick)
    {
        var node = Node(parent, name, x, y, width, height);
        node.AddComponent<Image>().Color = ButtonFill;
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var caption = new SceneObject("label", node);
        Stretch(caption, 2);
        Fill(caption, label, MathF.Min(MathF.Min(16, height - 8), width / 4), Light, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>A one-line text field on a light box; <paramref name="password"/> masks what is typed.</summary>
    public static InputField Field(SceneObject parent, string name, float x, float y, float width, float height, string placeholder, bool password = false)
    {
        var node = Node(parent, name, x, y, width, height);
        node.AddComponent<Image>().Color = FieldFill;
        var field = node.AddComponent<InputField>();
        var hint = new SceneObject("placeholder", node);
        Stretch(hint, 6);
        field.Placeholder = Fill(hint, placeholder, height * 0.55f, new Color(0.45f, 0.45f, 0.5f, 1f));
        var textNode = new SceneObject("text", node);
        Stretch(textNode, 6);
        field.TextComponent = Fill(textNode, "", height * 0.55f, Dark);
        if (password) field.ContentType = ContentType.Password;
        return field;
    }

    public static void Stretch(SceneObject node, float inset)
    {
        var rt = node.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(-2 * inset, 0);
        rt.AnchoredPosition = Vector2.Zero;
    }
}
