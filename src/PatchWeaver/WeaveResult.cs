namespace PatchWeaver;

/// <summary>What one run did to a module.</summary>
public sealed record WeaveResult(bool AlreadyWoven, int Slots, int GenericSlots, int CallbackTypes);
