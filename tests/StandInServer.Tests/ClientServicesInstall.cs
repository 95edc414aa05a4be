using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace StandInServer.Tests;

/// <summary>
/// As in the product, the client roots these tests use make their services from the client's registration: it is
/// installed before any test names a part of the client.
/// </summary>
internal static class ClientServicesInstall
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The composition root installs the client's registration first; so does this test module.")]
    internal static void Install() => TableClient.Host.ClientServices.Install();
}
