namespace TableClient.Table.Views.Chrome;

/// <summary>The window border effect.</summary>
public interface IGameBorderEffectHandler
{
    void Toggle(bool on);
}
