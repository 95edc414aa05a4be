using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>Time-bank switch.</summary>
public class ExtraTurnTimeBean
{
    public bool isExtraTimeEnabled { get; set; }
}
