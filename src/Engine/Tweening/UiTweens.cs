using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts for the canvas UI. Each tween targets the component it moves (kill it with
/// <see cref="KillTweens"/> on that component) and dies with it when the component is destroyed. They play on
/// the current thread's <see cref="TweenManager"/>.
/// </summary>
public static class UiTweens
{
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rt, Vector2 end, float duration) =>
        On(rt, Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration), Moves(rt));

    public static Tweener<float> TweenAnchorPosX(this RectTransform rt, float end, float duration) =>
        On(rt, Tweens.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = rt.AnchoredPosition with { X = v }, end, duration), MovesX(rt));

    public static Tweener<float> TweenAnchorPosY(this RectTransform rt, float end, float duration) =>
        On(rt, Tweens.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, end, duration), MovesY(rt));

    public static Tweener<Vector3> TweenLocalMove(this RectTransform rt, Vector3 end, float duration) =>
        On(rt, Tweens.To(() => rt.LocalPosition, v => rt.LocalPosition = v, end, duration), Moves3(rt));

    public static Tweener<float> TweenLocalMoveX(this RectTransform rt, float end, float duration) =>
        On(rt, Tweens.To(() => rt.LocalPosition.X, v => rt.LocalPosition = rt.LocalPosition with { X = v }, end, duration), MovesX(rt));

    public static Tweener<float> TweenLocalMoveY(this RectTransform rt, float end, float duration) =>
        On(rt, Tweens.To(() => rt.LocalPosition.Y, v => rt.LocalPosition = rt.LocalPosition with { Y = v }, end, duration), MovesY(rt));

    /// <summary>Moves the pivot to a world position.</summary>
    public static Tweener<Vector3> TweenMove(this RectTransform rt, Vector3 end, float duration) =>
        On(rt, Tweens.To(() => rt.Position, v => rt.Position = v, end, duration));

    public static Tweener<Vector3> TweenScale(this RectTransform rt, Vector3 end, float duration) =>
        On(rt, Tweens.To(() => rt.LocalScale, v => rt.LocalScale = v, end, duration), Scales(rt));

    public static Tweener<Vector3> TweenScale(this RectTransform rt, float uniform, float duration) =>
        rt.TweenScale(new Vector3(uniform), duration);

    public static Tweener<float> TweenScaleX(this RectTransform rt, float end, float duration) =>
        On(rt, Tweens.To(() => rt.LocalScale.X, v => rt.LocalScale = rt.LocalScale with { X = v }, end, duration));

    public static Tweener<float> TweenScaleY(this RectTransform rt, float end, float duration) =>
        On(rt, Tweens.To(() => rt.LocalScale.Y, v => rt.LocalScale = rt.LocalScale with { Y = v }, end, duration));

    /// <summary>Turns to local Euler angles (degrees), the shortest way or through the whole difference.</summary>
    public static Tweener<Vector3> TweenRotate(this RectTransform rt, Vector3 end, float duration, RotateMode mode = RotateMode.Shortest) =>
        On(rt, Tweens.Manager.Rotate(() => rt.LocalEulerAngles, v => rt.LocalEulerAngles = v, end, duration, mode));

    /// <summary>Turns about the axis facing the viewer.</summary>
    public static Tweener<Vector3> TweenRotateZ(this RectTransform rt, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        rt.TweenRotate(rt.LocalEulerAngles with { Z = endDegrees }, duration, mode);

    /// <summary>Turns about the vertical axis (a card flip).</summary>
    public static Tweener<Vector3> TweenRotateY(this RectTransform rt, float endDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        rt.TweenRotate(rt.LocalEulerAngles with { Y = endDegrees }, duration, mode);

    public static Tweener<Vector2> TweenSize(this RectTransform rt, Vector2 endSizeDelta, float duration) =>
        On(rt, Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, endSizeDelta, duration));

    /// <summary>Swings the scale by <paramref name="punch"/> and back to where it was.</summary>
    public static Tweener<Vector3> TweenPunchScale(this RectTransform rt, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        On(rt, Tweens.Manager.Punch(() => rt.LocalScale, v => rt.LocalScale = v, punch, duration, vibrato, elasticity), Scales(rt));

    /// <summary>Swings the anchored position by <paramref name="punch"/> and back.</summary>
    public static Tweener<Vector3> TweenPunchAnchorPos(this RectTransform rt, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        On(rt, Tweens.Manager.Punch(() => new Vector3(rt.AnchoredPosition, 0), v => rt.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(punch, 0), duration, vibrato, elasticity));

    /// <summary>Fades an image's or a text's colour alpha.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        On(graphic, Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endAlpha, duration), AlphaStep);

    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        On(graphic, Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration), ColourStep);

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        On(image, Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration));

    public static Tweener<float> TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        On(group, Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration), AlphaStep);

    /// <summary>Kills the tweens that target this object; returns how many.</summary>
    public static int KillTweens(this Component target, bool complete = false) => Tweens.Kill(target, complete);

    public static bool IsTweening(this Component target) => Tweens.IsTweening(target);

    /// <summary>Ties a tween to a scene object's or component's life.</summary>
    public static T SetLink<T>(this T tween, EngineObject owner) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(owner);
        return tween.SetLink(() => EngineObject.IsAlive(owner));
    }

    private static T On<T>(Component target, T tween) where T : Tween =>
        tween.SetTarget(target).SetLink(() => EngineObject.IsAlive(target));

    private static Tweener<TValue> On<TValue>(Component target, Tweener<TValue> tween, Func<TValue, TValue, bool> showsChange)
    {
        tween.ShowsChange = showsChange;
        return On(target, tween);
    }

    // What a decorative tween's step must change to be seen: a byte of a colour channel or of alpha, a pixel of a
    // place or of a rectangle's extent on screen (the scale of the parents taken as the screen's).
    private const float Byte = 1 / 255f;

    private static readonly Func<float, float, bool> AlphaStep = static (a, b) => MathF.Abs(a - b) >= Byte;

    private static readonly Func<Color, Color, bool> ColourStep = static (a, b) =>
        MathF.Abs(a.R - b.R) >= Byte || MathF.Abs(a.G - b.G) >= Byte || MathF.Abs(a.B - b.B) >= Byte || MathF.Abs(a.A - b.A) >= Byte;

    private static Vector2 ParentScale(RectTransform rt)
    {
        var s = rt.Parent?.LossyScale ?? Vector2.One;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    private static Func<Vector2, Vector2, bool> Moves(RectTransform rt) => (a, b) =>
    {
        var s = ParentScale(rt);
        return MathF.Abs(a.X - b.X) * s.X >= 1 || MathF.Abs(a.Y - b.Y) * s.Y >= 1;
    };

    private static Func<Vector3, Vector3, bool> Moves3(RectTransform rt) => (a, b) =>
    {
        var s = ParentScale(rt);
        return MathF.Abs(a.X - b.X) * s.X >= 1 || MathF.Abs(a.Y - b.Y) * s.Y >= 1;
    };

    private static Func<float, float, bool> MovesX(RectTransform rt) => (a, b) => MathF.Abs(a - b) * ParentScale(rt).X >= 1;

    private static Func<float, float, bool> MovesY(RectTransform rt) => (a, b) => MathF.Abs(a - b) * ParentScale(rt).Y >= 1;

    // A scale's step moves the rectangle's edges by at most the step times its extent on screen.
    private static Func<Vector3, Vector3, bool> Scales(RectTransform rt) => (a, b) =>
    {
        var s = ParentScale(rt);
        var rect = rt.Rect;
        return MathF.Abs(a.X - b.X) * MathF.Abs(rect.Width) * s.X >= 1 || MathF.Abs(a.Y - b.Y) * MathF.Abs(rect.Height) * s.Y >= 1;
    };
}
