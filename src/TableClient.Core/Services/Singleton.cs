using Engine.Scene;
using TableClient.Core.Logging;

namespace TableClient.Core.Services;

/// <summary>
/// A scene component of which one lives: the first one created becomes <see cref="Instance"/>, a later one destroys
/// its whole scene object with a warning. When the stored one is gone, <see cref="Instance"/> looks for an active
/// one among the live objects of T; after the application-quit step it gives none, with a warning, for the rest of
/// the run.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? instance;
    private static bool quitting;

    // Every live object of T, in the order they were created: the search runs over them.
    private static readonly List<T> live = [];

    public static T? Instance
    {
        get
        {
            var name = typeof(T).FullName;
            if (quitting)
            {
                EngineLogger.Instance.Warn($"[Singleton<{name}>] Instance already destroyed on application quit.");
                return null;
            }

            if (instance is not { IsDestroyed: false })
            {
                instance = live.FirstOrDefault(t => !t.IsDestroyed && t.SceneObject.ActiveInHierarchy);
                if (instance == null) EngineLogger.Instance.Error($"[Singleton<{name}>] No instance found in scene.");
            }

            return instance;
        }
    }

    /// <summary>The creation step: the first object is the instance; a second one removes its scene object.</summary>
    protected override void Awake()
    {
        live.Add((T)this);
        if (instance is not { IsDestroyed: false })
        {
            instance = (T)this;
            return;
        }

        if (ReferenceEquals(instance, this)) return;
        EngineLogger.Instance.Warn($"[Singleton<{typeof(T).FullName}>] Duplicate instance found. Destroying: {SceneObject.Name}");
        Destroy(SceneObject);
    }

    /// <summary>The application-quit step: from now on there is no instance (the flag is never cleared).</summary>
    public virtual void OnApplicationQuit() => quitting = true;

    protected override void OnDestroy()
    {
        live.Remove((T)this);
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
