using System.Collections;
using System.Globalization;
using System.Reflection;
using TableClient.Table.Views;

namespace TableClient.Tests.Table.Fakes;

/// <summary>
/// A fake of any view contract: each method call and property set writes "Name.Member(args)" to the shared journal
/// (the name defaults to the contract's without its leading I). Property gets return what was set or configured;
/// methods return what <see cref="Returns"/> configured, else the empty value of their type.
/// </summary>
public class RecordingFake : DispatchProxy
{
    private readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?[], object?>> answers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Delegate?> handlers = new(StringComparer.Ordinal);
    private Journal journal = new();
    private string name = "";

    public static T Create<T>(Journal journal, string? name = null) where T : class
    {
        var fake = DispatchProxy.Create<T, RecordingFake>();
        var self = (RecordingFake)(object)fake;
        self.journal = journal;
        self.name = name ?? (typeof(T).Name.StartsWith('I') ? typeof(T).Name[1..] : typeof(T).Name);
        return fake;
    }

    /// <summary>The fake behind a contract reference.</summary>
    public static RecordingFake Of(object fake) => (RecordingFake)fake;

    /// <summary>Makes a method or property getter answer <paramref name="answer"/> from its arguments.</summary>
    public RecordingFake Returns(string member, Func<object?[], object?> answer)
    {
        answers[member] = answer;
        return this;
    }

    public RecordingFake Returns(string member, object? value) => Returns(member, _ => value);

    /// <summary>Raises an event of the contract with the given arguments; nothing when no handler is subscribed.</summary>
    public void Raise(string eventName, params object?[] args) => handlers.GetValueOrDefault(eventName)?.DynamicInvoke(args);

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        if (targetMethod == null)
        {
            return null;
        }

        args ??= [];
        var member = targetMethod.Name;
        if (member.StartsWith("get_", StringComparison.Ordinal))
        {
            var property = member[4..];
            if (answers.TryGetValue(property, out var getter))
            {
                return getter(args);
            }

            return values.TryGetValue(property, out var stored) ? stored : AbsentView.EmptyValue(targetMethod.ReturnType);
        }

        if (member.StartsWith("add_", StringComparison.Ordinal))
        {
            handlers[member[4..]] = Delegate.Combine(handlers.GetValueOrDefault(member[4..]), (Delegate?)args[0]);
            return null;
        }

        if (member.StartsWith("remove_", StringComparison.Ordinal))
        {
            handlers[member[7..]] = Delegate.Remove(handlers.GetValueOrDefault(member[7..]), (Delegate?)args[0]);
            return null;
        }

        if (member.StartsWith("set_", StringComparison.Ordinal))
        {
            values[member[4..]] = args[0];
            journal.Write(name + "." + member[4..] + "=" + Format(args[0]));
            return null;
        }

        journal.Write(name + "." + member + "(" + string.Join(", ", args.Select(Format)) + ")");
        AbsentView.FillOutArguments(targetMethod, args);
        return answers.TryGetValue(member, out var answer) ? answer(args) : AbsentView.EmptyValue(targetMethod.ReturnType);
    }

    /// <summary>
    /// How an argument shows in the journal: plain values as text (an amount by its value: 6.00 as 6), lists in
    /// brackets, beans by type name.
    /// </summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        string text => text,
        bool flag => flag ? "true" : "false",
        decimal amount => amount.ToString("0.############################", CultureInfo.InvariantCulture),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        Delegate => "callback",
        RecordingFake fake => fake.name,
        IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(Format)) + "]",
        _ => value.GetType().Name,
    };
}
