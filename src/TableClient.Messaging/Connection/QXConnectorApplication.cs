namespace TableClient.Messaging.Connection;

/// <summary>The connection layer's singleton; holds the action that asks the host for a fresh access token.</summary>
public sealed class QXConnectorApplication
{
    private static readonly Lazy<QXConnectorApplication> SingleInstance = new(() => new QXConnectorApplication(),
        LazyThreadSafetyMode.ExecutionAndPublication);

    private QXConnectorApplication()
    {
    }

    public static QXConnectorApplication Instance => SingleInstance.Value;

    public Action? RefetchFirebaseTokenAction { get; private set; }

    public void Init(Action? action) => RefetchFirebaseTokenAction = action;
}
