namespace TableClient.Table.Views.Chrome;

/// <summary>The results panel of the table menu.</summary>
public interface IGameResultsPanelComponent
{
    void SetTableSpecificationData(TableSpecification specification);
    void SetAntiBankingLimit(string? limit);
    void SetWinningsTransferLimit(string? limit);

    /// <summary>The menu bar asked the server for the results; the next answer opens the panel.</summary>
    bool IsAwaitingResults { get; }

    void ExpectResults();

    /// <summary>Fills and opens the results tab.</summary>
    void Show(TableEvents.Model.UserProfitLossBean? bean);
}
