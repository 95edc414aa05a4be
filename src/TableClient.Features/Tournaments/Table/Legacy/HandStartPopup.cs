using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>The older "the hand will start in N seconds" popup, counting down once a second and hiding below 1.</summary>
public class HandStartPopup : Component
{
    public SceneObject? popup { get; set; }
    public Text? messageText { get; set; }

    public static HandStartPopup Create(SceneObject parent)
    {
        var node = LegacyCanvas.Stretch(parent, nameof(HandStartPopup), active: true);
        var popup = LegacyCanvas.Panel(node, "Popup", Vector2.Zero, new Vector2(720, 140)).SceneObject;
        var message = LegacyCanvas.Line(popup, "Message", Vector2.Zero, 680, 34);
        popup.SetActive(false);
        var view = node.AddComponent<HandStartPopup>();
        (view.popup, view.messageText) = (popup, message);
        return view;
    }

    /// <summary>Shows the count from <paramref name="timeInSeconds"/>; a count already running is left to run as well.</summary>
    public virtual void ShowPopup(int timeInSeconds)
    {
        Draw(timeInSeconds);
        popup?.SetActive(true);
        StartRoutine(CountDown(timeInSeconds));
    }

    // The text leaves the language switch's care and takes the current language's font.
    private void Draw(int seconds)
    {
        if (messageText == null) return;
        LanguageModule.ClearFromLanguageMap(messageText);
        LanguageModule.SetFontAssetForLanguage(messageText);
        messageText.Value = TournamentUtils.SafeFormat(TournamentConstants.HandStartPopupMessage, "Hand will start in {0} seconds.",
            seconds.ToString(CultureInfo.InvariantCulture));
    }

    private IEnumerator CountDown(int seconds)
    {
        while (true)
        {
            yield return new WaitForSeconds(1);
            seconds -= 1;
            if (seconds < 1) break;
            Draw(seconds);
        }
        popup?.SetActive(false);
    }
}
