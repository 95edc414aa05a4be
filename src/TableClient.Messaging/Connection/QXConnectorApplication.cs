using TableClient.Core.Services;

namespace TableClient.Messaging.Connection;

/// <summary>The connection layer's singleton; holds the action that asks the host for a fresh access token.</summary>
public sealed class QXConnectorApplication
{
    internal QXConnectorApplication()
    {
    }

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static QXConnectorApplication Instance => ClientRoot.Current.Get<QXConnectorApplication>();

    public Action? RefetchFirebaseTokenAction { get; private set; }

    public void Init(Action? action) => RefetchFirebaseTokenAction = action;
}
