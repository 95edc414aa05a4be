namespace TableClient.Ui.Kit.Skeleton;

/// <summary>What the shimmer does: slides across the placeholder, or blinks on it.</summary>
public enum LoaderAnimationType { Move = 0, Blink = 1 }
