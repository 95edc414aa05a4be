using TableClient.Table;

namespace TableClient.Features.Promotions;

/// <summary>Personal targets at a table.</summary>
public interface IPersonalTargetController
{
    void SetOwnerTable(SingleTableHandler table);
}
