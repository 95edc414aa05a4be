namespace TableClient.Table.Views.Chips.Stacking;

/// <summary>One run of equal chips inside a stack.</summary>
public sealed class Chip
{
    public double Denominator { get; set; }

    public long Count { get; set; }

    public override string ToString() => $"{Denominator}x{Count}";
}
