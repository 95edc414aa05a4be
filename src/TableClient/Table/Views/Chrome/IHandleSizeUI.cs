namespace TableClient.Table.Views.Chrome;

/// <summary>Fits the table to the space the action area leaves.</summary>
public interface IHandleSizeUI
{
    void SetMoxaActionsReserved(bool reserved);
}
