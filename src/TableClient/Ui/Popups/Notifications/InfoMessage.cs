namespace TableClient.Ui.Popups.Notifications;

/// <summary>An information message for the table card.</summary>
public class InfoMessage : BaseITableMessage;
