using System.Reflection;

namespace TableClient.Messaging.Connection.Events;

/// <summary>
/// Sets one property of a bean as reflection's <see cref="PropertyInfo.SetValue(object, object)"/> sets it, made once
/// a property. A property of a reference type or of a plain number or flag (optional or not) is set through a typed
/// delegate of its set method: no reflection's invoke a value, no compiled code (an open delegate of a method the
/// precompiled image already holds, so it works in the natively compiled client as well). Any other property (an
/// enumeration, a structure), and any value that is not of the property's type, goes through reflection as before,
/// which converts or refuses it as it always has.
/// </summary>
internal abstract class PropertySetter
{
    /// <summary>The value types whose properties are set through a typed delegate (and their optional forms).</summary>
    private static readonly HashSet<Type> TypedValueTypes =
    [
        typeof(int), typeof(long), typeof(double), typeof(decimal), typeof(bool), typeof(float),
        typeof(int?), typeof(long?), typeof(double?), typeof(decimal?), typeof(bool?), typeof(float?),
    ];

    public abstract void Set(object target, object? value);

    /// <summary>The setter of a property with a public set method.</summary>
    public static PropertySetter For(PropertyInfo property)
    {
        ArgumentNullException.ThrowIfNull(property);
        var setMethod = property.SetMethod ?? throw new ArgumentException(property.Name + " has no set method", nameof(property));
        var declaring = property.DeclaringType;
        var valueType = property.PropertyType;
        if (declaring is { IsValueType: false, ContainsGenericParameters: false } && !setMethod.IsStatic
            && (!valueType.IsValueType || TypedValueTypes.Contains(valueType)))
        {
            try
            {
                var typed = typeof(Typed<,>).MakeGenericType(declaring, valueType);
                return (PropertySetter)Activator.CreateInstance(typed, property, setMethod)!;
            }
            catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException
                                          or MemberAccessException or TypeLoadException or TargetInvocationException)
            {
                // a runtime that cannot make the delegate sets the property through reflection
            }
        }

        return new Reflected(property);
    }

    /// <summary>Through reflection, as the property was always set.</summary>
    private sealed class Reflected(PropertyInfo property) : PropertySetter
    {
        public override void Set(object target, object? value) => property.SetValue(target, value);
    }

    /// <summary>Through a typed delegate of the set method; a value of another type through reflection.</summary>
    private sealed class Typed<TBean, TValue> : PropertySetter
        where TBean : class
    {
        private readonly PropertyInfo property;
        private readonly Action<TBean, TValue> set;

        public Typed(PropertyInfo property, MethodInfo setMethod)
        {
            this.property = property;
            set = setMethod.CreateDelegate<Action<TBean, TValue>>();
        }

        public override void Set(object target, object? value)
        {
            if (target is not TBean bean)
            {
                property.SetValue(target, value);
                return;
            }

            switch (value)
            {
                case TValue typed:
                    set(bean, typed);
                    break;
                case null:
                    // reflection sets a value type's default for no value
                    set(bean, default!);
                    break;
                default:
                    property.SetValue(target, value);
                    break;
            }
        }
    }
}
