namespace TableClient.Ui.Popups;

/// <summary>A message to show over a table.</summary>
public interface ITableMessageInterface
{
    GenericTableMessageType.MessageType MessageType { get; set; }
    string? PrimaryMessage { get; set; }
}
