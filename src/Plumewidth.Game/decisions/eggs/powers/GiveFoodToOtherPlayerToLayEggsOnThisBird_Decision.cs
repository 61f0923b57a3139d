/*
 * Offers food just taken to another seat in exchange for eggs on the power's bird, with keeping it
 * as the other answer. Finish is the hub: with nobody picked it reports true and ends, and with a
 * seat picked it reports false and opens the nested egg step. When that step is done, Finish runs
 * again and only passes through to the base. The food reaches the chosen seat in CommitChanges,
 * which resolves the same selection again.
 */
using System.Collections;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// After taking food from the birdfeeder: give it to another seat and lay eggs on the power's bird, or pick nobody
/// and keep the food. Opened nested by the birdfeeder screen, which hears the answer through its callback.
/// </summary>
public sealed class GiveFoodToOtherPlayerToLayEggsOnThisBird_Decision : BaseChooseOtherPlayerForEggs_Decision
{
    private Rules.Food food = new();
    private int eggsAmount;
    private Rules.Bird? bird;
    /// <summary>
    /// Told true when the seat keeps the food and false when it goes to another seat; null when
    /// nobody listens.
    /// </summary>
    private Action<bool>? isTakingFood;

    /// <summary>"Nobody: keep the food".</summary>
    public QHButton? NonePlayerButton { get; private set; }

    protected override string OperationName => "GiveFoodToOtherPlayerToLayEggsOnThisBirdDecision";

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1200f, 220f);
        // The picker sits left of the middle to leave space for the Nobody button at the right
        // edge.
        BuildPicker(panel.Body, new SKPoint((panel.Body.Size.Width / 2f) - 140f, 58f));
        NonePlayerButton = PaymentLook.TextButton(panel.Body, "Nobody", DecisionLayout.Text("Decisions/EggPowers/KeepFood"), new SKPoint(panel.Body.Size.Width - 150f, 62f), new SKSize(270f, 80f));
        NonePlayerButton.OnClick.AddListener(NoneSelected);
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Food food, int eggsAmount, Rules.Bird bird, Action<bool>? IsTakingFood, Action? OnFinish, Action? OnBack)
    {
        // A missing food becomes an empty one, so the title and the commit can read it without a
        // null check.
        this.food = food ?? new Rules.Food();
        this.eggsAmount = eggsAmount;
        this.bird = bird;
        isTakingFood = IsTakingFood;
        return ShowChoice(gameStateDriver, playerController, OnFinish, OnBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        panel?.SetTitle("Decisions/EggPowers/GiveFoodLayHere", new Dictionary<string, string>
        {
            ["BIRD"] = bird is null ? string.Empty : DecisionLayout.BirdName(bird.ID),
            ["FOOD"] = FoodGlyphs(food),
            ["AMOUNT"] = eggsAmount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        // Picking nobody is a valid answer, so the button is switched on at each showing, after
        // the base has set up the screen.
        if (NonePlayerButton is { } none)
        {
            none.Node.Active = true;
        }
    }

    /// <summary>
    /// Repeats a type's glyph once per food, in the fixed order of the list: two seeds and one fish
    /// give seed, seed, fish, parted by spaces. Types outside the list are left out, and an empty
    /// food gives an empty string.
    /// </summary>
    private static string FoodGlyphs(Rules.Food food)
    {
        var glyphs = new List<string>();
        foreach (var type in (ReadOnlySpan<FoodType>)[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar])
        {
            for (var i = 0; i < food.CountType(type); i++)
            {
                glyphs.Add(TextLocalizationHelper.FoodToGlyph(type));
            }
        }

        return string.Join(" ", glyphs);
    }

    /// <summary>The none button: no seat is chosen, so the seat keeps the food.</summary>
    public void NoneSelected()
    {
        Picker?.ClearSelection();
        selectedPlayerID = string.Empty;
        God?.AudioEvents?.OnMinorButtonClicked.Invoke();
        // Must follow the clearing of selectedPlayerID, because RefreshButtons chooses the image
        // from its length.
        RefreshButtons();
    }

    /// <summary>Next in every case: with nobody picked, Accept keeps the food and ends the power without the eggs.</summary>
    public override void RefreshButtons() => God?.NextButton?.ShowNextImage(selectedPlayerID.Length == 0);

    public override void Finish()
    {
        // The nested step is complete and the callback has already had its answer, so it is not
        // told again.
        if (ownStepDone)
        {
            base.Finish();
            return;
        }

        // An ID that no longer resolves to a seat counts as nobody, so the food is kept rather
        // than given to a missing seat.
        if (selectedPlayerID.Length == 0 || SelectedPlayer() is null)
        {
            isTakingFood?.Invoke(true);
            forceFinish = true;
            base.Finish();
            return;
        }

        // The answer goes out before the eggs are laid. If the player backs out and then picks
        // nobody, the callback hears true after this false, so the latest call is the one that
        // counts.
        isTakingFood?.Invoke(false);
        // The habitats must take input while the egg step is open; OnOwnStepBacked turns this off
        // again.
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        StartOwnStep();
    }

    protected override IEnumerator OpenOwnStep(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack) =>
        God!.DecisionsProvider!.GetDecision<LayEggsOnCurrentBird_Decision>()!.Show(gs, player, eggsAmount, bird!, onFinish, onBack);

    protected override void OnOwnStepBacked()
    {
        forceFinish = false;
        God?.HabitatsOverviewScreen?.SetInteractive(false);
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        // With nobody picked only the base commit runs. With a seat picked, the whole food goes
        // over first; nothing is deducted from the giver here.
        if (SelectedPlayer(gs) is { } chosen)
        {
            yield return gs.OtherPlayerAtTurnStartGainFoodFromSupply(player, chosen, bird, food);
        }

        yield return base.CommitChanges(gs, player);
    }
}
