/*
 * Shows that PersonalisedTCompo picks one of its five built-in text pairs whenever its object
 * becomes active. Each activation passes the number of pairs to Pick and writes the pair at the
 * returned index into the two texts.
 */
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.Promotions;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Features.Promotions;

public sealed class PersonalisedTCompoTests
{
    [Fact]
    public void The_sample_capsule_has_five_pairs_and_shows_a_picked_one_each_time_it_becomes_visible()
    {
        var kit = new SceneKit();
        var node = kit.Scene.CreateObject("sample");
        // Inactive while the component is added and wired, so the first activation finds both
        // texts and the replaced Pick in place.
        node.SetActive(false);
        var sample = node.AddComponent<PersonalisedTCompo>();
        sample.mainText = new SceneObject("main", node).AddComponent<Text>();
        sample.secondaryText = new SceneObject("secondary", node).AddComponent<Text>();
        // Indexes start at zero: 1 is the second pair and 4 the fifth.
        var picks = new Queue<int>([1, 4]);
        var counts = new List<int>();
        sample.Pick = count =>
        {
            counts.Add(count);
            return picks.Dequeue();
        };

        node.SetActive(true);
        Assert.Equal(
            ["CLAIM REWARD/250 COINS", "TARGET LIVE/Check", "250/COINS AWAY", "EXPIRING SOON/18h:27m", "EXPIRING SOON/1 Day"],
            sample.dummyData.Select(d => d.MainText + "/" + d.SecondaryText));
        Assert.Equal(("TARGET LIVE", "Check"), (sample.mainText.Value, sample.secondaryText.Value));

        node.SetActive(false);
        node.SetActive(true);
        Assert.Equal(("EXPIRING SOON", "1 Day"), (sample.mainText.Value, sample.secondaryText.Value));
        Assert.Equal([5, 5], counts);
    }
}
