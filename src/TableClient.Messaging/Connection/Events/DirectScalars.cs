using System.Globalization;
using Newtonsoft.Json.Linq;

namespace TableClient.Messaging.Connection.Events;

/// <summary>
/// Reads the plain scalars of the beans (numbers, flags, texts) straight from a JSON value, where the JSON rules'
/// serializer would give the same answer: a whole number in range, a fraction to a fractional type, a text that
/// parses as the serializer parses it (the same styles, the invariant culture). Anything else (a fraction to a whole
/// number, a number out of range, a text that does not parse, any other type) is left to the serializer, which
/// converts or refuses it as it always has.
/// </summary>
internal static class DirectScalars
{
    /// <summary>The scalar types read directly.</summary>
    public enum Kind
    {
        None,
        Int32,
        Int64,
        Double,
        Decimal,
        Boolean,
        String,
    }

    public static Kind KindOf(Type type) =>
        type == typeof(int) ? Kind.Int32
        : type == typeof(long) ? Kind.Int64
        : type == typeof(double) ? Kind.Double
        : type == typeof(decimal) ? Kind.Decimal
        : type == typeof(bool) ? Kind.Boolean
        : type == typeof(string) ? Kind.String
        : Kind.None;

    /// <summary>The value read as the kind, or false where the serializer decides.</summary>
    public static bool TryRead(JValue scalar, Kind kind, out object? read)
    {
        read = (kind, scalar.Type, scalar.Value) switch
        {
            (Kind.Int32, JTokenType.Integer, long n) when n is >= int.MinValue and <= int.MaxValue => (int)n,
            (Kind.Int32, JTokenType.Integer, int n) => n,
            (Kind.Int32, JTokenType.Float, decimal d) when decimal.IsInteger(d) && d is >= int.MinValue and <= int.MaxValue => (int)d,
            (Kind.Int32, JTokenType.Float, double d) when double.IsInteger(d) && d is >= int.MinValue and <= int.MaxValue => (int)d,
            (Kind.Int32, JTokenType.String, string s) when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
            (Kind.Int64, JTokenType.Integer, long n) => n,
            (Kind.Int64, JTokenType.Integer, int n) => (long)n,
            (Kind.Int64, JTokenType.Float, decimal d) when decimal.IsInteger(d) && d is >= long.MinValue and <= long.MaxValue => (long)d,
            (Kind.Int64, JTokenType.String, string s) when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
            (Kind.Double, JTokenType.Float, decimal d) => (double)d,
            (Kind.Double, JTokenType.Float, double d) => d,
            (Kind.Double, JTokenType.Integer, long n) => (double)n,
            (Kind.Double, JTokenType.Integer, int n) => (double)n,
            (Kind.Double, JTokenType.String, string s) when double.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var d) => d,
            (Kind.Decimal, JTokenType.Float, decimal d) => d,
            (Kind.Decimal, JTokenType.Integer, long n) => (decimal)n,
            (Kind.Decimal, JTokenType.Integer, int n) => (decimal)n,
            (Kind.Decimal, JTokenType.String, string s) when decimal.TryParse(s, NumberStyles.Number, CultureInfo.InvariantCulture, out var d) => d,
            (Kind.Boolean, JTokenType.Boolean, bool b) => b,
            (Kind.Boolean, JTokenType.String, string s) when bool.TryParse(s, out var b) => b,
            (Kind.String, JTokenType.String, string s) => s,
            _ => Unread,
        };
        if (ReferenceEquals(read, Unread))
        {
            read = null;
            return false;
        }

        return true;
    }

    private static readonly object Unread = new();
}
