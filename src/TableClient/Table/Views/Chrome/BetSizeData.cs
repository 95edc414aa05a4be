namespace TableClient.Table.Views.Chrome;

/// <summary>One preset button of the action panel: its label key ("button1" …) and its value text.</summary>
public class BetSizeData
{
    public BetSizeData()
    {
    }

    public BetSizeData(string? label, string? value)
    {
        this.label = label;
        this.value = value;
    }

    public string? label { get; set; }

    public string? value { get; set; }
}
