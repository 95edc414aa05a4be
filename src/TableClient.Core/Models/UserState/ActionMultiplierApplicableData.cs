namespace TableClient.Core.Models.UserState;

/// <summary>Whether the action multiplier applies to the local member.</summary>
public class ActionMultiplierApplicableData
{
    public bool IsApplicable { get; set; }
}
