using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The blinds roll-back state when the user joins.</summary>
public class BlindsRollbackData
{
    public bool isRollback { get; set; }
    public int averageStackInBB { get; set; }
}
