using System.Security.Cryptography;
using System.Text;
using Mono.Cecil;

namespace PatchWeaver;

/// <summary>
/// The naming rules of the slots, over the compiled module. They must give what the client's own
/// TableClient.Update.PatchSlotNames gives over the loaded types (a test holds every slot of the client to that):
/// a slot "Type_Operation_xxxxxxxx" with eight hex digits of SHA-256 over the declaring type's full name, the
/// operation's name (with its type-parameter count, so that a generic overload differs from a plain one) and its
/// parameter types (and the result of a conversion operator, the one kind of overload that differs by result alone); a callback type "D_" with sixteen hex digits of SHA-256 over its shape.
/// </summary>
public static class SlotNaming
{
    public const string GenericSlotName = "GenericSlot";

    public static string SlotName(MethodDefinition method)
    {
        var type = method.DeclaringType;
        var signature = TypeName(type) + "::" + method.Name + (method.HasGenericParameters ? "``" + method.GenericParameters.Count : "")
            + "(" + string.Join(",", method.Parameters.Select(p => TypeName(p.ParameterType))) + ")"
            + (method.Name is "op_Implicit" or "op_Explicit" ? TypeName(method.ReturnType) : "");
        return Clean(type.Name.Replace('`', '_') + "_" + method.Name) + "_" + Hex(signature, 8);
    }

    /// <summary>The replacement's shape: self (instance operations), the parameters, the result.</summary>
    public static string Shape(MethodDefinition method)
    {
        var parameters = new List<string>();
        if (!method.IsStatic) parameters.Add("object");
        parameters.AddRange(method.Parameters.Select(p => Erase(p.ParameterType)));
        return Erase(method.ReturnType) + "(" + string.Join(",", parameters) + ")";
    }

    public static string DelegateName(string shape) => "D_" + Hex(shape, 16);

    /// <summary>True when the operation's replacement takes the type-erased <c>GenericSlot</c>.</summary>
    public static bool IsGeneric(MethodDefinition method) => method.HasGenericParameters || method.DeclaringType.HasGenericParameters;

    /// <summary>How the shape writes a type: none, a by-reference exact type, a plain value's exact type, or any object.</summary>
    public static string Erase(TypeReference type)
    {
        type = Strip(type);
        if (type.MetadataType == MetadataType.Void) return "void";
        if (type is ByReferenceType byRef) return "ref " + TypeName(byRef.ElementType);
        return KeepsExactType(type) ? TypeName(type) : "object";
    }

    /// <summary>Plain values (and pointers, which no object reference can carry) keep their type; classes become object.</summary>
    public static bool KeepsExactType(TypeReference type)
    {
        type = Strip(type);
        return type.IsValueType || type is PointerType || type is FunctionPointerType;
    }

    /// <summary>A type without its required and optional modifiers (an "in" parameter, an init-only setter).</summary>
    public static TypeReference Strip(TypeReference type)
    {
        while (true)
        {
            switch (type)
            {
                case RequiredModifierType required: type = required.ElementType; continue;
                case OptionalModifierType optional: type = optional.ElementType; continue;
                default: return type;
            }
        }
    }

    /// <summary>A type as the rules write it: full names with '+' for nesting, type arguments in brackets, "!T" and "!!T".</summary>
    public static string TypeName(TypeReference type)
    {
        type = Strip(type);
        switch (type)
        {
            case GenericParameter parameter:
                return (parameter.Type == GenericParameterType.Method ? "!!" : "!") + parameter.Name;
            case ByReferenceType byRef:
                return TypeName(byRef.ElementType) + "&";
            case PointerType pointer:
                return TypeName(pointer.ElementType) + "*";
            case ArrayType array:
                return TypeName(array.ElementType) + "[" + new string(',', array.Rank - 1) + "]";
            case GenericInstanceType instance:
                return DefinitionName(instance.ElementType) + "[" + string.Join(",", instance.GenericArguments.Select(TypeName)) + "]";
        }
        if (type.HasGenericParameters) return DefinitionName(type) + "[" + string.Join(",", type.GenericParameters.Select(TypeName)) + "]";
        return DefinitionName(type);
    }

    private static string DefinitionName(TypeReference type) =>
        type.DeclaringType != null ? DefinitionName(type.DeclaringType) + "+" + type.Name
        : type.Namespace.Length > 0 ? type.Namespace + "." + type.Name : type.Name;

    private static string Clean(string name) => new(name.Select(c => char.IsAsciiLetterOrDigit(c) || c == '_' ? c : '_').ToArray());

    private static string Hex(string text, int digits) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..digits];
}
