using System.Reflection;
using System.Runtime.ExceptionServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace TableClient.Core.Util;

/// <summary>
/// The contracts of the JSON rules: which members are read and written, under which keys and how, are exactly the
/// default resolver's; only the way a member's value is got and set, and an object made, differs. The default
/// resolver emits code for every member of every type it meets and has the runtime compile each piece on its
/// first use: over a thousand small methods compiled while the first table opens, most of them used once (a
/// table's properties message alone has some two hundred members). Here members are read and written, and
/// objects made, through reflection, which the precompiled image already holds.
/// </summary>
public sealed class ReflectedContractResolver : DefaultContractResolver
{
    /// <summary>The one resolver the rules share: contracts are made once a type, for every serializer.</summary>
    public static ReflectedContractResolver Shared { get; } = new();

    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectedValueProvider(member);

    protected override JsonContract CreateContract(Type objectType)
    {
        var contract = base.CreateContract(objectType);
        if (contract.DefaultCreator != null) contract.DefaultCreator = DefaultCreatorOf(contract.CreatedType);
        if (contract is JsonObjectContract { OverrideCreator: not null } objectContract
            && MarkedConstructorOf(Nullable.GetUnderlyingType(objectContract.UnderlyingType) ?? objectContract.UnderlyingType) is { } constructor)
        {
            objectContract.OverrideCreator = args => Construct(constructor, args);
        }

        return contract;
    }

    // A type with a parameterless constructor (public or not), or a value type: as the default creator makes it.
    private static Func<object> DefaultCreatorOf(Type type)
    {
        if (type.IsValueType) return () => Activator.CreateInstance(type)!;
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (constructor == null) return () => Activator.CreateInstance(type, nonPublic: true)!;
        return () => Construct(constructor, []);
    }

    // The constructor the contract's own creator calls: the one marked to be used for reading.
    private static ConstructorInfo? MarkedConstructorOf(Type type)
    {
        ConstructorInfo? marked = null;
        foreach (var constructor in type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!constructor.IsDefined(typeof(JsonConstructorAttribute), true)) continue;
            if (marked != null) return null; // the base resolver has already refused such a type
            marked = constructor;
        }

        return marked;
    }

    // A constructor's own exception comes out as it was thrown, as it does from the emitted creators.
    private static object Construct(ConstructorInfo constructor, object?[] args) =>
        constructor.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, args, culture: null);

    /// <summary>Gets and sets a field or property through reflection, failing as the default provider fails.</summary>
    private sealed class ReflectedValueProvider : IValueProvider
    {
        private readonly MemberInfo member;

        public ReflectedValueProvider(MemberInfo member)
        {
            ArgumentNullException.ThrowIfNull(member);
            this.member = member;
        }

        public void SetValue(object target, object? value)
        {
            try
            {
                switch (member)
                {
                    case FieldInfo field:
                        field.SetValue(target, value);
                        break;
                    case PropertyInfo property:
                        property.SetValue(target, value, BindingFlags.DoNotWrapExceptions, binder: null, index: null, culture: null);
                        break;
                    default:
                        throw new ArgumentException($"Member '{member.Name}' must be a field or property.", nameof(target));
                }
            }
            catch (Exception e)
            {
                throw new JsonSerializationException($"Error setting value to '{member.Name}' on '{target.GetType()}'.", e);
            }
        }

        public object? GetValue(object target)
        {
            try
            {
                return member switch
                {
                    FieldInfo field => field.GetValue(target),
                    PropertyInfo property => property.GetValue(target, BindingFlags.DoNotWrapExceptions, binder: null, index: null, culture: null),
                    _ => throw new ArgumentException($"Member '{member.Name}' must be a field or property.", nameof(target)),
                };
            }
            catch (Exception e)
            {
                throw new JsonSerializationException($"Error getting value from '{member.Name}' on '{target.GetType()}'.", e);
            }
        }
    }
}
