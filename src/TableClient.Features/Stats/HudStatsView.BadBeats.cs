using System.Globalization;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats;

public sealed partial class HudStatsView
{
    private int _lastRunMeterBadgeIndex = -1;
    private int requestedBadBeatUserId;

    public UiText? showdownsText { get; set; }
    public UiText? givenText { get; set; }
    public UiText? receivedText { get; set; }
    public UiText? runMeterInfoText { get; set; }
    /// <summary>The showdown-window control and its caption.</summary>
    public Engine.Scene.SceneObject? runMeterDropdown { get; set; }
    public UiText? runMeterDropdownCaption { get; set; }
    public Engine.Widgets.Dropdown? runMeterDropdownControl { get; set; }
    public UiText? runMeterNameText { get; set; }

    /// <summary>The run meter's bar, filled from the left.</summary>
    public Image? runMeter { get; set; }

    /// <summary>The run-meter badge; its colour is the badge's art, one per breakpoint.</summary>
    public Image? runMeterBadge { get; set; }

    /// <summary>The badge colours from ice cold to fiery hot.</summary>
    public static readonly Engine.Rendering.Color[] BadgeColours =
    [
        Engine.Rendering.Color.FromBytes(0x5B, 0xC8, 0xF5),
        Engine.Rendering.Color.FromBytes(0x3C, 0x7E, 0xCA),
        Engine.Rendering.Color.FromBytes(0x9A, 0x9C, 0xA3),
        Engine.Rendering.Color.FromBytes(0xF5, 0x8A, 0x23),
        Engine.Rendering.Color.FromBytes(0xE5, 0x32, 0x2D),
    ];

    public int LastRunMeterBadgeIndex => _lastRunMeterBadgeIndex;

    /// <summary>The bad-beat tab: the shared window's showdowns, asked of the host again.</summary>
    public void ShowBadBeatCounter()
    {
        ToggleBadbeat(true);
        gameStatsHolder?.SetActive(false);
        gameStatsActiveState?.SetActive(false);
        gameStatsInactiveState?.SetActive(true);
        ActivateDropdownForTab(HudStatsType.BadBeatCounter);
        ShowRunMeterWindow();
        FetchBadBeatData();
    }

    public void FetchBadBeatData()
    {
        if (currentUserId == 0) return;
        requestedBadBeatUserId = currentUserId;
        Requests.BadBeats(currentUserId, _singleTableHandler?.tableID, HudStatsFigures.GetShowdownTimePeriod(_globalRunMeterDropdownIndex));
    }

    /// <summary>Another window chosen: every table's panel takes it.</summary>
    public void OnShowdownDropdownChange(int index)
    {
        _globalRunMeterDropdownIndex = index;
        ShowRunMeterWindow();
        FetchBadBeatData();
    }

    /// <summary>The window control's press: the next of the three windows.</summary>
    public void OnShowdownDropdownPressed() => OnShowdownDropdownChange((Math.Clamp(_globalRunMeterDropdownIndex, 0, 2) + 1) % HudStatsFigures.ShowdownWindows.Length);

    private void ShowRunMeterWindow()
    {
        var showdowns = HudStatsFigures.GetShowdownTimePeriod(_globalRunMeterDropdownIndex);
        runMeterInfoText?.SetText(HudStatsFigures.RunMeterInfo(showdowns));
        runMeterDropdownCaption?.SetText(HudStatsFigures.ShowdownWindowText(showdowns));
        runMeterDropdownControl?.SetValueWithoutNotify(Math.Clamp(_globalRunMeterDropdownIndex, 0, HudStatsFigures.ShowdownWindows.Length - 1));
    }

    /// <summary>
    /// A bad-beat reply. One that names another user than the shown one, or that arrives when the shown player's
    /// figures were never asked for, is dropped (a late reply for the previous player must not overwrite the tab).
    /// </summary>
    public bool UpdateBadBeats(BadBeatResponse? response, int? echoedUserId = null)
    {
        if (response == null) return false;
        if (currentUserId == 0 || requestedBadBeatUserId != currentUserId || (echoedUserId is { } echoed && echoed != currentUserId))
        {
            EngineLogger.Instance.Log("HudStatsView :: bad-beat reply for another player dropped");
            return false;
        }

        showdownsText?.SetText(StringUtility.GetKMBT(response.showDownHands));
        givenText?.SetText(response.totalBadBeatsGiven.ToString(CultureInfo.InvariantCulture));
        receivedText?.SetText(response.totalBadBeatsReceived.ToString(CultureInfo.InvariantCulture));
        SetRunMeter(response.runMeterScore);
        SetBadgeForRunMeter(response.runMeterScore);
        return true;
    }

    public void SetRunMeter(double value)
    {
        if (runMeter == null) return;
        Tweens.Kill(runMeter);
        runMeter.FillAmount = HudStatsFigures.RunMeterBar(value);
    }

    public void SetBadgeForRunMeter(double runMeterScore)
    {
        var index = HudStatsFigures.RunMeterBadgeIndex(runMeterScore);
        var previous = _lastRunMeterBadgeIndex;
        _lastRunMeterBadgeIndex = index;
        runMeterNameText?.SetText(HudStatsFigures.RunName(index));
        if (runMeterBadge == null) return;
        runMeterBadge.SceneObject.SetActive(true);
        var colour = BadgeColours[index];
        if (index == previous)
        {
            runMeterBadge.Color = colour;
            return;
        }

        // A new badge fades in.
        Tweens.Kill(runMeterBadge, true);
        runMeterBadge.Color = colour.WithAlpha(0);
        runMeterBadge.TweenFade(1, 0.2f);
    }

    /// <summary>Every change of the shown user: the next badge fades in again.</summary>
    public void ResetRunMeterBadge()
    {
        _lastRunMeterBadgeIndex = -1;
        runMeterBadge?.SceneObject.SetActive(false);
    }
}
