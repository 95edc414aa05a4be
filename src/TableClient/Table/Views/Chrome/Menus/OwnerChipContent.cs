using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>The wallet of a club's owner: green and blue chips.</summary>
public sealed class OwnerChipContent
{
    public SceneObject? Content { get; set; }
    public Text? GreenChipText { get; set; }
    public Text? BlueChipText { get; set; }

    public void SetBlueChipText(string? text) => ChromeDraw.SetText(BlueChipText, text);

    public void setGreenChipText(string? text) => ChromeDraw.SetText(GreenChipText, text);
}
