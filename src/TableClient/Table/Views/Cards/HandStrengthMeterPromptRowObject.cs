using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Cards;

/// <summary>One row of the hand-rankings prompt: ordinal, name, description and five example cards.</summary>
public sealed class HandStrengthMeterPromptRowObject : Component
{
    public Text? title;
    public Text? description;
    public Image[] cardImages = [];
    public Text? rank;

    public void SetCardImage(int index, Sprite? sprite)
    {
        if (index >= 0 && index < cardImages.Length) cardImages[index].Sprite = sprite;
    }
}
