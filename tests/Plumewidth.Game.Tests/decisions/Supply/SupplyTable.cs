using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>Set-ups shared by the supply and cache screens' tests.</summary>
internal static class SupplyTable
{
    /// <summary>Replaces the seat's row with the given birds, no food cached on them.</summary>
    public static void SetRow(Player seat, ActionType row, params int[] birds)
    {
        var track = seat.GetTrack(row)!;
        while (track.GetSlotsCount() > 0)
        {
            track.RemoveLastBird();
        }

        foreach (var id in birds)
        {
            track.AddBird(new Bird { ID = id }, false);
        }
    }

    /// <summary>Takes every seed-keeping bird (184, 185) off the seat's rows, so a test starts without cached seed.</summary>
    public static void ClearCaches(Player seat)
    {
        foreach (var row in (ReadOnlySpan<ActionType>)[ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds])
        {
            foreach (var bird in seat.GetTrack(row)!)
            {
                bird.ClearCachedFood();
            }
        }
    }

    /// <summary>The screen's title, which must be written out: no raw term.</summary>
    public static void AssertTitle(string title, params string[] contains)
    {
        Assert.False(string.IsNullOrWhiteSpace(title));
        Assert.DoesNotContain("Decisions/", title, StringComparison.Ordinal);
        Assert.DoesNotContain("{[", title, StringComparison.Ordinal);
        foreach (var part in contains)
        {
            Assert.Contains(part, title, StringComparison.Ordinal);
        }
    }

    /// <summary>The table's screen of the class named <paramref name="name"/>.</summary>
    public static Decision ScreenOf(DecisionFixture table, string name)
    {
        var type = typeof(Decision).Assembly.GetType("Plumewidth." + name) ?? throw new ArgumentOutOfRangeException(nameof(name));
        var get = typeof(DecisionsProvider).GetMethod(nameof(DecisionsProvider.InternalGetDecisionFromList))!.MakeGenericMethod(type);
        return (Decision)get.Invoke(table.Provider, null)!;
    }

    /// <summary>The title of any of the supply screens.</summary>
    public static string TitleOf(Decision screen) => screen switch
    {
        BaseYesNo_Decision yesNo => yesNo.TitleText,
        BaseChooseOtherPlayer_Decision seats => seats.TitleText,
        BaseGainSupplyUnits_Decision units => units.TitleText,
        BaseCacheUpToAmount_Decision cache => cache.TitleText,
        BaseRollDiceOutsideBirdfeeder_Decision roll => roll.TitleText,
        CacheFoodOnBirds_Decision birds => birds.TitleText,
        CacheFoodOnBirdBasedOnCardsFromTrayCost_Decision costs => costs.TitleText,
        GainFoodFromSupplyOrExchange_Decision choice => choice.TitleText,
        TradeFoodFromSupply_Decision trade => trade.TitleText,
        DiscardFoodToGainFoodFromSupply_Decision exchange => exchange.TitleText,
        StealFoodFromPlayer_Decision steal => steal.TitleText,
        RemoveFoodBirdfeederGainFoodSupply_Decision die => die.TitleText,
        _ => string.Empty,
    };
}
