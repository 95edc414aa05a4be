/*
 * Creates the basic scene pieces that the older popups are assembled from. Each factory method
 * makes a node under the given parent, sizes and places it, and returns the node or component so
 * the caller can keep it and wire it up. The boxed pieces share one look: a white rounded sprite,
 * drawn sliced, with the colour passed separately to the box. Colours left out fall back to the
 * TournamentViewArt palette. The class holds no state of its own.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Views.StandIn;
using TableClient.Tournaments.Table.Views;
using TableClient.Ui.Kit;

namespace TableClient.Tournaments.Table.Legacy;

/// <summary>The drawing pieces the older canvas popups are made of: rounded panels, lines of text, buttons, marks.</summary>
internal static class LegacyCanvas
{
    /// <summary>A node filling its parent, switched off (the component's popup or whole view).</summary>
    public static SceneObject Stretch(SceneObject parent, string name, bool active = false)
    {
        var node = new SceneObject(name, parent);
        // Anchors at opposite corners with a zero size delta make the node follow its parent's
        // size, so it needs no resizing code.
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
        // Sliced drawing keeps the corner radius unstretched when the panel is larger than its
        // sprite.
        panel.Type = ImageType.Sliced;
        return panel;
    }

    public static Text Line(SceneObject parent, string name, Vector2 at, float width, float size, Color? colour = null, string value = "")
    {
        var row = new SceneObject(name, parent);
        row.Transform.AnchoredPosition = at;
        // The row is one and a half times the font size high, so size 40 gives a row of 60.
        row.Transform.SizeDelta = new Vector2(width, size * 1.5f);
        var text = StandInDraw.Label(row, "Text", size, colour ?? TournamentViewArt.Ink, value);
        text.Wrap = false;
        return text;
    }

    public static Button Button(SceneObject parent, string name, Vector2 at, Vector2 size, string label, Color? fill = null)
    {
        // The click action passed here is empty, so the button does nothing until the caller
        // attaches a handler.
        var (button, text) = StandInDraw.Button(parent, name, at, size, fill ?? TournamentViewArt.ButtonFill, () => { });
        // A radius of half the height gives fully round ends: a button 90 high gets a radius of
        // 45.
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
        // An empty glyph adds no label child. Otherwise the glyph is 55% of the mark, so a mark of
        // 100 gets text of size 55.
        if (glyph.Length > 0) StandInDraw.Label(mark.SceneObject, "Glyph", size * 0.55f, glyphColour ?? TournamentViewArt.PopupFill, glyph);
        return mark;
    }

    public static Toggle Toggle(SceneObject parent, string name, Vector2 at, float size)
    {
        var box = StandInDraw.Box(parent, name, at, new Vector2(size, size), TournamentViewArt.IconFill);
        box.Sprite = KitArt.RoundedPanel(8, Color.White);
        box.Type = ImageType.Sliced;
        // The tick is a child of the box at 60% of its side, so a box of 40 holds a tick of 24,
        // and it moves with the box.
        var tick = StandInDraw.Box(box.SceneObject, "Checkmark", Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), TournamentViewArt.ButtonFill);
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = tick;
        return toggle;
    }

    /// <summary>
    /// Skips a missing text and turns a null value into an empty string, so callers can pass
    /// optional labels and data without checks.
    /// </summary>
    public static Text? Set(Text? text, string? value)
    {
        if (text != null) text.Value = value ?? string.Empty;
        return text;
    }
}
