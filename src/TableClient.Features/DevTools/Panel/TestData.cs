namespace TableClient.Features.DevTools.Panel;

/// <summary>A place for view-test data; it holds nothing yet.</summary>
public sealed class TestData
{
}
