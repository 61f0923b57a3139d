namespace Plumewidth.Rules;

/// <summary>One seat: its rows, supply, hand and counters.</summary>
public class Player
{
    public Track Forest = new();
    public Track Grass = new();
    public Track Wet = new();
    public Food Food = new();

    public string P_ID { get; set; } = string.Empty;

    public int P_TokensLeft { get; set; }

    public PlayerType P_PlayerType { get; set; }

    public List<int> P_BirdCards { get; set; } = [];

    /// <summary>Eggs on all birds of the three rows.</summary>
    public int GetEggsSum()
    {
        var sum = 0;
        foreach (var track in new[] { Forest, Grass, Wet })
        {
            foreach (var bird in track)
            {
                sum += bird.Eggs;
            }
        }

        return sum;
    }

    /// <summary>The seed cached on birds 184 and 185, which may be spent like food; each key is a new set.</summary>
    public Dictionary<Food, int> GetAllBirdsWithUsableCachedFood()
    {
        var map = new Dictionary<Food, int>(ReferenceEqualityComparer.Instance);
        foreach (var id in new[] { 184, 185 })
        {
            var bird = Forest.GetBirdById(id) ?? Grass.GetBirdById(id) ?? Wet.GetBirdById(id);
            var seed = bird?.GetCachedFoodTypeCount(FoodType.Seed) ?? 0;
            if (seed > 0)
            {
                map.Add(new Food { Seed = seed }, id);
            }
        }

        return map;
    }

    public bool IsAI() => P_PlayerType is PlayerType.AI_MCTS or PlayerType.AITutorialDumbo or PlayerType.AITutorialDumbo_WM;
}
