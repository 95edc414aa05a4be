using Engine.Platform;
using Engine.Scene;
using Engine.Web;
using Engine.Widgets;

namespace TableClient.Features.WebTabs;

/// <summary>
/// Hands the window's keyboard to the web game on screen: each key pressed goes down in the page and up again when
/// it is let go, typed text is inserted into the page. Escape stays with the client (it goes back), and nothing is
/// sent while one of the client's own text fields is being edited. A key held while the focus moves to another page
/// (or to a table) is let go in the page that had it.
/// </summary>
public sealed class WebTabKeyboard : Component
{
    private readonly List<InputKey> _held = new(8);
    private IWebView? _holder;

    public WebTabSpawner? Spawner { get; set; }

    /// <summary>The keyboard read each frame; the scene's own input when none is set.</summary>
    public IWindowInput? Input { get; set; }

    /// <summary>The page that takes the keyboard now, or none.</summary>
    public IWebView? Target
    {
        get
        {
            if (Spawner?.FocusedPage is not WebViewTablePage { IsDestroyed: false, IsShown: true } page)
            {
                return null;
            }

            return (page.Renderer as WebViewRenderer)?.WebView?.webView;
        }
    }

    protected override void Update() => Route(Input ?? Scene?.EventSystem?.Input);

    public void Route(IWindowInput? input)
    {
        var target = input == null || EditingClientText() ? null : Target;
        if (!ReferenceEquals(target, _holder))
        {
            ReleaseAll();
            _holder = target;
        }

        if (target == null || input == null)
        {
            return;
        }

        for (var i = _held.Count - 1; i >= 0; i--)
        {
            if (!input.IsKeyDown(_held[i]))
            {
                target.SendKey(_held[i], false);
                _held.RemoveAt(i);
            }
        }

        var keys = input.KeysPressed;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (key == InputKey.Escape)
            {
                continue;
            }

            target.SendKey(key, true);
            if (input.IsKeyDown(key))
            {
                if (!_held.Contains(key))
                {
                    _held.Add(key);
                }
            }
            else
            {
                // Pressed and let go within the frame.
                target.SendKey(key, false);
            }
        }

        if (input.TypedText.Length > 0)
        {
            target.SendText(input.TypedText);
        }
    }

    private bool EditingClientText() =>
        Scene?.EventSystem?.SelectedObject is { IsDestroyed: false } selected && selected.ActiveInHierarchy
        && (selected.GetComponent<InputField>() != null || selected.GetComponent<Engine.Document.UIDocument>()?.Panel.FocusedField != null);

    private void ReleaseAll()
    {
        if (_holder != null)
        {
            foreach (var key in _held)
            {
                _holder.SendKey(key, false);
            }
        }

        _held.Clear();
    }

    protected override void OnDestroy()
    {
        ReleaseAll();
        _holder = null;
        base.OnDestroy();
    }
}
