namespace TableClient.Core.Util;

/// <summary>JSON conversion by the client's rules, run on a worker thread while the caller waits.</summary>
public static class JSONSerializeHandler
{
    public static string SerializeObject(object? data) =>
        Task.Run(() => BaseUtils.ConvertToString(data)).GetAwaiter().GetResult();

    /// <summary>Reads the text as a T; a conversion failure reaches the caller.</summary>
    public static T? DeserializeObject<T>(string data) =>
        Task.Run(() => BaseUtils.ConvertToClassType<T>(data)).GetAwaiter().GetResult();
}
