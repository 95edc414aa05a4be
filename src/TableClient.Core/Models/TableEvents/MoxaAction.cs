using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One action of the branded high-ante format.</summary>
public class MoxaAction
{
    public string? key { get; set; }
    public int? percent { get; set; }
    public decimal? amount { get; set; }
    public bool enabled { get; set; }

    /// <summary>The bet actions: "BET_1", "BET_2", "BET_3" and "POT", in any letter case.</summary>
    public bool IsBetAction() =>
        key is not null && (key.Equals("BET_1", StringComparison.OrdinalIgnoreCase)
                            || key.Equals("BET_2", StringComparison.OrdinalIgnoreCase)
                            || key.Equals("BET_3", StringComparison.OrdinalIgnoreCase)
                            || key.Equals("POT", StringComparison.OrdinalIgnoreCase));

    /// <summary>True when this action's key names the given action, in any letter case.</summary>
    public bool Is(string actionKey) => string.Equals(key, actionKey, StringComparison.OrdinalIgnoreCase);
}
