namespace Plumewidth.Tutorial;

/// <summary>
/// Reroll the birdfeeder through the mat's discard-a-food action onto scripted faces. A die taken before the
/// action, or the discard-a-card button, is refused; the record is emptied again at completion.
/// </summary>
public sealed class RerollBirdfeederAsMatActionTask : MatActionTask
{
    private readonly Action<FoodType> onFood;
    private readonly Action<bool> onDiscard;

    public RerollBirdfeederAsMatActionTask()
    {
        onFood = OnFood;
        onDiscard = _ => Warn();
    }

    public int Invertebrate { get; set; }

    public int Seed { get; set; }

    public int Fruit { get; set; }

    public int Fish { get; set; }

    public int Rodent { get; set; }

    public int InvertebrateSeed { get; set; }

    public int NectarSeed { get; set; }

    public int NectarFruit { get; set; }

    protected override ObservableFilter MatFilter(IGameStateView view) => view.BirdfeederRerollWithMatActionFilter;

    protected override void Prepare(IGameStateView view)
    {
        view.BirdFeederState = new Rules.Food
        {
            Invertebrate = Invertebrate,
            Seed = Seed,
            Fruit = Fruit,
            Fish = Fish,
            Rodent = Rodent,
            InvertebrateSeed = InvertebrateSeed,
            NectarSeed = NectarSeed,
            NectarFruit = NectarFruit,
        };
        view.BirdfeederRerollFilter.Value = false;

        // No die may be taken before the action: the food filter serves the food to pay only once it is asked for.
        view.FoodFilter.Value = FoodType.None;
        view.FoodFilter.Chosen.Add(onFood);
        view.CanDiscardCardToGainMoreFoodFilter.Chosen.Add(onDiscard);
    }

    // The food to pay may now be picked, and once paid the birdfeeder may roll.
    protected override void FirstStep(IGameStateView view)
    {
        view.FoodFilter.Value = FoodToDiscard;
        view.BirdfeederRerollFilter.Value = true;
    }

    protected override void Release(IGameStateView view)
    {
        view.FoodFilter.Chosen.Remove(onFood);
        view.CanDiscardCardToGainMoreFoodFilter.Chosen.Remove(onDiscard);
        view.BirdfeederRerollFilter.Value = true;
        view.BirdFeederState = new Rules.Food();
    }

    // Once the action's button is pressed, the food reported is the one being discarded.
    private void OnFood(FoodType food)
    {
        if (!MatActionClicked)
        {
            Warn();
        }
    }
}
