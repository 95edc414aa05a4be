using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table.Avatars;
using TableClient.Table.Views.Seats;

namespace TableClient.Table.Views.Chrome.Info;

/// <summary>
/// One cell of the results panel's spectator list: the avatar (a ring until the picture arrives), the plain-text
/// name and one badge, "spectator" for a watcher or "waitListed" for a user on the wait list.
/// </summary>
public sealed class SpectatorPrefab : Component
{
    public const int WaitListedStatus = 1;
    public const int SpectatorStatus = 2;
    public static readonly Vector2 CellSize = new(100, 110);
    public static readonly Color SpectatorBadge = Color.FromBytes(0x3A, 0x8D, 0xF2);
    public static readonly Color WaitListedBadge = Color.FromBytes(0xF2, 0x9A, 0x2E);

    public Image? avatar { get; set; }
    public Text? nameText { get; set; }
    public int infoAvatarNumber { get; private set; }
    public SceneObject? waitListed { get; set; }
    public SceneObject? spectator { get; set; }

    /// <summary>Where avatar pictures come from (the shared avatar store by default).</summary>
    public Action<int, Action<Sprite?>> AvatarSource { get; set; } = PlayerAvatarStore.GetAvatar;

    /// <summary>Whether avatar numbers are used as sent (the phone build) rather than reduced to the avatar range.</summary>
    public Func<bool> KeepsAvatarNumbers { get; set; } = Extention.IsQuenmarkMobile;

    public static SpectatorPrefab Create(SceneObject parent, string name, Vector2 position, ChromeSprites sprites)
    {
        var node = ChromeDraw.Node(parent, name, position, CellSize);
        var cell = node.AddComponent<SpectatorPrefab>();
        cell.avatar = ChromeDraw.Icon(node, "Avatar", new Vector2(0, 16), new Vector2(64, 64), sprites.Ring, ChromeDraw.Muted);
        cell.nameText = ChromeDraw.Label(ChromeDraw.Node(node, "Name", new Vector2(0, -38), new Vector2(100, 30)), "Text", 20, ChromeDraw.Ink);
        cell.spectator = ChromeDraw.Panel(node, "Spectator", new Vector2(30, 40), new Vector2(22, 22), sprites.Panel, SpectatorBadge).SceneObject;
        cell.waitListed = ChromeDraw.Panel(node, "WaitListed", new Vector2(30, 40), new Vector2(22, 22), sprites.Panel, WaitListedBadge).SceneObject;
        cell.spectator.SetActive(false);
        cell.waitListed.SetActive(false);
        return cell;
    }

    /// <summary>Sets the name, then the avatar, then the status badge.</summary>
    public void SetData(string? name, int avatarNumber, int status)
    {
        ChromeDraw.SetText(nameText, name);
        SetAvatar(avatarNumber);
        ChromeDraw.SetActive(spectator, false);
        ChromeDraw.SetActive(waitListed, false);
        if (status == SpectatorStatus) ChromeDraw.SetActive(spectator, true);
        else if (status == WaitListedStatus) ChromeDraw.SetActive(waitListed, true);
    }

    /// <summary>The avatar number reduced to the avatar range (not on the phone build); 0 is the default avatar.</summary>
    public static int AvatarNumber(int number, bool keepNumbers)
    {
        if (!keepNumbers)
        {
            var range = AppConstants.AVATAR_RANGE;
            number = range > 0 ? number % range : number;
        }
        return number == 0 ? AppConstants.DEFAULT_AVATAR : number;
    }

    private void SetAvatar(int number)
    {
        infoAvatarNumber = AvatarNumber(number, KeepsAvatarNumbers());
        var image = avatar;
        var asked = infoAvatarNumber;
        AvatarSource(asked, sprite =>
        {
            // A picture for an earlier number, or for a cell already gone, is dropped.
            if (sprite == null || image == null || !EngineObject.IsAlive(image) || infoAvatarNumber != asked) return;
            image.Sprite = sprite;
            image.Color = Color.White;
        });
    }
}
