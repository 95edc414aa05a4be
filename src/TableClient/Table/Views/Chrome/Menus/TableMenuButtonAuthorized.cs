using Engine.Ui;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>The top bar's authorised buy-in button, with its notification dot: the authorised buy-in pop-up with the active table.</summary>
public sealed class TableMenuButtonAuthorized : TableMenuButtonBase, ITableMenuButtonNotify
{
    public const string PopUpName = "AuthorizedBuyInPopup";

    public Image? image { get; set; }
    public Sprite? activeSprite { get; set; }
    public Sprite? inactiveSprite { get; set; }

    public Image? Image { get => image; set => image = value; }

    public override void OnClick()
    {
        base.OnClick();
        ShowCommon(PopUpName);
    }

    public void EnableNotification(bool enable)
    {
        if (image != null) image.Sprite = enable ? activeSprite : inactiveSprite;
    }
}
