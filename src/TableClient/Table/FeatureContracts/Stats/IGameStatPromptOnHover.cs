using TableClient.Table;

namespace TableClient.Table.FeatureContracts.Stats;

/// <summary>The statistics prompt shown over a seat.</summary>
public interface IGameStatPromptOnHover
{
    void SetParent(SingleTableHandler table);
    void Initialize(string? gameType);
}
