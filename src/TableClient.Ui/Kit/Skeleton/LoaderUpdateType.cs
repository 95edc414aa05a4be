namespace TableClient.Ui.Kit.Skeleton;

public enum LoaderUpdateType { Loop = 0, PingPong = 1 }
