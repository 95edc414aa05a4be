namespace TableClient.Messaging.Bridge.Tournaments;

/// <summary>A request to watch one of a tournament's tables.</summary>
public class TourneyObserveTableRequest
{
    public long userId { get; set; }

    public bool? isToOpenTable { get; set; }
}
