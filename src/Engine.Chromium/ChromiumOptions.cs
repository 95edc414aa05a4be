using Engine.Web;

namespace Engine.Chromium;

/// <summary>How the shared browser runs: which program, which addresses its pages may reach, how much a page may say.</summary>
public sealed class ChromiumOptions
{
    /// <summary>Debian's headless shell: the program itself, not the wrapper script in /usr/bin.</summary>
    public const string DefaultExecutable = "/usr/lib/chromium/chromium-headless-shell";

    public string ExecutablePath { get; init; } = DefaultExecutable;

    public WebAddressPolicy Addresses { get; init; } = WebAddressPolicy.LoopbackOnly;

    /// <summary>The clock the views pace their log lines by.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>
    /// Run the browser without its sandbox, which the browser needs to run as root. Off: as root the browser is not
    /// started at all. On, a page that finds a fault in the browser runs with every right of this user.
    /// </summary>
    public bool AllowWithoutSandbox { get; init; }

    /// <summary>Where the browser's profile folders go: the user's own runtime or cache folder; null: a fresh private temporary folder.</summary>
    public string? ProfileRoot { get; init; } = BrowserProfiles.DefaultRoot;

    /// <summary>Where warnings go (refused start, dropped messages).</summary>
    public Action<string>? Log { get; init; }

    /// <summary>JPEG quality of the painted frames.</summary>
    public int FrameQuality { get; init; } = 80;

    /// <summary>How long the browser may take to start.</summary>
    public TimeSpan StartTimeout { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>The longest DevTools message taken from the browser (a painted frame is the largest we expect).</summary>
    public int MaxBrowserMessageBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>The longest page message taken, in bytes of its JSON text; longer ones are dropped.</summary>
    public int MaxPageMessageBytes { get; init; } = 256 * 1024;

    /// <summary>Page messages waiting for the main thread, at most; more are dropped.</summary>
    public int MaxQueuedMessages { get; init; } = 1000;

    /// <summary>Characters of page messages waiting for the main thread, at most; more are dropped.</summary>
    public int MaxQueuedChars { get; init; } = 4 * 1024 * 1024;

    public bool IsInstalled => File.Exists(ExecutablePath);
}
