using Newtonsoft.Json.Linq;
using TableClient.Host;
using TableClient.Host.Payloads;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Table.Lifecycle;

[Collection(LoggingStateCollection.Name)]
public sealed class InitDataSummaryTests
{
    [Fact]
    public void A_tables_host_data_is_summarised_without_its_token()
    {
        var data = new InitData { fbToken = "tok-secret-42" };

        var summary = HostLogText.Summary(JToken.FromObject(data));

        Assert.NotEmpty(summary);
        Assert.Contains("fbToken", summary);
        Assert.DoesNotContain("tok-secret-42", summary);
    }
}
