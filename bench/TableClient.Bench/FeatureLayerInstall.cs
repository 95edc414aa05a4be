using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace TableClient.Bench;

/// <summary>
/// As in the product's composition root, the features, tournaments and web tabs are registered with the table before
/// a benchmark composes a table page, so that the measured page carries them as the product's does.
/// </summary>
internal static class FeatureLayerInstall
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The composition root installs the features' layer before it composes a table; so does this module.")]
    internal static void Install()
    {
        // The roots a benchmark opens make their services from the client's registration, as the product's do.
        TableClient.Host.ClientServices.Install();
        TableClient.Features.TableFeatureLayer.Install();
    }
}
