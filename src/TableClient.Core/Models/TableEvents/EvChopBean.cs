using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>An EV cash-out offer to the user, or its withdrawal.</summary>
public class EvChopBean : BaseBean
{
    public bool showOption { get; set; }
    public decimal potAmount { get; set; }
    public decimal payOut { get; set; }
    public decimal payOutWithoutRake { get; set; }
    public int displayTime { get; set; }
}
