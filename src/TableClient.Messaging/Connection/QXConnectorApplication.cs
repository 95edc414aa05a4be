using TableClient.Core.Services;

namespace TableClient.Messaging.Connection;

/// <summary>The connection layer's singleton; holds the action that asks the host for a fresh access token.</summary>
public sealed class QXConnectorApplication
{
    internal QXConnectorApplication()
    {
    }

    public static QXConnectorApplication Instance => ClientRoot.Current.Get<QXConnectorApplication>();

    public Action? RefetchFirebaseTokenAction { get; private set; }

    public void Init(Action? action) => RefetchFirebaseTokenAction = action;
}
