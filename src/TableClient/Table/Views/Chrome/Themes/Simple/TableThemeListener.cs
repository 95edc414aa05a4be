using TableClient.Table.Context;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Table.Views.Chrome.Themes.Simple;

/// <summary>
/// Sits on one image and shows every table background the theme component announces, whatever its room: the
/// image fades to half transparency, takes the new sprite and fades back in. The sprites are the theme
/// component's cached leases, which other tables may show too, so this view releases none of them; it only
/// forgets the one it showed last.
/// </summary>
public sealed class TableThemeListener : Component
{
    /// <summary>Each half of the fade, linear.</summary>
    public const float easeInSpeed = 0.25f;

    private Action<string, Sprite>? handler;
    private Tween? fade;

    public Image? image { get; private set; }

    public Sprite? lastLoadedSprite { get; private set; }

    // The themes the image is heard from, kept to stop hearing them once the page is gone.
    private TableThemes? heardThemes;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        handler = OnTableThemeUpdate;
        heardThemes = TableContext.Of(this).Themes;
        heardThemes.TableImageUpdated += handler;
    }

    protected override void OnDestroy()
    {
        if (heardThemes != null) heardThemes.TableImageUpdated -= handler;
        fade?.Kill();
    }

    /// <summary>Shows <paramref name="sprite"/> through a fade; the room is not compared.</summary>
    public void OnTableThemeUpdate(string roomName, Sprite? sprite)
    {
        if (sprite == null || image == null) return;
        fade?.Kill();
        var target = image;
        fade = target.TweenFade(0.5f, easeInSpeed).SetEase(Ease.Linear).OnComplete(() =>
        {
            target.Sprite = sprite;
            target.Enabled = true;
            lastLoadedSprite = sprite;
            fade = target.TweenFade(1, easeInSpeed).SetEase(Ease.Linear);
        });
    }

    /// <summary>A listener on a new image stretched over <paramref name="parent"/>, empty until an announcement.</summary>
    public static TableThemeListener Attach(SceneObject parent, string name)
    {
        var node = ChromeDraw.Fill(parent, name);
        var shown = node.AddComponent<Image>();
        shown.Enabled = false;
        return node.AddComponent<TableThemeListener>();
    }
}
