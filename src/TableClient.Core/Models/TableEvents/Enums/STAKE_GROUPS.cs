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
