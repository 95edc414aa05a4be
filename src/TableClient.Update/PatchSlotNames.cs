using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace TableClient.Update;

/// <summary>
/// The naming rules of the patch slots, shared by the slot table and the patches built against it: a slot is named
/// after its type and operation with eight hex digits of SHA-256 over the operation's full signature (its type-parameter
/// count too, and a conversion operator's result); a callback type
/// "D_" with sixteen hex digits of SHA-256 over its shape, so one shape has one name everywhere.
/// </summary>
public static class PatchSlotNames
{
    /// <summary>"Type_Method_xxxxxxxx" for an operation.</summary>
    public static string SlotName(MethodBase method)
    {
        var type = method.DeclaringType!;
        var typeName = type.Name.Replace('`', '_');
        var signature = TypeName(type) + "::" + method.Name + (method.IsGenericMethodDefinition ? "``" + method.GetGenericArguments().Length : "")
            + "(" + string.Join(",", method.GetParameters().Select(p => TypeName(p.ParameterType))) + ")"
            + (method is MethodInfo { Name: "op_Implicit" or "op_Explicit" } conversion ? TypeName(conversion.ReturnType) : "");
        return Clean(typeName + "_" + method.Name) + "_" + Hex(signature, 8);
    }

    /// <summary>The shape of an operation's replacement: self (instance operations), the parameters, the result.</summary>
    public static string Shape(MethodBase method)
    {
        var parameters = new List<string>();
        if (!method.IsStatic) parameters.Add("object");
        parameters.AddRange(method.GetParameters().Select(p => Erase(p.ParameterType)));
        var result = method is MethodInfo info ? Erase(info.ReturnType) : "void";
        return result + "(" + string.Join(",", parameters) + ")";
    }

    /// <summary>"D_" + 16 hex digits of the shape.</summary>
    public static string DelegateName(MethodBase method) => "D_" + Hex(Shape(method), 16);

    /// <summary>True when the operation's replacement takes the erased <c>GenericSlot</c> shape.</summary>
    public static bool IsGeneric(MethodBase method) => method.IsGenericMethod || method.DeclaringType!.IsGenericType;

    /// <summary>The callback type's name: "GenericSlot" for generic operations, else the shape's "D_" name.</summary>
    public static string CallbackTypeName(MethodBase method) => IsGeneric(method) ? "GenericSlot" : DelegateName(method);

    private static string Erase(Type type)
    {
        if (type == typeof(void)) return "void";
        if (type.IsByRef) return "ref " + TypeName(type.GetElementType()!);
        // Plain values, and pointers (which no object reference can carry), keep their type.
        return type.IsValueType || type.IsPointer || type.IsFunctionPointer ? TypeName(type) : "object";
    }

    /// <summary>
    /// A type as the rules write it: the full name, with type arguments written the same way and without assembly
    /// versions, so that a name does not change with the runtime's servicing updates; a type parameter by its name.
    /// </summary>
    public static string TypeName(Type type)
    {
        if (type.IsGenericParameter) return (type.DeclaringMethod != null ? "!!" : "!") + type.Name;
        if (type.IsByRef) return TypeName(type.GetElementType()!) + "&";
        if (type.IsArray) return TypeName(type.GetElementType()!) + "[" + new string(',', type.GetArrayRank() - 1) + "]";
        if (!type.IsGenericType) return type.FullName ?? type.Name;
        var definition = type.GetGenericTypeDefinition();
        return definition.FullName + "[" + string.Join(",", type.GetGenericArguments().Select(TypeName)) + "]";
    }

    private static string Clean(string name) => new(name.Select(c => char.IsAsciiLetterOrDigit(c) || c == '_' ? c : '_').ToArray());

    private static string Hex(string text, int digits) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..digits];
}
