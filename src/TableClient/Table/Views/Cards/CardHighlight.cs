using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Cards;

/// <summary>The highlight of one card: its code while face up, the border frame and the grey-out tint.</summary>
public sealed class CardHighlight : Component
{
    /// <summary>The card image that is tinted.</summary>
    public Image? targetImage;

    /// <summary>The border frame over the card; inactive while no border shows.</summary>
    public SceneObject? borderHighlight;

    /// <summary>Code of the card now shown face up; null or empty while face down or unused.</summary>
    public string? idValue;

    public bool isCardHighlighted;

    public Color tintColor = new(0.38f, 0.38f, 0.38f, 1);

    /// <summary>
    /// The codes a showdown's result keeps bright, gathered from its grey-out calls: a card still face down when the
    /// result comes (a flop that turns over after it, say) takes its share of the result once its face is known.
    /// Empty while no result stands on the card.
    /// </summary>
    private readonly HashSet<string> resultLit = new(StringComparer.Ordinal);

    /// <summary>
    /// The codes a border was asked for while the card was still face down (the person's best five named while the
    /// flop turns over): the card is framed once its face is one of them. Cleared with the border.
    /// </summary>
    private readonly HashSet<string> framedOnceShown = new(StringComparer.Ordinal);

    public string? MyID => idValue;

    public void SetCardID(string? id)
    {
        idValue = id;
        if (string.IsNullOrEmpty(id)) return;
        if (framedOnceShown.Contains(id)) ShowHighlightBasedOnType(id, CardHighlightType.Border);
        if (resultLit.Count > 0 || DimmedBehindAnotherBoard) ShowResult();
    }

    public void CardHighlightToggle(string? cardHighlightId, CardHighlightType cardHighlightType)
    {
        if (cardHighlightType == CardHighlightType.GreyOut && !string.IsNullOrEmpty(cardHighlightId)) resultLit.Add(cardHighlightId);
        if (string.IsNullOrEmpty(idValue))
        {
            if (cardHighlightType == CardHighlightType.Border && !string.IsNullOrEmpty(cardHighlightId)) framedOnceShown.Add(cardHighlightId);
            return;
        }
        ShowHighlightBasedOnType(cardHighlightId, cardHighlightType);
    }

    /// <summary>A face that came after the result: bright when the result lit its code, else dimmed.</summary>
    private void ShowResult()
    {
        if (targetImage == null) return;
        // The card's own alpha stays: one still fading in (or out) goes on doing so.
        var alpha = targetImage.Color.A;
        if (DimmedBehindAnotherBoard)
        {
            targetImage.Color = tintColor.WithAlpha(alpha);
            return;
        }

        if (resultLit.Contains(idValue!))
        {
            isCardHighlighted = true;
            targetImage.Color = Color.White.WithAlpha(alpha);
        }
        else if (!isCardHighlighted)
        {
            targetImage.Color = tintColor.WithAlpha(alpha);
        }
    }

    /// <summary>The result and the borders of an earlier hand no longer stand on the card (its slot is dealt again).</summary>
    public void ForgetResult()
    {
        resultLit.Clear();
        DimmedBehindAnotherBoard = false;
        framedOnceShown.Clear();
    }

    public void ShowHighlightBasedOnType(string? cardHighlightId, CardHighlightType cardHighlightType)
    {
        switch (cardHighlightType)
        {
            case CardHighlightType.Border:
                if (string.Equals(cardHighlightId, idValue, StringComparison.Ordinal))
                {
                    isCardHighlighted = true;
                    ToggleBorderHighlight(true);
                }
                break;
            case CardHighlightType.GreyOut:
                if (isCardHighlighted) return;
                AddTintToCardImage();
                if (string.Equals(cardHighlightId, idValue, StringComparison.Ordinal))
                {
                    isCardHighlighted = true;
                    CardHighlightByWhite();
                }
                break;
        }
    }

    public void AddTintToCardImage()
    {
        if (targetImage != null) targetImage.Color = tintColor;
    }

    /// <summary>
    /// The whole board steps back behind another board's result: the card is tinted, and a face that shows after it
    /// stays tinted, whatever this board's own result lit. Cleared with the highlight.
    /// </summary>
    public bool DimmedBehindAnotherBoard { get; private set; }

    public void DimBehindAnotherBoard()
    {
        DimmedBehindAnotherBoard = true;
        AddTintToCardImage();
    }

    public void CardHighlightByWhite()
    {
        if (targetImage != null) targetImage.Color = Color.White;
    }

    public void ToggleBorderHighlight(bool value)
    {
        if (borderHighlight == null) return;
        var rt = borderHighlight.Transform;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        borderHighlight.SetActive(value);
    }

    public void ResetBorderHighlight()
    {
        framedOnceShown.Clear();
        isCardHighlighted = false;
        ToggleBorderHighlight(false);
    }

    public void ResetHighlight()
    {
        ResetBorderHighlight();
        resultLit.Clear();
        DimmedBehindAnotherBoard = false;
        idValue = null;
        if (targetImage != null) targetImage.Color = Color.White;
    }
}
