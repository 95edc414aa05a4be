/*
 * Feeds synthetic key and text input to the keyboard component and reads what arrives at the fake
 * web view of a tab. The constructor attaches the component to the spawner's own object, and each
 * test then opens a tab, usually marks it ready, queues input and runs a frame. Keys are expected
 * only while a ready game has the focus and no document text field does.
 */
using Engine.Input;
using Engine.Platform;
using TableClient.Features.WebTabs;

namespace TableClient.Tests.WebTabs;

public sealed class WebTabKeyboardTests
{
    private readonly WebTabKit kit = new();
    private readonly SyntheticInput input = new();
    private readonly WebTabKeyboard keyboard;

    public WebTabKeyboardTests()
    {
        keyboard = kit.Spawner.SceneObject.AddComponent<WebTabKeyboard>();
        keyboard.Spawner = kit.Spawner;
        keyboard.Input = input;
    }

    /// <summary>
    /// The scene steps first so the component reads the queued input; only then does the input move
    /// on, which ends one-frame taps and text.
    /// </summary>
    private void Frame()
    {
        kit.Kit.Step();
        input.NextFrame();
    }

    [Fact]
    public void Keys_go_down_and_up_in_the_shown_game_and_text_is_typed_there_but_escape_stays_with_the_client()
    {
        kit.Open("hi-lo");
        kit.Ready("hi-lo");
        var view = kit.View("hi-lo");
        Assert.True(kit.Page("hi-lo").IsShown);

        input.KeyDown(InputKey.Up).Tap(InputKey.Escape).Tap(InputKey.Left).Type("ab");
        Frame();
        // Up is held, so it gives just a down, while the tapped Left gives both within one frame.
        Assert.Equal([(InputKey.Up, true), (InputKey.Left, true), (InputKey.Left, false)], view.Keys);
        Assert.Equal(["ab"], view.Texts);

        // A held key is not sent again: the count stays at 3 through an idle frame.
        Frame();
        Assert.Equal(3, view.Keys.Count);
        input.KeyUp(InputKey.Up);
        Frame();
        Assert.Equal((InputKey.Up, false), view.Keys[^1]);
        Assert.Equal(4, view.Keys.Count);
    }

    [Fact]
    public void A_key_held_while_the_focus_leaves_the_game_is_let_go_there_and_later_keys_go_nowhere()
    {
        kit.Open("hi-lo");
        kit.Ready("hi-lo");
        var view = kit.View("hi-lo");
        input.KeyDown(InputKey.Right);
        Frame();

        kit.Spawner.SetFocusedPage(null);
        Frame();
        // The input still holds Right, so the second entry is a release made because of the lost
        // focus.
        Assert.Equal([(InputKey.Right, true), (InputKey.Right, false)], view.Keys);

        input.Tap(InputKey.Down).Type("x");
        Frame();
        Assert.Equal(2, view.Keys.Count);
        Assert.Empty(view.Texts);
    }

    [Fact]
    public void A_game_still_loading_takes_no_keys()
    {
        kit.Open("hi-lo");
        input.Tap(InputKey.Down).Type("x");
        Frame();
        Assert.Empty(kit.View("hi-lo").Keys);
        Assert.Empty(kit.View("hi-lo").Texts);
    }

    [Fact]
    public void Typing_into_a_focused_document_text_field_stays_out_of_the_game()
    {
        kit.Open("hi-lo");
        kit.Ready("hi-lo");
        var view = kit.View("hi-lo");
        // The event system has its own input, so what is typed below reaches only the keyboard
        // component under test.
        var events = new EventSystem(kit.Kit.Scene, new SyntheticInput());
        var node = kit.Kit.Scene.CreateObject("lobby");
        var document = node.AddComponent<Engine.Document.UIDocument>();
        var field = new Engine.Document.DocumentTextField("search");
        document.RootVisualElement.Add(field);
        events.SetSelectedObject(node);
        field.Focus();

        input.Tap(InputKey.Down).Type("al");
        Frame();
        Assert.Empty(view.Keys);
        Assert.Empty(view.Texts);

        // Only the field's focus ends here; the node is still selected. The earlier "al" is not
        // replayed, so the game receives just "b".
        field.Blur();
        input.Type("b");
        Frame();
        Assert.Equal(["b"], view.Texts);
    }
}
