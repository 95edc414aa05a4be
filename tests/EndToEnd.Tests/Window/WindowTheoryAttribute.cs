using Xunit.Sdk;

namespace EndToEnd.Tests.Window;

/// <summary>A theory that needs an X display; skipped, saying why, where there is none.</summary>
[XunitTestCaseDiscoverer("EndToEnd.Tests.Support.WindowTheoryDiscoverer", "EndToEnd.Tests")]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs an X display and DISPLAY is unset (./test.sh provides one with xvfb-run)";
    }
}
