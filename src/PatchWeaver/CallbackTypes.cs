using Mono.Cecil;

namespace PatchWeaver;

/// <summary>The callback types nested in the slot table: construction (target and operation) and synchronous invocation only.</summary>
public static class CallbackTypes
{
    /// <summary>"D_…" for one shape: self as object (instance operations), the parameters as the shape keeps them, the result likewise.</summary>
    public static TypeDefinition ForShape(ModuleDefinition module, CoreReferences refs, MethodDefinition method, string name)
    {
        var type = NewDelegate(module, refs, name);
        var invoke = NewInvoke(module, Erased(module, method.ReturnType));
        if (!method.IsStatic) invoke.Parameters.Add(new ParameterDefinition("self", ParameterAttributes.None, module.TypeSystem.Object));
        foreach (var parameter in method.Parameters)
            invoke.Parameters.Add(new ParameterDefinition("a" + parameter.Index, ParameterAttributes.None, Erased(module, parameter.ParameterType)));
        type.Methods.Add(invoke);
        return type;
    }

    /// <summary><c>GenericSlot</c>: (self, typeArguments, arguments) → object.</summary>
    public static TypeDefinition Generic(ModuleDefinition module, CoreReferences refs)
    {
        var type = NewDelegate(module, refs, SlotNaming.GenericSlotName);
        var invoke = NewInvoke(module, module.TypeSystem.Object);
        invoke.Parameters.Add(new ParameterDefinition("self", ParameterAttributes.None, module.TypeSystem.Object));
        invoke.Parameters.Add(new ParameterDefinition("typeArguments", ParameterAttributes.None, refs.TypeList));
        invoke.Parameters.Add(new ParameterDefinition("arguments", ParameterAttributes.None, refs.ValueList));
        type.Methods.Add(invoke);
        return type;
    }

    private static TypeReference Erased(ModuleDefinition module, TypeReference type)
    {
        type = SlotNaming.Strip(type);
        if (type.MetadataType == MetadataType.Void) return module.TypeSystem.Void;
        if (type is ByReferenceType byRef) return new ByReferenceType(SlotNaming.Strip(byRef.ElementType));
        return SlotNaming.KeepsExactType(type) ? type : module.TypeSystem.Object;
    }

    private static TypeDefinition NewDelegate(ModuleDefinition module, CoreReferences refs, string name)
    {
        var type = new TypeDefinition("", name, TypeAttributes.NestedPublic | TypeAttributes.Sealed | TypeAttributes.Class, refs.MulticastDelegate);
        var ctor = new MethodDefinition(".ctor",
            MethodAttributes.Public | MethodAttributes.HideBySig | MethodAttributes.SpecialName | MethodAttributes.RTSpecialName, module.TypeSystem.Void)
        {
            ImplAttributes = MethodImplAttributes.Runtime | MethodImplAttributes.Managed,
        };
        ctor.Parameters.Add(new ParameterDefinition("object", ParameterAttributes.None, module.TypeSystem.Object));
        ctor.Parameters.Add(new ParameterDefinition("method", ParameterAttributes.None, module.TypeSystem.IntPtr));
        type.Methods.Add(ctor);
        return type;
    }

    private static MethodDefinition NewInvoke(ModuleDefinition module, TypeReference result) =>
        new("Invoke", MethodAttributes.Public | MethodAttributes.HideBySig | MethodAttributes.NewSlot | MethodAttributes.Virtual, result)
        {
            ImplAttributes = MethodImplAttributes.Runtime | MethodImplAttributes.Managed,
        };
}
