using Newtonsoft.Json;

namespace TableClient.Core.Util;

/// <summary>
/// A value that writes itself to a JSON writer with exactly the calls its own tree would make when written
/// (<see cref="IJsonTreeSource.ToJsonTree"/>): the same members, order, value types and nulls, so that any writer
/// produces the same text either way, without a node per value.
/// </summary>
public interface IJsonRowWriter : IJsonTreeSource
{
    /// <summary>Writes the value as its tree would be written.</summary>
    void WriteJson(JsonWriter writer);
}
