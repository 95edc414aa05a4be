namespace TableEvents.Enums;

/// <summary>Buttons of the tournament deal-making offer.</summary>
public enum DealButtonType
{
    AgreeIcmChopDeal = 1,
    RejectDeal = 2,
}
