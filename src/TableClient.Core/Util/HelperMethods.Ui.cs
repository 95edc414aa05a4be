using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Core.Util;

public static partial class HelperMethods
{
    /// <summary>Flips the behaviour's enabled flag, waits for the end of the frame and flips it back if it still exists.</summary>
    public static IEnumerator ToggleBehaviourCoR(Component? behaviour)
    {
        if (!EngineObject.IsAlive(behaviour)) yield break;
        behaviour!.Enabled = !behaviour.Enabled;
        yield return WaitForEndOfFrame.Instance;
        if (EngineObject.IsAlive(behaviour)) behaviour.Enabled = !behaviour.Enabled;
    }

    /// <summary>Re-anchors the rectangle to the middle of its parent, keeping its place on screen.</summary>
    public static void SetRTToMiddleCenter(RectTransform? rt)
    {
        if (!EngineObject.IsAlive(rt)) return;
        var world = rt!.Position;
        var middle = new Vector2(0.5f, 0.5f);
        rt.AnchorMin = middle;
        rt.AnchorMax = middle;
        rt.Pivot = middle;
        rt.Position = world;
    }

    /// <summary>Makes the rectangle fill its parent.</summary>
    public static void SetRTToFullStretch(RectTransform? rt)
    {
        if (!EngineObject.IsAlive(rt)) return;
        rt!.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
    }

    public static void SetImageAlpha0to1(Graphic? image, float alpha)
    {
        if (!EngineObject.IsAlive(image)) return;
        image!.Color = image.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }

    /// <summary>Sets the alpha from 0..255 and snaps each colour channel to its 8-bit value.</summary>
    public static void SetImageAlpha0to255(Graphic? image, byte alpha)
    {
        if (!EngineObject.IsAlive(image)) return;
        var c = image!.Color;
        image.Color = new Engine.Rendering.Color(Snap(c.R), Snap(c.G), Snap(c.B), alpha / 255f);
    }

    private static float Snap(float channel) =>
        (float)Math.Round(Math.Clamp(channel, 0f, 1f) * 255, MidpointRounding.ToEven) / 255f;
}
