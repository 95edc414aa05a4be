using Engine.Media;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Services;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Core.Platform;

public sealed class ResourceLoaderTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly string packaged = Directory.CreateTempSubdirectory("packaged-").FullName;
    private readonly string overrides = Directory.CreateTempSubdirectory("override-").FullName;
    private readonly TextureCache textures = new(new RecordingRenderer());

    public ResourceLoaderTests()
    {
        PlatformServices.Dispatcher = kit.Loop.Dispatcher;
        PlatformServices.Resources = new ResourceStore(packaged, overrides);
        PlatformServices.Textures = textures;
        ResourceOverride.ForgetAll();
        ResourceLoader.UnloadAllResources();
        Write(packaged, "Texts/rules.json", "{\"from\":\"package\"}");
        Write(packaged, "Texts/news.json", "{\"from\":\"package\"}");
        Write(overrides, "Texts/news.json", "{\"from\":\"update\"}");
        WritePng(packaged, "Art/chip.png");
        WritePng(overrides, "Art/badge.png");
    }

    public void Dispose()
    {
        ResourceLoader.UnloadAllResources();
        ResourceOverride.ForgetAll();
        PlatformServices.Reset();
        textures.Dispose();
        Directory.Delete(packaged, true);
        Directory.Delete(overrides, true);
        root.Dispose();
    }

    private static void Write(string root, string path, string text)
    {
        var full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private static void WritePng(string root, string path)
    {
        var full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, ImageEncoder.EncodePng(new byte[2 * 2 * 4].Select(_ => (byte)200).ToArray(), 2, 2));
    }

    [Fact]
    public void A_packaged_path_is_no_override_and_an_updated_path_is_served_from_the_update()
    {
        Assert.False(ResourceOverride.IsOverridden("Texts/rules"));
        Assert.True(ResourceOverride.IsOverridden("Texts/news"));
        Assert.Equal("{\"from\":\"package\"}", ResourceOverride.Load<TextAsset>("Texts/rules")!.text);
        Assert.Equal("{\"from\":\"update\"}", ResourceOverride.Load<TextAsset>("Texts/news")!.text);
        Assert.Null(ResourceOverride.Load<TextAsset>("Texts/missing"));
        Assert.Null(ResourceOverride.Load<TextAsset>("../../etc/passwd"));
    }

    [Fact]
    public void An_override_asset_is_loaded_once_per_path_and_type_until_it_goes()
    {
        var first = ResourceOverride.Load<Sprite>("Art/badge");
        Assert.NotNull(first);
        Assert.Same(first, ResourceOverride.Load<Sprite>("Art/badge"));
        ResourceOverride.ReleaseSprite(first!);
        var second = ResourceOverride.Load<Sprite>("Art/badge");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Theory]
    [InlineData("{\"name\":\"panel\",\"children\":[{\"name\":\"title\"}]}", true)]
    [InlineData("{\"name\":\"panel\",\"components\":[{\"type\":\"NoSuchThing\"}]}", true)]
    [InlineData("[1, 2]", false)]
    [InlineData("not a layout", false)]
    public void A_layout_file_loads_as_an_object_template_and_a_text_that_is_none_gives_no_template(string layout, bool reads)
    {
        Write(packaged, "Layouts/panel.json", layout);
        Engine.Scene.Template? got = null;
        var called = false;
        ResourceLoader.LoadGameObject("Layouts/panel", t => { got = t; called = true; }, true);
        kit.Step();
        Assert.True(called);
        Assert.Equal(reads, got != null);
        if (got != null)
        {
            var copy = got.Instantiate(kit.Scene.CreateObject("parent"));
            Assert.Equal("panel", copy.Name);
            Assert.Equal(layout.Contains("title", StringComparison.Ordinal), copy.Find("title") != null);
            // A template stays loaded through an unload of the hand's resources.
            ResourceLoader.UnloadAllResources();
            Assert.NotNull(got.Instantiate());
        }
    }

    [Fact]
    public void Loads_answer_on_the_main_thread_after_the_call_returns()
    {
        TextAsset? got = null;
        var called = false;
        ResourceLoader.LoadText("Texts/rules", a => { got = a; called = true; }, false);
        Assert.False(called);
        kit.Step();
        Assert.True(called);
        Assert.Equal("Texts/rules", got!.name);
    }

    [Fact]
    public void Unloading_after_the_hand_releases_what_was_marked_and_only_that()
    {
        Sprite? kept = null, marked = null;
        ResourceLoader.LoadSprite("Art/chip", s => kept = s, false);
        ResourceLoader.LoadSprite("Art/chip", s => marked = s, true);
        ResourceLoader.LoadText("Texts/rules", _ => { }, true);
        ResourceLoader.LoadText("Texts/missing", _ => { }, true);
        kit.Step();
        Assert.Equal(3, ResourceLoader.TrackedCount);
        var key = textures.Count;
        Assert.Equal(1, key);
        ResourceLoader.UnloadAllResources();
        Assert.Equal(0, ResourceLoader.TrackedCount);
        Assert.True(ResourceOverride.IsAlive(kept));
        Assert.False(ResourceOverride.IsAlive(marked));
        Assert.False(kept!.Texture.IsDisposed); // the texture stays while the first load holds it
    }

    [Fact]
    public void A_tables_reset_releases_its_own_per_hand_loads_and_those_of_no_table_only()
    {
        Sprite? mine = null, theirs = null, nobodys = null;
        ResourceLoader.LoadSprite("Art/chip", s => mine = s, true, "room-a");
        ResourceLoader.LoadSprite("Art/chip", s => theirs = s, true, "room-b");
        ResourceLoader.LoadSprite("Art/chip", s => nobodys = s, true);
        kit.Step();

        ResourceLoader.UnloadResourcesAfterHand("room-a");

        Assert.False(ResourceOverride.IsAlive(mine));
        Assert.False(ResourceOverride.IsAlive(nobodys));
        Assert.True(ResourceOverride.IsAlive(theirs));
        Assert.Equal(1, ResourceLoader.TrackedCount);
        ResourceLoader.UnloadResourcesAfterHand("room-b");
        Assert.False(ResourceOverride.IsAlive(theirs));
        Assert.Equal(0, ResourceLoader.TrackedCount);
    }

    [Fact]
    public void A_folder_of_sprites_loads_in_name_order_and_a_coroutine_calls_back()
    {
        WritePng(overrides, "Art/ace.png");
        Sprite[]? all = null;
        ResourceLoader.LoadAllSprite("Art", s => all = s);
        kit.Step();
        Assert.Equal(["ace.png", "badge.png"], all!.Select(s => s.Name)); // the update's folder replaces the packaged one
        Assert.Empty(ResourceOverride.LoadAllSprites("Nothing"));

        Sprite? got = null;
        kit.Loop.Routines.Start(ResourceLoader.LoadSpriteCoroutine("Art/chip", s => got = s, true));
        Assert.Null(got);
        kit.Step();
        Assert.NotNull(got);
        Assert.Equal(1, ResourceLoader.TrackedCount);
    }

    [Fact]
    public void Sounds_load_by_their_field_names_and_missing_ones_stay_empty()
    {
        using var audio = Engine.Audio.AudioDevice.Silent();
        PlatformServices.Audio = audio;
        byte[] wav = [.. "RIFF"u8, 36, 0, 0, 0, .. "WAVE"u8, .. "fmt "u8, 16, 0, 0, 0, 1, 0, 1, 0, 0x44, 0xAC, 0, 0, 0x88, 0x58, 1, 0, 2, 0, 16, 0,
            .. "data"u8, 0, 0, 0, 0];
        Directory.CreateDirectory(Path.Combine(packaged, "Sounds"));
        File.WriteAllBytes(Path.Combine(packaged, "Sounds", "cardDealSound.wav"), wav);
        var asset = SoundFileSO.LoadFromResources();
        Assert.Equal("cardDealSound", asset.soundDict[SoundType.CardDealSound]!.Name);
        Assert.Null(asset.soundDict[SoundType.ButtonTapSound]);
        Assert.Equal(40, SoundFileSO.ClipFields.Count);
    }
}
