using Engine.Scene;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Features.Chat;

/// <summary>Connects a table page to the table chat: the drawer in the table's pop-ups, bound to the table's room.</summary>
public static class ChatPageViews
{
    /// <summary>Builds the drawer under <paramref name="layer"/>, registers it as "ChatPopUp" and binds it to the table.</summary>
    public static ChatPopUp AttachDrawer(SingleTableHandler table, SceneObject layer, PopUpManager registry)
    {
        ArgumentNullException.ThrowIfNull(table);
        var drawer = ChatDrawerTemplate.Build(layer);
        registry.Add(new PopUpData(ChatPopUp.PopUpNameValue, drawer));
        table.chatPopUp = drawer;
        drawer.Initialize(table, table.tableID);
        return drawer;
    }

    /// <summary>
    /// Gives every seat a chat bubble as the seats are made: a line shown on a seat opens the seat's bubble for
    /// three seconds; the bubbles hide while the seats turn.
    /// </summary>
    public static void AttachSeats(PlayersComponent players, SeatArrangementControllerTween? mover)
    {
        ArgumentNullException.ThrowIfNull(players);
        players.SeatsCreated += () => GiveBubbles(players);
        if (mover != null) mover.OnSeatRotationStarted += () => HideBubbles(players);
    }

    private static void GiveBubbles(PlayersComponent players)
    {
        foreach (var seat in players.playerComponents)
        {
            if (seat.IsDestroyed || seat.GetComponentInChildren<ChatBubble>(true) != null) continue;
            var bubble = ChatBubbleTemplate.Build(seat.SceneObject);
            bubble.KnownPlayers = () => players.playerComponents.Where(p => !p.IsDestroyed).Select(p => (string?)p.infoUsername).ToList();
            var shown = seat;
            seat.ShowBubble = (text, animate) =>
            {
                bubble.UpdateBubblePosition(shown.Transform, players.Transform, shown.SeatNumberAfterRearrangement, players.playersCount);
                bubble.ShowChatBubble(text, animate);
            };
        }
    }

    private static void HideBubbles(PlayersComponent players)
    {
        foreach (var seat in players.playerComponents)
        {
            if (!seat.IsDestroyed && seat.GetComponentInChildren<ChatBubble>(true) is { } bubble && bubble.SceneObject.ActiveSelf) bubble.HideChatBubble(false);
        }
    }

    /// <summary>Where the spectators' bubble hangs in table units when the table has no top button to hang from.</summary>
    public static readonly System.Numerics.Vector2 SpectatorBubblePosition = new(0, 470);

    /// <summary>The spectators' bubble of the table, under the table's top button (hidden until a spectator speaks).</summary>
    public static SpectatorChatBubble AttachSpectatorBubble(SingleTableHandler table, SceneObject tableNode)
    {
        ArgumentNullException.ThrowIfNull(table);
        var node = Ui.Kit.KitBuild.Node(tableNode, "SpectatorChatBubble", Ui.Kit.KitBuild.Centre, SpectatorBubblePosition, new System.Numerics.Vector2(760, 72));
        node.SetActive(false);
        var group = node.AddComponent<Engine.Ui.CanvasGroup>();
        Ui.Kit.KitBuild.Img(node, ChatArt.Rounded(30), ChatArt.SpectatorBack);
        var text = Ui.Kit.KitBuild.Txt(Ui.Kit.KitBuild.Stretch(node, "text"), "", 30, Engine.Rendering.Color.White);
        text.RichText = false;
        text.Wrap = false;
        text.Overflow = Engine.Text.TextOverflow.Ellipsis;
        text.RectTransform.OffsetMin = new System.Numerics.Vector2(24, 0);
        text.RectTransform.OffsetMax = new System.Numerics.Vector2(-24, 0);
        var bubble = node.AddComponent<SpectatorChatBubble>();
        bubble.canvasGroup = group;
        bubble.bubbleText = text;
        bubble.SetGroupAlpha(0);
        bubble.TopButton = () => (MultiTableHandler.Instance?.Pager as Table.Pager.TableScrollHandler)?.TableTopButtonRT;
        return bubble;
    }
}
