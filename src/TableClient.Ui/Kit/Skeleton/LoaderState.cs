namespace TableClient.Ui.Kit.Skeleton;

public enum LoaderState { None = 0, StartLoading = 1, Loading = 2, Waiting = 3, Reset = 4, Stop = 5 }
