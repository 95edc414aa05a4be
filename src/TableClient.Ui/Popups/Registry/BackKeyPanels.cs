using TableClient.Core.Platform;

namespace TableClient.Ui.Popups.Registry;

/// <summary>
/// The back key's list of open panels, as the pop-ups and the table's panels use it: the panel opened last is closed
/// first by the back key; with none open, the fallback closers are asked in turn.
/// </summary>
public interface IBackKeyPanels
{
    /// <summary>The listed panels, the one opened last at the end.</summary>
    IReadOnlyList<ICloseableUIFromBackButton?> Panels { get; }

    /// <summary>Whether a panel is open (the back key would close it).</summary>
    bool HasOpenPanel { get; }

    void RegisterPanel(ICloseableUIFromBackButton? panel);

    /// <summary>Moves a listed panel to the top (it came in front of the others).</summary>
    void BringToTop(ICloseableUIFromBackButton? panel);

    void DeregisterPanel(ICloseableUIFromBackButton? panel);

    /// <summary>Adds a closer asked when no panel is open; true means it closed something.</summary>
    void AddFallbackCloser(Func<bool> tryClose);

    void RemoveFallbackCloser(Func<bool> tryClose);
}

/// <summary>Where the pop-ups find the back key's panel list; null while there is none.</summary>
public static class BackKeyPanels
{
    /// <summary>The live panel list, or null; set by the back key manager's type (the host layer).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Func<IBackKeyPanels?> Current { get; set; } = static () => null;
}
