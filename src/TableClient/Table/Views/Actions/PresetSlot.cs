namespace TableClient.Table.Views.Actions;

/// <summary>One preset button at a turn: the value it stands for (chips), its label, and whether it is hidden or greyed out.</summary>
public readonly record struct PresetSlot(float Value, string Label, bool Hidden, bool Disabled)
{
    public static readonly PresetSlot None = new(0, string.Empty, true, false);
}
