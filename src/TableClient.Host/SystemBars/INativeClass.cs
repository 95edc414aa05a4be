namespace TableClient.Host.SystemBars;

/// <summary>A handle to a class of the application's native (Android) part.</summary>
public interface INativeClass : IDisposable
{
    /// <summary>Calls a static method of the class without arguments.</summary>
    void CallStatic(string methodName);
}
