/*
 * Shows one trophy and passes taps on to the callback given with it. SetData stores the trophy,
 * shows the spinner and asks the image slot for the picture; the slot calls back when it arrives,
 * and the icon then replaces the spinner.
 */
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Ui.Kit.Widgets;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>One trophy badge of the strip: its picture (a spinner until it comes) and short name; a tap opens its pop-up.</summary>
public sealed class TrophyItem : Component
{
    public Image? icon { get; set; }
    public UiText? text { get; set; }
    public PanelLoader? panelLoader { get; set; }

    public PlayerTrophy? _playerTrophy { get; private set; }

    private Action<PlayerTrophy>? _playerTrophyCallback;

    public TrophyImageSlot Image { get; } = new();

    public void SetData(PlayerTrophy trophy, Action<PlayerTrophy>? tap)
    {
        _playerTrophy = trophy;
        _playerTrophyCallback = tap;
        // The spinner goes on before the request, so an answer that arrives during the call is not
        // covered again.
        ShowLoader(true);
        DownloadAndSetImage();
        SetText();
    }

    public void ShowLoader(bool flag)
    {
        if (panelLoader != null)
        {
            if (flag) panelLoader.ShowLoader();
            else panelLoader.HideLoader();
        }
        icon?.SceneObject.SetActive(!flag);
    }

    public void DownloadAndSetImage() => Image.Download(_playerTrophy?.Img, sprite =>
    {
        // False tells the slot to destroy the picture, as nothing is left to show it; true hands
        // it to the slot to keep.
        if (IsDestroyed || icon == null || icon.IsDestroyed) return false;
        icon.Sprite = sprite;
        ShowLoader(false);
        return true;
    });

    public void SetText() => text?.SetText(_playerTrophy?.ShortName ?? "");

    public void OnClickTrophy()
    {
        if (_playerTrophy != null) _playerTrophyCallback?.Invoke(_playerTrophy);
    }

    /// <summary>
    /// Frees the held picture and makes pending downloads late, so their pictures are destroyed on
    /// arrival.
    /// </summary>
    protected override void OnDestroy() => Image.Release();
}
