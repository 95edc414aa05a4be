namespace StandInServer;

/// <summary>Handles one extension command on the stand-in server.</summary>
public delegate void ExtensionHandler(ExtensionCall call);
