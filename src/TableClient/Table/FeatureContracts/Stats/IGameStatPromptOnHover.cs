using TableClient.Table;

namespace TableClient.Features.Stats;

/// <summary>The statistics prompt shown over a seat.</summary>
public interface IGameStatPromptOnHover
{
    void SetParent(SingleTableHandler table);
    void Initialize(string? gameType);
}
