using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>The wallet of a club's owner: green and blue chips.</summary>
public sealed class OwnerChipContent
{
    public SceneObject? Content { get; set; }
    public Text? GreenChipText { get; set; }
    public Text? BlueChipText { get; set; }

    public void SetBlueChipText(string? text) => AmountLabel.Show(BlueChipText, text);

    public void setGreenChipText(string? text) => AmountLabel.Show(GreenChipText, text);
}
