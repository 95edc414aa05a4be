/*
 * Covers the widgets that change how a button, toggle or dropdown item looks: its scale, sprite,
 * tool tip, glow or label colour. The fixture supplies a canvas root, a tween manager on the kit's
 * loop, a pointer event and a recorder for haptic taps. Inactive creates a component with its
 * fields already set; tests then call its pointer handlers or flip a toggle, and step the scene
 * where an animation has to run. The haptics hook and the dropdown selection are static, so a test
 * must not leave its own objects in them.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Visuals;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Tests.Ui.Kit;

public sealed class ButtonVisualsTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly SceneObject root;
    private readonly PointerEventData pointer;
    private readonly RecordingHaptics haptics = new();
    private readonly RecordingRenderer renderer = new();

    public ButtonVisualsTests()
    {
        // Tweens run on the current manager, and this one is driven by the kit's loop, so kit.Run
        // moves them.
        TweenManager.Install(kit.Loop).MakeCurrent();
        pointer = new EventSystem(kit.Scene, new SyntheticInput()).Pointer;
        root = kit.Scene.CreateObject("root");
        root.AddComponent<Canvas>();
        HapticEffectHandler.Haptics = haptics;
    }

    public void Dispose()
    {
        // A fresh recorder takes over, so later taps are not counted on this test's one.
        HapticEffectHandler.Haptics = new RecordingHaptics();
        clientRoot.Dispose();
    }

    private Sprite NewSprite(string name) => new(renderer.CreateTexture(1, 1, new byte[4])) { Name = name };

    /// <summary>
    /// Creates the component on a switched-off node, runs the setup and only then switches the node
    /// on. On an active node the component could start before its sprites, toggle or scale were set
    /// and would pick up defaults.
    /// </summary>
    private T Inactive<T>(string name, Action<T> setup) where T : Component, new()
    {
        var node = new SceneObject(name, root);
        node.SetActive(false);
        var c = node.AddComponent<T>();
        setup(c);
        node.SetActive(true);
        return c;
    }

    [Fact]
    public void A_hovered_button_grows_to_its_hover_scale_and_returns_to_the_scale_it_started_with()
    {
        // Starting at 2 tells the two targets apart: the hover scale is 1.1 in itself, not 2 ×
        // 1.1, and leaving must return to 2 rather than 1.
        var anim = Inactive<SimpleButtonAnimation>("b", a => a.Transform.LocalScale = new Vector3(2, 2, 1));
        kit.Step();
        anim.OnPointerEnter(pointer);
        kit.Run(0.3);
        Assert.Equal(new Vector3(1.1f), anim.Transform.LocalScale);
        anim.OnPointerExit(pointer);
        kit.Run(0.3);
        Assert.Equal(new Vector3(2, 2, 1), anim.Transform.LocalScale);
        // A click dips the scale below its start, seen after 0.1 s, and has brought it back 0.5 s
        // later.
        anim.OnPointerClick(pointer);
        kit.Run(0.1);
        Assert.True(anim.Transform.LocalScale.X < 2);
        kit.Run(0.5);
        Assert.Equal(new Vector3(2, 2, 1), anim.Transform.LocalScale);
        // The count stays at one after an enter, an exit and a click, so hovering gives no tap.
        Assert.Equal(1, haptics.LightImpacts);
    }

    [Fact]
    public void A_click_without_the_click_effect_only_taps_the_haptics()
    {
        // Without the effect the scale is still 1 after 0.3 s, yet the tap is counted.
        var anim = Inactive<SimpleButtonAnimation>("b", a => a.clickEffect = false);
        kit.Step();
        anim.OnPointerClick(pointer);
        kit.Run(0.3);
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
        Assert.Equal(1, haptics.LightImpacts);
    }

    [Fact]
    public void A_hover_tip_hides_at_once_on_exit_and_pops_again_from_nothing()
    {
        var normal = NewSprite("normal");
        var hover = NewSprite("hover");
        var tip = new SceneObject("tip", root);
        tip.SetActive(false);
        var change = Inactive<ButtonStateChange>("b", c =>
        {
            c.AddComponent<Image>().Sprite = normal;
            c.AddComponent<Button>();
            c.hoverSprite = hover;
            c.ToolTip = tip;
        });
        kit.Step();
        var image = change.GetComponent<Image>()!;
        change.OnPointerEnter(pointer);
        Assert.Same(hover, image.Sprite);
        Assert.True(tip.ActiveSelf);
        // The pop is under way but not finished when the pointer leaves.
        kit.Step(0.02);
        change.OnPointerExit(pointer);
        Assert.Same(normal, image.Sprite);
        Assert.False(tip.ActiveSelf);
        // A pop that went on after the exit would have grown the hidden tip in this time; the
        // scale must be zero instead.
        kit.Run(0.2);
        Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);
        change.OnPointerEnter(pointer);
        // Checked before any step: the second pop starts from zero, not from the size the first
        // one had reached.
        Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);
        // Frames of 0.01 s let the pop play out in small steps within its 0.1 s.
        kit.Run(0.1, 0.01);
        Assert.Equal(Vector3.One, tip.Transform.LocalScale);
    }

    [Fact]
    public void Without_a_hover_sprite_the_normal_sprite_stays()
    {
        // hoverSprite stays null here, and entering must not put that null into the image.
        var normal = NewSprite("normal");
        var change = Inactive<ButtonStateChange>("b", c =>
        {
            c.AddComponent<Image>().Sprite = normal;
            c.AddComponent<Button>();
        });
        kit.Step();
        change.OnPointerEnter(pointer);
        Assert.Same(normal, change.GetComponent<Image>()!.Sprite);
        change.OnPointerExit(pointer);
        Assert.Same(normal, change.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_hover_effect_object_shows_while_hovered_and_goes_on_a_click()
    {
        var glow = new SceneObject("glow", root);
        glow.SetActive(false);
        var effect = Inactive<ButtonHoverEffect>("b", e => e.hoverEffectObject = glow);
        // No step is needed, as the glow follows the pointer calls directly.
        effect.OnPointerEnter(pointer);
        Assert.True(glow.ActiveSelf);
        effect.OnPointerClick(pointer);
        Assert.False(glow.ActiveSelf);
        // The pointer enters again because the click has already hidden the glow; this round
        // checks the exit.
        effect.OnPointerEnter(pointer);
        effect.OnPointerExit(pointer);
        Assert.False(glow.ActiveSelf);
    }

    [Fact]
    public void A_sprite_state_shows_the_selected_or_the_other_sprite()
    {
        var on = NewSprite("on");
        var off = NewSprite("off");
        var state = Inactive<ButtonSpriteStateUI>("b", s =>
        {
            s.AddComponent<Image>();
            s.selectedStateSprite = on;
            s.nonSelectedStateSprite = off;
        });
        state.ToggleSelect(true);
        Assert.Same(on, state.GetComponent<Image>()!.Sprite);
        state.ToggleSelect(false);
        Assert.Same(off, state.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void One_drop_down_label_is_white_at_a_time_and_a_destroyed_item_gives_up_the_selection()
    {
        DropdownItemColor Item(string name) => Inactive<DropdownItemColor>(name, d =>
        {
            d.AddComponent<Toggle>();
            d.label = new SceneObject("label", d.SceneObject).AddComponent<Text>();
            // Red is the authored colour, which has to survive start-up until a toggle changes.
            d.label.Color = Color.Red;
        });
        var a = Item("a");
        var b = Item("b");
        Assert.Equal(Color.Red, a.label!.Color);
        // The toggles share no group, so both end up on; the first label loses its colour because
        // the second item takes over the static selection.
        a.GetComponent<Toggle>()!.IsOn = true;
        b.GetComponent<Toggle>()!.IsOn = true;
        Assert.Equal(DropdownItemColor.UnselectedColor, a.label.Color);
        Assert.Equal(DropdownItemColor.SelectedColor, b.label!.Color);
        // Destroying the selected item has to clear the static reference, or it would go on
        // pointing at a dead object.
        EngineObject.DestroyImmediate(b.SceneObject);
        Assert.Null(DropdownItemColor.CurrentlySelected);
        // This toggle is still on, so it is switched off first; setting it to true again would be
        // no change and raise no event.
        a.GetComponent<Toggle>()!.IsOn = false;
        a.GetComponent<Toggle>()!.IsOn = true;
        Assert.Equal(DropdownItemColor.SelectedColor, a.label.Color);
        Assert.Same(a, DropdownItemColor.CurrentlySelected);
        // Gives up the static selection so that it does not reach another test.
        EngineObject.DestroyImmediate(a.SceneObject);
    }

    [Fact]
    public void A_toggle_sprite_handler_shows_an_on_toggle_at_once_and_leaves_other_listeners_when_destroyed()
    {
        var on = NewSprite("on");
        var off = NewSprite("off");
        var toggleNode = new SceneObject("toggle", root);
        var toggle = toggleNode.AddComponent<Toggle>();
        // Switched on before any listener exists, so the handler gets no event for it and has to
        // read the state when it starts.
        toggle.IsOn = true;
        var others = new List<bool>();
        toggle.OnValueChanged.AddListener(others.Add);
        var handler = Inactive<ToggleImageSpriteHandler>("h", h =>
        {
            h.image = h.AddComponent<Image>();
            h.toggle = toggle;
            h.activeSprite = on;
            h.inActiveSprite = off;
        });
        Assert.Same(on, handler.image!.Sprite);
        toggle.IsOn = false;
        Assert.Same(off, handler.image.Sprite);
        // Destroying the handler must remove its own listener and no other.
        EngineObject.DestroyImmediate(handler.SceneObject);
        toggle.IsOn = true;
        // The other listener hears the change before the destruction and the one after it.
        Assert.Equal([false, true], others);
        Assert.Equal(1, toggle.OnValueChanged.ListenerCount);
    }
}
