namespace TableClient.Core.Host.Payloads;

/// <summary>A host message that names only its table.</summary>
public class BaseRnEvent
{
    public BaseRnEvent()
    {
    }

    public BaseRnEvent(string? roomName)
    {
        this.roomName = roomName;
    }

    public string? roomName { get; set; }
}
