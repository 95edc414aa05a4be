namespace TableClient.Table;

/// <summary>
/// A feature that stands on a table. The table's registry attaches it once per table, when the table's page is
/// composed: through the context it binds its own views and parts to the table (found again with
/// <see cref="SingleTableHandler.Feature{T}"/>), subscribes to event names on the table's dispatch and to the table's
/// moments. One instance serves every table, so what a feature keeps per table lives in the parts it binds.
/// </summary>
public interface ITableFeature
{
    void Attach(TableFeatureContext context);
}
