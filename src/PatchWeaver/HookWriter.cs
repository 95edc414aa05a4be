using Mono.Cecil;
using Mono.Cecil.Cil;
using Mono.Cecil.Rocks;

namespace PatchWeaver;

/// <summary>
/// Writes the hook at the very head of an operation, before a constructor's field initialisers:
/// <code>
///   ldsfld slot; dup; brtrue CALL; pop; br BODY
/// CALL: [self] args…; callvirt Invoke; [castclass result]; ret
/// BODY: the operation's own first instruction
/// </code>
/// With the slot empty that is one static load and one test. A generic operation passes its type arguments and its
/// arguments as lists to <c>GenericSlot</c>, writes by-reference arguments back from the list and converts the result.
/// </summary>
public sealed class HookWriter(ModuleDefinition module, CoreReferences refs)
{
    /// <summary>Why an operation with its own callback type cannot be hooked, or null.</summary>
    public static string? WhyNot(MethodDefinition method)
    {
        if (method.CallingConvention == MethodCallingConvention.VarArg) return "it takes a variable argument list";
        if (method.Parameters.Any(p => SlotNaming.Strip(p.ParameterType).MetadataType == MetadataType.TypedByReference)) return "it takes a typed reference";
        return null;
    }

    /// <summary>Why a generic operation cannot be hooked through <c>GenericSlot</c> (whose arguments are objects), or null.</summary>
    public static string? WhyNotGeneric(MethodDefinition method)
    {
        if (WhyNot(method) is { } why) return why;
        foreach (var parameter in method.Parameters)
        {
            var type = SlotNaming.Strip(parameter.ParameterType);
            if (type is ByReferenceType byRef) type = SlotNaming.Strip(byRef.ElementType);
            if (type is PointerType or FunctionPointerType) return $"parameter {parameter.Name} is a pointer, which no object can carry";
            if (IsByRefLike(type)) return $"parameter {parameter.Name} is a stack-only type, which no object can carry";
        }
        var result = SlotNaming.Strip(method.ReturnType);
        if (result is ByReferenceType) return "it returns a reference";
        if (result is PointerType or FunctionPointerType) return "it returns a pointer";
        if (IsByRefLike(result)) return "it returns a stack-only type";
        return null;
    }

    public void Write(MethodDefinition method, FieldDefinition slot, TypeDefinition callback)
    {
        var body = method.Body;
        var first = body.Instructions[0];
        var call = SlotNaming.IsGeneric(method) ? GenericCall(method, callback) : DirectCall(method, callback);

        var size = call.Sum(i => i.GetSize());
        var head = new List<Instruction>
        {
            Instruction.Create(OpCodes.Ldsfld, slot),
            Instruction.Create(OpCodes.Dup),
            Instruction.Create(OpCodes.Brtrue_S, call[0]),
            Instruction.Create(OpCodes.Pop),
            size <= sbyte.MaxValue ? Instruction.Create(OpCodes.Br_S, first) : Instruction.Create(OpCodes.Br, first),
        };

        var at = 0;
        foreach (var instruction in head.Concat(call)) body.Instructions.Insert(at++, instruction);

        var debug = method.DebugInformation;
        if (debug.HasSequencePoints)
        {
            // The hook has no line of its own: a hidden point keeps the debugger on the operation's first line.
            var point = new SequencePoint(head[0], debug.SequencePoints[0].Document) { StartLine = 0xfeefee, EndLine = 0xfeefee };
            debug.SequencePoints.Insert(0, point);
        }
    }

    private List<Instruction> DirectCall(MethodDefinition method, TypeDefinition callback)
    {
        var code = new List<Instruction>();
        if (!method.IsStatic) code.Add(Instruction.Create(OpCodes.Ldarg_0));
        foreach (var parameter in method.Parameters) code.Add(LoadArgument(method, parameter));
        code.Add(Instruction.Create(OpCodes.Callvirt, Invoke(callback)));
        var result = SlotNaming.Strip(method.ReturnType);
        if (result.MetadataType != MetadataType.Void && result is not ByReferenceType && !SlotNaming.KeepsExactType(result) && result.MetadataType != MetadataType.Object)
            code.Add(Instruction.Create(OpCodes.Castclass, result));
        code.Add(Instruction.Create(OpCodes.Ret));
        return code;
    }

    private List<Instruction> GenericCall(MethodDefinition method, TypeDefinition callback)
    {
        var code = new List<Instruction>();
        code.Add(method.IsStatic ? Instruction.Create(OpCodes.Ldnull) : Instruction.Create(OpCodes.Ldarg_0));

        var typeParameters = method.DeclaringType.GenericParameters.Concat(method.GenericParameters).ToList();
        code.Add(Constant(typeParameters.Count));
        code.Add(Instruction.Create(OpCodes.Newarr, refs.SystemType));
        for (var i = 0; i < typeParameters.Count; i++)
        {
            code.Add(Instruction.Create(OpCodes.Dup));
            code.Add(Constant(i));
            code.Add(Instruction.Create(OpCodes.Ldtoken, typeParameters[i]));
            code.Add(Instruction.Create(OpCodes.Call, module.ImportReference(refs.GetTypeFromHandle)));
            code.Add(Instruction.Create(OpCodes.Stelem_Ref));
        }

        var byRef = method.Parameters.Where(p => SlotNaming.Strip(p.ParameterType) is ByReferenceType).ToList();
        VariableDefinition? arguments = null;
        code.Add(Constant(method.Parameters.Count));
        code.Add(Instruction.Create(OpCodes.Newarr, module.TypeSystem.Object));
        if (byRef.Count > 0)
        {
            arguments = new VariableDefinition(new ArrayType(module.TypeSystem.Object));
            method.Body.Variables.Add(arguments);
            code.Add(Instruction.Create(OpCodes.Dup));
            code.Add(Instruction.Create(OpCodes.Stloc, arguments));
        }
        foreach (var parameter in method.Parameters)
        {
            code.Add(Instruction.Create(OpCodes.Dup));
            code.Add(Constant(parameter.Index));
            code.Add(LoadArgument(method, parameter));
            var type = SlotNaming.Strip(parameter.ParameterType);
            if (type is ByReferenceType reference)
            {
                type = SlotNaming.Strip(reference.ElementType);
                code.Add(Instruction.Create(OpCodes.Ldobj, type));
            }
            if (type.IsValueType || type is GenericParameter) code.Add(Instruction.Create(OpCodes.Box, type));
            code.Add(Instruction.Create(OpCodes.Stelem_Ref));
        }
        code.Add(Instruction.Create(OpCodes.Callvirt, Invoke(callback)));

        var result = SlotNaming.Strip(method.ReturnType);
        var returns = result.MetadataType != MetadataType.Void;
        if (arguments != null)
        {
            // The replacement may write the list: by-reference arguments take back what it holds.
            VariableDefinition? value = null;
            if (returns)
            {
                value = new VariableDefinition(module.TypeSystem.Object);
                method.Body.Variables.Add(value);
                code.Add(Instruction.Create(OpCodes.Stloc, value));
            }
            else
            {
                code.Add(Instruction.Create(OpCodes.Pop));
            }
            foreach (var parameter in byRef)
            {
                var element = SlotNaming.Strip(((ByReferenceType)SlotNaming.Strip(parameter.ParameterType)).ElementType);
                code.Add(LoadArgument(method, parameter));
                code.Add(Instruction.Create(OpCodes.Ldloc, arguments));
                code.Add(Constant(parameter.Index));
                code.Add(Instruction.Create(OpCodes.Ldelem_Ref));
                code.Add(Instruction.Create(OpCodes.Unbox_Any, element));
                code.Add(Instruction.Create(OpCodes.Stobj, element));
            }
            if (value != null) code.Add(Instruction.Create(OpCodes.Ldloc, value));
        }
        else if (!returns)
        {
            code.Add(Instruction.Create(OpCodes.Pop));
        }
        if (returns && result.MetadataType != MetadataType.Object) code.Add(Instruction.Create(OpCodes.Unbox_Any, result));
        code.Add(Instruction.Create(OpCodes.Ret));
        return code;
    }

    private static Instruction LoadArgument(MethodDefinition method, ParameterDefinition parameter)
    {
        var index = parameter.Index + (method.HasThis ? 1 : 0);
        return index switch
        {
            0 => Instruction.Create(OpCodes.Ldarg_0),
            1 => Instruction.Create(OpCodes.Ldarg_1),
            2 => Instruction.Create(OpCodes.Ldarg_2),
            3 => Instruction.Create(OpCodes.Ldarg_3),
            <= byte.MaxValue => Instruction.Create(OpCodes.Ldarg_S, parameter),
            _ => Instruction.Create(OpCodes.Ldarg, parameter),
        };
    }

    private static Instruction Constant(int value) => value switch
    {
        >= -1 and <= 8 => Instruction.Create(value switch
        {
            -1 => OpCodes.Ldc_I4_M1, 0 => OpCodes.Ldc_I4_0, 1 => OpCodes.Ldc_I4_1, 2 => OpCodes.Ldc_I4_2, 3 => OpCodes.Ldc_I4_3,
            4 => OpCodes.Ldc_I4_4, 5 => OpCodes.Ldc_I4_5, 6 => OpCodes.Ldc_I4_6, 7 => OpCodes.Ldc_I4_7, _ => OpCodes.Ldc_I4_8,
        }),
        >= sbyte.MinValue and <= sbyte.MaxValue => Instruction.Create(OpCodes.Ldc_I4_S, (sbyte)value),
        _ => Instruction.Create(OpCodes.Ldc_I4, value),
    };

    private static MethodDefinition Invoke(TypeDefinition callback) => callback.Methods.First(m => m.Name == "Invoke");

    private static bool IsByRefLike(TypeReference type)
    {
        if (type is GenericParameter or ArrayType or ByReferenceType || !type.IsValueType) return false;
        var name = (type is GenericInstanceType instance ? instance.ElementType : type).FullName;
        if (name is "System.Span`1" or "System.ReadOnlySpan`1" or "System.TypedReference" or "System.ArgIterator" or "System.RuntimeArgumentHandle") return true;
        try
        {
            var definition = type.Resolve();
            return definition?.CustomAttributes.Any(a => a.AttributeType.FullName == "System.Runtime.CompilerServices.IsByRefLikeAttribute") == true;
        }
        catch (AssemblyResolutionException)
        {
            return false;
        }
    }
}
