using TableClient.Ui.Kit.Lists;

namespace TableClient.Features.Chat;

/// <summary>One entry of the drawer's recycling list: the row's model, the list and the swipe-to-reply action.</summary>
public sealed class ChatMessageData(ChatMessageModel model, InfiniteScroll? scrollRect, Action<ChatMessageComponent?>? onSwipeReply)
{
    public ChatMessageModel ChatMessageModel { get; } = model;

    public InfiniteScroll? ScrollRect { get; } = scrollRect;

    public Action<ChatMessageComponent?>? OnSwipeReply { get; } = onSwipeReply;
}
