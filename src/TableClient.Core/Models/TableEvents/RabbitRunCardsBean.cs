using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The cards the rest of the board would have brought.</summary>
public class RabbitRunCardsBean : BaseBean
{
    public DealerCards? rabbitRunCards { get; set; }
    public DealerCards? rabbitRunCardsDoubleBoard { get; set; }
    public string? username { get; set; }
    public string? errorCode { get; set; }

    /// <summary>Error "6006": the user lacks the rabbit feature; the feature shop opens instead.</summary>
    public bool LacksRabbitFeature() => errorCode == "6006";

    /// <summary>The rabbit cards are shown only without that error and when the river list holds a card.</summary>
    public bool HasCardsToShow() => !LacksRabbitFeature() && rabbitRunCards?.RIVER is { Count: > 0 };
}
