using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Util;

namespace TableClient.Tests.Host.Payloads;

/// <summary>
/// Every host and lobby payload model of the fixtures is read from JSON and written back: each key must come back
/// under the same key with the same value, nulls and loosely typed members included.
/// </summary>
public sealed class PayloadRoundTripTests
{
    private const string Folder = "Host/Payloads/Fixtures";

    public static TheoryData<string, string> Models()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, Folder), "*.json").Order())
        {
            foreach (var model in JsonRules.ParseObject(File.ReadAllText(file)).Properties())
                data.Add(Path.GetFileName(file), model.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_key_is_read_and_written_back_under_the_same_key(string fixture, string typeName)
    {
        // The host's payloads live in the bottom layer, TableClient.Core; those of the host's own screens in the client module.
        var type = typeof(CombinedGameSettings).Assembly.GetType(typeName)
                   ?? typeof(TableClient.Table.SingleTableHandler).Assembly.GetType(typeName)
                   ?? typeof(TableClient.Host.RnBridgeCommunicator).Assembly.GetType(typeName, throwOnError: true)!;
        var input = JsonRules.ParseObject(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, Folder, fixture)))[typeName]!;

        var model = JsonRules.Deserialize(input.ToString(Formatting.None), type);
        var written = JsonRules.ParseToken(BaseUtils.ConvertToString(model));

        JsonAssert.ContainsAll(input, written, typeName);
    }
}
