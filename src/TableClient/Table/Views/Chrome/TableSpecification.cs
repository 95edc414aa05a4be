namespace TableClient.Table.Views.Chrome;

/// <summary>Which features apply to a table, as the results panel lists them.</summary>
public class TableSpecification
{
    public bool AntiBanking { get; set; }
    public bool Offload { get; set; }
    public bool RIT { get; set; }
    public bool Straddle { get; set; }
    public bool Anonymous { get; set; }
    public bool BombPot { get; set; }
    public bool Splash { get; set; }
    public bool EvCashout { get; set; }
}
