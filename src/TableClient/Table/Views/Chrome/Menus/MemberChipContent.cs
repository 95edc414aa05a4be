using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>The wallet of a club's member: blue chips.</summary>
public sealed class MemberChipContent
{
    public SceneObject? Content { get; set; }
    public Text? BlueChipText { get; set; }

    public void SetBlueChipText(string? text) => AmountLabel.Show(BlueChipText, text);
}
