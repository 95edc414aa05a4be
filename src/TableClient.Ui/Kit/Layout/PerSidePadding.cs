namespace TableClient.Ui.Kit.Layout;

public record struct PerSidePadding(float left, float right, float top, float bottom);
