namespace EndToEnd.Tests.Window;

/// <summary>A test that needs an X display; skipped, saying why, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs an X display and DISPLAY is unset (./test.sh provides one with xvfb-run)";
    }
}
