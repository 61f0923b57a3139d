namespace Plumewidth;

/// <summary>
/// One turn of a tutorial opponent's script: the action and what the script fixes about it. Everything the script
/// leaves out is answered by the search player as usual.
/// </summary>
/// <param name="Kind">The action, or the search.</param>
/// <param name="Bird">The bird played, or the bird selected for laying eggs; <see cref="BirdName.None"/> for none.</param>
/// <param name="Habitat">The row a bird is played into, named by its action.</param>
/// <param name="Payment">The food the script pays for a played bird.</param>
/// <param name="EggPayment">The played birds that give the eggs of a play, one egg each.</param>
/// <param name="TrayPositions">The face-up tray cards taken, by position.</param>
/// <param name="FirstFood">The first food of a gain; <see cref="FoodType.Any"/> takes fruit.</param>
/// <param name="SecondFood">The second food of a gain; <see cref="FoodType.None"/> for a gain of one food.</param>
/// <param name="PlannedFeeder">The dice the birdfeeder is rolled into before a gain.</param>
public sealed record ScriptedTurn(
    ScriptedTurnKind Kind,
    BirdName Bird = BirdName.None,
    ActionType Habitat = ActionType.None,
    Rules.Food? Payment = null,
    IReadOnlyList<int>? EggPayment = null,
    IReadOnlyList<int>? TrayPositions = null,
    FoodType FirstFood = FoodType.Any,
    FoodType SecondFood = FoodType.None,
    Rules.Food? PlannedFeeder = null)
{
    /// <summary>The search decides the turn.</summary>
    public static ScriptedTurn Search { get; } = new(ScriptedTurnKind.Search);

    /// <summary>Plays <paramref name="bird"/> into <paramref name="habitat"/>, paying <paramref name="payment"/> and taking the eggs from <paramref name="eggPayment"/>.</summary>
    public static ScriptedTurn Play(BirdName bird, ActionType habitat, Rules.Food payment, params int[] eggPayment)
        => new(ScriptedTurnKind.PlayBird, bird, habitat, payment, eggPayment);

    /// <summary>Takes the face-up tray cards at <paramref name="positions"/>, in that order.</summary>
    public static ScriptedTurn Draw(params int[] positions) => new(ScriptedTurnKind.DrawFromTray, TrayPositions: positions);

    /// <summary>Gains food; the script's foods, where named, are what a scripted birdfeeder gain takes.</summary>
    public static ScriptedTurn Gain(FoodType first = FoodType.Any, FoodType second = FoodType.None, Rules.Food? plannedFeeder = null)
        => new(ScriptedTurnKind.GainFood, FirstFood: first, SecondFood: second, PlannedFeeder: plannedFeeder);

    /// <summary>Lays eggs, with <paramref name="selected"/> as the turn's selected bird; the search places the eggs.</summary>
    public static ScriptedTurn Lay(BirdName selected = BirdName.None) => new(ScriptedTurnKind.LayEggs, selected);
}
