using TableClient.Table;
using TableClient.Table.FeatureContracts.TableFeatures;

namespace TableClient.Features.Promotions;

/// <summary>
/// The special players at a table with a page: the tag manager (bound as the table's <see cref="ISpecialPlayerTagManager"/>)
/// and each seat's badge, the personal targets (bound as its <see cref="IPersonalTargetController"/>), the
/// badge panel (bound as the table's <see cref="SpecialPlayerBadgeInfoPanel"/>), the membership marks and the
/// championship button (bound as the table's <see cref="ChampionshipButton"/>).
/// </summary>
public sealed class SpecialPlayerTableFeature : ITableFeature
{
    public void Attach(TableFeatureContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.TableNode is not { } node)
        {
            return;
        }

        SpecialPlayerPageViews.Attach(context, node);
        var table = context.Table;
        // Each initialisation hands the badges and the personal targets their table, with the table's own views.
        context.At(TableMoment.ViewsBound, () =>
        {
            table.Feature<ISpecialPlayerTagManager>()?.SetOwnerTable(table);
            table.Feature<IPersonalTargetController>()?.SetOwnerTable(table);
        });
    }
}
