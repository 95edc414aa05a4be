namespace TableClient.Ui.Popups.Notifications;

/// <summary>A table message with plain stored values.</summary>
public class BaseITableMessage : ITableMessageInterface
{
    public string? HeaderMessage { get; set; } = "";
    public string? PrimaryMessage { get; set; } = "";
    public string? SecondaryMessage { get; set; } = "";
    public GenericTableMessageType.MessageType MessageType { get; set; }
    public float Duration { get; set; }
    public LottieType LottieType { get; set; }
}
