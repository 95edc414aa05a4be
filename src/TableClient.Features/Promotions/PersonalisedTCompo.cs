using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;

namespace TableClient.Features.Promotions;

/// <summary>
/// A display-only sample of the target capsule: each time it shows, one of five sample line pairs picked at random.
/// No table drives it; the gallery shows it.
/// </summary>
public sealed class PersonalisedTCompo : Component
{
    public Text? mainText { get; set; }
    public Text? secondaryText { get; set; }

    public List<PersonalisedData> dummyData { get; } = [];

    /// <summary>Picks an index from 0 up to the count (exclusive); uniform unless a test replaces it.</summary>
    public Func<int, int> Pick { get; set; } = static count => Random.Shared.Next(0, count);

    /// <summary>The pair shown last; none before the first showing.</summary>
    public PersonalisedData? Shown { get; private set; }

    protected override void Awake()
    {
        dummyData.Add(new PersonalisedData("CLAIM REWARD", "250 COINS"));
        dummyData.Add(new PersonalisedData("TARGET LIVE", "Check"));
        dummyData.Add(new PersonalisedData("250", "COINS AWAY"));
        dummyData.Add(new PersonalisedData("EXPIRING SOON", "18h:27m"));
        dummyData.Add(new PersonalisedData("EXPIRING SOON", "1 Day"));
    }

    protected override void OnEnable()
    {
        if (dummyData.Count == 0) return;
        Shown = dummyData[Pick(dummyData.Count)];
        mainText?.SetText(Shown.MainText);
        secondaryText?.SetText(Shown.SecondaryText);
    }

    public void OnPersonalisedtargetClick() => EngineLogger.Instance.Log("OnPersonalisedtargetClick Hit >");
}
