/*
 * Groups the list of processed cash-out players, the cash-out action data and a timestamp kept as
 * text; each may be null, so check before use.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The EV cash-out state when the user joins.</summary>
public class EVChopOptionsBean
{
    public List<EvChopPlayersListBean>? processedEvChopPlayersList { get; set; }
    public EvChopBean? evChopActionResponseData { get; set; }
    public string? initTimeStamp { get; set; }
}
