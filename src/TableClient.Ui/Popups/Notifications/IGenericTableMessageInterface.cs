namespace TableClient.Ui.Popups.Notifications;

/// <summary>What shows a table message.</summary>
public interface IGenericTableMessageInterface
{
    void ShowPopup(ITableMessageInterface message);
}
