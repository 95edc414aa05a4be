namespace TableClient.Table.Views.Chrome;

/// <summary>The results panel of the table menu.</summary>
public interface IGameResultsPanelComponent
{
    void SetTableSpecificationData(TableSpecification specification);
    void SetAntiBankingLimit(string? limit);
    void SetWinningsTransferLimit(string? limit);
}
