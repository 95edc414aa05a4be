using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The user's automatic tournament choices when the user joins.</summary>
public class TournamentGameSettingResponse
{
    public bool autoRebuyEnabled { get; set; }
    public bool autoDoubleRebuyEnabled { get; set; }
    public bool autoAddOnEnabled { get; set; }
}
