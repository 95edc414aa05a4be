using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;
using TableClient.Core.Config;
using TableClient.Core.Util;
using TableClient.Core.Localisation;

namespace TableClient.Tests.Core.Util;

public class AppConstantsTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    [Fact]
    public void Labels_follow_the_language_at_each_read()
    {
        try
        {
            LanguageModule.ResetForTests();
            Assert.Equal("Library", AppConstants.LibraryText);
            LanguageModule.InitRemoteDict("""{"AppConstants_LibraryText":"Bibliothek"}""");
            Assert.Equal("Bibliothek", AppConstants.LibraryText);
            Assert.Equal("Logs", AppConstants.LogsText);
        }
        finally
        {
            LanguageModule.ResetForTests();
        }
    }

    [Theory]
    [InlineData(DeploymentPlatform.Web, 0)]
    [InlineData(DeploymentPlatform.Mobile, 1)]
    [InlineData(DeploymentPlatform.Desktop, 1)]
    public void The_table_pool_is_empty_in_the_browser_build(DeploymentPlatform platform, int expected)
    {
        using (GlobalConfig.Override(Product.Quenmark, platform))
            Assert.Equal(expected, AppConstants.MaxPoolTableCount());
    }

    public void Dispose() => root.Dispose();
}
