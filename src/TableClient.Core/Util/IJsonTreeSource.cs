using Newtonsoft.Json.Linq;

namespace TableClient.Core.Util;

/// <summary>
/// A value that builds its own untyped tree, node for node what <see cref="JsonRules"/> would write for it by
/// reflection (same members, same order, same values), without the per-object reflection: for large payloads
/// built many times.
/// </summary>
public interface IJsonTreeSource
{
    /// <summary>A new tree of this value; the caller may change it.</summary>
    JToken ToJsonTree();
}
