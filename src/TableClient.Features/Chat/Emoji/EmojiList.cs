using Engine.Scene;
using Engine.Widgets;

namespace TableClient.Features.Chat.Emoji;

/// <summary>The list of one throwable tab: its scrolling view and the container of its item buttons.</summary>
public class EmojiList : Component
{
    public ScrollRect? scrollView { get; set; }

    public SceneObject? content { get; set; }
}
