using System.Collections.Concurrent;
using System.Reflection;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views;

/// <summary>
/// The stand-in for a view that this build does not draw yet: every member of its contract does nothing and returns
/// the empty value of its type (false, 0, none, an empty list, a completed task). The first call on each contract is
/// logged once per process, so that a missing view shows in the log without flooding it. Each contract's stand-in is a
/// type made at run time (the first costs a few milliseconds of emitting and compiling), so a holder makes its
/// stand-in on first read: a table whose real views are set first makes none.
/// </summary>
public class AbsentView : DispatchProxy
{
    private static readonly ConcurrentDictionary<Type, bool> Logged = new();
    private static readonly ConcurrentDictionary<Type, object?> EmptyValues = new();

    private Type contract = typeof(object);

    /// <summary>A do-nothing implementation of the contract <typeparamref name="T"/>.</summary>
    public static T Of<T>() where T : class
    {
        var view = Create<T, AbsentView>();
        ((AbsentView)(object)view).contract = typeof(T);
        return view;
    }

    /// <summary>True when <paramref name="view"/> is a stand-in made by <see cref="Of{T}"/>.</summary>
    public static bool IsAbsent(object? view) => view is AbsentView;

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        if (Logged.TryAdd(contract, true))
        {
            TableContext.Unbound().Log.Log(contract.Name + " has no view in this build; its calls do nothing");
        }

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
