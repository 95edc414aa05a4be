namespace TestPeers;

/// <summary>
/// A test that runs a listener under another local user (<see cref="OtherUserListener"/>): it needs Linux, root (to
/// change to that user), setpriv and perl; skipped, saying why, where any is missing.
/// </summary>
public sealed class OtherUserFactAttribute : FactAttribute
{
    public const string SetPriv = "/usr/bin/setpriv";
    public const string Perl = "/usr/bin/perl";

    public OtherUserFactAttribute()
    {
        if (WhyNot() is { } why)
            Skip = why;
    }

    private static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux())
            return "needs Linux, whose socket tables list each socket's owner";
        if (!string.Equals(Environment.UserName, "root", StringComparison.Ordinal))
            return "needs root, to start a listener under another user id";
        if (!File.Exists(SetPriv))
            return "needs " + SetPriv + " (util-linux) to start a listener under another user id";
        return File.Exists(Perl) ? null : "needs " + Perl + " for the other user's listener";
    }
}
