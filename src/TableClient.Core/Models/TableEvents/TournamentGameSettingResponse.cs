using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The user's automatic tournament choices when the user joins.</summary>
public class TournamentGameSettingResponse
{
    public bool autoRebuyEnabled { get; set; }
    public bool autoDoubleRebuyEnabled { get; set; }
    public bool autoAddOnEnabled { get; set; }
}
