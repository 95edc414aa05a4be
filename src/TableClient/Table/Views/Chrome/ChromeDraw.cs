using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome;

/// <summary>
/// How the chrome's views are put together in code: nodes placed from their parent's centre, tinted nine-slice
/// panels, icons and plain-text labels (outside texts never read as markup).
/// </summary>
public static class ChromeDraw
{
    public static readonly Color Ink = Color.FromBytes(0xF4, 0xF6, 0xF8);
    public static readonly Color Muted = Color.FromBytes(0xAE, 0xB6, 0xC2);

    /// <summary>An empty node of <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var node = new SceneObject(name, parent);
        node.Transform.AnchoredPosition = position;
        node.Transform.SizeDelta = size;
        return node;
    }

    /// <summary>A node stretched over its whole parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var node = new SceneObject(name, parent);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        return node;
    }

    /// <summary>The dimmer under a panel opened over the table: the table stays in sight, darkened.</summary>
    public static readonly Color DimmerFill = new(0, 0, 0, 0.5f);

    /// <summary>
    /// A translucent dimmer stretched over its whole parent (the table), to stand under a panel opened over the table:
    /// the table stays in sight behind it, a press on it lands on no seat or button under it and calls
    /// <paramref name="onPress"/> (the panel's close).
    /// </summary>
    public static SceneObject Dimmer(SceneObject parent, string name, Action onPress, Color? fill = null)
    {
        var node = Fill(parent, name);
        node.AddComponent<Image>().Color = fill ?? DimmerFill;
        var press = node.AddComponent<Button>();
        press.Transition = Transition.None;
        press.OnClick.AddListener(onPress);
        return node;
    }

    /// <summary>
    /// A layer over its whole parent (the table) for a drop-down opened over it: its dimmer first, a press on which
    /// calls <paramref name="close"/>, then the panel put in it.
    /// </summary>
    public static SceneObject DimmedLayer(SceneObject parent, string name, Action close)
    {
        var layer = Fill(parent, name);
        Dimmer(layer, "Dimmer", close);
        return layer;
    }

    /// <summary>
    /// Shows or hides a panel opened over the table. Shown, it takes a pop-up layer above everything shown before it,
    /// the seats' tags among it, and a turn that comes meanwhile rises above it as it does over every pop-up.
    /// </summary>
    public static void ShowOverTable(SceneObject? node, bool show)
    {
        if (show && node != null) TableContext.Of(node).BringToFront(node);
        SetActive(node, show);
    }

    /// <summary>A rounded panel in <paramref name="fill"/>.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Sprite panel, Color fill)
    {
        var image = Node(parent, name, position, size).AddComponent<Image>();
        image.Sprite = panel;
        image.Type = ImageType.Sliced;
        image.Color = fill;
        return image;
    }

    /// <summary>A picture tinted <paramref name="tint"/>.</summary>
    public static Image Icon(SceneObject parent, string name, Vector2 position, Vector2 size, Sprite sprite, Color tint)
    {
        var image = Node(parent, name, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A label filling its parent; rich text is off, so that markup in outside texts shows as written.</summary>
    public static Text Label(SceneObject parent, string name, float fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Fill(parent, name).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = alignment;
        text.RichText = false;
        return text;
    }

    /// <summary>A panel with a centred label that runs <paramref name="onClick"/> when pressed.</summary>
    public static (Button Button, Text Label) Button(SceneObject parent, string name, Vector2 position, Vector2 size, Sprite panel,
        Color fill, Action onClick)
    {
        var image = Panel(parent, name, position, size, panel, fill);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var label = Label(image.SceneObject, "Label", size.Y * 0.42f, Ink);
        label.Bold = true;
        return (button, label);
    }

    /// <summary>Sets a label's text only when it differs, so that an unchanged text is not drawn again.</summary>
    public static void SetText(Text? text, string? value)
    {
        value ??= "";
        if (text != null && text.Value != value) text.Value = value;
    }

    /// <summary>
    /// Shows the text of <paramref name="key"/> in the current language (upper-cased when asked). The label is
    /// registered under that key alone, so that a language change shows the key last set.
    /// </summary>
    public static void Translate(Text? text, TableClient.Core.Localisation.AppStringKey key, bool upper = false)
    {
        if (text == null) return;
        var language = TableContext.Of(text).Language;
        language.Forget(text);
        language.Translate(text, key, onTranslated: upper ? () => SetText(text, text.Value.ToUpperInvariant()) : null);
    }

    /// <summary>
    /// Asks <paramref name="source"/> for avatar <paramref name="id"/> and shows it on <paramref name="image"/> in its
    /// own colours when it arrives (the stand-in ring stays without an id, a picture or an image still alive).
    /// </summary>
    public static void ShowAvatar(Image? image, int? id, Action<int, Action<Sprite?>> source)
    {
        if (id is not { } avatar || image == null) return;
        source(avatar, sprite =>
        {
            if (sprite == null || !Engine.Scene.EngineObject.IsAlive(image)) return;
            image.Sprite = sprite;
            image.Color = Color.White;
        });
    }

    /// <summary>(De)activates a node only when its state differs.</summary>
    public static void SetActive(SceneObject? node, bool active)
    {
        if (node != null && node.ActiveSelf != active) node.SetActive(active);
    }
}
