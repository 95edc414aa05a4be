using Engine.Ui;

namespace TableClient.Features.DevTools.Panel;

/// <summary>A named data set of the picker: its pictures, each named after what it stands for (an avatar's number).</summary>
public sealed class PanelViewData
{
    public string panelViewDataName { get; init; } = "";

    public IReadOnlyList<Sprite> iconSprites { get; init; } = [];
}
