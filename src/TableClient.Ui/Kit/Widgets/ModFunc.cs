namespace TableClient.Ui.Kit.Widgets;

/// <summary>Formats the number a timer shows.</summary>
public delegate string ModFunc(string text);
