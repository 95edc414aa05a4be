using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Core.Platform;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table.Events;
using TableClient.Table.Sound;
using TableClient.Table.Views.Actions;
using TableEvents.Model;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The tables' sound player on the composed table over a real loopback socket to the stand-in dealer: it exists
/// with a clip for every sound type, and a dealt board, a bet and the user's turn ask for their clips.
/// </summary>
public sealed class SoundLoopbackTests
{
    private const string Room = "Sound-1";
    private const string User = "sol";

    /// <summary>The player's real output, with every clip it is asked to play written down.</summary>
    private sealed class RecordingOutput(ISoundOutput inner) : ISoundOutput
    {
        public List<string> Played { get; } = [];

        public bool Mute { get => inner.Mute; set => inner.Mute = value; }

        public float Volume { get => inner.Volume; set => inner.Volume = value; }

        public bool IsPlaying => inner.IsPlaying;

        public void PlayOneShot(SoundClip clip)
        {
            lock (Played) Played.Add(clip.Name);
            inner.PlayOneShot(clip);
        }

        public void Stop() => inner.Stop();
    }

    [Fact]
    public async Task A_dealt_board_a_bet_and_the_users_turn_play_their_clips()
    {
        var audioLog = new List<string>();
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0"],
            audio: Engine.Audio.AudioDevice.Silent(m => { lock (audioLog) audioLog.Add(m); }));
        var (host, root, server) = (kit.Host, kit.Root, kit.Server);
        // Quick bots, but a board that stays on the felt after the last bet, as a dealer's does: a street is heard as
        // it turns over, and a hand reset the moment its river came would drop the streets still waiting their turn.
        var dealer = kit.AddRoom(Room, new DealerOptions
        {
            Bots = 2, Seed = 5, HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16, BotsComeAndGo = false,
        }.Instant() with { ShowdownDelay = TimeSpan.FromSeconds(2) });

        // Every sound type has its own clip, also without a sound device; the device said once that it is silent.
        Assert.Same(root.Sound, SoundComponent.Instance);
        var clips = root.Sound.soundFileSO!.soundDict;
        Assert.All(Enum.GetValues<SoundType>().Where(t => t != SoundType.CustomAudioClip), t => Assert.NotNull(clips[t]));
        lock (audioLog) Assert.Single(audioLog, m => m.Contains("no sound device", StringComparison.Ordinal));
        var output = new RecordingOutput(root.Sound.audioSource!);
        root.Sound.audioSource = output;

        var seen = new TablePageLoopbackTests.Seen { Dealer = dealer, Host = host };
        var flops = 0;
        root.Tables.TableCreated += table =>
        {
            if (table.tableID != Room) return;
            table.ServerEventReceived += (t, e) =>
            {
                if (e.EventName == ClientEvent.TABLE_BUY_IN_OPEN && e.Data is ReserveSeatBean { isReserved: false } refused)
                    seen.Refusals.Add($"seat {refused.seatId}: error {refused.errorCode}");
                if (t.TableInitialised && e.EventName == ClientEvent.TABLE_SHOW_USER_TURN && e.Data is UserTurnBean { whoseTurn: User }) seen.MyTurns++;
                if (t.TableInitialised && e.EventName == ClientEvent.TABLE_OPEN_CARDS_OPEN) flops++;
            };
        };
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var table = root.Tables.GetTableHandler(Room)!;
        TablePageLoopbackTests.SitDown(kit, table, seen);
        root.Tables.SetActiveTable(table);

        // The user checks or calls at every turn, so that hands reach the board.
        var answered = 0;
        var panel = Assert.IsType<PlayerButtonsController>(table.playerButtonsController);
        bool Heard(string clip)
        {
            lock (output.Played) return output.Played.Contains(clip);
        }
        kit.RunUntil(() =>
        {
            if (seen.MyTurns > answered)
            {
                answered = seen.MyTurns;
                if (panel.checkBtn is { Enabled: true } check && check.SceneObject.ActiveInHierarchy) panel.OnCheckBtnClick();
                else panel.OnCallBtnClick();
            }
            return Heard("playerTurnActSound") && Heard("playerBetSound") && Heard("cardDealRiverSound");
        }, () =>
        {
            lock (output.Played) return $"the turn, bet and board sounds ({flops} board event(s), heard: {string.Join(", ", output.Played.Distinct())})";
        });
    }
}
