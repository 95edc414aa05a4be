using Engine.Platform;

namespace Desktop;

/// <summary>
/// The stand-in host's language setting, worked from the window: Ctrl+L switches every open table to the host's
/// next language (English, Thai, Chinese, Japanese, Korean, then the others), as the host's settings do with a
/// "lang-update". Nothing happens with a host of its own process (it has its own settings).
/// </summary>
internal sealed class HostLanguageSwitch(StandInHost? host, IWindowInput input, string first)
{
    /// <summary>The languages in the order Ctrl+L goes through them.</summary>
    public static readonly IReadOnlyList<string> Order = ["en", "th", "zh", "ja", "ko", "vi", "fr", "de", "es", "it", "pt", "ru"];

    private int index = Math.Max(0, IndexOf(first));

    /// <summary>The language the tables were last switched to.</summary>
    public string Current => Order[index];

    /// <summary>After the loop's step: a Ctrl+L read in this frame switches the language.</summary>
    public void Turned()
    {
        if (host == null || !(input.IsKeyDown(InputKey.LeftControl) || input.IsKeyDown(InputKey.RightControl))) return;
        foreach (var key in input.KeysPressed)
        {
            if (key != InputKey.L) continue;
            index = (index + 1) % Order.Count;
            host.SwitchLanguage(Order[index]);
        }
    }

    private static int IndexOf(string code)
    {
        for (var i = 0; i < Order.Count; i++)
            if (Order[i] == code) return i;
        return -1;
    }
}
