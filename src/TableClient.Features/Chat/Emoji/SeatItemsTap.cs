using Engine.Input;
using Engine.Scene;
using TableClient.Table;
using TableClient.Table.Views.Seats;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// A tap on a seat's avatar: the user's own seat opens the emoji picker, another player's seat opens the
/// throwables picker aimed at that player.
/// </summary>
public class SeatItemsTap : Component, IPointerClickHandler
{
    public PlayerComponent? Seat { get; set; }

    public SingleTableHandler? Table { get; set; }

    public void OnPointerClick(PointerEventData e) => Tap();

    public void Tap()
    {
        if (Seat is not { IsDestroyed: false } seat || Table == null || string.IsNullOrEmpty(seat.infoUsername)) return;
        if (seat.IsLocalPlayer)
            (Table.emojiPanelComponent as EmojiPanelComponent)?.TogglePanel();
        else
            (Table.throwableComponent_Tolvane as ThrowableComponent_Tolvane)?.OpenFor(seat.infoUsername, seat.SceneObject.Transform);
    }
}
