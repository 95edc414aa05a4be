using Engine.Scene;
using Engine.Tweening;

namespace TableClient.Ui.Kit.Input;

/// <summary>Stops every running tween, without completing any, whenever a scene is unloaded.</summary>
public class KillAllOnSceneUnload : Component
{
    protected override void OnEnable()
    {
        base.OnEnable();
        Engine.Scene.Scene.SceneUnloaded -= OnSceneUnloaded;
        Engine.Scene.Scene.SceneUnloaded += OnSceneUnloaded;
    }

    protected override void OnDisable()
    {
        Engine.Scene.Scene.SceneUnloaded -= OnSceneUnloaded;
        base.OnDisable();
    }

    private static void OnSceneUnloaded(Engine.Scene.Scene scene) => Tweens.KillAll(complete: false);
}
