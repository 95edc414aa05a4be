using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Core.Models.TableEvents;

/// <summary>
/// Every model of every fixture family is read from JSON and written back: each key of the fixture must come back
/// under the same key with the same value (numbers compared exactly, large ids digit for digit).
/// </summary>
public sealed class WireModelRoundTripTests
{
    private static readonly (string Folder, string Namespace)[] Families =
    [
        ("Core/Models/TableEvents/Fixtures", "TableEvents.Model"),
        ("Core/Models/TourneyLobby/Fixtures", "TourneyLobbyEvents.Model"),
    ];

    public static TheoryData<string, string> Models()
    {
        var data = new TheoryData<string, string>();
        foreach (var (folder, _) in Families)
        {
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, folder), "*.json").Order())
            {
                foreach (var model in JsonRules.ParseObject(File.ReadAllText(file)).Properties())
                    data.Add(Path.Combine(folder, Path.GetFileName(file)), model.Name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_key_is_read_and_written_back_under_the_same_key(string fixture, string modelName)
    {
        var ns = Families.Single(f => fixture.StartsWith(f.Folder, StringComparison.Ordinal)).Namespace;
        var type = typeof(Card).Assembly.GetType(ns + "." + modelName.Replace('.', '+'), throwOnError: true)!;
        var input = JsonRules.ParseObject(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, fixture)))[modelName]!;

        var model = JsonRules.Deserialize(input.ToString(Newtonsoft.Json.Formatting.None), type);
        var written = BaseUtils.ConvertToString(model);

        JsonAssert.ContainsAll(input, JsonRules.ParseToken(written), modelName);
    }
}
