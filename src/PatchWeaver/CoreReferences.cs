using Mono.Cecil;

namespace PatchWeaver;

/// <summary>The few base-library types and operations the slot table and the hooks use, referenced through the module's own core library.</summary>
public sealed class CoreReferences
{
    public CoreReferences(ModuleDefinition module)
    {
        var core = module.TypeSystem.CoreLibrary;
        MulticastDelegate = new TypeReference("System", "MulticastDelegate", module, core);
        SystemType = new TypeReference("System", "Type", module, core);
        var handle = new TypeReference("System", "RuntimeTypeHandle", module, core, valueType: true);
        GetTypeFromHandle = new MethodReference("GetTypeFromHandle", SystemType, SystemType) { HasThis = false };
        GetTypeFromHandle.Parameters.Add(new ParameterDefinition(handle));
        var readOnlyList = new TypeReference("System.Collections.Generic", "IReadOnlyList`1", module, core);
        readOnlyList.GenericParameters.Add(new GenericParameter(readOnlyList));
        TypeList = new GenericInstanceType(readOnlyList) { GenericArguments = { SystemType } };
        ValueList = new GenericInstanceType(readOnlyList) { GenericArguments = { module.TypeSystem.Object } };
    }

    public TypeReference MulticastDelegate { get; }
    public TypeReference SystemType { get; }
    public MethodReference GetTypeFromHandle { get; }
    public TypeReference TypeList { get; }
    public TypeReference ValueList { get; }
}
