using Engine.Scene;

namespace TableClient.Ui.Kit.Views;

/// <summary>A content view whose items are components of one kind, copied with their scene objects.</summary>
public class ContentView<T> : AContentView<T> where T : Component
{
    public override List<T> FetchAllPredefined()
    {
        var list = new List<T>();
        foreach (var c in SceneObject.GetComponentsInChildren<T>(includeInactive: false)) list.Add(c);
        return list;
    }

    public override void DestroyObject(T item)
    {
        base.DestroyObject(item);
        if (EngineObject.IsAlive(item)) EngineObject.Destroy(item.SceneObject);
    }

    public override void DeactivateForReuse(T item) => item.SceneObject.SetActive(false);

    public override void ActivateForReuse(T item) => item.SceneObject.SetActive(true);

    public override T? Instantiate() =>
        EngineObject.IsAlive(content) ? SceneObject.Instantiate(content!) : null;

    public override void Add(T item)
    {
        base.Add(item);
        if (EngineObject.IsAlive(contentHolder) && EngineObject.IsAlive(item))
            item.SceneObject.SetParent(contentHolder!.SceneObject, worldPositionStays: false);
    }
}
