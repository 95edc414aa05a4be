using TableClient.Table;

namespace TableClient.Table.FeatureContracts.TableFeatures;

/// <summary>Special-player badges at a table.</summary>
public interface ISpecialPlayerTagManager
{
    void SetOwnerTable(SingleTableHandler table);
}
