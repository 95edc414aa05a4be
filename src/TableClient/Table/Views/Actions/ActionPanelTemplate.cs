/*
 * Assembles the controls a player acts with as a tree of scene nodes and hands them to one
 * PlayerButtonsController. Build creates the root node and the controller, makes the main button
 * bar itself, then passes both to the private builders, which create nodes and store them in the
 * controller's fields. Every direct child of the root starts inactive, so nothing shows until
 * other code activates it. Create and the Bind calls run last, when those fields are filled. The
 * small helpers at the end fix the coordinate rules and label defaults that the builders rely on;
 * the class itself holds only layout constants and a colour, no state.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Assets;
using TableClient.Core.Localisation;
using TableClient.Ui.Kit.Widgets;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// Builds a table's action area in code over the table's portrait canvas (1080 × 1920): the bar of action buttons
/// along the bottom, the raise panel above the raise button (presets, amount field with plus and minus, the vertical
/// slider), the pre-action toggles, the backdrop and the fold alert.
/// </summary>
public static class ActionPanelTemplate
{
    public static readonly Vector2 ButtonSize = new(320, 124);
    /// <summary>
    /// The three button positions are centres, measured from the page's bottom centre. With a width
    /// of 320 the buttons span -520 to -200, -160 to 160 and 200 to 520, which leaves gaps of 40
    /// and a margin of 20 on a page 1080 wide. Widening ButtonSize beyond 360 makes neighbours
    /// overlap.
    /// </summary>
    public static readonly Vector2 FoldPosition = new(-360, 96);
    public static readonly Vector2 MiddlePosition = new(0, 96);
    public static readonly Vector2 RaisePosition = new(360, 96);

    /// <summary>The slider's track: its centre x and bottom y in the raise panel, its width; its height is the fill's full height.</summary>
    public const float SliderX = 380f;
    public const float SliderBottom = 250f;
    public const float SliderWidth = 64f;
    /// <summary>
    /// The track, the fill and the fill mask's maxHeight all take this one value and must agree, or
    /// a full slider would not match its fill. The track runs from y 250 to 811, clear of the raise
    /// button below it, whose top is at 158.
    /// </summary>
    public const float SliderHeight = 561f;

    /// <summary>
    /// The amount field's centre. The field stands left of the slider so that the plus button on its right keeps
    /// inside the 1080-wide page (its right edge at 518).
    /// </summary>
    public static readonly Vector2 FieldPosition = new(300, 900);

    /// <summary>How far the minus and plus buttons' centres stand left and right of the field's centre.</summary>
    public const float StepButtonOffset = 170f;
    /// <summary>
    /// At PresetX the presets span x 60 to 260, left of the slider handle, which is 96 wide and so
    /// begins at 332. Their height of 96 against the step of 128 in PresetY leaves gaps of 32; the
    /// centres are 300, 428, 556 and 684.
    /// </summary>
    public static readonly Vector2 PresetSize = new(200, 96);
    public const float PresetX = 160f;

    /// <summary>The y of preset i's centre, the first at the bottom.</summary>
    public static float PresetY(int i) => SliderBottom + 50 + i * 128;

    /// <summary>
    /// Returns the controller with its fields filled and its bindings made. The node tree hangs
    /// under the given table from the first line, because the settings and the translations are
    /// looked up through TableContext.Of on components inside that tree.
    /// </summary>
    public static PlayerButtonsController Build(SceneObject table, ActionSprites sprites, RaiseSliderSettings? settings = null)
    {
        var root = new SceneObject("player-buttons", table);
        Stretch(root.Transform);
        var c = root.AddComponent<PlayerButtonsController>();
        // A caller that passes its own settings skips the lookup in the table's services
        // altogether, since the right side of ?? is evaluated only on null.
        c.ApplySettings(settings ?? TableContext.Of(c).Services.RaiseSlider.Settings);

        // The backdrop behind the open raise panel: a tap closes it.
        var backdrop = new SceneObject("cancel-bg", root);
        // The backdrop covers the whole page and is created before the raise panel, which has to
        // lie in front of it. Moving this block below BuildRaisePanel would change the sibling
        // order the two rely on.
        Stretch(backdrop.Transform);
        var dim = backdrop.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.45f);
        c.CancelBG = backdrop.AddComponent<Button>();
        c.CancelBG.TargetGraphic = dim;
        backdrop.SetActive(false);

        var bar = Bottom("player-action-panel", root, new Vector2(1080, 230));
        c.playerActionPanel = bar;
        c.foldBtn = ActionButton("fold", bar, sprites.Fold, FoldPosition, out var foldText);
        Localised(foldText, "Fold", AppStringKey.Common_FoldLabel);
        c.foldBtnText = foldText;
        // Check and call share MiddlePosition, so whoever shows one must keep the other hidden.
        c.checkBtn = ActionButton("check", bar, sprites.Check, MiddlePosition, out var checkText);
        Localised(checkText, "Check", AppStringKey.Common_CheckLabel);
        c.checkBtnText = checkText;
        c.callBtn = ActionButton("call", bar, sprites.Check, MiddlePosition, out var callText);
        // The call button's label gets no translated caption here, unlike fold and check. It stays
        // blank until the controller's callBtnText is written.
        callText.SceneObject.Name = "CallVal";
        c.callBtnText = callText;
        c.raiseBtn = ActionButton("raise", bar, sprites.Raise, RaisePosition, out var raiseText);
        // The caption moves up 20 to make room for the amount, which sits 26 below the button's
        // centre in a box 44 high, so from 48 to 4 below it.
        raiseText.Transform.AnchoredPosition = new Vector2(0, 20);
        c.raiseButtonText = raiseText;
        c.raiseButtonValue = Label("value", c.raiseBtn.SceneObject, "", 34, Color.White, new Vector2(0, -26), new Vector2(300, 44));
        // The four buttons are switched off one by one as well as through the bar below.
        // Activating the bar alone therefore shows no button; each one wanted must be activated
        // too.
        foreach (var b in new[] { c.foldBtn, c.checkBtn, c.callBtn, c.raiseBtn }) b.SceneObject.SetActive(false);
        // The bar waits at the controller's off-screen y, so showing it takes two things:
        // activating it and bringing it back to y 0, where the button positions above hold. The
        // pre-action panels and the all-in-or-fold panel are parked in the same way.
        bar.Transform.AnchoredPosition = new Vector2(0, PlayerButtonsController.offScreenPlayerActionPanelYPos);
        bar.SetActive(false);

        BuildRaisePanel(root, c, sprites);
        BuildPreActions(root, c, sprites);
        BuildSidePanels(root, c, sprites);
        BuildMoxaPanel(root, c, sprites);
        // The fold alert is built after all the panels because it spans the page and must cover
        // them. Keep it last among the root's children.
        BuildFoldAlert(root, c, sprites);

        // These calls must stay behind the builders. A control assigned to the controller after
        // this point would still be unset when they run.
        c.Create();
        c.BindPreActions();
        c.BindSidePanels();
        c.BindWaitList();
        return c;
    }

    /// <summary>
    /// Panel, group, slider node and preset node are all 1080 by 1000 and sit at their parent's
    /// bottom centre with no offset. They share one origin, so the layout constants can be used in
    /// any of them without conversion; shifting or resizing one of them breaks that.
    /// </summary>
    private static void BuildRaisePanel(SceneObject root, PlayerButtonsController c, ActionSprites sprites)
    {
        var panel = Bottom("raise-panel", root, new Vector2(1080, 1000));
        c.raisePanel = panel;
        var group = Bottom("slider-and-multipliers", panel, new Vector2(1080, 1000));
        c.sliderAndMultipliersPanel = group;

        // The slider: a dark track, the amber fill under a mask that grows from the bottom, the handle on top.
        var sliderGo = Bottom("raise-slider", group, new Vector2(1080, 1000));
        c.raiseSliderGo = sliderGo;
        var track = Bottom("track", sliderGo, new Vector2(SliderWidth, SliderHeight));
        track.Transform.AnchoredPosition = new Vector2(SliderX, SliderBottom);
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = sprites.Bar;
        trackImage.Type = ImageType.Sliced;
        trackImage.Color = ActionArt.TrackDark;
        // The mask starts with no height and so clips the whole fill away. The fill inside keeps
        // its full 561 from the start, so a growing mask uncovers it from below without stretching
        // the sprite.
        var mask = Bottom("fill-mask", track, new Vector2(SliderWidth, 0));
        mask.AddComponent<RectMask>();
        var fill = Bottom("fill", mask, new Vector2(SliderWidth, SliderHeight));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = sprites.Bar;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = ActionArt.RaiseAmber;
        // The fill and its highlight let presses through, so they do not block the track beneath
        // them, which carries the slider.
        fillImage.RaycastTarget = false;
        var glow = Bottom("fill-highlight", mask, new Vector2(SliderWidth, SliderHeight));
        var glowImage = glow.AddComponent<Image>();
        glowImage.Sprite = sprites.Bar;
        glowImage.Type = ImageType.Sliced;
        // The highlight starts fully transparent (alpha 0) and is handed to BouncySliderHandle
        // below as fillHighlight. The handle's value-border is prepared in the same way.
        glowImage.Color = new Color(1, 0.92f, 0.6f, 0);
        glowImage.RaycastTarget = false;

        // The handle area stretches over the track, so the handle moves within the track's own
        // height. The handle is not a child of the mask, which would cut it off.
        var area = new SceneObject("handle-area", track);
        Stretch(area.Transform);
        var handle = new SceneObject("handle", area);
        handle.Transform.SizeDelta = new Vector2(96, 96);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = sprites.Handle;
        var border = new SceneObject("value-border", handle);
        border.Transform.SizeDelta = new Vector2(112, 112);
        var borderImage = border.AddComponent<Image>();
        borderImage.Sprite = sprites.Handle;
        borderImage.Color = new Color(1, 1, 1, 0);
        borderImage.RaycastTarget = false;

        // The slider sits on the track node itself, and the fill mask and bouncy handle components
        // are added to the same node. The first reads this slider through its field, and the mask
        // it resizes is the one made above.
        var slider = track.AddComponent<Slider>();
        slider.Direction = SliderDirection.BottomToTop;
        slider.HandleRect = handle.Transform;
        slider.TargetGraphic = handleImage;
        c.raiseSlider = slider;
        var fillMask = track.AddComponent<RaiseSlider_FillMask>();
        fillMask.slider = slider;
        fillMask.fillMask = mask.Transform;
        fillMask.maxHeight = SliderHeight;
        c.fillMask = fillMask;

        // The emitter hangs under the slider node, beside the track and outside the mask, so its
        // sparks are not clipped to the fill. They shrink from 22 to 4 and fade to alpha 0 over a
        // quarter to half a second; at a steady speed they travel between 80 × 0.25 = 20 and 160 ×
        // 0.5 = 80 units.
        var particles = new SceneObject("trail", sliderGo);
        particles.Transform.SizeDelta = new Vector2(10, 10);
        var emitter = particles.AddComponent<UiParticleEmitter>();
        emitter.Texture = sprites.Spark.Texture;
        emitter.DirectionDegrees = -90;
        emitter.SpreadDegrees = 50;
        emitter.MinSpeed = 80;
        emitter.MaxSpeed = 160;
        emitter.MinLifetime = 0.25f;
        emitter.MaxLifetime = 0.5f;
        emitter.StartSize = 22;
        emitter.EndSize = 4;
        emitter.StartColor = new Color(1, 0.85f, 0.4f, 0.9f);
        emitter.EndColor = new Color(1, 0.6f, 0.1f, 0);
        emitter.RaycastTarget = false;
        var bouncy = track.AddComponent<BouncySliderHandle>();
        bouncy.visualTarget = handle.Transform;
        bouncy.sliderParticles = emitter;
        bouncy.fillHighlight = [glowImage];
        bouncy.valueBorder = borderImage;
        // Bind comes after the four targets are assigned, so the component finds them set.
        bouncy.Bind();
        c.sliderHandle = bouncy;

        // The amount field with its "BB" suffix, minus on its left and plus on its right.
        var fieldBack = Bottom("raise-value-back", sliderGo, new Vector2(220, 84));
        // The constant names the field's centre, but a Bottom node is placed by its lower edge, so
        // half the height of 84 is taken off: 900 becomes 858. The field spans x 190 to 410, and
        // the step buttons begin 12 beyond it on either side.
        fieldBack.Transform.AnchoredPosition = FieldPosition - new Vector2(0, 42);
        var fieldBackImage = fieldBack.AddComponent<Image>();
        fieldBackImage.Sprite = sprites.Bar;
        fieldBackImage.Type = ImageType.Sliced;
        fieldBackImage.Color = new Color(0.1f, 0.11f, 0.13f, 0.95f);
        var fieldNode = new SceneObject("raise-value", fieldBack);
        fieldNode.Transform.SizeDelta = new Vector2(220, 84);
        // The whole box takes the press that puts the caret in the field (its label takes no presses).
        var fieldHit = fieldNode.AddComponent<Image>();
        fieldHit.Color = new Color(0, 0, 0, 0);
        var fieldText = Label("text", fieldNode, "", 44, Color.White, Vector2.Zero, new Vector2(200, 72));
        var field = fieldNode.AddComponent<InputField>();
        field.TextComponent = fieldText;
        field.ContentType = ContentType.DecimalNumber;
        // The limit counts the decimal separator too: 12345.67 just fits, 123456.78 does not.
        field.CharacterLimit = 8;
        c.raiseValue = field;
        var suffix = Label("suffix", fieldBack, "BB", 30, new Color(0.85f, 0.85f, 0.85f, 1), Vector2.Zero, new Vector2(60, 40));
        // The suffix is built in the middle of the field and stays hidden; the controller receives
        // it through suffixText.
        suffix.SceneObject.SetActive(false);
        c.suffixText = suffix;
        c.raiseMinusBtn = SmallButton("minus", sliderGo, sprites.Preset, FieldPosition - new Vector2(StepButtonOffset, 0), "-");
        c.raisePlusBtn = SmallButton("plus", sliderGo, sprites.Preset, FieldPosition + new Vector2(StepButtonOffset, 0), "+");

        var presets = Bottom("raise-multipliers", group, new Vector2(1080, 1000));
        c.raiseMultiplierGo = presets;
        // Four presets match the default of PresetButtons in ActionPanelFacts; change both
        // together. The button and text lists grow in step, so index i in either list means the
        // same preset, counted from the bottom up.
        for (var i = 0; i < 4; i++)
        {
            var node = Bottom("preset-" + i, presets, PresetSize);
            node.Transform.AnchoredPosition = new Vector2(PresetX, PresetY(i) - PresetSize.Y / 2);
            var image = node.AddComponent<Image>();
            image.Sprite = sprites.Preset;
            image.Type = ImageType.Sliced;
            var button = node.AddComponent<Button>();
            button.TargetGraphic = image;
            c.multiplierButtons.Add(button);
            c.multiplierTexts.Add(Label("label", node, "", 36, Color.White, Vector2.Zero, PresetSize));
        }

        // This button hangs under the panel and not under the slider group, so hiding the group
        // leaves it alone. With the bar at y 0 it stands exactly over the bar's raise button, as
        // both use RaisePosition from the page's bottom centre.
        c.raiseBtnWithSlider = ActionButton("raise-with-slider", panel, sprites.Raise, RaisePosition, out var confirmText);
        LanguageBoundText.Bind(confirmText, AppStringKey.Common_RaiseLabel, "Raise");
        c.raiseBtnWithSliderText = confirmText;
        c.raiseBtnWithSlider.SceneObject.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds two panels of toggles to be set ahead of the turn: four for normal tables, then two
    /// for all-in-or-fold tables. All six also go into the controller's ToggleButtonUIs, in the
    /// order they are created here.
    /// </summary>
    private static void BuildPreActions(SceneObject root, PlayerButtonsController c, ActionSprites sprites)
    {
        var panel = Bottom("advance-action-panel", root, new Vector2(1080, 230));
        c.advanceActionPanel = panel;
        // The local function captures the variable panel, not its value at this point, so it
        // parents each toggle to whatever panel holds when it is called. Every toggle is left
        // inactive and must be activated along with its panel.
        ToggleButtonUI Toggle(string name, float x, string text, out Text label)
        {
            var node = Bottom(name, panel, new Vector2(240, 100));
            node.Transform.AnchoredPosition = new Vector2(x, 60);
            var image = node.AddComponent<Image>();
            image.Sprite = sprites.Bar;
            image.Type = ImageType.Sliced;
            var mark = Bottom("check-mark", node, new Vector2(24, 24));
            // The y is the mark's lower edge: 38 plus half of 24 is 50, the middle of a toggle 100
            // high.
            mark.Transform.AnchoredPosition = new Vector2(-96, 38);
            var markImage = mark.AddComponent<Image>();
            markImage.Sprite = sprites.Bar;
            markImage.Color = new Color(1, 1, 1, 1);
            var toggle = ToggleOn(node);
            toggle.background = image;
            toggle.checkIndicationObject = mark;
            label = Label("label", node, text, 30, Color.White, Vector2.Zero, new Vector2(230, 90));
            // The state is set once the background and check mark are in place, and through the
            // setter that does not notify, since building the panel is not a choice by the user.
            toggle.SetStateWithoutNotify(false);
            node.SetActive(false);
            c.ToggleButtonUIs.Add(toggle);
            return toggle;
        }

        c.advanceActionCfBtn = Toggle("check-or-fold", -390, "Check / Fold", out var checkFold);
        Localised(checkFold, "Check / Fold", AppStringKey.Common_CheckFoldLabel);
        c.advanceActionCheckBtn = Toggle("check", -130, "Check", out var checkOnly);
        Localised(checkOnly, "Check", AppStringKey.Common_AdvanceCheckLabel);
        // Call-x takes the same place as check, at -130, so the two must not be shown together.
        // The toggles are 240 wide at steps of 260, which leaves gaps of 20.
        c.advanceActionCallXBtn = Toggle("call-x", -130, "Call", out var callX);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(callX), AppStringKey.Common_CallLabel, "Call");
        c.callXValue = callX;
        c.advanceActionCallAnyBtn = Toggle("call-any", 130, "Call Any", out var callAny);
        Localised(callAny, "Call Any", AppStringKey.Common_CallAnyLabel);
        panel.Transform.AnchoredPosition = new Vector2(0, PlayerButtonsController.offScreenPlayerActionPanelYPos);
        panel.SetActive(false);

        // The all-in-or-fold tables' smaller panel: fold and all-in ahead of the turn.
        var aof = Bottom("advance-action-aof-panel", root, new Vector2(1080, 230));
        c.advanceActionAOFPanel = aof;
        // From here on Toggle builds into the second panel, because it reads this captured
        // variable. The first panel has to be parked and hidden before this line, and any toggle
        // meant for it must be created above.
        panel = aof;
        c.advanceActionAOFFoldBtn = Toggle("aof-fold", -130, "Fold", out var aofFold);
        Localised(aofFold, "Fold", AppStringKey.Common_FoldLabel);
        c.advanceActionAOFAllInBtn = Toggle("aof-all-in", 130, "All-In", out var aofAllIn);
        // The caption is composed with the amount the all-in puts in once the seats are known.
        Localised(aofAllIn, "All-In", AppStringKey.Common_AllInLabel);
        c.advanceActionAOFAllInText = aofAllIn;
        aof.Transform.AnchoredPosition = new Vector2(0, PlayerButtonsController.offScreenPlayerActionPanelYPos);
        aof.SetActive(false);
    }

    /// <summary>
    /// Builds the panels for everything outside a normal turn: straddle and rabbit, join now, play
    /// next game, the waiting list, and the all-in-or-fold buttons. They lie over much the same
    /// strip at the bottom of the page, so they all start hidden.
    /// </summary>
    private static void BuildSidePanels(SceneObject root, PlayerButtonsController c, ActionSprites sprites)
    {
        // Straddle and rabbit hunt share a small container above the bar's left end.
        var container = Bottom("rabbit-straddle-panel", root, new Vector2(1080, 140));
        container.Transform.AnchoredPosition = new Vector2(0, 250);
        c.rabbitStraddlePanel = container;
        c.straddleBtn = ActionButton("straddle", container, sprites.Check, new Vector2(-360, 60), out var straddle);
        Localised(straddle, "Straddle", AppStringKey.Common_StraddleLabel);
        c.rabbitBtn = ActionButton("rabbit", container, sprites.Preset, new Vector2(-20, 60), out var rabbit);
        Localised(rabbit, "Rabbit", AppStringKey.Common_Rabbit);
        // Both buttons and their container are switched off, so showing either one means
        // activating the button and the container. Straddle spans x -520 to -200 and rabbit -180
        // to 140, so the two can stand side by side.
        c.straddleBtn.SceneObject.SetActive(false);
        c.rabbitBtn.SceneObject.SetActive(false);
        container.SetActive(false);

        var joinNow = Bottom("join-now-panel", root, new Vector2(1080, 230));
        c.joinNowPanel = joinNow;
        c.joinNowBtn = ActionButton("join-now", joinNow, sprites.Check, MiddlePosition, out var join);
        Localised(join, "Join Now", AppStringKey.Common_JoinNowLabel);
        // This panel already stands at its final place, y 0, and only its active flag hides it.
        // The play-next-game and waiting-list panels work the same way, unlike the bars parked off
        // screen.
        joinNow.SetActive(false);

        var next = Bottom("play-next-game-panel", root, new Vector2(1080, 230));
        var nextPanel = next.AddComponent<Panel>();
        c.playNextGamePanel = nextPanel;
        var toggleNode = Bottom("play-next-game", next, new Vector2(420, 100));
        toggleNode.Transform.AnchoredPosition = new Vector2(-250, 46);
        var toggleImage = toggleNode.AddComponent<Image>();
        toggleImage.Sprite = sprites.Bar;
        toggleImage.Type = ImageType.Sliced;
        // A live control, on or off: drawn in the action buttons' blue, with a box at its left that the check fills
        // (not the grey of a control that does not act).
        var box = Bottom("check-box", toggleNode, new Vector2(32, 32));
        box.Transform.AnchoredPosition = new Vector2(-176, 34);
        box.AddComponent<Image>().Color = Color.White;
        var hole = new SceneObject("hole", box);
        // The blue square of 24 on the white one of 32 leaves a white frame 4 wide. The check mark
        // of 16 then leaves a blue ring of 4 inside that frame.
        hole.Transform.SizeDelta = new Vector2(24, 24);
        hole.AddComponent<Image>().Color = PlayNextGameColour;
        var mark = new SceneObject("check-mark", box);
        mark.Transform.SizeDelta = new Vector2(16, 16);
        mark.AddComponent<Image>().Color = Color.White;
        var toggle = ToggleOn(toggleNode);
        toggle.background = toggleImage;
        toggle.checkIndicationObject = mark;
        // Both states share one background colour, so the check mark alone tells on from off. The
        // colours are assigned before the state is set.
        toggle.selectedBackgroundColor = PlayNextGameColour;
        toggle.deSelectedBackgroundColor = PlayNextGameColour;
        toggle.SetStateWithoutNotify(false);
        Localised(Label("label", toggleNode, "Play Next Game", 32, Color.White, new Vector2(24, 0), new Vector2(340, 90)), "Play Next Game",
            AppStringKey.Common_PlayNextGame);
        c.playNextGameBtn = toggle;
        // Beside the switch, on its row below the user's seat: it lies over nothing of the seat (the name plate and the
        // stack end above that row).
        c.waitingForBlindMsg = Label("waiting-for-blind", next, "Waiting for the big blind", 30, new Color(0.9f, 0.9f, 0.9f, 1),
            new Vector2(250, 51), new Vector2(500, 90));
        var waiting = c.waitingForBlindMsg.SceneObject.Transform;
        // Label places a box by its parent's centre, so this one is anchored again to the bottom
        // and its y of 51 counts from the panel's lower edge. The box then spans 51 to 141 and its
        // middle is at 96, the same as the toggle's (46 plus half of 100).
        waiting.AnchorMin = waiting.AnchorMax = new Vector2(0.5f, 0);
        waiting.Pivot = new Vector2(0.5f, 0);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(c.waitingForBlindMsg), ClientTextKey.Client_WaitingForBigBlind);
        next.SetActive(false);

        var wait = Bottom("join-wait-list-panel", root, new Vector2(1080, 230));
        c.joinWaitListPanel = wait.AddComponent<Panel>();
        // Builds a toggle whose label sits in a stretched content node of its own, so the label
        // can be hidden or faded without the background. Both toggles made with it take the same
        // rectangle, so only one may be visible; the priority one starts hidden. The text comes as
        // a function, so it is looked up when called and not fixed here.
        ToggleButtonUI WaitToggle(string name, string text, Func<string> localised, out Text label, out SceneObject content)
        {
            var n = Bottom(name, wait, new Vector2(420, 100));
            n.Transform.AnchoredPosition = new Vector2(-250, 46);
            var img = n.AddComponent<Image>();
            img.Sprite = sprites.Bar;
            img.Type = ImageType.Sliced;
            var t = ToggleOn(n);
            t.background = img;
            t.SetStateWithoutNotify(false);
            content = new SceneObject("content", n);
            Stretch(content.Transform);
            label = Label("label", content, text, 32, Color.White, Vector2.Zero, new Vector2(400, 90));
            LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(label), localised);
            return t;
        }
        c.joinWaitListBtn = WaitToggle("join-wait-list", "Join Wait List", () => TableContext.Of(c).Text(AppStringKey.Common_JoinWaitlist, "Join Waitlist"),
            out _, out var joinContent);
        c.joinWaitListContent = joinContent;
        BuildJoinLoader(c.joinWaitListBtn.SceneObject, c);
        c.swiftmereBtn = WaitToggle("swiftmere", "Priority Seat", () => TableContext.Of(c).Text(ClientTextKey.Client_PrioritySeat), out var priorityLabel, out var priorityContent);
        c.swiftmereToggleAnimator = BuildPriorityToggleLook(c.swiftmereBtn.SceneObject, priorityContent, priorityLabel);
        c.swiftmereBtn.SceneObject.SetActive(false);
        // Message and count are placed from the centre of a panel 230 high, at 115. The message's
        // middle is therefore at 235 and the count's at 181; the count's lower edge at 159 still
        // clears the toggle, whose top is at 146.
        c.waitMessage = Label("wait-message", wait, "", 30, Color.White, new Vector2(220, 120), new Vector2(560, 50));
        c.waitMessage.SceneObject.SetActive(false);
        c.waitListCountText = Label("wait-list-count", wait, "", 28, new Color(0.85f, 0.85f, 0.85f, 1), new Vector2(220, 66), new Vector2(560, 44));
        // The count opens the table's waiting-list drawer.
        c.waitListCountText.RaycastTarget = true;
        var openList = c.waitListCountText.SceneObject.AddComponent<Button>();
        openList.Transition = Transition.None;
        openList.OnClick.AddBuiltInListener(c.OnWaitingListButtonClick);
        wait.SetActive(false);

        // The buttons use the same three positions as the main bar, so the two must not be on
        // screen together. Fold and all-in appear with the panel, while check must be activated
        // separately.
        var aof = Bottom("aof-panel", root, new Vector2(1080, 230));
        var aofPanel = aof.AddComponent<Panel>();
        c.AOFPanel = aofPanel;
        c.aofFoldBtn = ActionButton("aof-fold", aof, sprites.Fold, FoldPosition, out var aofFold);
        Localised(aofFold, "Fold", AppStringKey.Common_FoldLabel);
        // Check stands in the middle for a turn that offers it (nothing to call).
        c.aofCheckBtn = ActionButton("aof-check", aof, sprites.Check, MiddlePosition, out var aofCheck);
        Localised(aofCheck, "Check", AppStringKey.Common_CheckLabel);
        c.aofCheckBtn.SceneObject.SetActive(false);
        // The all-in names what it puts in below its caption, as the raise button does.
        c.aofAllInBtn = ActionButton("aof-all-in", aof, sprites.Raise, RaisePosition, out var aofAllIn);
        aofAllIn.Transform.SizeDelta = new Vector2(ButtonSize.X - 20, 50);
        Localised(aofAllIn, "All-In", AppStringKey.Common_AllInLabel);
        c.aofAllInText = aofAllIn;
        c.aofAllInValue = Label("value", c.aofAllInBtn.SceneObject, "", 34, Color.White, new Vector2(0, -26), new Vector2(300, 44));
        aof.Transform.AnchoredPosition = new Vector2(0, PlayerButtonsController.offScreenPlayerActionPanelYPos);
        aof.SetActive(false);
    }

    /// <summary>The join toggle's loader: a turning three-quarter ring in the toggle's middle, hidden until a join waits.</summary>
    private static void BuildJoinLoader(SceneObject toggle, PlayerButtonsController c)
    {
        var loader = new SceneObject("loader", toggle);
        Stretch(loader.Transform);
        var icon = new SceneObject("loader-icon", loader);
        icon.Transform.SizeDelta = new Vector2(56, 56);
        var ring = icon.AddComponent<Image>();
        // The radius of 28 is half the icon's 56, which rounds the panel into a circle. A fill of
        // 0.75 draws 270 degrees of it, and the open quarter is what makes the turning visible.
        ring.Sprite = TableClient.Ui.Kit.KitArt.RoundedPanel(28, new Color(1, 1, 1, 0), Color.White, 7);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.75f;
        ring.RaycastTarget = false;
        c.joinWaitListLoader = loader;
        c.joinWaitListLoaderIcon = icon.Transform;
        loader.SetActive(false);
    }

    /// <summary>
    /// The priority toggle's animated parts: the outline and the tick of the joined state, the arrow that flies
    /// through, and the label's group.
    /// </summary>
    private static SwiftmereToggleAnimator BuildPriorityToggleLook(SceneObject toggle, SceneObject content, Text label)
    {
        var mask = new SceneObject("arrow-mask", toggle);
        Stretch(mask.Transform);
        // The mask has the toggle's size and clips the arrow once it leaves the toggle on either
        // side.
        mask.AddComponent<RectMask>();
        // The arrow parks at the toggle's right end (its local x 0 there), flies out to the right and comes back from the left.
        var slot = new SceneObject("arrow-slot", mask);
        slot.Transform.AnchorMin = slot.Transform.AnchorMax = new Vector2(1, 0.5f);
        // The slot has no size and only marks the parking point, 40 in from the right edge. The
        // arrow is its child, so moving the arrow back to x 0 parks it whatever the toggle's
        // width. The tick mirrors this at 40 from the left edge.
        slot.Transform.SizeDelta = Vector2.Zero;
        slot.Transform.AnchoredPosition = new Vector2(-40, 0);
        var arrow = new SceneObject("arrow", slot);
        arrow.Transform.SizeDelta = new Vector2(60, 60);
        var arrowText = arrow.AddComponent<Text>();
        arrowText.Value = "\u00BB";
        arrowText.FontSize = 44;
        arrowText.Color = ActionArt.RaiseAmber;
        arrowText.Alignment = TextAnchor.MiddleCenter;
        arrowText.RaycastTarget = false;
        var outline = new SceneObject("selected-outline", toggle);
        Stretch(outline.Transform);
        var outlineImage = outline.AddComponent<Image>();
        outlineImage.Sprite = TableClient.Ui.Kit.KitArt.RoundedPanel(18, new Color(1, 1, 1, 0), ActionArt.RaiseAmber, 4);
        outlineImage.Type = ImageType.Sliced;
        outlineImage.RaycastTarget = false;
        var outlineCg = outline.AddComponent<CanvasGroup>();
        // Outline and tick begin at alpha 0, the look of the state that is not joined. They stay
        // active nodes, so a change of alpha is enough to show them.
        outlineCg.Alpha = 0;
        var tick = new SceneObject("tick", toggle);
        tick.Transform.AnchorMin = tick.Transform.AnchorMax = new Vector2(0, 0.5f);
        tick.Transform.SizeDelta = new Vector2(44, 44);
        tick.Transform.AnchoredPosition = new Vector2(40, 0);
        var tickImage = tick.AddComponent<Image>();
        tickImage.Sprite = TableClient.Ui.Kit.KitArt.Named("icon-success");
        tickImage.PreserveAspect = true;
        tickImage.RaycastTarget = false;
        var tickCg = tick.AddComponent<CanvasGroup>();
        tickCg.Alpha = 0;
        var animator = toggle.AddComponent<SwiftmereToggleAnimator>();
        animator.selectedOutlineCg = outlineCg;
        animator.arrowTransform = arrow.Transform;
        animator.toggleTickCg = tickCg;
        // The group goes on the content node, not on the label, so its alpha covers everything
        // placed inside the content. It is created here; the content node has none before.
        animator.toggleTextCg = content.AddComponent<CanvasGroup>();
        animator.toggleText = label;
        return animator;
    }

    /// <summary>
    /// Builds a second, taller action panel with its own fold, check, call and all-in buttons, held
    /// by a MoxaUIHandler and not by the controller's button fields. Check and call share the
    /// middle place here as well.
    /// </summary>
    private static void BuildMoxaPanel(SceneObject root, PlayerButtonsController c, ActionSprites sprites)
    {
        var node = Bottom("moxa-panel", root, new Vector2(1080, 430));
        var ui = node.AddComponent<MoxaUIHandler>();
        ui.foldBtn = ActionButton("fold", node, sprites.Fold, FoldPosition, out var fold);
        Localised(fold, "Fold", AppStringKey.Common_FoldLabel);
        ui.checkBtn = ActionButton("check", node, sprites.Check, MiddlePosition, out var check);
        Localised(check, "Check", AppStringKey.Common_CheckLabel);
        ui.callBtn = ActionButton("call", node, sprites.Check, MiddlePosition, out var call);
        ui.callValueText = call;
        ui.allInBtn = ActionButton("all-in", node, sprites.Raise, RaisePosition, out var allIn);
        ui.allInValueText = allIn;
        for (var i = 0; i < 4; i++)
        {
            // The four slots stand at x -405, -135, 135 and 405. They are narrowed from 320 to 250
            // afterwards, which gives gaps of 20 and edges at ±530, inside the page's ±540; at
            // full width they would overlap. The height stays 124, so the y that ActionButton
            // worked out still holds.
            var slot = ActionButton("bet-" + i, node, sprites.Preset, new Vector2(-405 + i * 270, 280), out var percentage);
            slot.Transform.SizeDelta = new Vector2(250, 124);
            percentage.Transform.AnchoredPosition = new Vector2(0, 22);
            var amount = Label("amount", slot.SceneObject, "", 32, Color.White, new Vector2(0, -26), new Vector2(240, 44));
            // Each slot keeps its button, percentage and amount together, so the list's index is
            // the slot's place from left to right.
            ui.betSlots.Add((slot, percentage, amount));
        }
        ui.Hide();
        // This panel is 430 high against the bar's 230 and is parked at an off-screen y of its
        // own. Use that constant and not the bar's when moving it.
        node.Transform.AnchoredPosition = new Vector2(0, PlayerButtonsController.offScreenMoxaPlayerActionPanelYPos);
        node.SetActive(false);
        c.moxaUIHandler = ui;
    }

    /// <summary>
    /// The alert's node covers the whole page with a dark image and carries a centred card. The
    /// message box is filled from elsewhere, and the captions of both buttons are left blank here
    /// and handed to FoldAlert.
    /// </summary>
    private static void BuildFoldAlert(SceneObject root, PlayerButtonsController c, ActionSprites sprites)
    {
        var node = new SceneObject("fold-alert", root);
        Stretch(node.Transform);
        var dim = node.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.55f);
        var card = new SceneObject("card", node);
        card.Transform.SizeDelta = new Vector2(820, 420);
        var cardImage = card.AddComponent<Image>();
        cardImage.Sprite = sprites.Bar;
        cardImage.Type = ImageType.Sliced;
        cardImage.Color = new Color(0.13f, 0.14f, 0.17f, 1);
        var alert = node.AddComponent<FoldAlert>();
        alert.message = Label("message", card, "", 36, Color.White, new Vector2(0, 80), new Vector2(740, 160));
        // Label turns wrapping off, so it is turned on again for a message that may need several
        // lines in its box of 740 by 160.
        alert.message.Wrap = true;
        alert.foldHandBtn = ActionButton("fold-hand", card, sprites.Fold, Vector2.Zero, out var foldHand, center: true);
        // The button was made with center set, so this is its centre measured from the card's
        // centre. The two buttons span x -350 to -30 and 30 to 350, and y -172 to -48, below the
        // message, which ends at 0, and inside the card, which ends at -210.
        alert.foldHandBtn.Transform.AnchoredPosition = new Vector2(-190, -110);
        alert.foldHandText = foldHand;
        alert.cancelBtn = ActionButton("cancel", card, sprites.Preset, Vector2.Zero, out var cancel, center: true);
        alert.cancelBtn.Transform.AnchoredPosition = new Vector2(190, -110);
        alert.cancelText = cancel;
        alert.Bind();
        c.foldAlert = alert;
        node.SetActive(false);
    }

    /// <summary>
    /// With anchors on opposite corners and no size difference the node always has its parent's
    /// size and follows it when that changes. Writing a plain width into SizeDelta afterwards would
    /// add to the parent's size, not replace it.
    /// </summary>
    private static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A node anchored at its parent's bottom centre by its own bottom centre.</summary>
    /// <summary>A toggle button on the node: a plain button (no state tint) carrying the kit's toggle.</summary>
    private static ToggleButtonUI ToggleOn(SceneObject node)
    {
        node.AddComponent<Button>().Transition = Transition.None;
        return node.AddComponent<ToggleButtonUI>();
    }

    /// <summary>The play-next-game switch's colour, on and off: the action buttons' blue.</summary>
    public static readonly Color PlayNextGameColour = ActionArt.CheckBlue;

    /// <summary>
    /// In a node made here, x counts from the parent's centre and y from the parent's lower edge to
    /// the node's own lower edge. A caller that has a centre must take off half the height first.
    /// Since the pivot is at the bottom, a change of height grows the node upwards, which the fill
    /// mask depends on.
    /// </summary>
    private static SceneObject Bottom(string name, SceneObject parent, Vector2 size)
    {
        var node = new SceneObject(name, parent);
        node.Transform.AnchorMin = node.Transform.AnchorMax = new Vector2(0.5f, 0);
        node.Transform.Pivot = new Vector2(0.5f, 0);
        node.Transform.SizeDelta = size;
        return node;
    }

    /// <summary>
    /// The position is always the button's centre, but its origin depends on the flag: the parent's
    /// bottom centre by default, the parent's own centre when center is true. In the default case a
    /// centre at y 96 becomes a lower edge at 96 - 62 = 34.
    /// </summary>
    private static Button ActionButton(string name, SceneObject parent, Sprite sprite, Vector2 centre, out Text label, bool center = false)
    {
        SceneObject node;
        if (center)
        {
            node = new SceneObject(name, parent);
            node.Transform.SizeDelta = ButtonSize;
            node.Transform.AnchoredPosition = centre;
        }
        else
        {
            node = Bottom(name, parent, ButtonSize);
            node.Transform.AnchoredPosition = centre - new Vector2(0, ButtonSize.Y / 2);
        }
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        // The label's box is 20 narrower and 10 lower than the button, so 300 by 114. It starts
        // empty, and the caller gives it a caption or leaves that to later code.
        label = Label("label", node, "", 42, Color.White, Vector2.Zero, ButtonSize - new Vector2(20, 10));
        label.Bold = true;
        return button;
    }

    private static Button SmallButton(string name, SceneObject parent, Sprite sprite, Vector2 centre, string text)
    {
        var node = Bottom(name, parent, new Vector2(96, 84));
        node.Transform.AnchoredPosition = centre - new Vector2(0, 42);
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        var button = node.AddComponent<Button>();
        button.TargetGraphic = image;
        Label("label", node, text, 52, Color.White, Vector2.Zero, new Vector2(90, 80));
        return button;
    }

    /// <summary>
    /// A label that no code writes afterwards: its key's text in the current language (the English text until the
    /// language module knows one), shown again in the new language and font whenever the language changes.
    /// </summary>
    private static void Localised(Text label, string english, AppStringKey key)
    {
        // The English text is written before the translation is asked for, so the label is not
        // blank while none is known; the other way round it would overwrite the translated text.
        // The label must already hang under the table for TableContext.Of to find its language.
        LanguageBoundText.ShrinkToFit(label);
        label.Value = english;
        TableContext.Of(label).Language.Translate(label, key);
    }

    private static Text Label(string name, SceneObject parent, string text, float size, Color colour, Vector2 position, Vector2 box)
    {
        var node = new SceneObject(name, parent);
        node.Transform.SizeDelta = box;
        node.Transform.AnchoredPosition = position;
        var label = node.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = false;
        // Text lets presses through, so a press on a caption reaches the button's image beneath
        // it. A label that is to be pressed itself has to switch this on again.
        label.RaycastTarget = false;
        return label;
    }
}
