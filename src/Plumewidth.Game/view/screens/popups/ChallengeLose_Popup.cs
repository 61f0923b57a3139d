namespace Plumewidth;

/// <summary>The weekly challenge lost: the opponent won or the top score was shared.</summary>
public sealed class ChallengeLose_Popup : AwaitablePopup
{
    public override int GetScreenPriority() => 3;
}
