namespace TableClient.Table.Views.Chips;

/// <summary>One amount of chips in money.</summary>
public class PotModel
{
    public double Chips { get; set; }

    public void SetChips(double chips) => Chips = chips;

    /// <summary>Adds chips and returns the amount added.</summary>
    public double UpdateChips(double chips)
    {
        Chips += chips;
        return chips;
    }

    public void Reset() => Chips = 0;
}
