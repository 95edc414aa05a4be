using TableClient.Core.Config;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Table;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Info;
using Xunit;

namespace TableClient.Tests.Table.Views.Chrome;

/// <summary>"Show at most N times": the counts a run stores are the counts the next run reads.</summary>
public sealed class ShowCountersAcrossRunsTests : IDisposable
{
    private readonly TableRulesKit kit = new();

    public ShowCountersAcrossRunsTests() => UserPrefs.Reset();

    public void Dispose()
    {
        UserPrefs.Reset();
        kit.Dispose();
    }

    /// <summary>One run: the user's preferences loaded as the table data loads them, then one table start.</summary>
    private string Run()
    {
        UserPrefs.Reset();
        UserPrefs.Init("dana");
        var rules = kit.Rules(new AppStaticConfig(), new TableDataManager { UserId = "77", UserName = "dana", IsNoLimp = true });
        kit.Shown.Clear();
        rules.ShowInfoPopupsBasedOnPriority();
        return string.Join(",", kit.Shown);
    }

    [Fact]
    public void The_no_limp_rule_shows_on_two_runs_and_not_on_the_third()
    {
        Assert.Equal<string>(["NoLimpInfo room-1", "NoLimpInfo room-1", ""], [Run(), Run(), Run()]);
    }

    [Fact]
    public void Counts_an_earlier_version_kept_under_the_user_id_are_read_once_and_kept_under_the_name()
    {
        kit.Store.TrySetString("77", BaseUtils.ConvertToString(new UserPrefs.UserPrefData("dana") { noLimpInfoPopupCount = 2, vpipInfoPopupCount = 1 }));
        kit.Store.TrySetString("dana", BaseUtils.ConvertToString(new UserPrefs.UserPrefData("dana") { vpipInfoPopupCount = 2 }));

        UserPrefs.Init("dana", "77");

        var now = UserPrefs.CurrentUserPrefData!;
        Assert.Equal((2, 2), (now.noLimpInfoPopupCount, now.vpipInfoPopupCount));
        var stored = BaseUtils.ConvertToClassType<UserPrefs.UserPrefData>(kit.Store.GetString("dana"))!;
        Assert.Equal((2, 2), (stored.noLimpInfoPopupCount, stored.vpipInfoPopupCount));
        Assert.Equal("", kit.Store.GetString("77"));

        // A later run reads the name's counts alone.
        UserPrefs.Reset();
        UserPrefs.Init("dana", "77");
        Assert.Equal(2, UserPrefs.CurrentUserPrefData!.noLimpInfoPopupCount);
    }
}
