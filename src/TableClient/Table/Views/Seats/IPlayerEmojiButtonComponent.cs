namespace TableClient.Table.Views.Seats;

/// <summary>A seat's emoji button.</summary>
public interface IPlayerEmojiButtonComponent
{
    void DeRegisterEmojiCallbacks();
}
