namespace Engine.Tweening;

/// <summary>A custom easing: maps the tween's progress (0 to 1) to the eased progress.</summary>
public abstract class EaseCurve
{
    public abstract float Evaluate(float t);
}
