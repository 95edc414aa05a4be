using Engine.Scene;
using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>A list of tournament finishes (the best or the latest), one row per finish in the order received, or its no-data view.</summary>
public sealed class CareerHistory : Component
{
    private Action<List<SkillScoreDataPojo.TopScore>?>? handler;

    /// <summary>Makes one row under the content.</summary>
    public Func<SceneObject, CareerItem>? careerItem { get; set; }
    public SceneObject? viewPort { get; set; }
    public SceneObject? content { get; set; }
    public SceneObject? noDataPanel { get; set; }

    /// <summary>The list's data entry point; the panel invokes it.</summary>
    public Action<List<SkillScoreDataPojo.TopScore>?>? OnReceivedData { get; set; }

    public List<CareerItem> Rows { get; } = [];

    public void SetListeners()
    {
        handler ??= SetTopScoreData;
        OnReceivedData += handler;
    }

    public void RemoveListeners()
    {
        if (handler != null) OnReceivedData -= handler;
    }

    public void SetTopScoreData(List<SkillScoreDataPojo.TopScore>? list)
    {
        ResetData();
        if (list == null || list.Count == 0)
        {
            ActiveNoDataPanel(true);
            return;
        }
        ActiveNoDataPanel(false);
        if (careerItem == null || content == null) return;
        foreach (var entry in list)
        {
            var row = careerItem(content);
            Rows.Add(row);
            row.SetData(entry);
        }
    }

    public void ResetData()
    {
        foreach (var row in Rows) EngineObject.Destroy(row.SceneObject);
        Rows.Clear();
    }

    public void ActiveNoDataPanel(bool flag)
    {
        noDataPanel?.SetActive(flag);
        viewPort?.SetActive(!flag);
    }
}
