using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;

namespace TableClient.Table.Views.Cards;

/// <summary>One hole-card slot of a seat: its rect, image, shadow, highlight, eye icon, tap target and the two
/// points the deal flights aim at.</summary>
public sealed class CardImageBinder : Component
{
    public SceneObject? shadowObject;
    public RectTransform? rectTransform;
    public CardHighlight? cardHighlightComponent;
    public Image? cardImage;
    public RectTransform? eyeIconTransform;
    public RectTransform? centrePositionLocalTransform;
    public RectTransform? centrePositionOpponentTransform;
    public RectTransform? borderHighlightTransform;
    public Button? cardButton;
    public Image? shadowImage;

    public SceneObject? ShadowObject => shadowObject;
    public new RectTransform? RectTransform => rectTransform;
    public CardHighlight? CardHighlightComponent => cardHighlightComponent;
    public Image? CardImage => cardImage;
    public RectTransform? EyeIconRectTransform => eyeIconTransform;
    public RectTransform? CentrePositionLocalTransform => centrePositionLocalTransform;
    public RectTransform? CentrePositionOpponentTransform => centrePositionOpponentTransform;
    public RectTransform? BorderHighlighTransform => borderHighlightTransform;
    public Button? CardButton => cardButton;
    public Image? ShadowImage => shadowImage;

    /// <summary>Takes the shadow image from the shadow object or its children when it has none yet.</summary>
    public void FindShadowImage()
    {
        if (shadowImage == null && shadowObject != null) shadowImage = shadowObject.GetComponentInChildren<Image>(includeInactive: true);
    }

    protected override void Awake() => FindShadowImage();
}
