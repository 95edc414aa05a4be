namespace TableClient.Ui.Popups;

/// <summary>An informational table message; the caller sets its type and text.</summary>
public class InfoMessage : ITableMessageInterface
{
    public GenericTableMessageType.MessageType MessageType { get; set; }
    public string? PrimaryMessage { get; set; }
}
