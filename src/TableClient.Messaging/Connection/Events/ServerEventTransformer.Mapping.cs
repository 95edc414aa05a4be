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

    /// <summary>Per type: its settable public properties, each with its JSON key, converter, shape and setter.</summary>
    private static readonly ConcurrentDictionary<Type, IReadOnlyList<MappedProperty>> PropertyCache = new();

    /// <summary>Per type: how a value of it is read, found once.</summary>
    private static readonly ConcurrentDictionary<Type, ValueShape> ShapeCache = new();

    /// <summary>
    /// A mapped property: its value is read whole by its own converter, or whole by the JSON rules (the turn's
    /// options at any depth; the table map and the bounty's winner data at the top level), else by its shape.
    /// </summary>
    private sealed record MappedProperty(PropertyInfo Property, string Key, JsonSerializer? Serializer, bool ReadWhole,
        bool ReadWholeAtTop, ValueShape Shape, PropertySetter Setter);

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
    public static object? MapNestedObject(JObject? json, Type type) => MapNestedObject(json, ShapeOf(type));

    private static object? MapNestedObject(JObject? json, ValueShape shape)
    {
        if (json == null)
        {
            return null;
        }

        if (!shape.HasDefaultConstructor)
        {
            return json.ToObject(shape.Type, JsonRules.Serializer);
        }

        var target = Activator.CreateInstance(shape.Type)!;
        foreach (var mapped in GetProperties(shape.Type))
        {
            try
            {
                SetProperty(target, mapped, json, topLevel: false);
            }
            catch (Exception e)
            {
                CrashReporting.Current.AddBreadcrumb("Error mapping nested property, name: " + mapped.Property.Name +
                                                     ", type: " + shape.Type.Name + ", Exception: " + e.Message,
                    "ServerEventTransformer.MapNestedObject", CrashReportLevel.Info);
                throw;
            }
        }

        return target;
    }

    /// <summary>A list of the item type from the array (JSON nulls skipped), or null for no array.</summary>
    public static IList? MapList(JArray? array, Type itemType) => MapList(array, ShapeOf(itemType));

    private static IList? MapList(JArray? array, ValueShape item)
    {
        if (array == null)
        {
            return null;
        }

        var list = (IList)Activator.CreateInstance(item.ListOfIt)!;
        foreach (var element in array)
        {
            if (element.Type == JTokenType.Null)
            {
                continue;
            }

            list.Add(MapValue(element, item));
        }

        return list;
    }

    /// <summary>
    /// A map of the key and value types from the object, each value mapped by the value type (JSON nulls kept as
    /// null values), or null for no object.
    /// </summary>
    public static IDictionary? MapDictionary(JObject? json, Type keyType, Type valueType) =>
        MapDictionary(json, ShapeOf(keyType), ShapeOf(valueType), typeof(Dictionary<,>).MakeGenericType(keyType, valueType));

    private static IDictionary? MapDictionary(JObject? json, ValueShape key, ValueShape value, Type mapType)
    {
        if (json == null)
        {
            return null;
        }

        var map = (IDictionary)Activator.CreateInstance(mapType)!;
        foreach (var property in json.Properties())
        {
            var mappedKey = ConvertValue(new JValue(property.Name), key)
                            ?? throw new FormatException("Map key '" + property.Name + "' is not a " + key.Type.Name);
            map[mappedKey] = property.Value.Type == JTokenType.Null ? null : MapValue(property.Value, value);
        }

        return map;
    }

    /// <summary>A scalar converted to the type (optional types by their underlying type).</summary>
    public static object? ConvertValue(JToken value, Type type) => ConvertValue(value, ShapeOf(type));

    private static object? ConvertValue(JToken value, ValueShape shape)
    {
        var target = shape.ScalarType;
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

        return DirectScalars.TryRead(scalar, shape.Direct, out var read) ? read : ConvertGenerally(scalar, target);
    }

    /// <summary>
    /// A scalar converted by the JSON rules' serializer, or where it refuses by the general conversion: what every
    /// scalar was read by, and what the direct reading gives the same answer as (anything it does not read it leaves
    /// to this).
    /// </summary>
    internal static object? ConvertGenerally(JValue scalar, Type target)
    {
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

        mapped.Setter.Set(target, ReadProperty(value, mapped, topLevel));
    }

    private static object? ReadProperty(JToken value, MappedProperty mapped, bool topLevel)
    {
        if (mapped.Serializer != null)
        {
            return value.ToObject(mapped.Shape.Type, mapped.Serializer);
        }

        if (mapped.ReadWhole || (topLevel && mapped.ReadWholeAtTop))
        {
            return value.ToObject(mapped.Shape.Type, JsonRules.Serializer);
        }

        return MapValue(value, mapped.Shape);
    }

    /// <summary>One value by its target type: lists, arrays and maps by their element types, models by name.</summary>
    private static object? MapValue(JToken value, ValueShape shape)
    {
        switch (shape.Kind)
        {
            case ValueKind.Tree:
                var copy = value.DeepClone();
                return shape.Type.IsInstanceOfType(copy) ? copy : null;
            case ValueKind.Text:
                return value is not JValue scalar ? value.ToString(Formatting.None)
                    : scalar.Type == JTokenType.String ? (string?)scalar.Value
                    : scalar.ToObject<string>();
            case ValueKind.Anything:
                return value.DeepClone();
            case ValueKind.Array:
                var list = MapList(value as JArray, shape.Element!);
                if (list == null)
                {
                    return null;
                }

                var array = Array.CreateInstance(shape.Element!.Type, list.Count);
                list.CopyTo(array, 0);
                return array;
            case ValueKind.List:
                return MapList(value as JArray, shape.Element!);
            case ValueKind.Map:
                return MapDictionary(value as JObject, shape.Key!, shape.Element!, shape.MapOfThem!);
            case ValueKind.Model:
                return MapNestedObject(value as JObject, shape);
            default:
                return ConvertValue(value, shape);
        }
    }

    private static ValueShape ShapeOf(Type type) => ShapeCache.GetOrAdd(type, static t => new ValueShape(t));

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
                SerializerFor(p.GetCustomAttribute<JsonConverterAttribute>()),
                ReadWhole: p.Name == UserTurnOptionsName,
                ReadWholeAtTop: p.Name is TableInfoMapName or MysteryBountyWinnerDataName,
                ShapeOf(p.PropertyType), PropertySetter.For(p)))
            .ToList());

    /// <summary>What a value of a type is read as, in the order the kinds are tried.</summary>
    private enum ValueKind
    {
        Tree,
        Text,
        Anything,
        Array,
        List,
        Map,
        Model,
        Scalar,
    }

    /// <summary>How a value of one type is read: its kind, its elements' shapes, and what is made for it.</summary>
    private sealed class ValueShape
    {
        private Type? listOfIt;

        public ValueShape(Type type)
        {
            Type = type;
            ScalarType = Nullable.GetUnderlyingType(type) ?? type;
            Direct = DirectScalars.KindOf(ScalarType);
            if (typeof(JToken).IsAssignableFrom(type))
            {
                Kind = ValueKind.Tree;
            }
            else if (type == typeof(string))
            {
                Kind = ValueKind.Text;
            }
            else if (type == typeof(object))
            {
                Kind = ValueKind.Anything;
            }
            else if (type.IsArray)
            {
                Kind = ValueKind.Array;
                Element = ShapeOf(type.GetElementType()!);
            }
            else if (TryGetGenericArguments(type, typeof(List<>), out var listArgs)
                     || TryGetGenericArguments(type, typeof(IList<>), out listArgs)
                     || TryGetGenericArguments(type, typeof(IReadOnlyList<>), out listArgs)
                     || TryGetGenericArguments(type, typeof(IEnumerable<>), out listArgs))
            {
                Kind = ValueKind.List;
                Element = ShapeOf(listArgs[0]);
            }
            else if (TryGetGenericArguments(type, typeof(Dictionary<,>), out var mapArgs)
                     || TryGetGenericArguments(type, typeof(IDictionary<,>), out mapArgs)
                     || TryGetGenericArguments(type, typeof(IReadOnlyDictionary<,>), out mapArgs))
            {
                Kind = ValueKind.Map;
                Key = ShapeOf(mapArgs[0]);
                Element = ShapeOf(mapArgs[1]);
                MapOfThem = typeof(Dictionary<,>).MakeGenericType(mapArgs[0], mapArgs[1]);
            }
            else
            {
                Kind = type.IsClass ? ValueKind.Model : ValueKind.Scalar;
            }

            HasDefaultConstructor = type.GetConstructor(Type.EmptyTypes) != null;
        }

        public Type Type { get; }

        public ValueKind Kind { get; }

        /// <summary>A scalar's type to convert to: an optional type's underlying type.</summary>
        public Type ScalarType { get; }

        public DirectScalars.Kind Direct { get; }

        /// <summary>A list's or array's item shape, a map's value shape.</summary>
        public ValueShape? Element { get; }

        public ValueShape? Key { get; }

        /// <summary>The map made for a map's value.</summary>
        public Type? MapOfThem { get; }

        public bool HasDefaultConstructor { get; }

        /// <summary>The list made for a list of this type's values.</summary>
        public Type ListOfIt => listOfIt ??= typeof(List<>).MakeGenericType(Type);
    }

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
        ShapeOf(type).HasDefaultConstructor
            ? Activator.CreateInstance(type)!
            : throw new FormatException(type.Name + " cannot be made without values");
}
