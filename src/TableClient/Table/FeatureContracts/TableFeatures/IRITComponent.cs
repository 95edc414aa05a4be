namespace TableClient.Table.FeatureContracts.TableFeatures;

/// <summary>The run-it-twice and run-it-thrice banners.</summary>
public interface IRITComponent
{
    void ShowRIT();
    void ShowRITPlusOne();
}
