using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Who watches the table.</summary>
public class SpectatorListBean : BaseBean
{
    public List<string>? spectatorList { get; set; }
    public List<SpectatorData>? spectatorDataList { get; set; }
    public int totalSpectatorCount { get; set; }
    public List<SpectatorInfo>? spectators { get; set; }

    /// <summary>
    /// Fills <see cref="spectatorDataList"/> afresh: one entry per name of <see cref="spectatorList"/>, in order, with
    /// the avatar that <paramref name="avatarOf"/> gives for the name; empty when there are no names or the count is 0.
    /// </summary>
    public void BuildSpectatorDataList(Func<string, int> avatarOf)
    {
        spectatorDataList = new List<SpectatorData>();
        if (spectatorList is null || totalSpectatorCount == 0)
            return;
        foreach (var name in spectatorList)
            spectatorDataList.Add(new SpectatorData { playerName = name, avatarId = avatarOf(name) });
    }
}
