using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The blinds roll-back state when the user joins.</summary>
public class BlindsRollbackData
{
    public bool isRollback { get; set; }
    public int averageStackInBB { get; set; }
}
