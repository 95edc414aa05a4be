using Engine.Scene;
using TableClient.Core.Logging;

namespace TableClient.Core.Services;

/// <summary>
/// A scene component of which one lives: the first one created becomes <see cref="Instance"/>, a later one destroys
/// its whole scene object with a warning. When the stored one is gone, <see cref="Instance"/> looks for an active
/// one among the live objects of T; after the application-quit step it gives none, with a warning, for the rest of
/// the run. Each client root keeps its own.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    internal sealed class Slot
    {
        public T? Instance;
        public bool Quitting;

        // Every live object of T, in the order they were created: the search runs over them.
        public readonly List<T> Live = [];
    }

    private static Slot Here => ClientRoot.Current.Get<Slot>();

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static T? Instance
    {
        get
        {
            var name = typeof(T).FullName;
            var slot = Here;
            if (slot.Quitting)
            {
                EngineLogger.Instance.Warn($"[Singleton<{name}>] Instance already destroyed on application quit.");
                return null;
            }

            if (slot.Instance is not { IsDestroyed: false })
            {
                slot.Instance = slot.Live.FirstOrDefault(t => !t.IsDestroyed && t.SceneObject.ActiveInHierarchy);
                if (slot.Instance == null) EngineLogger.Instance.Error($"[Singleton<{name}>] No instance found in scene.");
            }

            return slot.Instance;
        }
    }

    /// <summary>The creation step: the first object is the instance; a second one removes its scene object.</summary>
    protected override void Awake()
    {
        var slot = Here;
        slot.Live.Add((T)this);
        if (slot.Instance is not { IsDestroyed: false })
        {
            slot.Instance = (T)this;
            return;
        }

        if (ReferenceEquals(slot.Instance, this)) return;
        EngineLogger.Instance.Warn($"[Singleton<{typeof(T).FullName}>] Duplicate instance found. Destroying: {SceneObject.Name}");
        Destroy(SceneObject);
    }

    /// <summary>The application-quit step: from now on there is no instance (the flag is never cleared).</summary>
    public virtual void OnApplicationQuit() => Here.Quitting = true;

    protected override void OnDestroy()
    {
        var slot = Here;
        slot.Live.Remove((T)this);
        if (ReferenceEquals(slot.Instance, this)) slot.Instance = null;
    }
}
