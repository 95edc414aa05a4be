using TableClient.Core.Platform;

namespace TableClient.Ui.Popups.Registry;

/// <summary>The back key's list of open panels, as the pop-ups use it: an open pop-up is closed first by the back key.</summary>
public interface IBackKeyPanels
{
    void RegisterPanel(ICloseableUIFromBackButton? panel);

    void DeregisterPanel(ICloseableUIFromBackButton? panel);
}

/// <summary>Where the pop-ups find the back key's panel list; null while there is none.</summary>
public static class BackKeyPanels
{
    /// <summary>The live panel list, or null; set by the back key manager's type (the host layer).</summary>
    public static Func<IBackKeyPanels?> Current { get; set; } = static () => null;
}
