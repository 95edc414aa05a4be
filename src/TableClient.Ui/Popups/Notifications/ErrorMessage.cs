namespace TableClient.Ui.Popups.Notifications;

/// <summary>An error message for the table card.</summary>
public class ErrorMessage : BaseITableMessage;
