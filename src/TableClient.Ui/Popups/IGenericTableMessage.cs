namespace TableClient.Ui.Popups;

/// <summary>A message shown over the table.</summary>
public interface IGenericTableMessage
{
    void HidePopup();
    void ShowPopup(ITableMessageInterface tableMessage);
}
