using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Tests.Ui.Kit;

/// <summary>The page's animation list is process-wide: these tests run alone and start from an empty list.</summary>
public sealed class PageLottieTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly LottieController controller;

    public PageLottieTests()
    {
        LottieController.allLottieData.Clear();
        controller = new SceneKit().Scene.CreateObject("lottie").AddComponent<LottieController>();
    }

    public void Dispose()
    {
        LottieController.allLottieData.Clear();
        root.Dispose();
    }

    [Fact]
    public void A_request_without_an_id_gets_a_guid_that_the_duration_look_up_by_file_name_does_not_find()
    {
        LottieController.InitLottie("Lottie/win.json", null, false, null, 1, null, null);
        var id = Assert.Single(LottieController.allLottieData).id;
        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(36, id.Length);
        controller.OnDuractionFetched(id + "|2.5");
        Assert.Equal(0, LottieController.GetDuration("Lottie/win.json"));
    }

    [Fact]
    public void An_id_equal_to_the_file_name_gives_the_reported_duration()
    {
        LottieController.InitLottie("Lottie/win.json", null, true, null, 1, null, "win");
        Assert.Equal(0, LottieController.GetDuration("Lottie/win.json"));
        controller.OnDuractionFetched("win|2.25");
        Assert.Equal(2.25f, LottieController.GetDuration("Lottie/win.json"));
    }

    [Theory]
    [InlineData("win")]
    [InlineData("win|2|3")]
    [InlineData("win|soon")]
    [InlineData("win|2,5")]
    public void A_duration_report_that_is_not_an_id_and_a_number_changes_nothing(string report)
    {
        LottieController.InitLottie("win.json", null, true, null, 1, null, "win");
        controller.OnDuractionFetched(report);
        Assert.Equal(0, LottieController.allLottieData[0].duration);
    }

    [Fact]
    public void Loaded_keeps_the_entry_and_completed_finishes_requests_of_one_id_in_turn()
    {
        var calls = new List<string>();
        LottieController.InitLottie("a.json", null, false, () => calls.Add("finish 1"), 1, () => calls.Add("load 1"), "a");
        LottieController.InitLottie("a.json", null, false, () => calls.Add("finish 2"), 1, null, "a");
        controller.OnAnimationLoaded("a");
        controller.OnAnimationcompleted("a");
        controller.OnAnimationcompleted("nobody");
        controller.OnAnimationcompleted("a");
        Assert.Equal(["load 1", "finish 1", "finish 2"], calls);
        Assert.Empty(LottieController.allLottieData);
    }
}
