using Engine.Scene;

namespace TableClient.Features.Chat.Emoji;

/// <summary>Small questions the pickers ask of their pages, answered without allocating.</summary>
public static class PickerPages
{
    /// <summary>Whether a page container shows at least one item.</summary>
    public static bool HasShownChild(SceneObject? container)
    {
        if (container == null) return false;
        var children = container.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is { IsDestroyed: false, ActiveSelf: true }) return true;
        }

        return false;
    }
}
