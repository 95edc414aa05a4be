using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome;

namespace TableClient.Features.HandHistory;

/// <summary>A strip of card images in the hand-history deck; each image sits in a holder shown or hidden with it.</summary>
public sealed class HandHistoryCardsComponent : Component
{
    public Image[] cardImages = [];

    /// <summary>The faces of <paramref name="values"/>; with <paramref name="canFlipped"/>, backs for the cards not dealt up to <paramref name="maxCards"/>.</summary>
    public void Set(IReadOnlyList<string?>? values, int maxCards, bool canFlipped)
    {
        if (values == null)
        {
            SetCardsVisibility(false);
            return;
        }

        var n = Math.Min(values.Count, cardImages.Length);
        for (var i = 0; i < n; i++)
        {
            SetSprite(cardImages[i], FaceOf(values[i]) ?? ThemeComponent.CurrentThemeCardBackSprite);
            SetHolderActive(i, true);
        }

        var end = canFlipped ? Math.Min(maxCards, cardImages.Length) : n;
        for (var i = n; i < end; i++)
        {
            SetSprite(cardImages[i], ThemeComponent.CurrentThemeCardBackSprite);
            SetHolderActive(i, true);
        }

        SetCardsVisibility(end, false);
    }

    /// <summary>The face of a card text ("14h", "Ah"); the deck's keys name the suit in either letter case.</summary>
    public static Sprite? FaceOf(string? value)
    {
        var key = HandHistoryConstants.GetValueForCardTheme(value?.Trim());
        if (string.IsNullOrEmpty(key)) return null;
        return ThemeComponent.GetCardFrontHandHistorySprite(key)
               ?? ThemeComponent.GetCardFrontHandHistorySprite(key[..^1] + char.ToUpperInvariant(key[^1]));
    }

    public void SetCardsVisibility(int startIndex, bool flag)
    {
        for (var i = Math.Max(0, startIndex); i < cardImages.Length; i++) SetHolderActive(i, flag);
    }

    public void SetCardsVisibility(bool flag) => SetCardsVisibility(0, flag);

    public void SetActive(bool flag)
    {
        if (SceneObject.ActiveSelf != flag) SceneObject.SetActive(flag);
    }

    /// <summary>How many holders show a card.</summary>
    public int ShownCount => cardImages.Count(i => EngineObject.IsAlive(i) && (i.SceneObject.Parent ?? i.SceneObject).ActiveSelf);

    private static void SetSprite(Image image, Sprite? sprite)
    {
        if (EngineObject.IsAlive(image)) image.Sprite = sprite;
    }

    private void SetHolderActive(int index, bool flag)
    {
        var image = cardImages[index];
        if (!EngineObject.IsAlive(image)) return;
        var holder = image.SceneObject.Parent ?? image.SceneObject;
        if (holder.ActiveSelf != flag) holder.SetActive(flag);
    }
}
