using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>Pre-flop extra-time switch.</summary>
public class ExtraTimePreflopBean
{
    public bool extraTimeEnabled { get; set; }
}
