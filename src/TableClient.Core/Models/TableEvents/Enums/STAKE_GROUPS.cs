/*
 * Numbers the stake groups upwards by size, so they compare by order; an unset value reads as
 * Nano.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Stake groups of cash tables.</summary>
public enum STAKE_GROUPS
{
    Nano = 0,
    Micro = 1,
    Low = 2,
    Mid = 3,
    High = 4,
    VIP = 5,
}
