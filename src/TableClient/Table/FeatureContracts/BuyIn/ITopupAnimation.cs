namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The local user's top-up chips animation.</summary>
public interface ITopupAnimation
{
    void AnimationPlay();
}
