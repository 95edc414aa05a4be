namespace TableClient.Ui.Popups;

/// <summary>The kinds of table message.</summary>
public static class GenericTableMessageType
{
    /// <summary>The icon and look of a table message.</summary>
    public enum MessageType
    {
        None = 0,
        Waiting = 12,
    }
}
