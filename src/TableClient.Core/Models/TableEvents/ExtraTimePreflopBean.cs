/*
 * Carries the pre-flop extra-time switch, a part of InitBean; an unset value reads as off.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Pre-flop extra-time switch.</summary>
public class ExtraTimePreflopBean
{
    public bool extraTimeEnabled { get; set; }
}
