using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The resource bar of the seat on screen: each food with the spendable food cached on its birds beside it, eggs
/// against the room for them, the action cubes left, and a warning when the seat's nectar is about to be lost.
/// </summary>
public sealed class PlayerFood_HUD : Component
{
    private readonly string slashFormat;
    private readonly string cashedFoodFormat;

    public PlayerFood_HUD()
    {
        slashFormat = "{0}<size=70%>/{1}</size>";
        cashedFoodFormat = "{0}<size=70%>(+{1})</size>";
    }

    public ObservableStageEventTextProperty Fruit { get; set; } = new(null);

    public ObservableStageEventTextProperty Fish { get; set; } = new(null);

    public ObservableStageEventTextProperty Invertebrate { get; set; } = new(null);

    public ObservableStageEventTextProperty Rodent { get; set; } = new(null);

    public ObservableStageEventTextProperty Seed { get; set; } = new(null);

    public ObservableStageEventTextProperty Nectar { get; set; } = new(null);

    public ObservableStageEventTextProperty Tokens { get; set; } = new(null);

    public ObservableStageEventTextProperty Eggs { get; set; } = new(null);

    public Node? NectarResetWarning { get; set; }

    public Node? NectarResetTooltip { get; set; }

    /// <summary>A blank seat: no food, no eggs, no cubes.</summary>
    public void Clear() => Set(new Player(), new Food(), new Food(), 0, 0, 0, 0);

    public void Set(Player player, GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(player);
        Set(player, player.Food, player.GetCachedFoodSum(), player.GetEggsSum(), player.GetEggLimit(), player.P_TokensLeft, gameState?.GetTokensThisRound() ?? 0);
    }

    /// <summary>Shows the given values; a payment shows what the seat will hold after it this way.</summary>
    public void Set(Player player, Food food, Food cachedFood, int eggs, int eggsMax, int tokens, int tokensMax)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(food);
        ArgumentNullException.ThrowIfNull(cachedFood);
        Fruit.Value = FoodText(food.Fruit, cachedFood.Fruit);
        Fish.Value = FoodText(food.Fish, cachedFood.Fish);
        Invertebrate.Value = FoodText(food.Invertebrate, cachedFood.Invertebrate);
        Rodent.Value = FoodText(food.Rodent, cachedFood.Rodent);
        Seed.Value = FoodText(food.Seed, cachedFood.Seed);
        Nectar.Value = FoodText(food.Nectar, cachedFood.Nectar);
        Eggs.Value = string.Format(CultureInfo.InvariantCulture, slashFormat, eggs, eggsMax);
        Tokens.Value = Math.Max(0, tokens).ToString(CultureInfo.InvariantCulture);
        var warn = tokens + (player.NoReturnStatesHandler.Any ? 1 : 0) <= 1 && food.Nectar >= 1 && player.IsLocalPlayer;
        if (NectarResetWarning is not null)
        {
            NectarResetWarning.Active = warn;
        }

        if (NectarResetTooltip is not null)
        {
            NectarResetTooltip.Active = warn;
        }
    }

    protected override void OnCreated() => Clear();

    private string FoodText(int held, int cached) => cached < 1
        ? held.ToString(CultureInfo.InvariantCulture)
        : string.Format(CultureInfo.InvariantCulture, cashedFoodFormat, held, cached);
}
