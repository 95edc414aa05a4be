using System.Reflection;

namespace TableClient.Features.DevTools;

/// <summary>One registered developer command: its group, its name and the operation it runs on its tool.</summary>
public sealed class DevCommand
{
    private readonly MethodInfo method;
    private readonly object target;

    internal DevCommand(string group, string name, MethodInfo method, object target)
    {
        Group = group;
        Name = name;
        this.method = method;
        this.target = target;
    }

    public string Group { get; }

    public string Name { get; }

    /// <summary>The tool whose operation the command runs.</summary>
    public object Target => target;

    internal void Invoke()
    {
        try
        {
            method.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
