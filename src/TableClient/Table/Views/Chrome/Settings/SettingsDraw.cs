using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;

namespace TableClient.Table.Views.Chrome.Settings;

/// <summary>The settings modal's drawn parts shared by its rows: the on/off switch, slider tracks and handles.</summary>
public static class SettingsDraw
{
    public static readonly Color FocusColour = Color.FromBytes(0xF2, 0xC1, 0x4E);
    public static readonly Color OnColour = Color.FromBytes(0x2C, 0xBA, 0x95);
    public static readonly Color OffColour = Color.FromBytes(0x4A, 0x50, 0x5A);
    public static readonly Color RowColour = ChromeArt.PanelInk with { A = 1 };
    public static readonly Color FocusedRowColour = FocusColour with { A = 0.35f };
    public static readonly Vector2 SwitchSize = new(110, 52);
    public const float KnobTravel = 28;

    /// <summary>An on/off switch: a rounded track (named <paramref name="name"/>) with a round knob on the off side.</summary>
    public static (Image Track, RectTransform Knob) Switch(SceneObject parent, Vector2 position, ChromeSprites sprites, string name = "Switch")
    {
        var track = ChromeDraw.Panel(parent, name, position, SwitchSize, sprites.Panel, OffColour);
        var knob = ChromeDraw.Icon(track.SceneObject, "Knob", new Vector2(-KnobTravel, 0), new Vector2(44, 44), sprites.Panel, Color.White);
        return (track, knob.RectTransform);
    }

    /// <summary>Shows a switch on or off.</summary>
    public static void SetSwitch(Image track, RectTransform knob, bool on)
    {
        var colour = on ? OnColour : OffColour;
        if (track.Color != colour) track.Color = colour;
        var place = new Vector2(on ? KnobTravel : -KnobTravel, 0);
        if (knob.AnchoredPosition != place) knob.AnchoredPosition = place;
    }

    /// <summary>The row's frame colour with or without the keyboard focus.</summary>
    public static void SetFocused(Image frame, bool focused)
    {
        var colour = focused ? FocusedRowColour : RowColour;
        if (frame.Color != colour) frame.Color = colour;
    }

    /// <summary>A slider's track with its fill; the returned area is where handles sit (anchored along it).</summary>
    public static (SceneObject Area, RectTransform Fill) Track(SceneObject parent, Vector2 position, float width, ChromeSprites sprites)
    {
        var track = ChromeDraw.Panel(parent, "Track", position, new Vector2(width, 14), sprites.Panel, OffColour);
        var fill = ChromeDraw.Panel(track.SceneObject, "Fill", Vector2.Zero, Vector2.Zero, sprites.Panel, OnColour);
        return (track.SceneObject, fill.RectTransform);
    }

    /// <summary>A round handle on a track, anchored by its slider.</summary>
    public static RectTransform Handle(SceneObject track, string name, ChromeSprites sprites)
    {
        // Anchored over the track's height by its slider: 26 units taller than the track.
        return ChromeDraw.Icon(track, name, Vector2.Zero, new Vector2(40, 26), sprites.Panel, Color.White).RectTransform;
    }

    /// <summary>A plain label node (rich text off) at a place in its parent.</summary>
    public static Text Text(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = ChromeDraw.Label(ChromeDraw.Node(parent, name, position, size), "Text", fontSize, colour, alignment);
        return text;
    }
}
