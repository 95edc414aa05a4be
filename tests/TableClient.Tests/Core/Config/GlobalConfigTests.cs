using TableClient.Core.Config;

namespace TableClient.Tests.Core.Config;

public sealed class GlobalConfigTests
{
    [Theory]
    [InlineData(Product.Quenmark, DeploymentPlatform.Web, ConnectorMode.WebSocket, MessagingStrategy.Contained, 8843)]
    [InlineData(Product.Quenmark, DeploymentPlatform.Mobile, ConnectorMode.TCP, MessagingStrategy.Contained, 8843)]
    [InlineData(Product.Quenmark, DeploymentPlatform.Desktop, ConnectorMode.TCP, MessagingStrategy.NamedPipe, 8843)]
    [InlineData(Product.Tolvane, DeploymentPlatform.Web, ConnectorMode.WebSocket, MessagingStrategy.Contained, 9933)]
    [InlineData(Product.Tolvane, DeploymentPlatform.Mobile, ConnectorMode.TCP, MessagingStrategy.Contained, 9933)]
    [InlineData(Product.Tolvane, DeploymentPlatform.Desktop, ConnectorMode.TCP, MessagingStrategy.NamedPipe, 9933)]
    public void Derived_values_follow_product_and_platform(
        Product product, DeploymentPlatform platform, ConnectorMode mode, MessagingStrategy strategy, int httpsPort)
    {
        using var _ = GlobalConfig.Override(product, platform);

        Assert.Equal(product, GlobalConfig.Product);
        Assert.Equal(platform, GlobalConfig.DeploymentPlatform);
        Assert.Equal(mode, GlobalConfig.ConnectorMode);
        Assert.Equal(strategy, GlobalConfig.MessagingStrategy);
        Assert.Equal(httpsPort, GlobalConfig.ServerHttpsPort);
    }

    [Fact]
    public void Build_values_return_when_the_override_ends()
    {
        using (GlobalConfig.Override(Product.Tolvane, DeploymentPlatform.Web))
        {
            Assert.Equal(Product.Tolvane, GlobalConfig.Product);
        }

        Assert.Equal(GlobalConfig.BuildTimeProduct, GlobalConfig.Product);
        Assert.Equal(GlobalConfig.BuildTimePlatform, GlobalConfig.DeploymentPlatform);
    }

    [Fact]
    public void Default_build_is_the_one_process_form()
    {
#if NAMED_PIPES
        Assert.Equal(DeploymentPlatform.Desktop, GlobalConfig.BuildTimePlatform);
#else
        Assert.Equal(DeploymentPlatform.Mobile, GlobalConfig.BuildTimePlatform);
        Assert.Equal(MessagingStrategy.Contained, GlobalConfig.MessagingStrategy);
#endif
        Assert.Equal(Product.Quenmark, GlobalConfig.BuildTimeProduct);
    }

    [Fact]
    public async Task Override_flows_into_started_tasks_but_not_into_other_flows()
    {
        var other = Task.Run(async () =>
        {
            await Task.Yield();
            return GlobalConfig.DeploymentPlatform;
        });

        using var _ = GlobalConfig.Override(Product.Tolvane, DeploymentPlatform.Web);
        var inner = await Task.Run(() => GlobalConfig.DeploymentPlatform);

        Assert.Equal(DeploymentPlatform.Web, inner);
        Assert.Equal(GlobalConfig.BuildTimePlatform, await other);
    }
}
