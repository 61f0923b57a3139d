using System.Globalization;

namespace Plumewidth;

/// <summary>What the food screens of the birdfeeder and the supply share: whether nectar is in play, how a number and
/// a food read in a title, and a title that names the bird whose power asks.</summary>
public static class FeederScreens
{
    /// <summary>Whether the match plays with nectar; without it the nectar controls stay hidden, since no seat may hold nectar.</summary>
    public static bool NectarInPlay => (GameStateDriver.ActiveDLCs & DLCType.SR_DLC) != 0;

    /// <summary>A count as a title shows it.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A food's icon in a title; any food reads as words.</summary>
    public static string Food(FoodType type) => type == FoodType.Any ? DecisionLayout.Text("Decisions/Feeder/AnyFood") : TextLocalizationHelper.FoodToGlyph(type);

    /// <summary>Several foods' icons in a title, "or" between them.</summary>
    public static string Foods(IEnumerable<FoodType> types) => string.Join(" " + DecisionLayout.Text("Decisions/Feeder/Or") + " ", types.Select(Food));

    /// <summary>
    /// Sets the title from <paramref name="term"/>, beginning with the name of <paramref name="bird"/> when a bird's
    /// power asks (its parameter "BIRD" is the name and a colon, or nothing).
    /// </summary>
    public static void SetTitle(DecisionPanel? panel, string term, Rules.Bird? bird, Dictionary<string, string>? parameters = null)
    {
        if (panel is null)
        {
            return;
        }

        var all = parameters is null ? [] : new Dictionary<string, string>(parameters);
        all["BIRD"] = bird is { ID: > 0 } ? DecisionLayout.BirdName(bird.ID) + ": " : string.Empty;
        panel.SetTitle(term, all);
    }

    /// <summary>
    /// A power resolved between turns or at round end (the seat's current bird, activated) is marked used when the
    /// seat took what it offered and skipped when it declined; a skipped between-turns power may trigger again.
    /// </summary>
    public static void MarkResolvedPower(BasePlayerController player, bool used)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (player.CurrentBird is { PowerActivated: true } bird && bird.Data.PowerType is BirdPowerType.Between or BirdPowerType.RoundEnd)
        {
            bird.PowerUsed = used;
            bird.PowerSkipped = !used;
        }
    }
}
