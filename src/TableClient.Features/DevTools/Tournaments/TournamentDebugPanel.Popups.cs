/*
 * Shows canned tournament popups on genericPopup so their look can be checked without a server
 * message. Message tests go through ShowMessageTest, which records the test's own method in
 * _lastMessageTest, builds view data with TournamentGenericPopupTransformer and shows it at
 * gp_position. TestSetLanguage invokes the recorded method again, so the data is rebuilt under the
 * new language. The cycle command runs the message tests from a coroutine and therefore needs an
 * active panel in a scene. While genericPopup is null no popup appears, though a test is still
 * recorded.
 */
using System.Collections;
using Engine.Core;
using TableClient.Core.Localisation;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.DevTools.Tournaments;

// The generic popup, the message tests (the popup data the table builds for a server message, shown directly) and
// the language switch that replays the last of them.
public sealed partial class TournamentDebugPanel
{
    public const string MultiDayBlindsUpMessage = "1500/3000 (300)";
    public const string SampleParentTournamentName = "Sunday Major";

    /// <summary>
    /// Holds the test's method, not the data it built, so a replay reads the settings and the clock
    /// afresh. It is null until a first recorded test, and the language switch then replays
    /// nothing.
    /// </summary>
    private Action? _lastMessageTest;

    [DevSetting]
    public Language lang_targetLanguage { get; set; } = Language.ENGLISH;

    /// <summary>The last generic-popup or message test that ran, replayed by <see cref="TestSetLanguage"/>.</summary>
    public Action? LastMessageTest => _lastMessageTest;

    [DevCommand("Tournament: popups")]
    public void TestSetLanguage()
    {
        // The language has to change before the replay, because the replay is what builds the
        // popup's data again.
        LanguageModule.SetLanguage(lang_targetLanguage);
        _lastMessageTest?.Invoke();
    }

    [DevCommand("Tournament: popups")]
    public void TestGenericPopup()
    {
        // Recorded before the popup is checked, so the test can be replayed even if no popup was
        // bound this time. A replay re-reads gp_useOverride and gp_popupType, so it follows
        // settings changed in between.
        _lastMessageTest = TestGenericPopup;
        genericPopup?.ShowPopup(gp_useOverride ? BuildOverrideData() : GetDefaultDataForType(gp_popupType), gp_position);
    }

    /// <summary>A multi-day "Blinds Up" with the final-level line; not stored as the last test.</summary>
    [DevCommand("Tournament: popups")]
    public void TestMultiDayBlindsUp() =>
        genericPopup?.ShowPopup(new TournamentGenericPopupViewData
        {
            PopupType = TournamentPopupType.BlindsUp,
            Header = TournamentConstants.BlindsUpPopupHeader,
            Message = MultiDayBlindsUpMessage,
            SecondaryMessage = TournamentConstants.MultiDayFinalLevelMessage,
            Duration = 3,
        }, TournamentGenericPopupPosition.Medium);

    [DevCommand("Tournament: popups")]
    public void HideGenericPopup() => genericPopup?.HidePopup(TournamentPopupType.Default);

    [DevCommand("Tournament: popups")]
    public void HideHandForHand() => genericPopup?.HideHandForHand();

    [DevCommand("Tournament: messages")]
    public void TestMsgBlindsUp() => ShowMessageTest(TestMsgBlindsUp, () =>
        TournamentGenericPopupTransformer.CreateBlindsViewData(new UpdateBlindsBean { smallBlind = 100, bigBlind = 200, ante = 25 }, null, false));

    /// <summary>
    /// Differs from TestMsgFinalTableBubble in one flag: isHandForHandFinalTable is false here and
    /// true there.
    /// </summary>
    [DevCommand("Tournament: messages")]
    public void TestMsgPrizeBubble() => ShowMessageTest(TestMsgPrizeBubble, () =>
        TournamentGenericPopupTransformer.CreateHandForHandViewData(new HandForHandBean { isHandForHandFinalTable = false, multiDayQualifierBubble = false }));

    [DevCommand("Tournament: messages")]
    public void TestMsgFinalTableBubble() => ShowMessageTest(TestMsgFinalTableBubble, () =>
        TournamentGenericPopupTransformer.CreateHandForHandViewData(new HandForHandBean { isHandForHandFinalTable = true, multiDayQualifierBubble = false }));

    [DevCommand("Tournament: messages")]
    public void TestMsgTournamentCancelled() => ShowMessageTest(TestMsgTournamentCancelled, () =>
        TournamentGenericPopupTransformer.CreateCancelledViewData(new TournamentMessageBean()));

    [DevCommand("Tournament: messages")]
    public void TestMsgTournamentPaused() => ShowMessageTest(TestMsgTournamentPaused, TournamentGenericPopupTransformer.CreatePausedViewData);

    [DevCommand("Tournament: messages")]
    public void TestMsgTableShifted() => ShowMessageTest(TestMsgTableShifted, TournamentGenericPopupTransformer.CreateShiftedViewData);

    [DevCommand("Tournament: messages")]
    public void TestMsgTableBalancing() => ShowMessageTest(TestMsgTableBalancing, TournamentGenericPopupTransformer.CreateTableBalancingViewData);

    [DevCommand("Tournament: messages")]
    public void TestMsgRebuyWaiting() => ShowMessageTest(TestMsgRebuyWaiting, TournamentGenericPopupTransformer.CreateRebuyWaitingViewData);

    [DevCommand("Tournament: messages")]
    public void TestMsgWaitingForOtherHands() => ShowMessageTest(TestMsgWaitingForOtherHands, TournamentGenericPopupTransformer.CreateWaitingForHandToFinish);

    [DevCommand("Tournament: messages")]
    public void TestMsgQualifierCompleted() => ShowMessageTest(TestMsgQualifierCompleted, () =>
        TournamentGenericPopupTransformer.CreateDefaultMessageViewData(TournamentConstants.QualifierCompleted));

    [DevCommand("Tournament: messages")]
    public void TestMsgMultidayQualifierResume() => ShowMessageTest(TestMsgMultidayQualifierResume, () =>
    {
        // Two hours ahead of the panel's clock, in Unix milliseconds: at 18:00 UTC the start is
        // 20:00 UTC. It is computed inside the lambda, so a replay moves it on.
        var start = Now().AddHours(2).ToUnixTimeMilliseconds();
        var bean = new TournamentMessageBean
        {
            parentTournamentData = new TourneyDetailsBean.ParentTournamentData { tournamentName = SampleParentTournamentName, startTime = start },
        };
        // A null result from the qualifier transformer falls back to the plain qualifier-completed
        // message, since ShowMessageTest needs data to show.
        return TournamentGenericPopupTransformer.CreateMultidayQualifierViewData(bean)
               ?? TournamentGenericPopupTransformer.CreateDefaultMessageViewData(TournamentConstants.QualifierCompleted);
    });

    /// <summary>Seconds between two message tests of the cycle.</summary>
    public const double CycleStepSeconds = 2;

    /// <summary>Runs the eleven message tests in turn, one every two seconds of game time; never stored itself.</summary>
    [DevCommand("Tournament: messages")]
    public void TestMsgCycleAll()
    {
        if (genericPopup == null) return;
        // The routine advances with the scene's frames, so without them the command warns and
        // starts nothing.
        if (!IsActiveAndEnabled || Scene == null)
        {
            Log.Warn(LogPrefix + "The panel is not running in a scene; the message cycle needs its frames.");
            return;
        }

        StartRoutine(CycleAllMessages());
    }

    private IEnumerator CycleAllMessages()
    {
        // Each step goes through ShowMessageTest and overwrites _lastMessageTest. A language
        // switch midway therefore replays the message shown last, and after a full run that is
        // TestMsgMultidayQualifierResume.
        Action[] tests =
        [
            TestMsgBlindsUp, TestMsgPrizeBubble, TestMsgFinalTableBubble, TestMsgTournamentCancelled, TestMsgTournamentPaused,
            TestMsgTableShifted, TestMsgTableBalancing, TestMsgRebuyWaiting, TestMsgWaitingForOtherHands, TestMsgQualifierCompleted,
            TestMsgMultidayQualifierResume,
        ];
        foreach (var test in tests)
        {
            test();
            // The wait also follows the last test: the eleventh message appears after about 20
            // seconds and the routine ends after about 22.
            yield return new WaitForSeconds(CycleStepSeconds);
        }
    }

    /// <summary>
    /// The test argument must be the calling command itself, or a language switch would replay
    /// something else. The build function runs after the null check, so no data is made when there
    /// is no popup.
    /// </summary>
    private void ShowMessageTest(Action test, Func<TournamentGenericPopupViewData> build)
    {
        _lastMessageTest = test;
        if (genericPopup == null) return;
        genericPopup.ShowPopup(build(), gp_position);
    }

    /// <summary>
    /// Prefers the scene loop's time provider, so times follow whatever clock the scene runs on,
    /// and uses the system clock when there is no scene.
    /// </summary>
    private DateTimeOffset Now() => (Scene?.Loop.TimeProvider ?? TimeProvider.System).GetUtcNow();
}
