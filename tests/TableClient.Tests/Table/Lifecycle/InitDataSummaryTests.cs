using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Table.Lifecycle;

public sealed class InitDataSummaryTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    [Fact]
    public void A_tables_host_data_is_summarised_without_its_token()
    {
        var data = new InitData { fbToken = "tok-secret-42" };

        var summary = HostLogText.Summary(JToken.FromObject(data));

        Assert.NotEmpty(summary);
        Assert.Contains("fbToken", summary);
        Assert.DoesNotContain("tok-secret-42", summary);
    }

    public void Dispose() => root.Dispose();
}
