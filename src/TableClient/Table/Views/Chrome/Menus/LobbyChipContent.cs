using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>The wallet of a lobby player: gold chips, or the add-funds text while there are none.</summary>
public sealed class LobbyChipContent
{
    public SceneObject? Content { get; set; }
    public Text? GoldChipText { get; set; }
    public Text? AddZarqText { get; set; }

    /// <summary>An empty text hides the gold amount and shows the add-funds text; any other shows the amount.</summary>
    public void SetGoldChipText(string? text)
    {
        var empty = string.IsNullOrEmpty(text);
        ChromeDraw.SetActive(GoldChipText?.SceneObject, !empty);
        ChromeDraw.SetActive(AddZarqText?.SceneObject, empty);
        if (!empty) AmountLabel.Show(GoldChipText, text);
    }
}
