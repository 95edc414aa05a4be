using TableClient.Table;

namespace TableClient.Table.Views.Chrome;

/// <summary>The table rules and feature information pop-ups.</summary>
public interface IGameTableRulesComponent
{
    void Init(SingleTableHandler table);
    void ShowInfoPopupsBasedOnPriority();
}
