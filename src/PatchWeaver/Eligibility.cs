using Mono.Cecil;

namespace PatchWeaver;

/// <summary>
/// Which operations get a slot: every operation with a body, except those of the soft-update run time, of classes
/// and structures marked NoPatchAttribute (and their nested types) and operations marked with it, code the compiler
/// generates, plain stored property and event accessors, callback types, interfaces, instance operations of value
/// structures, finalisers, and generic operations taking a type parameter by reference (an operation of a generic
/// type that takes the type's parameter by reference has its slot: the list it passes carries the value back).
/// </summary>
public sealed class Eligibility(IReadOnlyCollection<string> runtimeTypes)
{
    private const string NoPatch = "NoPatchAttribute";
    private const string CompilerGenerated = "System.Runtime.CompilerServices.CompilerGeneratedAttribute";

    public bool TypeIsEligible(TypeDefinition type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.Name == "<Module>" || t.Name.StartsWith('<') || Has(t, CompilerGenerated) || HasNoPatch(t)) return false;
            if (runtimeTypes.Contains(t.FullName)) return false;
        }
        if (type.IsInterface) return false;
        if (type.BaseType?.FullName == "System.MulticastDelegate") return false;
        return true;
    }

    public bool MethodIsEligible(MethodDefinition method)
    {
        if (!method.HasBody) return false;
        if (method.Name.StartsWith('<') || Has(method, CompilerGenerated) || HasNoPatch(method)) return false;
        if (method.DeclaringType.IsValueType && !method.IsStatic) return false;
        if (method is { Name: "Finalize", HasParameters: false, IsVirtual: true, IsStatic: false } && method.ReturnType.MetadataType == MetadataType.Void) return false;
        if (method.HasGenericParameters && method.Parameters.Any(p => SlotNaming.Strip(p.ParameterType) is ByReferenceType { ElementType: var e } && SlotNaming.Strip(e) is GenericParameter))
            return false;
        return true;
    }

    private static bool HasNoPatch(ICustomAttributeProvider provider) =>
        provider.HasCustomAttributes && provider.CustomAttributes.Any(a => a.AttributeType.Name == NoPatch);

    private static bool Has(ICustomAttributeProvider provider, string fullName) =>
        provider.HasCustomAttributes && provider.CustomAttributes.Any(a => a.AttributeType.FullName == fullName);
}
