namespace TableClient.Ui.Popups.Registry;

/// <summary>A pop-up's animation state.</summary>
public enum State
{
    Visible = 0,
    Animating = 1,
    Hidden = 2,
}
