using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using UiText = Engine.Ui.Text;

namespace TableClient.Ui.Kit;

/// <summary>Small helpers for views built in code: nodes placed by anchors, images, texts and buttons.</summary>
public static class KitBuild
{
    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var node = new SceneObject(name, parent);
        var rt = node.Transform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return node;
    }

    public static SceneObject Stretch(SceneObject parent, string name)
    {
        var node = new SceneObject(name, parent);
        node.Transform.StretchToParent();
        return node;
    }

    public static Image Img(SceneObject node, Sprite? sprite, Color color, bool sliced = true)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sliced && sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        return image;
    }

    public static UiText Txt(SceneObject node, string value, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = node.AddComponent<UiText>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = align;
        text.Bold = bold;
        text.Wrap = true;
        text.RaycastTarget = false;
        return text;
    }

    public static UiText Label(SceneObject parent, string name, string value, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false) =>
        Txt(Node(parent, name, anchor, pos, size), value, fontSize, color, align, bold);

    public static Button ButtonNode(SceneObject parent, string name, string label, Vector2 anchor, Vector2 pos, Vector2 size, Color color,
        out UiText text, out Image image)
    {
        var node = Node(parent, name, anchor, pos, size);
        image = Img(node, KitArt.Named("button"), color);
        var button = node.AddComponent<Button>();
        button.Transition = Transition.None;
        text = Txt(Stretch(node, "label"), label, 22, Color.White, TextAnchor.MiddleCenter, true);
        return button;
    }

    public static Color Hex(string hex) => Core.Util.ColorUtils.TryParseHtmlString(hex, out var c) ? c : Color.White;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
}
