using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Features.WebTabs;
using TableClient.Table;
using TableClient.Table.Settings;
using TableClient.Table.Sound;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Core.Platform;

public sealed class SoundComponentTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private sealed class RecordingOutput : ISoundOutput
    {
        public readonly List<(string Clip, float Volume)> Played = [];
        public int Stops;
        public bool Mute { get; set; }
        public float Volume { get; set; } = 1;
        public bool IsPlaying { get; set; }
        public void PlayOneShot(SoundClip clip) => Played.Add((clip.Name, Volume));
        public void Stop() => Stops++;
    }

    private readonly List<string> lines = [];
    private readonly RecordingOutput output = new();
    private readonly SceneObject root = new("scene");
    private readonly SoundComponent sound;
    private readonly MultiTableHandler tables;

    public SoundComponentTests()
    {
        EngineLogger.Instance.InitLogger(true, new LogActions(lines.Add, lines.Add, lines.Add));
        TableSettingsComponent.CurrentTableSettings = null;
        RaraRnBridge.IsWebTabFocused = false;
        tables = root.AddComponent<MultiTableHandler>();
        var files = new SoundFileSO();
        foreach (var type in Enum.GetValues<SoundType>())
            if (type is not (SoundType.CustomAudioClip or SoundType.Equity)) files.SetClip(type, new SoundClip(type.ToString()));
        var player = new SceneObject("sound", root);
        player.SetActive(false);
        sound = player.AddComponent<SoundComponent>();
        sound.audioSource = output;
        sound.soundFileSO = files;
        player.SetActive(true);
        Assert.Same(sound, SoundComponent.Instance);
        sound.IsInForeground(true);
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(root);
        MultiTableHandler.ResetInstance();
        SoundComponent.ResetInstance();
        TableSettingsComponent.CurrentTableSettings = null;
        RaraRnBridge.IsWebTabFocused = false;
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        EngineLogger.Instance.SetLoggerMethod(new LogActions(null, null, null), null);
        clientRoot.Dispose();
    }

    private void ShowTable(string room)
    {
        var table = new SceneObject(room, root).AddComponent<SingleTableHandler>();
        table.tableID = room;
        tables.SetActiveTable(table);
    }

    private string[] Played => output.Played.Select(p => p.Clip).ToArray();

    [Fact]
    public void With_two_tables_only_the_table_on_screen_is_heard_but_the_turn_alert_crosses()
    {
        ShowTable("room-a");
        sound.PlayAudioClip(SoundType.PlayerFoldSound, "room-b");
        sound.PlayAudioClip(SoundType.PlayerTurnActSound, "room-b");
        sound.PlayAudioClip(SoundType.PlayerBetSound, "room-a");
        Assert.Equal(["PlayerTurnActSound", "PlayerBetSound"], Played);
        Assert.Contains("[ENGINE] -> Sound blocked: ShouldPlaySoundForRoom returned false for PlayerFoldSound in room room-b", lines);
        Assert.Contains("[ENGINE] -> >> Room filtering - Room match result: False", lines);
    }

    [Fact]
    public void A_focused_web_tab_silences_table_sounds_but_not_the_tap_or_the_turn_alert()
    {
        RaraRnBridge.IsWebTabFocused = true;
        sound.PlayAudioClip(SoundType.ChipCollectionSound, "room-a");
        sound.PlayButtonTapSound();
        sound.PlayAudioClip(SoundType.PlayerTurnActSound, "room-a");
        Assert.Equal(["ButtonTapSound", "PlayerTurnActSound"], Played);
        Assert.DoesNotContain(lines, l => l.Contains("ChipCollectionSound"));
    }

    [Fact]
    public void A_table_sound_without_a_room_needs_the_room_check_off()
    {
        sound.PlayAudioClip(SoundType.CardDealSound, "");
        sound.PlayAudioClip(SoundType.CardDealSound, null, ignoreRoomNameCheck: true);
        sound.PlayGenericSound(SoundType.CardDealFlipSound, 0.25f);
        Assert.Equal([("CardDealSound", 0.5f), ("CardDealFlipSound", 0.25f)], output.Played);
        Assert.Contains("[ENGINE] -> >> Room filtering - Non-global sound blocked (no room): CardDealSound", lines);
    }

    [Fact]
    public void With_no_table_on_screen_every_table_sound_plays()
    {
        sound.PlayAudioClip(SoundType.PlayerCheckSound, "room-z");
        Assert.Equal(["PlayerCheckSound"], Played);
        Assert.Contains("[ENGINE] -> >> Room filtering - Sound allowed (no active room)", lines);
    }

    [Fact]
    public void PlaySound_plays_its_own_clip_unless_its_room_is_not_on_screen()
    {
        ShowTable("room-a");
        sound.PlaySound(new SoundClip("lottie"), "room-b");
        sound.PlaySound(new SoundClip("lottie2"), null);
        Assert.Equal(["lottie2"], Played);
    }

    [Fact]
    public void Muted_sound_is_blocked_and_only_the_plain_stop_stops()
    {
        TableSettingsComponent.ApplyGameSettings(new GameSettingsData { soundEffects = false });
        Assert.True(sound.IsMute);
        sound.PlayButtonTapSound();
        Assert.Empty(Played);
        Assert.Contains("[ENGINE] -> Sound blocked: IsMute = True", lines);
        output.IsPlaying = true;
        sound.StopAudio("room-a");
        Assert.Equal(0, output.Stops);
        sound.StopAudio();
        Assert.Equal(1, output.Stops);
        TableSettingsComponent.OnRnGameSettingsUpdate(new GameSettingsData { soundEffects = true });
        Assert.False(sound.IsMute);
    }

    [Fact]
    public void Nothing_plays_in_the_background()
    {
        sound.IsInForeground(false);
        sound.PlayButtonTapSound();
        Assert.Empty(Played);
        tables.UpdateIsInForegroundForSound(true, true);
        sound.PlayButtonTapSound();
        Assert.Equal(["ButtonTapSound"], Played);
    }

    [Fact]
    public void PlayAudioIfNotPlaying_waits_for_silence()
    {
        output.IsPlaying = true;
        sound.PlayAudioIfNotPlaying(SoundType.BetRaiseSlider, "room-a");
        output.IsPlaying = false;
        sound.PlayAudioIfNotPlaying(SoundType.BetRaiseSlider, "room-a");
        Assert.Equal(["BetRaiseSlider"], Played);
    }

    [Fact]
    public void Missing_clips_are_named_in_the_log()
    {
        sound.PlayGenericSound(SoundType.Equity, 0.5f);
        sound.PlayGenericSound(SoundType.CustomAudioClip, 0.5f);
        Assert.Empty(Played);
        Assert.Contains("[ENGINE] -> Sound blocked: AudioClip is null for Equity", lines);
        Assert.Contains("[ENGINE] -> Sound blocked: AudioClip is null for CustomAudioClip", lines);
        sound.soundFileSO = null;
        sound.PlayGenericSound(SoundType.CardDealSound, 0.5f);
        Assert.Contains("[ENGINE] -> Sound blocked: soundFileSO is null", lines);
    }

    [Fact]
    public void Editing_a_clip_is_seen_at_the_next_use()
    {
        var files = sound.soundFileSO!;
        Assert.Equal(40, files.soundDict.Count);
        files.winnerSelfSound = new SoundClip("fanfare");
        sound.PlayGenericSound(SoundType.WinnerSelfSound, 0.5f);
        Assert.Equal(["fanfare"], Played);
    }
}
