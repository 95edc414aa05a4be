using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using Newtonsoft.Json.Linq;

namespace TableClient.Core.Logging;

/// <summary>
/// Bounded one-line summaries of arbitrary objects for log lines. A summary never reads more than 24
/// members of an object or three elements of a plain enumerable, never enumerates a collection whose count
/// is known, and never grows past its bound. Secret members and keys are shown as "***".
/// </summary>
public static class LoggingUtils
{
    public const int MaxLogLength = 512;
    public const int NestedLogLength = 48;

    private const int MaxMembers = 24;
    private const string Truncated = "...(truncated)";
    private const string Failed = "<log-summary-failed>";

    /// <summary>Readable members per type, filled on a type's first summary and never cleared.</summary>
    public static readonly ConcurrentDictionary<Type, MemberInfo[]> ReadableMembersCache = new();

    public static string SummarizeForLog(object? value) => SummarizeForLogInternal(value, MaxLogLength);

    public static string SummarizeForLogInternal(object? value, int maxLen)
    {
        try
        {
            switch (value)
            {
                case null:
                    return "null";
                case string text:
                    text = LogRedaction.RedactText(text);
                    return text.Length > maxLen
                        ? text[..maxLen] + string.Format(CultureInfo.InvariantCulture, "...(truncated,len={0})", text.Length)
                        : text;
                case JObject obj:
                    return SummarizeJObject(obj, maxLen);
                case JArray array:
                    return string.Format(CultureInfo.InvariantCulture, "JArray(count={0})", array.Count);
                case JToken token:
                    var tokenText = LogRedaction.RedactText(token.ToString());
                    return tokenText.Length > maxLen ? tokenText[..maxLen] + Truncated : tokenText;
            }

            var type = value.GetType();
            if (TryGetDictionaryCount(value, out var keys))
            {
                return string.Format(CultureInfo.InvariantCulture, "{0}(Keys={1})", type.Name, keys);
            }

            if (value is IEnumerable enumerable)
            {
                if (TryGetCollectionCount(value, out var count))
                {
                    return string.Format(CultureInfo.InvariantCulture, "{0}(Count={1})", type.Name, count);
                }

                return SummarizeEnumerablePreview(type, enumerable);
            }

            return SummarizeMembers(value, type, maxLen);
        }
        catch (Exception)
        {
            return Failed;
        }
    }

    private static string SummarizeJObject(JObject obj, int maxLen)
    {
        var builder = new StringBuilder("JObject{");
        var shown = 0;
        var hidden = 0;
        foreach (var property in obj.Properties())
        {
            if (builder.Length < maxLen)
            {
                if (shown > 0)
                {
                    builder.Append(", ");
                }

                builder.Append(property.Name).Append('=');
                builder.Append(IsMaskedToken(property) ? LogRedaction.Mask : NestedValue(property.Value));
                shown++;
            }
            else
            {
                hidden++;
            }
        }

        if (hidden > 0)
        {
            if (shown > 0)
            {
                builder.Append(", ");
            }

            builder.Append('+').Append(hidden.ToString(CultureInfo.InvariantCulture)).Append(" more");
        }

        builder.Append('}');
        return Cut(builder, maxLen);
    }

    private static bool IsMaskedToken(JProperty property) =>
        property.Value.Type is not (JTokenType.Null or JTokenType.Boolean) && LogRedaction.IsSecretName(property.Name);

    private static string SummarizeMembers(object value, Type type, int maxLen)
    {
        var members = ReadableMembersCache.GetOrAdd(type, ComputeReadableMembers);
        if (members.Length == 0)
        {
            return type.Name;
        }

        var builder = new StringBuilder(type.Name).Append('{');
        var written = 0;
        foreach (var member in members)
        {
            if (builder.Length >= maxLen)
            {
                return builder.ToString(0, maxLen) + Truncated;
            }

            object? memberValue;
            try
            {
                memberValue = member switch
                {
                    PropertyInfo property => property.GetValue(value),
                    FieldInfo field => field.GetValue(value),
                    _ => null,
                };
            }
            catch (Exception)
            {
                continue;
            }

            if (written > 0)
            {
                builder.Append(", ");
            }

            builder.Append(member.Name).Append('=');
            var shown = LogRedaction.MaskIfSecret(member.Name, memberValue);
            builder.Append(ReferenceEquals(shown, LogRedaction.Mask) ? LogRedaction.Mask : NestedValue(memberValue));
            written++;
        }

        builder.Append('}');
        return Cut(builder, maxLen);
    }

    private static MemberInfo[] ComputeReadableMembers(Type type)
    {
        var result = new List<MemberInfo>();
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (result.Count >= MaxMembers)
            {
                break;
            }

            if (property.CanRead && property.GetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
            {
                result.Add(property);
            }
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (result.Count >= MaxMembers)
            {
                break;
            }

            result.Add(field);
        }

        return result.ToArray();
    }

    private static string NestedValue(object? value)
    {
        switch (value)
        {
            case null:
                return "null";
            case string text:
                text = LogRedaction.RedactText(text);
                return text.Length > NestedLogLength ? text[..NestedLogLength] + "…" : text;
            case JToken:
                return SummarizeForLogInternal(value, NestedLogLength);
            case bool or sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal
                or DateTime or DateTimeOffset or Enum:
                return Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        }

        if (value is IEnumerable)
        {
            return SummarizeForLogInternal(value, NestedLogLength);
        }

        return value.GetType().Name;
    }

    private static string SummarizeEnumerablePreview(Type type, IEnumerable enumerable)
    {
        var names = new List<string>(3);
        var enumerator = enumerable.GetEnumerator();
        try
        {
            while (names.Count < 3 && enumerator.MoveNext())
            {
                names.Add(enumerator.Current?.GetType().Name ?? "null");
            }
        }
        finally
        {
            (enumerator as IDisposable)?.Dispose();
        }

        return type.Name + "(previewTypes=[" + string.Join(",", names) + "])";
    }

    private static bool TryGetDictionaryCount(object value, out int count)
    {
        if (value is IDictionary dictionary)
        {
            count = dictionary.Count;
            return true;
        }

        foreach (var face in value.GetType().GetInterfaces())
        {
            if (!face.IsGenericType)
            {
                continue;
            }

            var definition = face.GetGenericTypeDefinition();
            if (definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>))
            {
                return TryGetCollectionCount(value, out count);
            }
        }

        count = 0;
        return false;
    }

    private static bool TryGetCollectionCount(object value, out int count)
    {
        if (value is ICollection collection)
        {
            count = collection.Count;
            return true;
        }

        foreach (var face in value.GetType().GetInterfaces())
        {
            if (!face.IsGenericType)
            {
                continue;
            }

            var definition = face.GetGenericTypeDefinition();
            if (definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>))
            {
                return TryReadCount(value, face, out count);
            }
        }

        count = 0;
        return false;
    }

    private static bool TryReadCount(object value, Type face, out int count)
    {
        var property = face.GetProperty("Count");
        if (property?.GetValue(value) is int found)
        {
            count = found;
            return true;
        }

        count = 0;
        return false;
    }

    private static string Cut(StringBuilder builder, int maxLen) =>
        builder.Length > maxLen ? builder.ToString(0, maxLen) + Truncated : builder.ToString();
}
