using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The EV cash-out state when the user joins.</summary>
public class EVChopOptionsBean
{
    public List<EvChopPlayersListBean>? processedEvChopPlayersList { get; set; }
    public EvChopBean? evChopActionResponseData { get; set; }
    public string? initTimeStamp { get; set; }
}
