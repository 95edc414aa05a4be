using Engine.Scene;

namespace TableClient.Ui.Kit.Views;

/// <summary>A content view whose items are scene objects, copied from a template object.</summary>
public class ContentView : AContentView<SceneObject>
{
    public override List<SceneObject> FetchAllPredefined()
    {
        var list = new List<SceneObject>();
        Collect(SceneObject, list);
        return list;
    }

    private static void Collect(SceneObject node, List<SceneObject> list)
    {
        foreach (var child in node.Children)
        {
            list.Add(child);
            Collect(child, list);
        }
    }

    public override void DestroyObject(SceneObject item)
    {
        base.DestroyObject(item);
        EngineObject.Destroy(item);
    }

    public override void DeactivateForReuse(SceneObject item) => item.SetActive(false);

    public override void ActivateForReuse(SceneObject item) => item.SetActive(true);

    public override SceneObject? Instantiate() =>
        EngineObject.IsAlive(content) ? SceneObject.Instantiate(content!) : null;

    public override void Add(SceneObject item)
    {
        base.Add(item);
        if (EngineObject.IsAlive(contentHolder)) item.SetParent(contentHolder!.SceneObject, worldPositionStays: false);
    }

    public List<TC> GetContents<TC>() where TC : class
    {
        var list = new List<TC>();
        foreach (var item in predefinedContents)
            if (Exists(item) && item.GetComponent<TC>() is { } c) list.Add(c);
        return list;
    }

    public TC? GetFromPoolOrInstantiateAndAdd<TC>() where TC : class => GetFromPoolOrInstantiateAndAdd()?.GetComponent<TC>();

    public TC? InstantiateAndAdd<TC>() where TC : class => InstantiateAndAdd()?.GetComponent<TC>();
}
