using System.Reflection;

namespace TableClient.Update;

/// <summary>
/// The program's own modules, found by name: the soft update stands below most of them and names none by a type.
/// </summary>
internal static class ProgramModules
{
    /// <summary>The loaded module of that name, else loaded by name (it ships beside the program).</summary>
    public static Assembly Named(string name) =>
        AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.GetName().Name == name) ?? Assembly.Load(name);
}
