#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Buttons of the tournament deal-making offer.</summary>
public enum DealButtonType
{
    AgreeIcmChopDeal = 1,
    RejectDeal = 2,
}
