using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Document;

/// <summary>
/// Tweens of a document element's inline style values on the current thread's <see cref="TweenManager"/>. Each starts
/// from the value the element shows, targets the element (kill with <see cref="KillTweens"/>) and asks for a frame
/// only when its step changed the value: a panel paints again only when a tween moved something.
/// </summary>
public static class DocumentTweens
{
    public static Tweener<float> TweenOpacity(this DocumentElement e, float end, float duration) =>
        On(e, Tweens.To(() => e.Style.Opacity ?? e.ResolvedStyle.Opacity, v => e.Style.Opacity = Math.Clamp(v, 0, 1), end, duration));

    public static Tweener<Vector2> TweenScale(this DocumentElement e, Vector2 end, float duration) =>
        On(e, Tweens.To(() => e.Style.Scale ?? e.ResolvedStyle.Scale, v => e.Style.Scale = v, end, duration));

    public static Tweener<Vector2> TweenScale(this DocumentElement e, float uniform, float duration) => e.TweenScale(new Vector2(uniform), duration);

    /// <summary>Clockwise degrees.</summary>
    public static Tweener<float> TweenRotate(this DocumentElement e, float end, float duration) =>
        On(e, Tweens.To(() => e.Style.Rotate ?? e.ResolvedStyle.Rotate, v => e.Style.Rotate = v, end, duration));

    public static Tweener<Vector2> TweenTranslate(this DocumentElement e, Vector2 end, float duration) =>
        On(e, Tweens.To(() => e.Style.Translate ?? e.ResolvedStyle.Translate, v => e.Style.Translate = v, end, duration));

    public static Tweener<float> TweenLeft(this DocumentElement e, float end, float duration) =>
        On(e, Tweens.To(() => e.Style.Left ?? e.ResolvedStyle.Left, v => e.Style.Left = v, end, duration));

    public static Tweener<float> TweenTop(this DocumentElement e, float end, float duration) =>
        On(e, Tweens.To(() => e.Style.Top ?? e.ResolvedStyle.Top, v => e.Style.Top = v, end, duration));

    /// <summary>The height in panel units (from the laid-out height when the style sets none in units).</summary>
    public static Tweener<float> TweenHeight(this DocumentElement e, float end, float duration) =>
        On(e, Tweens.To(() => e.Style.Height is { Unit: LengthUnit.Pixel } h ? h.Value : e.Layout.Height, v => e.Style.Height = StyleLength.Px(v), end, duration));

    public static Tweener<float> TweenWidth(this DocumentElement e, float end, float duration) =>
        On(e, Tweens.To(() => e.Style.Width is { Unit: LengthUnit.Pixel } w ? w.Value : e.Layout.Width, v => e.Style.Width = StyleLength.Px(v), end, duration));

    public static Tweener<Color> TweenBackgroundColor(this DocumentElement e, Color end, float duration) =>
        On(e, Tweens.To(() => e.Style.BackgroundColor ?? e.ResolvedStyle.BackgroundColor, v => e.Style.BackgroundColor = v, end, duration));

    public static Tweener<Color> TweenColor(this DocumentElement e, Color end, float duration) =>
        On(e, Tweens.To(() => e.Style.Color ?? e.ResolvedStyle.Color, v => e.Style.Color = v, end, duration));

    /// <summary>Kills the tweens that target this element (not its transitions); returns how many.</summary>
    public static int KillTweens(this DocumentElement e, bool complete = false) => Tweens.Kill(e, complete);

    public static bool IsTweening(this DocumentElement e) => Tweens.IsTweening(e);

    private static T On<T>(DocumentElement e, T tween) where T : Tween => tween.SetTarget(e).SetFramesOnChange();
}
