using System.Collections;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth;

/// <summary>
/// Shown, in an online match, to the local seat while another seat answers a power of its bird: that seat's
/// portrait and the bird's icon. It never takes the input from the screen below, and it ends its own routine by
/// hiding its node, so it needs no end of a hide presentation.
/// </summary>
public sealed class OutgoingInterjectionTurn_Popup : WaitPopup, IOutgoingInterjectionPopup
{
    public OutgoingInterjectionTurn_Popup() => Presentation.Enabled = false;

    public PlayerPortraitUI? PlayerPortrait { get; set; }

    public SpriteImage? BirdImage { get; set; }

    /// <summary>Shows the popup for the bird with nobody waiting; the view ends it with <see cref="WaitPopup.Success"/>.</summary>
    public void SimpleShow(GameStateDriver gs, int birdID, string playerID)
    {
        PlayerPortrait?.Set(gs?.GameState?.Players.Find(p => p.P_ID == playerID));
        if (BirdImage is not null)
        {
            BirdImage.Sprite = CardVisualDatabase.I?.PeekBird(birdID, true)?.BirdIcon ?? BirdSprites.Picture(birdID);
        }

        Node.Active = true;
        SimpleShow();
    }

    public override IEnumerator Show(GameStateDriver? gs, BasePlayerController? player)
    {
        IsVisible = true;
        AboutToShow(gs, player);
        OnShowEvent.Invoke();
        EnableCanvas();
        UIGod.I?.OnGoToMenu.AddListener(HideNowAction);
        yield return null;
        IsFinished = false;
        while (!IsFinished)
        {
            yield return null;
        }

        yield return null;
        BeginHiding();
        OnHide();
    }

    public override void OnHide()
    {
        base.OnHide();
        DisableCanvas();
        Node.Active = false;
    }
}
