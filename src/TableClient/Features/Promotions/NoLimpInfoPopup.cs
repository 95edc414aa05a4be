using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Views.Chrome.Info;

namespace TableClient.Features.Promotions;

/// <summary>
/// The no-limp information pop-up of a table; its close and dismiss buttons destroy it through its listener. The
/// dismiss ("do not show again") sets the user's no-limp counter to its limit, so the explanation never shows again.
/// </summary>
public sealed class NoLimpInfoPopup : Component
{
    public string? RoomName { get; set; }

    public NoLimpKnowMoreListener? Listener { get; set; }

    /// <summary>The user's preference record (the current one by default).</summary>
    public Func<UserPrefs.UserPrefData?> Prefs { get; set; } = static () => UserPrefs.CurrentUserPrefData;

    public Func<AppStaticConfig?> Config { get; set; } = static () => MultiTableHandler.Instance?.AppStaticConfig;

    /// <summary>The table of a room (the table manager's by default).</summary>
    public Func<string?, SingleTableHandler?> TableOf { get; set; } = static room => MultiTableHandler.Instance?.GetTableHandler(room);

    public Action<string?, UserPrefs.UserPrefData> Save { get; set; } = static (user, data) => UserPrefs.SetUserPrefData(user, data);

    public Action PlayTap { get; set; } = SoundExtension.PlayGenericButtonSound;

    public void SetRoomName(string? room) => RoomName = room;

    public void OnCloseClick()
    {
        PlayTap();
        Listener?.DestroyCurrentView();
    }

    /// <summary>Without a preference record nothing happens, not even the close.</summary>
    public void PermanentlyDismiss()
    {
        if (Prefs() is not { } prefs) return;
        prefs.noLimpInfoPopupCount = GameTableRulesComponent.NoLimpLimit(Config());
        Save(TableOf(RoomName)?.GetTableData()?.UserId, prefs);
        OnCloseClick();
    }
}
