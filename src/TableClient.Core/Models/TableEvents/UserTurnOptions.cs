using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>
/// The user's options in a turn (also those of the pre-action panel), keyed by action number. For
/// <see cref="Check"/>, <see cref="AllIn"/>, <see cref="Fold"/>, <see cref="FoldAny"/> and <see cref="CallAny"/> a key
/// present with the value null offers the option; an absent key, or any list, does not.
/// </summary>
public class UserTurnOptions
{
    [JsonProperty("3")]
    public List<double>? Check { get; set; } = new();

    [JsonProperty("4")]
    public JToken? Call { get; set; }

    [JsonProperty("6")]
    public List<double>? AllIn { get; set; } = new();

    [JsonProperty("5")]
    public List<double>? Raise { get; set; } = new();

    [JsonProperty("7")]
    public List<double>? Fold { get; set; } = new();

    [JsonProperty("8")]
    public List<double>? FoldAny { get; set; } = new();

    [JsonProperty("9")]
    public List<double>? CallAny { get; set; } = new();

    public bool IsCheckOffered() => Check is null;
    public bool IsAllInOffered() => AllIn is null;
    public bool IsFoldOffered() => Fold is null;
    public bool IsCheckOrFoldOffered() => FoldAny is null || Fold is null;
    public bool IsCallAnyOffered() => CallAny is null;
    public bool IsRaiseOffered() => Raise is { Count: > 0 };

    /// <summary>In a turn: call is offered when <see cref="Call"/> is an array with at least one element.</summary>
    public bool IsCallOffered() => Call is JArray { Count: > 0 };

    /// <summary>In a turn: the first number of the <see cref="Call"/> array; null when call is not offered.</summary>
    public decimal? GetCallAmount() =>
        Call is JArray { Count: > 0 } array && array[0].Type is JTokenType.Integer or JTokenType.Float
            ? array[0].Value<decimal>()
            : null;

    /// <summary>In the pre-action panel: the amount to call when <see cref="Call"/> is a number above 0, else null.</summary>
    public decimal? GetPreActionCallAmount()
    {
        if (Call is not JValue { Type: JTokenType.Integer or JTokenType.Float } number)
            return null;
        var amount = number.Value<decimal>();
        return amount > 0 ? amount : null;
    }

    /// <summary>In the pre-action panel: check is offered when no amount is to be called and check is marked.</summary>
    public bool IsPreActionCheckOffered() => GetPreActionCallAmount() is null && IsCheckOffered();

    /// <summary>Smallest raise; null when raise is not offered.</summary>
    public double? GetMinRaise() => IsRaiseOffered() ? Raise![0] : null;

    /// <summary>
    /// Largest raise: the second bound of a two-number list, else the first (one number, or a list of three or more,
    /// reads as minimum = maximum); null when raise is not offered.
    /// </summary>
    public double? GetMaxRaise() => IsRaiseOffered() ? Raise![Raise.Count == 2 ? 1 : 0] : null;
}
