namespace TableClient.Core.Config;

/// <summary>
/// The build's product and platform, and what follows from them: the game-server transport, the
/// bridge-to-table transport and the server's HTTPS port. The default build is the first product in the
/// one-process form (in-process pipes, TCP); building with TableClientTransport=NamedPipes selects the
/// desktop form (one process per table over named pipes). The derived values are computed on every read.
/// </summary>
public static class GlobalConfig
{
#if TOLVANE
    private const Product BuildProduct = Product.Tolvane;
#else
    private const Product BuildProduct = Product.Quenmark;
#endif

#if NAMED_PIPES
    private const DeploymentPlatform BuildPlatform = DeploymentPlatform.Desktop;
#else
    private const DeploymentPlatform BuildPlatform = DeploymentPlatform.Mobile;
#endif

    private static readonly AsyncLocal<Selection?> OverrideSelection = new();

    /// <summary>The product the build was made for.</summary>
    public static Product BuildTimeProduct => BuildProduct;

    /// <summary>The platform the build was made for.</summary>
    public static DeploymentPlatform BuildTimePlatform => BuildPlatform;

    public static Product Product => OverrideSelection.Value?.Product ?? BuildProduct;

    public static DeploymentPlatform DeploymentPlatform => OverrideSelection.Value?.Platform ?? BuildPlatform;

    public static ConnectorMode ConnectorMode =>
        DeploymentPlatform == DeploymentPlatform.Web ? ConnectorMode.WebSocket : ConnectorMode.TCP;

    public static MessagingStrategy MessagingStrategy =>
        DeploymentPlatform == DeploymentPlatform.Desktop ? MessagingStrategy.NamedPipe : MessagingStrategy.Contained;

    public static int ServerHttpsPort => Product == Product.Tolvane ? 9933 : 8843;

    /// <summary>
    /// Runs the current logical flow (this thread and the tasks and threads it starts) as another product
    /// and platform until the returned scope is disposed. Other flows keep the build's values, so tests that
    /// run side by side do not see each other's choice.
    /// </summary>
    public static IDisposable Override(Product product, DeploymentPlatform platform)
    {
        var previous = OverrideSelection.Value;
        OverrideSelection.Value = new Selection(product, platform);
        return new Scope(previous);
    }

    private sealed record Selection(Product Product, DeploymentPlatform Platform);

    private sealed class Scope(Selection? previous) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            OverrideSelection.Value = previous;
        }
    }
}
