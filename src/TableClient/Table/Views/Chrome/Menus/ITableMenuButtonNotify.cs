using Engine.Ui;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>A top-bar menu button with a notification dot.</summary>
public interface ITableMenuButtonNotify
{
    Image? Image { get; set; }
    void EnableNotification(bool enable);
}
