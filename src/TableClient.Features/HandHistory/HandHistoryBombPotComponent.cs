using Engine.Scene;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>The bomb-pot strip of a board: the ante every player put in, in big blinds.</summary>
public sealed class HandHistoryBombPotComponent : Component
{
    public UiText? bbText;

    public void Initialize(double ante, double bigBlind)
    {
        if (EngineObject.IsAlive(bbText))
            bbText!.Value = HandHistoryConstants.GetAmountValue(ante, bigBlind, false, HandHistoryConstants.AmountDisplayType.BB_ONLY);
    }

    public void SetActive(bool flag)
    {
        if (SceneObject.ActiveSelf != flag) SceneObject.SetActive(flag);
    }
}
