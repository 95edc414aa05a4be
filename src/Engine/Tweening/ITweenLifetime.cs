namespace Engine.Tweening;

/// <summary>Something whose life a tween can be linked to; the tween dies when it is no longer alive.</summary>
public interface ITweenLifetime
{
    bool IsAlive { get; }
}
