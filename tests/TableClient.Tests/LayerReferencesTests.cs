using System.Reflection;

namespace TableClient.Tests;

/// <summary>
/// The client's modules reference only the layers below them: the messaging layer, the kit and the soft update stand
/// on the bottom layer alone, side by side, the client module stands on all four, the features' layer (the features,
/// tournaments, web tabs and developer tools) on the client module and the layers below it (the soft update it does not
/// name), and the host layer on the features' layer and all below it.
/// </summary>
public sealed class LayerReferencesTests
{
    public static TheoryData<string, string[]> Layers() => new()
    {
        { "TableClient.Core", [] },
        { "TableClient.Messaging", ["TableClient.Core"] },
        { "TableClient.Ui", ["TableClient.Core"] },
        { "TableClient.Update", ["TableClient.Core"] },
        { "TableClient", ["TableClient.Core", "TableClient.Messaging", "TableClient.Ui", "TableClient.Update"] },
        { "TableClient.Features", ["TableClient", "TableClient.Core", "TableClient.Messaging", "TableClient.Ui"] },
        { "TableClient.Host", ["TableClient", "TableClient.Core", "TableClient.Features", "TableClient.Messaging", "TableClient.Ui", "TableClient.Update"] },
    };

    private static readonly Assembly[] Modules =
    [
        typeof(TableClient.Core.Update.NoPatchAttribute).Assembly,
        typeof(TableClient.Messaging.Bridge.TableManager).Assembly,
        typeof(TableClient.Ui.Popups.Registry.PopUpManager).Assembly,
        typeof(TableClient.Update.PatchSlotTable).Assembly,
        typeof(TableClient.Table.SingleTableHandler).Assembly,
        typeof(TableClient.Features.TableFeatureLayer).Assembly,
        typeof(TableClient.Host.TableHostServices).Assembly,
    ];

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_client_module_references_only_the_client_modules_below_it(string module, string[] below)
    {
        var assembly = Assert.Single(Modules, m => m.GetName().Name == module);
        var clientReferences = assembly.GetReferencedAssemblies().Select(r => r.Name!)
            .Where(n => n == "TableClient" || n.StartsWith("TableClient.", StringComparison.Ordinal)).Order(StringComparer.Ordinal);

        Assert.Equal(below, clientReferences);
    }
}
