using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Chips;

/// <summary>One chip picture of a drawn stack.</summary>
public sealed class Chip : Component
{
    public Image? chipImage { get; set; }

    public void SetChipImage(Sprite? sprite)
    {
        if (chipImage != null) chipImage.Sprite = sprite;
    }
}
