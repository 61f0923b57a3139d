/*
 * Shows its text through the announcer, then runs the base announce.
 */
namespace Plumewidth.Tutorial;

/// <summary>A hint of text alone.</summary>
public sealed class Hint : BaseHint
{
    public override void Announce(HintAnnouncer announcer)
    {
        ArgumentNullException.ThrowIfNull(announcer);
        announcer.ShowText(this);
        // With ShowArrowAndHUDAtEnd set, arrows wait for TextRevealed.
        base.Announce(announcer);
    }
}
