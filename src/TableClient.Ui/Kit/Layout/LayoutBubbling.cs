using System.Collections;
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Layout;

/// <summary>Refreshes nested automatic layouts from a changed element up to the first root, one level per frame.</summary>
public class LayoutBubbling : Component
{
    public bool IsRootNode { get; set; }

    public RectTransform Rect => Transform;

    public static void SetDirty(RectTransform? source, Action? callback)
    {
        if (source == null) return;
        for (var node = source.SceneObject; node != null; node = node.Parent)
        {
            if (node.GetComponent<LayoutBubbling>() is { } bubbling)
            {
                bubbling.Execute(source, callback);
                return;
            }
        }
    }

    public static void SetDirty(HorizontalOrVerticalLayoutGroup? group, Action? callback)
    {
        if (group != null) SetDirty(group.Transform, callback);
    }

    public void Execute(RectTransform source, Action? callback) => StartRoutine(Refresh(source, callback));

    public void Rebuild() => LayoutRebuilder.ForceRebuildLayoutImmediate(Rect);

    private IEnumerator Refresh(RectTransform source, Action? callback)
    {
        for (var node = source.SceneObject; node != null; node = node.Parent)
        {
            yield return null;
            if (node.GetComponent<LayoutBubbling>() is not { } level) continue;
            level.Rebuild();
            if (level.IsRootNode)
            {
                Rebuild();
                break;
            }
        }
        yield return null;
        callback?.Invoke();
    }
}
