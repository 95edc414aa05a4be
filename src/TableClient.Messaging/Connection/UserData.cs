using Newtonsoft.Json;

namespace TableClient.Messaging.Connection;

/// <summary>The login payload, written with its field names as keys, in this order, without white space.</summary>
public sealed class UserData
{
    public UserData(string userName, string firebaseToken, int appType)
    {
        this.userName = userName;
        this.firebaseToken = firebaseToken;
        this.appType = appType;
    }

    [JsonProperty(Order = 1)] public string userName;
    [JsonProperty(Order = 2)] public long userId;
    [JsonProperty(Order = 3)] public string firebaseToken;
    [JsonProperty(Order = 4)] public int appType;

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.None);
}
