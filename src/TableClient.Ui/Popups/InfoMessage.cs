namespace TableClient.Ui.Popups;

/// <summary>An information message for the table's message card.</summary>
public class InfoMessage : Notifications.BaseITableMessage;
