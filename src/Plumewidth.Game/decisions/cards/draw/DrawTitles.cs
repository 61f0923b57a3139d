using System.Globalization;

namespace Plumewidth;

/// <summary>What the card screens put in their titles: the asking bird's name and the counts.</summary>
internal static class DrawTitles
{
    /// <summary>"Name: " of the bird whose power asks, or nothing when no bird asks.</summary>
    public static string Asker(BasePlayerController? player) =>
        player?.CurrentBird is { } bird ? DecisionLayout.BirdName(bird.ID) + ": " : string.Empty;

    /// <summary>The title parameters: "BIRD" as <see cref="Asker"/>, then the given name and number pairs.</summary>
    public static Dictionary<string, string> Params(BasePlayerController? player, params (string Name, int Value)[] counts)
    {
        var parameters = new Dictionary<string, string> { ["BIRD"] = Asker(player) };
        foreach (var (name, value) in counts)
        {
            parameters[name] = value.ToString(CultureInfo.InvariantCulture);
        }

        return parameters;
    }

    /// <summary>As <see cref="OfferFirstSlot(GamepadAssigments)"/>, for a screen that lays out its cards again while it
    /// shows: laying them out lets go of the focus, so a pad player's focus goes to the new default.</summary>
    public static void OfferFirstSlot(Decision screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        OfferFirstSlot(screen.GamepadAssigments);
        if (screen.IsVisible)
        {
            screen.TrySelectDefault();
        }
    }

    /// <summary>Makes the first registered card place the pad's default selection, when there is one; on the
    /// carousel, its middle card.</summary>
    public static void OfferFirstSlot(GamepadAssigments assignments)
    {
        ArgumentNullException.ThrowIfNull(assignments);
        assignments.DefaultSelection.Clear();
        if (View.UI.Game.Utils.DecisionCardsCarousel.Instance is { IsShown: true, CentreSelectable: { } centre })
        {
            assignments.DefaultSelection.Add(centre);
        }
        else if (UIGod.I?.CardSlotSelectables is { Slots.Count: > 0 } selectables)
        {
            assignments.DefaultSelection.Add(selectables.Slots[0]);
        }
    }
}
