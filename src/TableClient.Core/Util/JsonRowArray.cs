using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TableClient.Core.Util;

/// <summary>
/// A JSON array of model rows (null rows as JSON null) that writes the rows straight from the models: a payload of
/// thousands of rows is written without a node per value. The row nodes are built, once, only when someone looks
/// into the array (its count, items, enumeration, comparison, a copy) or writes it with converters; from then on it
/// is an ordinary array. The rows are read when the array is written or first looked into.
/// </summary>
public sealed class JsonRowArray<T> : JArray where T : class, IJsonRowWriter
{
    private IReadOnlyList<T?>? pending;
    private bool building;

    public JsonRowArray(IReadOnlyList<T?> rows) => pending = rows ?? throw new ArgumentNullException(nameof(rows));

    /// <summary>Whether the row nodes have been built (someone looked into the array).</summary>
    public bool IsBuilt => pending == null;

    /// <summary>Whether there is a row; answered from the rows, as a node is added to a parent, without building.</summary>
    public override bool HasValues => pending is { } rows ? rows.Count > 0 : base.HasValues;

    protected override IList<JToken> ChildrenTokens
    {
        get
        {
            if (pending != null && !building) Build();
            return base.ChildrenTokens;
        }
    }

    private void Build()
    {
        building = true;
        try
        {
            foreach (var row in pending!)
                Add(row == null ? JValue.CreateNull() : row.ToJsonTree());
            pending = null;
        }
        finally
        {
            building = false;
        }
    }

    public override void WriteTo(JsonWriter writer, params JsonConverter[] converters)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (pending is not { } rows || converters is { Length: > 0 })
        {
            _ = ChildrenTokens;
            base.WriteTo(writer, converters);
            return;
        }

        writer.WriteStartArray();
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is { } row) row.WriteJson(writer);
            else writer.WriteNull();
        }
        writer.WriteEndArray();
    }
}
