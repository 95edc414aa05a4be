using System.Numerics;
using Engine.Ui;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>Where a seat lies in a layer, as the anchored position of a centred child.</summary>
internal static class LottiePlacement
{
    public static Vector2 PointIn(RectTransform layer, RectTransform seat)
    {
        var r = seat.Rect;
        var world = seat.TransformPoint(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        var local = layer.InverseTransformPoint(world);
        var lr = layer.Rect;
        return local - new Vector2(lr.X + lr.Width * 0.5f, lr.Y + lr.Height * 0.5f);
    }

    public static void Centre(RectTransform rt, float side)
    {
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(side, side);
    }
}
