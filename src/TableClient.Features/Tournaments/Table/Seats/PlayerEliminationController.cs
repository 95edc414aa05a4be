/*
 * Reacts to the bus event for the seat's own user by running a timed elimination sequence. A
 * matching event calls Play, which clones the template under the seat, starts the animation and
 * books two delayed steps: one hides the avatar, the other marks the seat empty and destroys the
 * clone. Initialize supplies the table handler and seat index those steps use, and SetUser sets
 * the player to react to. Disabling or destroying the component cancels pending steps and removes
 * the clone.
 */
using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Table.Tournament;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Tournaments.Table.Seats;

/// <summary>
/// Plays the elimination animation on a seat whose player is out, hides the player's picture while it runs and
/// then shows the seat as empty, through the table's tournament entry.
/// </summary>
public sealed class PlayerEliminationController : Component, IPlayerEliminationController
{
    /// <summary>
    /// Play books both delays together, so each counts from the start of the run: the seat empties
    /// 1.9 after the avatar is hidden (2.1 - 0.2).
    /// </summary>
    public const float HidePlayerDelay = 0.2f;
    public const float SetSeatEmptyDelay = 2.1f;

    private TournamentTableHandler? _tableHandler;
    private int _seatIndex;
    private ITournamentData? _tournamentData;
    private int _userId;
    private SceneObject? _spawned;

    /// <summary>The animation's template: an inactive object carrying a <see cref="LottiePlayerBridge"/>.</summary>
    public SceneObject? animationTemplate { get; set; }

    public string lottiePath { get; set; } = "";

    /// <summary>The running animation's object, or none.</summary>
    public SceneObject? Spawned => _spawned;

    /// <summary>Called instead of the entry's steps when the controller has no entry (the gallery, tests).</summary>
    public Action<int>? HideSeatAvatarFallback { get; set; }
    public Action<int>? SetSeatEmptyFallback { get; set; }

    public int UserId => _userId;

    public void Initialize(ITournamentData tournamentData, TournamentTableHandler tableHandler, int seatIndex)
    {
        _tournamentData = tournamentData;
        _tableHandler = tableHandler;
        _seatIndex = seatIndex;
    }

    public void SetUser(int userId) => _userId = userId;

    protected override void OnEnable() => EventBus.Subscribe<TournamentPlayerEliminatedEvent>(OnPlayerEliminated);

    protected override void OnDisable()
    {
        EventBus.Unsubscribe<TournamentPlayerEliminatedEvent>(OnPlayerEliminated);
        DetachAndDestroy();
    }

    protected override void OnDestroy() => DetachAndDestroy();

    private void OnPlayerEliminated(TournamentPlayerEliminatedEvent evt)
    {
        // A user id of 0 matches nobody, even an event that carries player 0.
        if (_userId == 0 || evt.PlayerId != _userId) return;
        var ownTable = _tournamentData?.TableId;
        // A missing table id on either side counts as a match; only two known, different ids stop
        // the animation.
        if (string.IsNullOrEmpty(evt.TableId) || string.IsNullOrEmpty(ownTable) || string.Equals(evt.TableId, ownTable, StringComparison.Ordinal))
            Play();
    }

    public void Play()
    {
        if (animationTemplate == null || string.IsNullOrEmpty(lottiePath)) return;
        // A repeated Play starts over: without this, the earlier run's timers and clone would
        // still be alive during the new one.
        DetachAndDestroy();
        var copy = SceneObject.Instantiate(animationTemplate, SceneObject);
        var player = copy.GetComponent<LottiePlayerBridge>();
        if (player == null)
        {
            Destroy(copy);
            return;
        }
        _spawned = copy;
        // The template is kept inactive, so the copy has to be switched on.
        copy.SetActive(true);
        if (LottieAnimationController.Instance is { } controller) controller.Play(player, lottiePath);
        else player.Play(LottieAnimationController.UseVector, lottiePath);
        Delay(nameof(InvokeHidePlayer), HidePlayerDelay, InvokeHidePlayer);
        Delay(nameof(InvokeSetSeatEmpty), SetSeatEmptyDelay, InvokeSetSeatEmpty);
    }

    public void InvokeHidePlayer()
    {
        if (_tableHandler != null) _tableHandler.HideSeatAvatar(_seatIndex);
        else HideSeatAvatarFallback?.Invoke(_seatIndex);
    }

    public void InvokeSetSeatEmpty()
    {
        if (_tableHandler != null) _tableHandler.SetSeatEmpty(_seatIndex);
        else SetSeatEmptyFallback?.Invoke(_seatIndex);
        DestroySpawned();
    }

    public void DetachAndDestroy()
    {
        // Delays are cancelled only while there is a scene, but the clone is dropped either way,
        // so a second call finds nothing left to do.
        if (Scene != null)
        {
            CancelDelay(nameof(InvokeHidePlayer));
            CancelDelay(nameof(InvokeSetSeatEmpty));
        }
        DestroySpawned();
    }

    private void DestroySpawned()
    {
        if (_spawned != null) Destroy(_spawned);
        _spawned = null;
    }
}
