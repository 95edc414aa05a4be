using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Table.Views.StandIn;
using TableClient.Ui.Kit;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>The drawing pieces the older canvas popups are made of: rounded panels, lines of text, buttons, marks.</summary>
internal static class LegacyCanvas
{
    /// <summary>A node filling its parent, switched off (the component's popup or whole view).</summary>
    public static SceneObject Stretch(SceneObject parent, string name, bool active = false)
    {
        var node = new SceneObject(name, parent);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        node.SetActive(active);
        return node;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 at, Vector2 size, Color? fill = null, float radius = 24)
    {
        var panel = StandInDraw.Box(parent, name, at, size, fill ?? TournamentViewArt.PopupFill);
        panel.Sprite = KitArt.RoundedPanel(radius, Color.White);
        panel.Type = ImageType.Sliced;
        return panel;
    }

    public static Text Line(SceneObject parent, string name, Vector2 at, float width, float size, Color? colour = null, string value = "")
    {
        var row = new SceneObject(name, parent);
        row.Transform.AnchoredPosition = at;
        row.Transform.SizeDelta = new Vector2(width, size * 1.5f);
        var text = StandInDraw.Label(row, "Text", size, colour ?? TournamentViewArt.Ink, value);
        text.Wrap = false;
        return text;
    }

    /// <summary>A line showing the text of <paramref name="key"/>, kept in the display language and shrunk to fit.</summary>
    public static Text Line(SceneObject parent, string name, Vector2 at, float width, float size, Color? colour, AppStringKey key, string english) =>
        Bound(Line(parent, name, at, width, size, colour), () => LanguageModule.GetTranslatedValue(key, english));

    /// <summary>A line showing the client's own text of <paramref name="key"/>, kept in the display language and shrunk to fit.</summary>
    public static Text Line(SceneObject parent, string name, Vector2 at, float width, float size, Color? colour, ClientTextKey key) =>
        Bound(Line(parent, name, at, width, size, colour), () => ClientTexts.Get(key));

    /// <summary>A button labelled with the text of <paramref name="key"/>, kept in the display language and shrunk to fit.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 at, Vector2 size, AppStringKey key, string english, Color? fill = null)
    {
        var button = Button(parent, name, at, size, english, fill);
        Bound(button.SceneObject.GetComponentInChildren<Text>(true)!, () => LanguageModule.GetTranslatedValue(key, english));
        return button;
    }

    /// <summary>A button labelled with the client's own text of <paramref name="key"/>, kept in the display language and shrunk to fit.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 at, Vector2 size, ClientTextKey key, Color? fill = null)
    {
        var button = Button(parent, name, at, size, ClientTexts.Get(Language.ENGLISH, key), fill);
        Bound(button.SceneObject.GetComponentInChildren<Text>(true)!, () => ClientTexts.Get(key));
        return button;
    }

    private static Text Bound(Text text, Func<string> compose)
    {
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(text), compose);
        return text;
    }

    public static Button Button(SceneObject parent, string name, Vector2 at, Vector2 size, string label, Color? fill = null)
    {
        var (button, text) = StandInDraw.Button(parent, name, at, size, fill ?? TournamentViewArt.ButtonFill, () => { });
        button.GetComponent<Image>()!.Sprite = KitArt.RoundedPanel(size.Y / 2, Color.White);
        button.GetComponent<Image>()!.Type = ImageType.Sliced;
        text.Value = label;
        return button;
    }

    /// <summary>A round mark in one colour with a glyph on it (ticket, star, arrow): the family's icons.</summary>
    public static Image Mark(SceneObject parent, string name, Vector2 at, float size, Color fill, string glyph = "", Color? glyphColour = null)
    {
        var mark = StandInDraw.Box(parent, name, at, new Vector2(size, size), fill);
        mark.Sprite = KitArt.RoundedPanel(size / 2, Color.White);
        mark.Type = ImageType.Sliced;
        if (glyph.Length > 0) StandInDraw.Label(mark.SceneObject, "Glyph", size * 0.55f, glyphColour ?? TournamentViewArt.PopupFill, glyph);
        return mark;
    }

    public static Toggle Toggle(SceneObject parent, string name, Vector2 at, float size)
    {
        var box = StandInDraw.Box(parent, name, at, new Vector2(size, size), TournamentViewArt.IconFill);
        box.Sprite = KitArt.RoundedPanel(8, Color.White);
        box.Type = ImageType.Sliced;
        var tick = StandInDraw.Box(box.SceneObject, "Checkmark", Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), TournamentViewArt.ButtonFill);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = tick;
        return toggle;
    }

    public static Text? Set(Text? text, string? value)
    {
        if (text != null) text.Value = value ?? string.Empty;
        return text;
    }
}
