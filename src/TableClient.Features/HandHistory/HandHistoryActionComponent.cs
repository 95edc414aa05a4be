/*
 * Turns an action text into a badge: ProcessActionType gives the type, the shared table gives its
 * look, and the translated type becomes the label. The look's fill decides which of two text nodes
 * is used, one over the painted image or one standing alone. That node gets the label and colour
 * while the other is hidden.
 */
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Ui.Kit;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>An action or hand-rank badge of a row: a painted badge with its label, or the label alone.</summary>
public sealed class HandHistoryActionComponent : Component
{
    public Image? baseImage;
    public UiText? actionText;
    public UiText? handText;

    /// <summary>The looks every badge shares.</summary>
    public static HandHistoryActionSO ActionSO => HandHistoryActionSO.Shared;

    public string? Label { get; private set; }

    public void Initialize(string? actionType)
    {
        var type = HandHistoryConstants.ProcessActionType(actionType);
        var look = ActionSO.Get(type);
        // Get falls back to the last look for an unknown type, so null means the table is empty;
        // the badge then keeps its earlier label and visibility.
        if (look == null)
        {
            EngineLogger.Instance.Error("Unable to get: HandHistoryActionUIData", false);
            return;
        }

        var label = HandHistoryConstants.GetTranslatedActionType(type) ?? "";
        Label = label;
        UiText? chosen;
        // The sprite value is a fill colour, not an image name: empty picks handText, while
        // "#3A4D61" would tint a white rounded panel behind actionText.
        if (string.IsNullOrEmpty(look.sprite))
        {
            SetComponentsVisibility(false, false, true);
            chosen = handText;
        }
        else
        {
            if (EngineObject.IsAlive(baseImage))
            {
                baseImage!.Sprite = HandHistoryArt.Rounded(14, Engine.Rendering.Color.White);
                baseImage.Color = KitBuild.Hex(look.sprite);
            }
            SetComponentsVisibility(true, true, false);
            chosen = actionText;
        }

        if (!EngineObject.IsAlive(chosen)) return;
        LanguageModule.SetFontAssetForLanguage(chosen);
        chosen!.Value = label;
        chosen.Color = KitBuild.Hex(look.color);
    }

    public void SetComponentsVisibility(bool baseImg, bool actionTxt, bool handTxt)
    {
        Show(baseImage?.SceneObject, baseImg);
        Show(actionText?.SceneObject, actionTxt);
        Show(handText?.SceneObject, handTxt);
    }

    private static void Show(SceneObject? node, bool shown)
    {
        if (EngineObject.IsAlive(node) && node!.ActiveSelf != shown) node.SetActive(shown);
    }
}
