namespace TableClient.Ui.Popups.Registry;

/// <summary>A pop-up shown with a datum of type <typeparamref name="TShow"/>, kept as <see cref="ShowData"/>.</summary>
public abstract class APopUpBase<TShow> : APopUpBase
{
    public TShow? ShowData { get; protected set; }

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        if (data is TShow typed) OnShow(typed);
    }

    public virtual void OnShow(TShow data) => ShowData = data;
}
