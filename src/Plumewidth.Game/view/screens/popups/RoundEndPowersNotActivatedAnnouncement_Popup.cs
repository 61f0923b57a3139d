using System.Globalization;
using System.Text;
using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>
/// The notice at a round's end that lists the seat's birds whose end-of-round powers could have acted and were passed
/// over; birds whose powers had nothing to act on are not named.
/// </summary>
public sealed class RoundEndPowersNotActivatedAnnouncement_Popup : AwaitablePopup
{
    public RichTextBlock? BirdsText { get; set; }

    public override void AboutToShow(GameStateDriver? gs, BasePlayerController? player)
    {
        base.AboutToShow(gs, player);
        if (BirdsText is null)
        {
            return;
        }

        var text = new StringBuilder();
        if (player?.Player is { } seat)
        {
            foreach (var bird in seat.GetRoundEndBirdsPassedOver())
            {
                text.Append(MatTexts.Translate("BirdCards/Names/" + bird.ID.ToString(CultureInfo.InvariantCulture))).Append('\n');
            }
        }

        BirdsText.Text = text.ToString();
    }
}
