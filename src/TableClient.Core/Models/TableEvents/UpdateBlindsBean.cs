using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A new blind level.</summary>
public class UpdateBlindsBean : BaseBean
{
    public int tournamentLevel { get; set; }
    public int smallBlind { get; set; }
    public int bigBlind { get; set; }
    public int ante { get; set; }
    public int timeBank { get; set; }
    public bool multiDayFinalLevel { get; set; }
    public bool isRebuyLastlevel { get; set; }
    public bool isBlindRollback { get; set; }

    /// <summary>An ante below 1 means no ante: the notice shows the blinds alone.</summary>
    public bool HasAnte() => ante >= 1;
}
