namespace ServerKit;

/// <summary>A handler of one kind of <see cref="KitEvent"/>.</summary>
public delegate void KitEventListener(KitEvent evt);
