using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Table.Views.Seats;

/// <summary>The scale effect of the acting seat; only its reset acts, on a view the scene may give it.</summary>
public class PlayerTurnScaleEffect : Component, IPlayerTurnScaleEffect
{
    public const float effectScale = 1.15f;
    public const float effectInEaseSpeed = 0.5f;
    public const float effectOutEaseSpeed = 0.25f;

    public RectTransform? currnetActivePlayer { get; set; }
    public string? currnetActivePlayerWhoseTurn { get; set; }

    /// <summary>Does nothing: the acting player's view is not scaled up.</summary>
    public void PlayEffect(RectTransform? turnPlayer, string? whoseTurn)
    {
    }

    public void Reset(string? whoseTurn)
    {
        if (string.IsNullOrEmpty(whoseTurn) || whoseTurn != currnetActivePlayerWhoseTurn) ResetCurrent();
    }

    public void ResetCurrent()
    {
        if (currnetActivePlayer != null && !currnetActivePlayer.IsDestroyed)
            currnetActivePlayer.TweenScale(Vector3.One, effectOutEaseSpeed).SetLink(currnetActivePlayer);
    }
}
