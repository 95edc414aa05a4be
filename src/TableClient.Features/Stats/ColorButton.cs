using Engine.Scene;
using Engine.Ui;

namespace TableClient.Features.Stats;

/// <summary>A colour swatch of the notes editor with its check mark.</summary>
public sealed class ColorButton : Component
{
    /// <summary>The swatch's colour as an HTML colour text ("#RRGGBB").</summary>
    public string color { get; set; } = string.Empty;

    public SceneObject? checkMark { get; set; }

    public bool IsChecked => checkMark?.ActiveSelf == true;

    public void ToggleCheckMark(bool state) => checkMark?.SetActive(state);
}
