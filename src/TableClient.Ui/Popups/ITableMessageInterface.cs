namespace TableClient.Ui.Popups;

/// <summary>A message for a table's message card.</summary>
public interface ITableMessageInterface
{
    string? HeaderMessage { get; set; }
    string? PrimaryMessage { get; set; }
    string? SecondaryMessage { get; set; }
    GenericTableMessageType.MessageType MessageType { get; set; }
    float Duration { get; set; }
    LottieType LottieType { get; set; }
}
