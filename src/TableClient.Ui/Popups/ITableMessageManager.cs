namespace TableClient.Ui.Popups;

/// <summary>Table messages waiting to be shown on their tables.</summary>
public interface ITableMessageManager
{
    event Action<string, ITableMessageInterface>? OnTableMessageReceived;
    void ShowPending(string? roomName);
}
