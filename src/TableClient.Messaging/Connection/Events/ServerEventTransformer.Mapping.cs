using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Messaging.Connection.Events;

public sealed partial class ServerEventTransformer
{
    private const string UserTurnOptionsName = "userTurnOptions";
    private const string TableInfoMapName = "tableInfoMap";
    private const string MysteryBountyWinnerDataName = "mysteryBountyWinnerData";

    /// <summary>Per type: its settable public properties, each with its JSON key and converter.</summary>
    private static readonly ConcurrentDictionary<Type, IReadOnlyList<MappedProperty>> PropertyCache = new();

    private sealed record MappedProperty(PropertyInfo Property, string Key, JsonSerializer? Serializer);

    /// <summary>A new bean of the type, filled by name from the object (top level: three names read whole).</summary>
    public static object MapProperties(JObject json, Type beanType)
    {
        var bean = CreateDefault(beanType);
        foreach (var mapped in GetProperties(beanType))
        {
            try
            {
                SetProperty(bean, mapped, json, topLevel: true);
            }
            catch (Exception e)
            {
                CrashReporting.Current.AddBreadcrumb("Error mapping property, name: " + mapped.Property.Name +
                                                     ", Exception: " + e.Message + ", Trace: " + e.StackTrace,
                    "ServerEventTransformer._mapProperties", CrashReportLevel.Info);
                throw;
            }
        }

        return bean;
    }

    public static T MapProperties<T>(JObject json) => (T)MapProperties(json, typeof(T));

    /// <summary>A new object of the type filled by name, or null for no object.</summary>
    public static object? MapNestedObject(JObject? json, Type type)
    {
        if (json == null)
        {
            return null;
        }

        if (type.GetConstructor(Type.EmptyTypes) == null)
        {
            return json.ToObject(type, JsonRules.Serializer);
        }

        var target = Activator.CreateInstance(type)!;
        foreach (var mapped in GetProperties(type))
        {
            try
            {
                SetProperty(target, mapped, json, topLevel: false);
            }
            catch (Exception e)
            {
                CrashReporting.Current.AddBreadcrumb("Error mapping nested property, name: " + mapped.Property.Name +
                                                     ", type: " + type.Name + ", Exception: " + e.Message,
                    "ServerEventTransformer.MapNestedObject", CrashReportLevel.Info);
                throw;
            }
        }

        return target;
    }

    /// <summary>A list of the item type from the array (JSON nulls skipped), or null for no array.</summary>
    public static IList? MapList(JArray? array, Type itemType)
    {
        if (array == null)
        {
            return null;
        }

        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType))!;
        foreach (var element in array)
        {
            if (element.Type == JTokenType.Null)
            {
                continue;
            }

            list.Add(MapValue(element, itemType, null, false, null));
        }

        return list;
    }

    /// <summary>
    /// A map of the key and value types from the object, each value mapped by the value type (JSON nulls kept as
    /// null values), or null for no object.
    /// </summary>
    public static IDictionary? MapDictionary(JObject? json, Type keyType, Type valueType)
    {
        if (json == null)
        {
            return null;
        }

        var map = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(keyType, valueType))!;
        foreach (var property in json.Properties())
        {
            var key = ConvertValue(new JValue(property.Name), keyType)
                      ?? throw new FormatException("Map key '" + property.Name + "' is not a " + keyType.Name);
            map[key] = property.Value.Type == JTokenType.Null ? null : MapValue(property.Value, valueType, null, false, null);
        }

        return map;
    }

    /// <summary>A scalar converted to the type (optional types by their underlying type).</summary>
    public static object? ConvertValue(JToken value, Type type)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (value is not JValue scalar)
        {
            throw new FormatException("Expected a single value for " + target.Name + ", got " + value.Type);
        }

        if (scalar.Type == JTokenType.Null)
        {
            return null;
        }

        if (target.IsEnum)
        {
            return scalar.Type == JTokenType.String
                ? Enum.Parse(target, (string)scalar.Value!, ignoreCase: false)
                : Enum.ToObject(target, Convert.ToInt64(scalar.Value, CultureInfo.InvariantCulture));
        }

        object? converted = null;
        try
        {
            converted = scalar.ToObject(target, JsonRules.Serializer);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException
                                      or ArgumentException)
        {
            // the general conversion below decides
        }

        return converted ?? Convert.ChangeType(scalar.Value, target, CultureInfo.InvariantCulture);
    }

    private static void SetProperty(object target, MappedProperty mapped, JObject json, bool topLevel)
    {
        if (!json.TryGetValue(mapped.Key, StringComparison.Ordinal, out var value) || value.Type == JTokenType.Null)
        {
            return;
        }

        mapped.Property.SetValue(target,
            MapValue(value, mapped.Property.PropertyType, mapped.Property.Name, topLevel, mapped.Serializer));
    }

    /// <summary>One value by its target type: lists, arrays and maps by their element types, models by name.</summary>
    private static object? MapValue(JToken value, Type type, string? name, bool topLevel, JsonSerializer? serializer)
    {
        if (serializer != null)
        {
            return value.ToObject(type, serializer);
        }

        if (name == UserTurnOptionsName || (topLevel && name is TableInfoMapName or MysteryBountyWinnerDataName))
        {
            return value.ToObject(type, JsonRules.Serializer);
        }

        if (typeof(JToken).IsAssignableFrom(type))
        {
            var copy = value.DeepClone();
            return type.IsInstanceOfType(copy) ? copy : null;
        }

        if (type == typeof(string))
        {
            return value is JValue scalar ? scalar.ToObject<string>() : value.ToString(Formatting.None);
        }

        if (type == typeof(object))
        {
            return value.DeepClone();
        }

        if (type.IsArray)
        {
            var itemType = type.GetElementType()!;
            var list = MapList(value as JArray, itemType);
            if (list == null)
            {
                return null;
            }

            var array = Array.CreateInstance(itemType, list.Count);
            list.CopyTo(array, 0);
            return array;
        }

        if (TryGetGenericArguments(type, typeof(List<>), out var listArgs)
            || TryGetGenericArguments(type, typeof(IList<>), out listArgs)
            || TryGetGenericArguments(type, typeof(IReadOnlyList<>), out listArgs)
            || TryGetGenericArguments(type, typeof(IEnumerable<>), out listArgs))
        {
            return MapList(value as JArray, listArgs[0]);
        }

        if (TryGetGenericArguments(type, typeof(Dictionary<,>), out var mapArgs)
            || TryGetGenericArguments(type, typeof(IDictionary<,>), out mapArgs)
            || TryGetGenericArguments(type, typeof(IReadOnlyDictionary<,>), out mapArgs))
        {
            return MapDictionary(value as JObject, mapArgs[0], mapArgs[1]);
        }

        if (type.IsClass)
        {
            return MapNestedObject(value as JObject, type);
        }

        return ConvertValue(value, type);
    }

    private static bool TryGetGenericArguments(Type type, Type definition, out Type[] arguments)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == definition)
        {
            arguments = type.GetGenericArguments();
            return true;
        }

        arguments = [];
        return false;
    }

    private static IReadOnlyList<MappedProperty> GetProperties(Type type) =>
        PropertyCache.GetOrAdd(type, static t => t.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetIndexParameters().Length == 0 && p.SetMethod is { IsPublic: true }
                                                          && p.GetCustomAttribute<JsonIgnoreAttribute>() == null)
            .Select(p => new MappedProperty(p, p.GetCustomAttribute<JsonPropertyAttribute>()?.PropertyName ?? p.Name,
                SerializerFor(p.GetCustomAttribute<JsonConverterAttribute>())))
            .ToList());

    /// <summary>A serializer for a property that names its own converter; null for the others.</summary>
    private static JsonSerializer? SerializerFor(JsonConverterAttribute? attribute)
    {
        if (attribute == null)
        {
            return null;
        }

        var serializer = JsonSerializer.Create(JsonRules.CreateSettings());
        serializer.Converters.Add((JsonConverter)Activator.CreateInstance(attribute.ConverterType,
            attribute.ConverterParameters ?? [])!);
        return serializer;
    }

    private static object CreateDefault(Type type) =>
        type.GetConstructor(Type.EmptyTypes) != null
            ? Activator.CreateInstance(type)!
            : throw new FormatException(type.Name + " cannot be made without values");
}
