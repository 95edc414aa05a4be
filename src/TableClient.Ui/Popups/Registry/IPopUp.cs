namespace TableClient.Ui.Popups.Registry;

/// <summary>What the registry drives on a pop-up.</summary>
public interface IPopUp
{
    void Init(PopUpManager popUpManager, string popUpName);

    void Show(object? data);

    void Hide(object? data);

    void AnimateShow(Action? cb);

    void AnimateHide(Action? cb);

    void OnAnimationEnd(bool isForward);
}
