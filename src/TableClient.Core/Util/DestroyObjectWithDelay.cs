using System.Collections;
using Engine.Core;
using Engine.Scene;

namespace TableClient.Core.Util;

/// <summary>Removes its own scene object after a delay of game time.</summary>
public sealed class DestroyObjectWithDelay : Component
{
    public void Destroy(float delay) => Delay("destroy", Math.Max(0, delay), () => EngineObject.Destroy(SceneObject));

    /// <summary>Waits the delay and then destroys the object at once (its scale is not changed).</summary>
    public void DestroyWithScaleEffect(float delay) => StartRoutine(DestroyAfter(delay));

    private IEnumerator DestroyAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        EngineObject.DestroyImmediate(SceneObject);
    }
}
