using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace TableClient.Tests;

/// <summary>
/// As in the product's composition root, the host layer's services are in place before any test composes a part of
/// the client: the table finds the host through them even in a test that never names a host type itself; and the
/// features, tournaments and web tabs are registered with the table, so that a test's table carries them as the
/// product's does.
/// </summary>
internal static class HostLayerInstall
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The composition root installs the host layer and the features' layer first; so does this test module.")]
    internal static void Install()
    {
        TableClient.Host.TableHostServices.Install();
        TableClient.Features.TableFeatureLayer.Install();
    }
}
