/*
 * Carries the time-bank switch, a part of InitBean; its property has an "is" prefix that
 * ExtraTimePreflopBean's lacks.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Time-bank switch.</summary>
public class ExtraTurnTimeBean
{
    public bool isExtraTimeEnabled { get; set; }
}
