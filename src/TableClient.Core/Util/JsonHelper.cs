namespace TableClient.Core.Util;

/// <summary>Reads a bare JSON array by wrapping it in an object.</summary>
public static class JsonHelper
{
    /// <summary>The shape into which <see cref="getJsonArray{T}"/> reads.</summary>
    public sealed class Wrapper<T>
    {
        public List<T>? array;
    }

    public static List<T>? getJsonArray<T>(string json) =>
        BaseUtils.ConvertToClassType<Wrapper<T>>("{ \"array\": " + json + "}")?.array;
}
