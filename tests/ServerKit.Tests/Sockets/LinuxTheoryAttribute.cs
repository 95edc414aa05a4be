namespace ServerKit.Tests.Sockets;

/// <summary>A table of tests of how Linux's own TCP stack behaves; skipped, saying why, elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "needs Linux, whose TCP stack these tests hold in a known state";
    }
}
