namespace TableClient.Table;

/// <summary>The receiver of every client event; callable from any thread.</summary>
public interface IUiEventHandler
{
    void HandleEvent(IBaseUpdateEvent updateEvent);
}
