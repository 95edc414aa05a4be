/*
 * Represents one immutable named value whose type tag always agrees with the stored value, because
 * the constructor is private and the Of methods pair the two. ToJson writes name, type and value,
 * and FromJson uses the type text to choose the factory that rebuilds the variable. The typed
 * getters never throw on a type mismatch but fall back to false or zero.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace ServerKit;

/// <summary>A server-side variable of a room or a user: a name and a string, bool, int or double value.</summary>
public sealed class KitVariable
{
    private KitVariable(string name, KitVariableType type, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Type = type;
        Value = value;
    }

    public string Name { get; }
    public KitVariableType Type { get; }
    public object? Value { get; }
    public bool IsNull => Type == KitVariableType.Null;

    /// <summary>
    /// A null string becomes a Null variable, so a String variable never holds null.
    /// </summary>
    public static KitVariable OfString(string name, string? value) =>
        value == null ? OfNull(name) : new KitVariable(name, KitVariableType.String, value);

    public static KitVariable OfBool(string name, bool value) => new(name, KitVariableType.Bool, value);
    public static KitVariable OfInt(string name, int value) => new(name, KitVariableType.Int, value);
    public static KitVariable OfDouble(string name, double value) => new(name, KitVariableType.Double, value);
    public static KitVariable OfNull(string name) => new(name, KitVariableType.Null, null);

    /// <summary>
    /// Bools need their own arm: bool is not IFormattable and would otherwise come out as "True".
    /// The invariant culture keeps 1.5 from becoming "1,5" on some systems.
    /// </summary>
    public string? GetStringValue() => Value switch
    {
        null => null,
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => Value.ToString(),
    };

    public bool GetBoolValue() => Value is bool b && b;
    /// <summary>
    /// A double is cut toward zero, so 2.9 gives 2 and -2.9 gives -2. Strings are not parsed: "5"
    /// gives 0.
    /// </summary>
    public int GetIntValue() => Value switch { int i => i, double d => (int)d, _ => 0 };
    public double GetDoubleValue() => Value switch { double d => d, int i => i, _ => 0d };

    /// <summary>
    /// The type is the enum member's name in lower case, and FromJson switches on those same words,
    /// so renaming a member breaks reading.
    /// </summary>
    public JObject ToJson() => new()
    {
        ["name"] = Name,
        ["type"] = Type.ToString().ToLowerInvariant(),
        ["value"] = Value == null ? JValue.CreateNull() : JToken.FromObject(Value),
    };

    /// <summary>Reads a variable written by <see cref="ToJson"/>; a malformed one is a format error.</summary>
    public static KitVariable FromJson(JObject json)
    {
        var name = json.Value<string>("name");
        if (string.IsNullOrEmpty(name))
            throw new FormatException("Variable without a name");
        var value = json["value"];
        // The declared type decides how the value is read. An absent value gives false or zero, or
        // a Null variable for "string".
        return json.Value<string>("type") switch
        {
            "string" => OfString(name, value?.Type == JTokenType.Null ? null : value?.ToString()),
            "bool" => OfBool(name, value?.Value<bool>() ?? false),
            "int" => OfInt(name, value?.Value<int>() ?? 0),
            "double" => OfDouble(name, value?.Value<double>() ?? 0d),
            "null" => OfNull(name),
            var t => throw new FormatException($"Variable {name} has an unknown type '{t}'"),
        };
    }

    public override string ToString() => $"{Name}({Type})={GetStringValue()}";
}
