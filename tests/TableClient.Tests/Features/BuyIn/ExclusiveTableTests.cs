/*
 * Feeds password answers into ExclusiveTableService and checks what ExclusiveTablePopup draws for
 * the table it was opened on. OnShow opens the popup, and AddOrUpdateTable delivers an answer
 * before or after that. Requests and shares are recorded in `sent` and log output in `lines`. The
 * logger is a shared instance, so the constructor redirects it and Dispose points it back at the
 * console.
 */
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Features.BuyIn;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TestTables;

namespace TableClient.Tests.Features.BuyIn;

/// <summary>The exclusive table's password: service, repository and the popup (the event bus is process-wide: this class runs alone).</summary>
public sealed class ExclusiveTableTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly DIContainer container = new();
    private readonly ExclusiveTableService service;
    private readonly ExclusiveTablePopup popup;
    private readonly List<string> sent = [];
    private readonly List<string> lines = [];
    private static readonly TableProperties Mine = Table("Club-7", "T-7");
    private static readonly TableProperties Other = Table("Club-8", "T-8");

    public ExclusiveTableTests()
    {
        // The lock guards the list should a line be logged from another thread while a test is
        // reading.
        EngineLogger.Instance.InitLogger(true, new LogActions(l => { lock (lines) lines.Add(l); }, null, null));
        Engine.Tweening.TweenManager.Install(kit.Loop);
        // Taken from this test's own container, which Dispose releases again.
        service = (ExclusiveTableService)ExclusiveTableService.Shared(container)!;
        service.Send = (name, payload) => sent.Add(name + " " + TableClient.Core.Util.JsonRules.Serialize(payload));
        service.Share = t => sent.Add("share " + t.TableId);
        // Compares by reference, so only the Mine instance itself counts as managed, not another
        // table with the same values.
        service.MayManage = t => ReferenceEquals(t, Mine);
        popup = ExclusiveTablePopupTemplate.Build(kit.Scene.CreateObject("page"));
        popup.Service = service;
    }

    public void Dispose()
    {
        // The popup is switched off first, while the service it uses and the container still
        // exist.
        popup.SceneObject.SetActive(false);
        container.Dispose();
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
        root.Dispose();
    }

    /// <summary>
    /// Leading zeros survive because the password is handled as text. Exactly four digits from 0 to
    /// 9 are accepted; other scripts' digits, though digits in Unicode, give null like a letter or
    /// a wrong length.
    /// </summary>
    [Theory]
    [InlineData("0123", "0123")]
    [InlineData("0000", "0000")]
    [InlineData("9876", "9876")]
    [InlineData("12a4", null)]
    [InlineData("", null)]
    [InlineData("12345", null)]
    [InlineData("١٢٣٤", null)]
    [InlineData(null, null)]
    public void A_password_is_drawn_as_its_four_digits_or_not_at_all(string? password, string? shown) =>
        Assert.Equal(shown, ExclusivePassword.Digits(password) is { } d ? string.Concat(d) : null);

    [Fact]
    public void Opening_before_the_answer_shows_the_loader_and_the_answer_draws_at_once_once_per_opening()
    {
        popup.OnShow(Mine);
        Assert.True(popup.IsLoading);

        // An answer for another room must not end the wait.
        service.AddOrUpdateTable("T-8", new ExclusiveTableResponse { roomName = "T-8", password = "1111" });
        Assert.True(popup.IsLoading);
        service.AddOrUpdateTable("T-7", new ExclusiveTableResponse { roomName = "T-7", password = "0042" });
        Assert.Equal(("0042", false), (popup.DigitsShown, popup.IsLoading));

        // The new password is stored but not drawn over the one on display; the next opening shows
        // it at once.
        service.AddOrUpdateTable("T-7", new ExclusiveTableResponse { roomName = "T-7", password = "5555" });
        Assert.Equal("0042", popup.DigitsShown);
        popup.OnShow(Mine);
        Assert.Equal("5555", popup.DigitsShown);
        // Neither password may appear in the log, including the one that was stored without being
        // drawn.
        lock (lines) Assert.DoesNotContain(lines, l => l.Contains("0042", StringComparison.Ordinal) || l.Contains("5555", StringComparison.Ordinal));
    }

    [Fact]
    public void A_password_that_is_not_four_digits_shows_an_error_with_retry_which_asks_again()
    {
        // The answer is already there when the popup opens, so it goes straight to the error
        // without a loader.
        service.AddOrUpdateTable("T-7", new ExclusiveTableResponse { roomName = "T-7", password = "12a4" });
        popup.OnShow(Mine);
        Assert.False(popup.IsLoading);
        Assert.True(popup.errorText!.SceneObject.ActiveSelf);
        Assert.True(popup.retryBtn!.SceneObject.ActiveSelf);
        popup.retryBtn.Press();
        // One message in all for the opening and the retry press, after which the popup waits
        // again.
        Assert.Equal(["""exclusive-table-password {"tolvaneId":"id-T-7","lobbyId":4,"roomName":"T-7","clubId":"Club-7"}"""], sent);
        Assert.True(popup.IsLoading);
    }

    [Fact]
    public void A_loader_that_turns_for_ten_seconds_offers_retry()
    {
        popup.OnShow(Mine);
        // Stops just short of ten seconds; the next step brings the total to 10.1.
        kit.Step(9.9);
        Assert.False(popup.retryBtn!.SceneObject.ActiveSelf);
        kit.Step(0.2);
        Assert.True(popup.retryBtn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Share_uses_the_popups_table_and_only_a_manager_asks_for_the_password()
    {
        popup.OnShow(Other);
        popup.shareBtn!.Press();
        // Sharing needs no right to manage, but the password request is dropped because MayManage
        // is false for this table.
        service.RequestExclusiveTablePassword(Other);
        Assert.Equal(["share T-8"], sent);
    }

    private static TableProperties Table(string club, string room) =>
        new(room) { TolvaneId = "id-" + room, ClubId = club, ServerAddress = "127.0.0.1:9933", UniquePlayerId = 7 };
}
