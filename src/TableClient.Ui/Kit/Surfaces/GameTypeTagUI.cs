using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Ui.Kit.Surfaces;

/// <summary>A small tag showing a game type's name on its colour. Its caller gives the game type.</summary>
public class GameTypeTagUI : Component
{
    [NotCloned] private Image? tagImage;
    [NotCloned] private Text? tagText;

    protected override void Awake()
    {
        base.Awake();
        tagImage = GetComponent<Image>();
        tagText = GetComponentInChildren<Text>(includeInactive: true);
    }

    /// <summary>Shows the game type's name and colour; an unknown type keeps the authored text and colour.</summary>
    public void Setup(int gameType)
    {
        var (label, colour) = StringUtility.GetGameTypeAndColor(gameType);
        if (tagText != null && !string.IsNullOrEmpty(label)) tagText.Value = label;
        if (tagImage != null && ColorUtils.TryParseHtmlString(colour, out var parsed)) tagImage.Color = parsed;
    }
}
