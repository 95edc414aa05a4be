/*
 * Checks that reused rows in the two mention lists never show a previous player's picture, with
 * the test deciding when each picture arrives. The constructor routes avatar loading to Picture,
 * which hands out a pending task per avatar id. Arrives completes such a task with a new sprite
 * and steps the loop, so a test can deliver pictures before or after a row changes hands. Dispose
 * puts back the texture cache that the constructor replaced in the process-wide PlatformServices.
 */
using System.Collections.Concurrent;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Features.Chat;
using TableClient.Table.Avatars;
using TableClient.Tests.Core.Util;
using TableClient.Tests.Table.Views.Seats;

namespace TableClient.Tests.Features.Chat;

/// <summary>
/// The two lists of players to mention (the drawer's "@" list and the side panel's) reuse their rows: a row given to
/// another player shows that player's name at once and no other player's picture while the player's own is on its way.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class MentionRowReuseTests : IDisposable
{
    private readonly TableClient.Core.Services.ClientRoot root = TableClient.Core.Services.ClientRoot.Open();
    /// <summary>
    /// Read after the root has opened, as field initializers run in order, so Dispose restores the
    /// cache that was in place under that root.
    /// </summary>
    private readonly Engine.Media.TextureCache? textures = TableClient.Core.Platform.PlatformServices.Textures;
    private readonly SceneKit kit = new();
    private readonly IDisposable avatars;
    private readonly ConcurrentDictionary<int, TaskCompletionSource<Sprite?>> pictures = new();
    private readonly SceneObject table;
    private readonly Engine.Rendering.RecordingRenderer renderer = new(1280, 720);

    public MentionRowReuseTests()
    {
        // The neutral picture is drawn into the texture cache, as in the client.
        TableClient.Core.Platform.PlatformServices.Textures = new Engine.Media.TextureCache(new Engine.Rendering.RecordingRenderer());
        TweenManager.Install(kit.Loop).MakeCurrent();
        // The avatar id is the number after the first slash of the path. Without a slash, IndexOf
        // gives -1, the slice starts at 0 and the whole path is parsed.
        avatars = PlayerAvatarStore.Use(path => Picture(int.Parse(path[(path.IndexOf('/') + 1)..], System.Globalization.CultureInfo.InvariantCulture)).Task,
            kit.Loop.Dispatcher);
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        table = new SceneObject("table", canvas);
        table.Transform.SizeDelta = new System.Numerics.Vector2(1080, 1920);
    }

    public void Dispose()
    {
        avatars.Dispose();
        renderer.Dispose();
        TableClient.Core.Platform.PlatformServices.Textures = textures;
        root.Dispose();
    }

    /// <summary>
    /// The loader and Arrives meet on the same source whichever asks first. Continuations run
    /// asynchronously, so SetResult does not run the waiting code inside the test's own call.
    /// </summary>
    private TaskCompletionSource<Sprite?> Picture(int avatar) =>
        pictures.GetOrAdd(avatar, _ => new TaskCompletionSource<Sprite?>(TaskCreationOptions.RunContinuationsAsynchronously));

    /// <summary>
    /// Delivers one avatar's picture and returns it for comparison by reference. Call it once per
    /// id, as a second SetResult on the same source throws. The 16 bytes are 2 x 2 pixels of 4
    /// bytes.
    /// </summary>
    private Sprite Arrives(int avatar)
    {
        var sprite = new Sprite(renderer.CreateTexture(2, 2, new byte[16])) { Name = "avatar " + avatar };
        Picture(avatar).SetResult(sprite);
        Settle();
        return sprite;
    }

    /// <summary>
    /// A few steps let work posted to the loop's dispatcher run and reach the rows.
    /// </summary>
    private void Settle()
    {
        for (var i = 0; i < 4; i++) kit.Step();
    }

    [Fact]
    public void A_drawer_entry_given_to_another_player_shows_the_name_at_once_and_never_the_previous_picture()
    {
        var list = ChatDrawerTemplate.Build(table).SceneObject.GetComponentsInChildren<TagUsersComponent>(true).Single();
        var tagged = new List<string>();
        list.OnUserTagged += tagged.Add;

        list.OnUserListUpdate([new TagUserData { UserName = "Ann", AvatarId = 1 }]);
        var ann = Arrives(1);
        var entry = Shown(list).Single();
        Assert.Same(ann, entry.profileImage!.Sprite);

        list.OnUserListUpdate([new TagUserData { UserName = "Bob", AvatarId = 2 }]);
        Settle();
        // Proves that the row really was reused; with a new row, the check for a leftover picture
        // would show nothing.
        Assert.Same(entry, Shown(list).Single());
        Assert.Equal("Bob", entry.userNameText!.Value);
        Assert.NotSame(ann, entry.profileImage.Sprite);
        Assert.Equal(ChatArt.AvatarPlaceholderName, entry.profileImage.Sprite?.Name);

        // Picked before the picture came, the entry names its own player.
        entry.OnClickSelf();
        Assert.Equal(["Bob"], tagged);

        var bob = Arrives(2);
        Assert.Same(bob, entry.profileImage.Sprite);
    }

    [Fact]
    public void A_picture_that_comes_for_an_earlier_list_leaves_the_entry_to_its_new_player()
    {
        var list = ChatDrawerTemplate.Build(table).SceneObject.GetComponentsInChildren<TagUsersComponent>(true).Single();
        list.OnUserListUpdate([new TagUserData { UserName = "Ann", AvatarId = 1 }]);
        // Follows at once, so Ann's picture is still pending when her row passes to Bob and
        // arrives too late for her.
        list.OnUserListUpdate([new TagUserData { UserName = "Bob", AvatarId = 2 }]);

        var ann = Arrives(1);
        var entry = Shown(list).Single();
        Assert.Equal("Bob", entry.userNameText!.Value);
        Assert.NotSame(ann, entry.profileImage!.Sprite);
        // Arguments are evaluated from left to right: Bob's picture is delivered first and the
        // sprite is read afterwards.
        Assert.Same(Arrives(2), entry.profileImage.Sprite);
    }

    [Fact]
    public void An_entry_built_again_for_the_same_player_keeps_the_picture_it_shows()
    {
        var list = ChatDrawerTemplate.Build(table).SceneObject.GetComponentsInChildren<TagUsersComponent>(true).Single();
        list.OnUserListUpdate([new TagUserData { UserName = "Ann", AvatarId = 1 }]);
        var ann = Arrives(1);

        // The seats' updates build the list again with fresh data; the picture is not blanked for a turn.
        list.OnUserListUpdate([new TagUserData { UserName = "Ann", AvatarId = 1 }]);
        // Checked without settling, so even a picture blanked for a single step would fail here.
        Assert.Same(ann, Shown(list).Single().profileImage!.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_side_panel_row_freed_and_given_to_another_player_shows_no_picture_of_the_one_before(bool firstPictureCameFirst)
    {
        var names = ChatPanelTemplate.Build(table).userNamesComponent!;
        names.Initialize("T1");
        // Fills every row, with p1 on avatar 11, so the next player can only be given the row that
        // p1 frees.
        for (var i = 1; i <= ChatPanelTemplate.MentionRows; i++) names.AddUser(10 + i, "p" + i);
        var row = names.activeUsers[0];
        var first = firstPictureCameFirst ? Arrives(11) : null;
        if (first != null) Assert.Same(first, row.avatarImage!.Sprite);

        names.RemoveUser("p1");
        names.AddUser(30, "Cy");
        // The reused row moves to the end of the active rows.
        Assert.Same(row, names.activeUsers[^1]);
        Assert.Equal("Cy", row.userNameText!.Value);
        Assert.Equal(ChatArt.AvatarPlaceholderName, row.avatarImage!.Sprite?.Name);

        // In the false case avatar 11 arrives only now, when the row already belongs to Cy, and
        // must be ignored.
        first ??= Arrives(11);
        Assert.NotSame(first, row.avatarImage.Sprite);
        Assert.Same(Arrives(30), row.avatarImage.Sprite);
    }

    /// <summary>
    /// The list keeps unused entries as inactive objects, so only the active ones count as shown.
    /// </summary>
    private static List<TagUserContent> Shown(TagUsersComponent list) => list.GetContents().Where(e => e.SceneObject.ActiveSelf).ToList();
}
