using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TableClient.Host.Payloads;

/// <summary>
/// The branded membership club's configuration section. It is carried whole to the table manager: every key
/// is kept as it came.
/// </summary>
public class CindermoorConfig
{
    [JsonExtensionData]
    public IDictionary<string, JToken> Values { get; set; } = new Dictionary<string, JToken>();
}
