using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using static TableClient.Ui.Kit.KitBuild;

namespace TableClient.Features.Chat;

/// <summary>Builds a seat's chat bubble (hidden): a white rounded holder with dark text and a pointer under it.</summary>
public static class ChatBubbleTemplate
{
    public static ChatBubble Build(SceneObject seat)
    {
        var root = new SceneObject("ChatBubble", seat);
        root.SetActive(false);
        root.Transform.SizeDelta = Vector2.Zero;
        // The bubble draws on the seats' layer above them, as the action tags do: no seat's cards, its own or a
        // neighbour's, lie over the line a player said. First among the seat's parts, so that on that layer the
        // seat's own tag still draws over it.
        var layer = root.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = Table.Views.Seats.SeatViewTemplate.ActionTagSortingOrder;
        root.SetSiblingIndex(0);
        var bubble = root.AddComponent<ChatBubble>();
        var holder = Node(root, "holder", Centre, Vector2.Zero, new Vector2(200, 80));
        holder.Transform.LocalScale = new Vector3(0, 0, 1);
        var back = Img(holder, ChatArt.Rounded(24), ChatArt.BubbleBack);
        var arrow = Node(holder, "arrow", new Vector2(0.5f, 0), new Vector2(0, -12), new Vector2(36, 26), new Vector2(0, 1));
        arrow.Transform.AnchoredPosition = new Vector2(0, 2);
        var tip = Img(arrow, ChatArt.Pointer(), ChatArt.BubbleBack, sliced: false);
        var text = Txt(Node(holder, "text", Centre, Vector2.Zero, new Vector2(160, 40)), "", ChatBubble.FONT_SIZE_DEFAULT, ChatArt.BubbleText,
            TextAnchor.MiddleCenter);
        text.RichText = false;
        bubble.holderRT = holder.Transform;
        bubble.arrowTransform = arrow.Transform;
        bubble.bubbleText = text;
        bubble.graphics = [back, tip, text];
        // A seat at the top middle opens its bubble to the right of its avatar, level with it.
        bubble.UpperCentreBubbleOffset = new Vector2(70, 60);
        // The user's own seat sits at the bottom middle: its bubble opens to the right, clear of the hole cards.
        bubble.localSeatOverride = new ChatBubble.SeatBubbleOffset { seatNumber = 0, facing = ChatBubble.BubbleFacing.OpenRight, offset = new Vector2(40, 20) };
        return bubble;
    }
}
