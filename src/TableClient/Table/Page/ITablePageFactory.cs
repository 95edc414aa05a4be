using Engine.Scene;

namespace TableClient.Table.Page;

/// <summary>Composes a table's page: the views of every contract, under the table's scene object.</summary>
public interface ITablePageFactory
{
    /// <summary>Builds the page's views on <paramref name="page"/> and sets them on <paramref name="table"/>.</summary>
    void Compose(SingleTableHandler table, SceneObject page);
}
