using Newtonsoft.Json.Linq;
using TableClient.Core.Util;

namespace TableClient.Tournaments.Lobby.Payloads;

/// <summary>One ranked player; status 1 while the player still has chips, else 0.</summary>
public sealed class RnRankEntry : IJsonTreeSource
{
    public int rank { get; set; }
    public decimal walletAmount { get; set; }
    public string? userName { get; set; }
    public string? location { get; set; }
    public long? userId { get; set; }
    public decimal bountyAmount { get; set; }
    public int status { get; set; }
    public int? instanceNumber { get; set; }

    /// <summary>The row's tree: every member in declaration order, nulls included.</summary>
    public JToken ToJsonTree() => new JObject
    {
        [nameof(rank)] = new JValue(rank),
        [nameof(walletAmount)] = new JValue(walletAmount),
        [nameof(userName)] = Text(userName),
        [nameof(location)] = Text(location),
        [nameof(userId)] = userId is { } id ? new JValue(id) : JValue.CreateNull(),
        [nameof(bountyAmount)] = new JValue(bountyAmount),
        [nameof(status)] = new JValue(status),
        [nameof(instanceNumber)] = instanceNumber is { } instance ? new JValue(instance) : JValue.CreateNull(),
    };

    private static JValue Text(string? value) => value == null ? JValue.CreateNull() : new JValue(value);
}
