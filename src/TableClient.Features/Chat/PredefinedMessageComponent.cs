using Engine.Scene;

namespace TableClient.Features.Chat;

/// <summary>A quick message of the drawer's strip, with a divider above every message but the first.</summary>
public class PredefinedMessageComponent : ChatTextComponent
{
    public SceneObject? seperator;

    public void SetSeperatorActive(bool flag) => seperator?.SetActive(flag);
}
