namespace TableClient.Ui.Popups.Registry;

/// <summary>A pop-up with typed show and hide data.</summary>
public abstract class APopUpBase<TShow, THide> : APopUpBase<TShow>
{
    public THide? HideData { get; protected set; }

    public override void OnHide(object? data)
    {
        base.OnHide(data);
        if (data is THide typed) OnHide(typed);
    }

    public virtual void OnHide(THide data) => HideData = data;
}
