using Engine.Web;

namespace Engine.Chromium;

/// <summary>How the shared browser runs: which program, which addresses its pages may reach.</summary>
public sealed class ChromiumOptions
{
    /// <summary>Debian's headless shell: the program itself, not the wrapper script in /usr/bin, so that the pipe reaches it.</summary>
    public const string DefaultExecutable = "/usr/lib/chromium/chromium-headless-shell";

    public string ExecutablePath { get; init; } = DefaultExecutable;

    public WebAddressPolicy Addresses { get; init; } = WebAddressPolicy.LoopbackOnly;

    /// <summary>
    /// Talk to the browser over inherited pipes instead of its loopback DevTools socket. Off: the pipe handshake
    /// never completes with Debian's headless shell on Linux (the first command times out).
    /// </summary>
    public bool UsePipe { get; init; }

    /// <summary>JPEG quality of the painted frames.</summary>
    public int FrameQuality { get; init; } = 80;

    /// <summary>How long the browser may take to start.</summary>
    public TimeSpan StartTimeout { get; init; } = TimeSpan.FromSeconds(60);

    public bool IsInstalled => File.Exists(ExecutablePath);
}
