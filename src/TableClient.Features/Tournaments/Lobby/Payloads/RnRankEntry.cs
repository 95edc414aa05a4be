/*
 * Serialises one ranking row by two routes that must stay in step: ToJsonTree builds a JObject,
 * while WriteJson streams the same members to a writer without building nodes. RnRankListResponse
 * wraps its entries in a JsonRowArray of these rows, so a long ranking can be written straight
 * from them. A member added, renamed or reordered has to change in both methods, or the JSON would
 * depend on the route taken. Property names come from nameof, so renaming a property renames its
 * JSON key.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;

namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>One ranked player; status 1 while the player still has chips, else 0.</summary>
public sealed class RnRankEntry : IJsonRowWriter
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

    /// <summary>The row written as its tree writes: the same members and value types (whole numbers as 64-bit), nulls included.</summary>
    public void WriteJson(JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(nameof(rank));
        // JValue holds an int as a 64-bit integer, so the cast makes the writer receive the same
        // type as it would from the tree; status and instanceNumber follow the same rule.
        writer.WriteValue((long)rank);
        writer.WritePropertyName(nameof(walletAmount));
        writer.WriteValue(walletAmount);
        writer.WritePropertyName(nameof(userName));
        WriteText(writer, userName);
        writer.WritePropertyName(nameof(location));
        WriteText(writer, location);
        writer.WritePropertyName(nameof(userId));
        // A missing id is written as an explicit null and the key stays; an id of 0 is written as
        // 0.
        if (userId is { } id) writer.WriteValue(id);
        else writer.WriteNull();
        writer.WritePropertyName(nameof(bountyAmount));
        writer.WriteValue(bountyAmount);
        writer.WritePropertyName(nameof(status));
        writer.WriteValue((long)status);
        writer.WritePropertyName(nameof(instanceNumber));
        if (instanceNumber is { } instance) writer.WriteValue((long)instance);
        else writer.WriteNull();
        writer.WriteEndObject();
    }

    private static void WriteText(JsonWriter writer, string? value)
    {
        if (value == null) writer.WriteNull();
        else writer.WriteValue(value);
    }

    /// <summary>
    /// Gives the tree a null-typed node for null text, matching the WriteNull of WriteText; an
    /// empty string stays an empty string on both routes.
    /// </summary>
    private static JValue Text(string? value) => value == null ? JValue.CreateNull() : new JValue(value);
}
