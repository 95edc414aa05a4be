namespace Desktop;

/// <summary>
/// Finds out whether the machine has anything to play sound on, before the audio backend is opened: opening it
/// with nothing there fills the console with the sound library's complaints and still plays nothing.
/// </summary>
public static class SoundProbe
{
    public static bool HasSoundDevice() => !OperatingSystem.IsLinux() || HasLinuxSoundDevice(
        Environment.GetEnvironmentVariable("PULSE_SERVER"), Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"),
        "/proc/asound/cards");

    /// <summary>A sound server's socket, or a sound card listed by the kernel.</summary>
    internal static bool HasLinuxSoundDevice(string? pulseServer, string? runtimeDir, string cardsFile)
    {
        if (!string.IsNullOrEmpty(pulseServer)) return true;
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        try
        {
            // A card's line starts with its number: " 0 [PCH            ]: HDA-Intel - HDA Intel PCH".
            return File.Exists(cardsFile) && File.ReadLines(cardsFile).Any(l => l.TrimStart() is { Length: > 0 } t && char.IsAsciiDigit(t[0]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
