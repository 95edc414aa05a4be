using TableClient.Core.Config;

namespace TableClient.Tests.Table.Appliers;

/// <summary>Runs a test as one build of the client.</summary>
internal static class Build
{
    public static IDisposable QuenmarkMobile() => GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);

    public static IDisposable Desktop() => GlobalConfig.Override(Product.Tolvane, DeploymentPlatform.Desktop);
}
