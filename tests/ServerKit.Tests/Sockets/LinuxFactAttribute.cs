namespace ServerKit.Tests.Sockets;

/// <summary>A test of the system's own socket tables, which Linux lists in /proc; skipped, saying why, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "needs Linux, whose socket tables list each socket's owner";
    }
}
