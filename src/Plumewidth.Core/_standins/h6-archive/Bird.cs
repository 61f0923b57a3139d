/*
 * Keeps a played bird's id, tucked cards, cached food and three power flags. The flags are
 * independent: setting one does not clear another.
 */
namespace Plumewidth.Rules;

/// <summary>Stand-in: a played bird.</summary>
public class Bird
{
    private int id;
    public int e;
    private List<int> tc = [];
    public int sh;
    private Food cf = new();
    private bool bp;
    private bool bpu;
    private bool bps;
    public bool wpoab;

    public int ID { get => id; set => id = value; }

    /// <summary>
    /// Hands out the bird's own list, so a caller's additions or removals change the bird.
    /// </summary>
    public List<int> GetTuckedCards() => tc;

    public int GetCachedFoodTypeCount(FoodType food) => cf.CountType(food);

    public int CachedFoodCount => cf.Sum;

    public bool PowerActivated { get => bp; set => bp = value; }

    public bool PowerUsed { get => bpu; set => bpu = value; }

    public bool PowerSkipped { get => bps; set => bps = value; }
}
