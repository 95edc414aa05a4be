using Engine.Ui;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>Small helpers of the kit's widgets.</summary>
public static class HelperMethods
{
    /// <summary>Keeps the image's colour and sets its alpha, clamped to 0..1.</summary>
    public static void SetImageAlpha0to1(Image? image, float alpha)
    {
        if (image == null) return;
        image.Color = image.Color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }
}
