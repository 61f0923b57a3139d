namespace Plumewidth.GameStateArchive.GameState_1;

using Plumewidth.GameStateArchive.GameState_0;

/// <summary>A played bird of the second layout: "tc" holds the ids of the tucked cards, and there is no token count.</summary>
public sealed class Bird : IArchivedBird
{
    public int id;
    public int e;
    public List<int> tc = [];
    public int sh;
    public Food cf = new();
    public bool bp;
    public string? bpb;
    public bool bpu;
    public bool bps;

    public int ID { get => id; set => id = value; }

    public int Eggs { get => e; set => e = value; }

    public List<int> TuckedCards => tc;

    public int SuccessfulHunts { get => sh; set => sh = value; }

    public Food CachedFood => cf;

    public bool BetweenPowerActivated { get => bp; set => bp = value; }

    public string? BetweenPowerActivatedBy { get => bpb; set => bpb = value; }

    public bool BetweenPowerUsed { get => bpu; set => bpu = value; }

    public bool BetweenPowerSkipped { get => bps; set => bps = value; }

    /// <summary>Appends the card ids in their order; ids may repeat.</summary>
    public void TuckCards(IEnumerable<int> cardIds)
    {
        ArgumentNullException.ThrowIfNull(cardIds);
        tc ??= [];
        tc.AddRange(cardIds);
    }

    /// <summary>Caches food on the bird; a removal below zero is refused.</summary>
    /// <exception cref="InvalidOperationException">The cached food refuses the change.</exception>
    public void CacheFood(int amount, FoodType foodType)
    {
        cf ??= new Food();
        cf.AddFood(foodType, amount, negativeIsInvalid: true);
    }
}
