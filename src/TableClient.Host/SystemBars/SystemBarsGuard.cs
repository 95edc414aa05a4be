using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Host.SystemBars;

/// <summary>
/// Asks the application's native Android part to keep the system bars hidden after a swipe. Runs once at start-up;
/// where the native class is missing (every platform but the phone build) it logs one warning and start-up goes on.
/// </summary>
public static class SystemBarsGuard
{
    public const string JavaClass = "com.quenmark.systembars.SystemBarsGuard";

    public const string WarningPrefix =
        "[SystemBarsGuard] com.quenmark.systembars.SystemBarsGuard unavailable; a swipe will leave the system bars showing on Android 11-14: ";

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public int installed;
        public Func<string, INativeClass> OpenNativeClass = DefaultOpen;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>Opens a native class by its qualified name; the phone build sets it, elsewhere no class exists.</summary>
    public static Func<string, INativeClass> OpenNativeClass { get => S.OpenNativeClass; set => S.OpenNativeClass = value; }

    /// <summary>Calls the native class's "install" once; later calls do nothing.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref S.installed, 1) == 1)
            return;
        INativeClass? handle = null;
        try
        {
            handle = OpenNativeClass(JavaClass);
            handle.CallStatic("install");
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Warn(WarningPrefix + e.Message);
        }
        finally
        {
            try
            {
                handle?.Dispose();
            }
            catch (Exception e)
            {
                EngineLogger.Instance.Warn(WarningPrefix + e.Message);
            }
        }
    }

    /// <summary>Lets <see cref="Install"/> run again (tests and a reload of the whole client).</summary>
    public static void ResetForTests()
    {
        Volatile.Write(ref S.installed, 0);
        OpenNativeClass = DefaultOpen;
    }

    private static INativeClass DefaultOpen(string className) =>
        throw new PlatformNotSupportedException("native class " + className + " is not available on this platform");
}
