/*
 * Tests the table's shared modal: how popup data turns into header, texts, icons and buttons, how
 * it fades, how it is closed, and how its countdown runs. The constructor builds the modal from
 * its layout and hangs it on the test table. Show then goes through PopupManager, as the static
 * popup type and the modal must change together. Time moves by stepping the kit, whose clock also
 * supplies the end times of the countdowns.
 */
using Engine.Rendering;
using TableClient.Table.Popups;
using TableClient.Tests.Core.Logging;
using TableClient.Ui.Kit;
using TableClient.Ui.Popups;

namespace TableClient.Tests.Ui.Popups;

[Collection(LoggingStateCollection.Name)]
public sealed class GenericModalTests : IDisposable
{
    private readonly PopupKit kit = new();
    private readonly GenericModalComponent modal;

    public GenericModalTests()
    {
        modal = TablePopupLayer.CreateGenericModal(kit.Page)!;
        kit.Table.genericModalComponent = modal;
        PopupManager.CurrentPopupType = GenericPopupType.Default;
    }

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// The handlers a, b and c belong to the first, second and third button. One left null counts
    /// as no handler, which hides that button while another has one.
    /// </summary>
    private void Show(PopupData data, Action? a = null, Action? b = null, Action? c = null, bool showTitleImage = true) =>
        PopupManager.ShowPopUp(kit.Table, data, a, b, c, showTitleImage: showTitleImage);

    [Fact]
    public void The_layout_binds_every_part_of_the_modal()
    {
        Assert.NotNull(modal);
        Assert.NotNull(modal.headerText);
        Assert.NotNull(modal.button3Image);
        Assert.NotNull(modal.mainCG);
        Assert.NotNull(modal.layoutBox);
        Assert.NotNull(modal.separator);
        // The modal is built hidden; it takes a call to ShowPopUp to bring it up.
        Assert.False(modal.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A null or empty header falls back to "INFO". The separator needs three things at once: its
    /// flag, a title and a description. Each of the last three rows lacks one of them.
    /// </summary>
    [Theory]
    [InlineData("", "Title", "Desc", true, "INFO", true)]
    [InlineData("Leave", "Title", "", true, "Leave", false)]
    [InlineData(null, "", "Desc", true, "INFO", false)]
    [InlineData("H", "Title", "Desc", false, "H", false)]
    public void Header_and_separator_follow_the_content(string? header, string title, string description, bool separatorOn,
        string shownHeader, bool separatorShown)
    {
        Show(new PopupData { Header = header!, Title = title, Description = description, ShowSeparator = separatorOn });

        Assert.Equal(shownHeader, modal.headerText!.Value);
        Assert.Equal(separatorShown, modal.separator!.ActiveSelf);
        Assert.Equal(title.Length > 0, modal.title!.SceneObject.ActiveSelf);
        Assert.Equal(description.Length > 0, modal.description!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Buttons_show_only_with_handlers_and_take_their_style_or_custom_image()
    {
        var custom = new Engine.Ui.Sprite(new RecordingRenderer().CreateTexture(2, 2, new byte[16]));
        modal.confirmBtn = new Engine.Ui.Sprite(new RecordingRenderer().CreateTexture(2, 2, new byte[16]));
        Show(new PopupData
        {
            PrimaryButton = "P", PrimaryButtonType = ButtonType.Confirm, SecondaryButton = "S", DangerButton = "D",
            DangerButtonSprite = custom,
        }, a: () => { }, c: () => { });

        Assert.True(modal.button1!.SceneObject.ActiveSelf);
        // "S" has words but was given no handler, so its button stays hidden.
        Assert.False(modal.button2!.SceneObject.ActiveSelf);
        Assert.Same(modal.confirmBtn, modal.button1Image!.Sprite);
        // A sprite given in the data wins over the one chosen by button type, as the first button
        // gets for Confirm.
        Assert.Same(custom, modal.button3Image!.Sprite);
        Assert.Equal("P", modal.button1TextComponent!.Value);
    }

    [Fact]
    public void A_later_dialog_never_runs_an_earlier_dialogs_handler()
    {
        var ran = new List<string>();
        Show(new PopupData { Title = "first", PrimaryButton = "A" }, a: () => ran.Add("first"));
        // Opened without closing the first, so the button's old listener has to be replaced and
        // not added to. Otherwise one press would run both handlers.
        Show(new PopupData { Title = "second", PrimaryButton = "B" }, a: () => ran.Add("second"));

        modal.button1!.Press();

        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void Title_icon_and_plate_need_an_icon_type()
    {
        // Falls back to a blank sprite where the kit has no such art, so that the Success case has
        // an icon to show.
        modal.successTitleIcon = KitArt.Named("icon-success") ?? new Engine.Ui.Sprite(new RecordingRenderer().CreateTexture(2, 2, new byte[16]));
        Show(new PopupData { Title = "t", IconType = PopupIconType.Default, ShowIconBase = true });
        // ShowIconBase alone is not enough: with the Default icon type the plate stays hidden
        // along with the icon.
        Assert.False(modal.titleImage!.SceneObject.ActiveSelf);
        Assert.False(modal.iconBase!.SceneObject.ActiveSelf);

        Show(new PopupData { Title = "t", IconType = PopupIconType.Success, ShowIconBase = true });
        Assert.True(modal.titleImage.SceneObject.ActiveSelf);
        Assert.True(modal.iconBase.SceneObject.ActiveSelf);
        Assert.Equal(modal.titleImage.Transform.AnchoredPosition + modal.iconBaseOffset, modal.iconBase.Transform.AnchoredPosition);
    }

    [Fact]
    public void The_modal_fades_in_over_half_a_second_and_hides_at_once()
    {
        Show(new PopupData { Title = "t" });
        Assert.Equal(0, modal.mainCG!.Alpha);
        kit.Kit.Run(0.3, 0.05);
        // At 0.3 s of a 0.5 s fade the alpha is somewhere between its ends. The wide range leaves
        // the easing curve open.
        Assert.InRange(modal.mainCG.Alpha, 0.05f, 0.95f);
        kit.Kit.Run(0.3, 0.05);
        Assert.Equal(1, modal.mainCG.Alpha);

        PopupManager.HidePopUp("T1");
        // No frame is stepped after HidePopUp, so hiding takes effect within the call, without a
        // fade out.
        Assert.False(modal.SceneObject.ActiveSelf);
        Assert.Equal(0, modal.mainCG.Alpha);
    }

    [Fact]
    public void The_type_is_kept_per_client_and_per_table_and_a_null_table_still_sets_it()
    {
        PopupManager.ShowPopUp(null, new PopupData { PopupType = GenericPopupType.FoldAlert });
        Assert.Equal(GenericPopupType.FoldAlert, PopupManager.CurrentPopupType);
        Show(PopupManager.GetVPIPCooldownPopupData());
        Assert.Equal(GenericPopupType.MandatoryVPIPError, modal.CurrentPopupType);
        // An empty room name or one that matches no table closes nothing and leaves the type as it
        // was.
        PopupManager.HidePopUp("");
        PopupManager.HidePopUp("no-such-room");
        Assert.True(modal.SceneObject.ActiveSelf);
        Assert.Equal(GenericPopupType.MandatoryVPIPError, PopupManager.CurrentPopupType);
    }

    [Fact]
    public void The_shown_modal_is_closed_by_the_back_key_and_leaves_the_list()
    {
        Show(new PopupData { Title = "t" }, a: () => { });
        Assert.Contains(modal, kit.Back.Panels);

        kit.Back.HandleBackInput();

        Assert.False(modal.SceneObject.ActiveSelf);
        Assert.DoesNotContain(modal, kit.Back.Panels);
        // Closing by the back key also drops the button's listener, so the closed dialog's handler
        // cannot run later.
        Assert.Equal(0, modal.button1!.OnClick.ListenerCount);
    }

    /// <summary>
    /// Hours appear from 3600 s on and are not folded into days: 360000 s gives 100:00:00. For 3723
    /// s the parts are 1 h, 2 min and 3 s. Negative time is shown as 00:00.
    /// </summary>
    [Theory]
    [InlineData(3600, "01:00:00")]
    [InlineData(3599, "59:59")]
    [InlineData(360000, "100:00:00")]
    [InlineData(-5, "00:00")]
    [InlineData(3723, "01:02:03")]
    [InlineData(3545, "59:05")]
    [InlineData(0, "00:00")]
    public void FormatRemaining_gives_minutes_or_hours(int seconds, string expected) =>
        Assert.Equal(expected, GenericModalComponent.FormatRemaining(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_countdown_ticks_each_real_second_and_completes()
    {
        Show(new PopupData { Title = "t", Description = "d" });
        var end = kit.Kit.Clock.GetUtcNow().UtcDateTime.AddSeconds(2.5);
        var completed = 0;
        modal.SetDescriptionCountdown(end, "Break ends in {0}", () => completed++);
        // Part seconds are cut off: 2.5 s left reads 00:02. After 1.05 s more, 1.45 s are left and
        // it reads 00:01.
        Assert.Equal("Break ends in 00:02", modal.description!.Value);
        kit.Kit.Run(1.0, 0.1);
        kit.Kit.Step(0.05);
        Assert.Equal("Break ends in 00:01", modal.description.Value);
        kit.Kit.Run(2.0, 0.1);
        // By now 3.05 s have passed. The count must be exactly 1, as later ticks must not complete
        // it again.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_countdown_in_the_past_completes_at_once_and_a_hidden_modal_runs_none()
    {
        var completed = 0;
        // The modal has not been shown yet, so this countdown is not taken up: 11 s later its
        // callback has still not run.
        modal.SetDescriptionCountdown(kit.Kit.Clock.GetUtcNow().UtcDateTime.AddSeconds(10), "{0}", () => completed++);
        kit.Kit.Run(11);
        Assert.Equal(0, completed);

        Show(new PopupData { Title = "t", Description = "kept" });
        modal.SetDescriptionCountdown(kit.Kit.Clock.GetUtcNow().UtcDateTime.AddSeconds(-1), "{0}", () => completed++);
        // An end time already past completes within the call and leaves the description as it
        // stood.
        Assert.Equal(1, completed);
        Assert.Equal("kept", modal.description!.Value);

        modal.SetDescriptionCountdown(kit.Kit.Clock.GetUtcNow().UtcDateTime.AddSeconds(5), "{0}", () => completed++);
        PopupManager.HidePopUp("T1");
        kit.Kit.Run(6);
        // Hiding the modal dropped the 5 s countdown, so the count stays at 1 after 6 s.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_remote_format_with_unfit_placeholders_gives_the_english_default()
    {
        Show(new PopupData { Title = "t", Description = "d" });
        // One value is passed in, so {1} has nothing to fill it and the format is refused. The
        // fallback then gives 65 s as 01:05. With no fallback either, SafeFormat returns the bare
        // value.
        modal.SetDescriptionCountdown(kit.Kit.Clock.GetUtcNow().UtcDateTime.AddSeconds(65), "Pause {1} {0}", null, "Break ends in {0}");
        Assert.Equal("Break ends in 01:05", modal.description!.Value);
        Assert.Equal("01:05", GenericModalComponent.SafeFormat("{2}", null, "01:05"));
    }
}
