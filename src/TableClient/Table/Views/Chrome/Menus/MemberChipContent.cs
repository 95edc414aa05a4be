using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>The wallet of a club's member: blue chips.</summary>
public sealed class MemberChipContent
{
    public SceneObject? Content { get; set; }
    public Text? BlueChipText { get; set; }

    public void SetBlueChipText(string? text) => ChromeDraw.SetText(BlueChipText, text);
}
