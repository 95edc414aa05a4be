using Engine.Platform;
using Engine.Scene;
using TableClient.Tournaments.Table;

namespace Desktop.Gallery;

/// <summary>
/// The tournament views over the table page of the "table" fixture, without a server. States: "popup" (the
/// blinds-up popup at Medium), "popup-top" (a hand-for-hand popup at Top), "modal" (the deal explanation with its
/// Okay button), "countdown" (the start count-down at 3 over the dimmer), "break" (a
/// 300-second break at "04M 59S" with its summary button and a roll-back notice). Space: the next state.
/// </summary>
public sealed class TournamentGallery : IGalleryFixture
{
    public static readonly string[] States = ["popup", "popup-top", "modal", "countdown", "break"];

    public const string BlindsHeader = "Blinds Up";
    public const string Blinds = "100/200 (25)";
    public const int CountDownSeconds = 3;
    public const int BreakSeconds = 300;

    private readonly TableGallery table = new();
    private int state;

    public string Name => "tournament";

    public string Description => "the tournament views over the table page (Space: next state); states: " + string.Join(", ", States);

    public void Build(GalleryContext context, string state)
    {
        TableClient.Localisation.LanguageModule.SetLanguage(TableClient.Localisation.Language.ENGLISH);
        table.Build(context, string.Empty);
        this.state = Math.Max(0, Array.IndexOf(States, state));
        context.Scene.CreateObject("tournament-opener").AddComponent<AfterFrames>().Run = () => Open(context);
    }

    public void OnKey(GalleryContext context, InputKey key)
    {
        if (key != InputKey.Space) return;
        state = (state + 1) % States.Length;
        Open(context);
    }

    private void Open(GalleryContext context)
    {
        if (table.Table?.tournamentTableHandler is not TournamentTableHandler handler) return;
        var views = handler.tournamentCoordinator;
        views.tournamentGenericModal.HideModal();
        views.tournamentGenericPopup.HidePopup(TournamentPopupType.Default);
        views.tournamentCountDown.HidePopup();
        views.breakTimerPopup.HidePopup();
        views.breakTimerPopup.SetPopupNotificationActive(false, null, null, null);
        switch (States[state])
        {
            case "popup":
                views.tournamentGenericPopup.ShowPopup(new TournamentGenericPopupViewData
                {
                    PopupType = TournamentPopupType.BlindsUp, Header = BlindsHeader, Message = Blinds, SecondaryMessage = "Ante 25", Duration = 3,
                }, TournamentGenericPopupPosition.Medium);
                break;
            case "popup-top":
                views.tournamentGenericPopup.ShowPopup(new TournamentGenericPopupViewData
                {
                    PopupType = TournamentPopupType.HandForHand, Header = "Hand for Hand", Message = "Waiting for the other tables", Duration = 0,
                }, TournamentGenericPopupPosition.Top);
                break;
            case "modal":
                views.tournamentGenericModal.ShowModal(TournamentConstants.DealTooltipHeader, true,
                    "A deal splits the prizes still to pay between the players left, by their chips.",
                    filledCta: new ModalButtonParams(TournamentConstants.Okay, null), pillButtons: true);
                break;
            case "break":
                views.breakTimerPopup.ShowBreakPopup(new TournamentBreakTimerPopupViewData
                {
                    HeaderText = TableClient.Localisation.AppStringKey.Common_BreakTimelabel, TimeInSeconds = BreakSeconds,
                });
                views.breakTimerPopup.SetPopupNotificationActive(true, "Blinds rolled back", "Level 12 is played again after the break", null);
                break;
            case "countdown":
                views.tournamentCountDown.ShowPopup(new TournamentCountDownViewData { TimeInSeconds = CountDownSeconds });
                break;
        }
        context.Log("tournament: " + States[state]);
    }

    /// <summary>Runs an action once, three frames after the table page started (its views are bound by then).</summary>
    private sealed class AfterFrames : Component
    {
        private int frames = 3;

        public Action? Run { get; set; }

        protected override void Update()
        {
            if (--frames > 0) return;
            var run = Run;
            Run = null;
            run?.Invoke();
        }
    }
}
