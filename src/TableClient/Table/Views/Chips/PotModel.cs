namespace TableClient.Table.Views.Chips;

/// <summary>One amount of chips in money.</summary>
public class PotModel
{
    public decimal Chips { get; set; }

    public void SetChips(decimal chips) => Chips = chips;

    /// <summary>Adds chips and returns the amount added.</summary>
    public decimal UpdateChips(decimal chips)
    {
        Chips += chips;
        return chips;
    }

    public void Reset() => Chips = 0;
}
