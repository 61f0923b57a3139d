using System.Collections;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Tells the player that another player left the online match, with the portrait that player played under. The
/// portrait loader's fallback picture stands until the portrait is found.
/// </summary>
public sealed class OnlinePlayerLeftGame_Popup : AwaitablePopup
{
    /// <summary>The leaving player's portrait.</summary>
    public SpriteImage? Portrait { get; set; }

    public override int GetScreenPriority() => 3;

    /// <summary>On the way back to the menu it is left as it is: the way leads out of the match.</summary>
    public override MenuUnwind UnwindTowardsMenu() => MenuUnwind.LeaveMatch;

    /// <summary>Shows the popup for the player who left, with nobody waiting on it.</summary>
    public void ShowNow(string matchID, string blame, PictureColor player) =>
        CoroutineTracker.Start_Coroutine(this, Show(matchID, blame, player), out _, true);

    /// <summary>Shows the popup as it stands, with nobody waiting on it.</summary>
    public void ShowNow() => SimpleShow();

    /// <summary>Shows the popup for the player who left, for the caller to wait on until it is closed.</summary>
    /// <param name="matchID">The match the player left; the popup does not read it.</param>
    /// <param name="blame">Who was to blame; the popup does not read it.</param>
    /// <param name="player">The leaving player's portrait and colour.</param>
    public IEnumerator Show(string matchID, string blame, PictureColor player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var loader = ProfilePictureLoader.I;
        if (Portrait is { } portrait)
        {
            portrait.Sprite = loader?.Fallback;
        }

        loader?.Load(player, Loaded);
        yield return Show(null, null);
    }

    /// <summary>The portrait found; its colour is not used.</summary>
    public void Loaded(TextSprite? sprite, SKColor colour)
    {
        if (Portrait is { } portrait)
        {
            portrait.Sprite = sprite;
        }
    }
}
