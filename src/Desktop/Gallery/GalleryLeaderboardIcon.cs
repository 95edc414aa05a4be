/*
 * Puts a fixed gold ring into a leaderboard slot: Create builds the node and returns its
 * component, which reports itself as showing and ignores Bind, so no lists are requested.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Leaderboard;

namespace Desktop.Gallery;

/// <summary>A shown leaderboard icon for the icon row's fixture: a gold disc in the row's slot.</summary>
public sealed class GalleryLeaderboardIcon : Component, ILeaderboardIconStateController
{
    public static readonly Color Gold = Color.FromBytes(0xE8, 0xB0, 0x30);

    public bool IsShowing => true;

    public void Bind(string? roomName, Action? requestLists, Action? onTapped)
    {
    }

    public static GalleryLeaderboardIcon Create(SceneObject slot)
    {
        var node = new SceneObject("gallery-leaderboard-icon", slot);
        node.Transform.SizeDelta = new Vector2(84, 84);
        var image = node.AddComponent<Image>();
        // The platform services must be installed before this runs, as GalleryScene does ahead of
        // building its fixture.
        image.Sprite = TableClient.Table.Views.Chrome.ChromePageViews.SpritesFor(TableClient.Core.Platform.PlatformServices.Textures!).Ring;
        image.Color = Gold;
        return node.AddComponent<GalleryLeaderboardIcon>();
    }
}
