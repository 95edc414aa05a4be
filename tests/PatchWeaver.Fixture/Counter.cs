namespace PatchWeaver.Fixture;

/// <summary>Instance and static operations, a constructor with field initialisers, by-reference parameters, results of both kinds, an overload pair.</summary>
public class Counter
{
    private readonly List<string> log = ["made"];

    /// <summary>Set by the type's one-time static initialiser, which has a slot.</summary>
    public static string Kind { get; } = "counter";

    public Counter(int start)
    {
        Value = start;
        log.Add("started");
    }

    /// <summary>A plain stored property: no slot.</summary>
    public int Value { get; set; }

    /// <summary>A property with code of its own: a slot for its getter.</summary>
    public int Doubled => Value * 2;

    public IReadOnlyList<string>? Log => log;

    public int Add(int amount) => checked(Value += amount);

    public static string Describe(int value) => "value " + value;

    public static void Bump(ref int value) => value = checked(value + 1);

    public static bool TryHalve(int value, out int half)
    {
        half = value / 2;
        return value % 2 == 0;
    }

    public static string Name(string text) => "text " + text;

    public static string Name(int number) => "number " + number;

    public static DateTime Stamp(int day) => new(2026, 1, day, 0, 0, 0, DateTimeKind.Utc);

    public List<int> Steps(int count) => Enumerable.Range(0, count).Select(i => i * Value).ToList();
}
