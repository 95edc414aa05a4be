using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views;

/// <summary>
/// The stand-in for a view that this build does not draw yet: every member of its contract does nothing and returns
/// the empty value of its type (false, 0, none, an empty list, a completed task). The first call on each contract is
/// logged once per process, so that a missing view shows in the log without flooding it. Each contract's stand-in is a
/// type made at run time (the first costs a few milliseconds of emitting and compiling), so a holder makes its
/// stand-in on first read: a table whose real views are set first makes none. A build that cannot emit code at run time
/// (the natively compiled client) takes instead the stand-ins the compiler wrote (ViewStandIns.StandInGenerator) for
/// every contract a module names in <see cref="Of{T}"/>, which do the same.
/// </summary>
public class AbsentView : DispatchProxy
{
    private static readonly ConcurrentDictionary<Type, bool> Logged = new();
    private static readonly ConcurrentDictionary<Type, object?> EmptyValues = new();

    private static readonly ConcurrentDictionary<Type, Func<AbsentView>> CompiledStandIns = new();

    private Type contract = typeof(object);

    public AbsentView()
    {
    }

    /// <summary>A compiled stand-in for <paramref name="contract"/>.</summary>
    protected AbsentView(Type contract) => this.contract = contract;

    /// <summary>The contracts that have a compiled stand-in in the modules loaded so far.</summary>
    public static IReadOnlyCollection<Type> CompiledContracts => [.. CompiledStandIns.Keys];

    /// <summary>A do-nothing implementation of the contract <typeparamref name="T"/>.</summary>
    public static T Of<T>() where T : class
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            return Compiled<T>();
        }

        var view = Create<T, AbsentView>();
        ((AbsentView)(object)view).contract = typeof(T);
        return view;
    }

    /// <summary>The compiled stand-in for the contract <typeparamref name="T"/>.</summary>
    public static T Compiled<T>() where T : class =>
        CompiledStandIns.TryGetValue(typeof(T), out var make)
            ? (T)(object)make()
            : throw new InvalidOperationException(typeof(T).Name + " has no compiled stand-in: it is not named in AbsentView.Of in its module");

    /// <summary>Registers the compiled stand-in of a contract (the compiler's code does, as its module loads).</summary>
    public static void RegisterCompiled<T>(Func<AbsentView> make) where T : class => CompiledStandIns[typeof(T)] = make;

    /// <summary>The empty value of <typeparamref name="T"/>, for a compiled stand-in's generic members.</summary>
    public static T Empty<T>() => (T)EmptyValue(typeof(T))!;

    /// <summary>What every member of a compiled stand-in does first: the contract's first call is logged.</summary>
    protected void Called() => LogFirstCall(contract);

    private static void LogFirstCall(Type contract)
    {
        if (Logged.TryAdd(contract, true))
        {
            TableContext.Unbound().Log.Log(contract.Name + " has no view in this build; its calls do nothing");
        }
    }

    /// <summary>True when <paramref name="view"/> is a stand-in made by <see cref="Of{T}"/>.</summary>
    public static bool IsAbsent(object? view) => view is AbsentView;

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        LogFirstCall(contract);
        if (targetMethod == null)
        {
            return null;
        }

        FillOutArguments(targetMethod, args);
        return EmptyValue(targetMethod.ReturnType);
    }

    /// <summary>Gives every out argument the empty value of its type.</summary>
    public static void FillOutArguments(MethodInfo method, object?[]? args)
    {
        if (args == null)
        {
            return;
        }

        var parameters = method.GetParameters();
        for (var i = 0; i < parameters.Length && i < args.Length; i++)
        {
            if (parameters[i].IsOut && args[i] == null)
            {
                args[i] = EmptyValue(parameters[i].ParameterType.GetElementType()!);
            }
        }
    }

    /// <summary>The empty value of a return type.</summary>
    public static object? EmptyValue(Type type) => EmptyValues.GetOrAdd(type, MakeEmpty);

    private static object? MakeEmpty(Type type)
    {
        if (type == typeof(void))
        {
            return null;
        }

        if (type == typeof(Task))
        {
            return Task.CompletedTask;
        }

        if (type == typeof(string))
        {
            return string.Empty;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>))
        {
            return Array.CreateInstance(type.GetGenericArguments()[0], 0);
        }

        if (type == typeof(System.Collections.IEnumerator))
        {
            return Array.Empty<object>().GetEnumerator();
        }

        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}
