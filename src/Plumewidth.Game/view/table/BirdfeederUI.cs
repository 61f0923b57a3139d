using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;

namespace Plumewidth;

/// <summary>
/// The birdfeeder on the table: five dice kept in step with the match's birdfeeder, and a marker for each die taken
/// out. A die that still shows a wanted face stays where it is; only the faces that went away hide, and new faces
/// show on the freed places. While a food screen lets the player pick dice, single dice hide and come back with
/// each pick and unpick, until the next <see cref="Set"/> says what the birdfeeder holds.
/// </summary>
public sealed class BirdfeederUI : Component
{
    /// <summary>The order in which faces are matched against the state.</summary>
    private static readonly FoodType[] FaceOrder =
    [
        FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed,
        FoodType.InvertebrateSeed, FoodType.NectarFruit, FoodType.NectarSeed,
    ];

    private readonly Dictionary<int, FoodType> _dicesInUse = [];
    private readonly Dictionary<int, FoodType> _dicesRemoved = [];
    private readonly HashSet<Node> _markersShown = [];
    private int _previousUsedDicesCount;

    public StagedTransition ShowAnimation { get; set; } = new();

    /// <summary>How each die lands when the birdfeeder shows new dice, by die; none uses <see cref="ShowAnimation"/>.</summary>
    public StagedTransition[]? RollAnimations { get; set; }

    public StagedTransition HideAnimation { get; set; } = new();

    public string Alias { get; set; } = "die";

    public DiceUI[] Dice { get; set; } = [];

    /// <summary>Markers of dice taken out, in order.</summary>
    public Node[] UsedDice { get; set; } = [];

    /// <summary>The birdfeeder's own show and hide state.</summary>
    public Animator? _animator { get; set; }

    public IReadOnlyDictionary<int, FoodType> DicesInUse => _dicesInUse;

    public IReadOnlyDictionary<int, FoodType> DicesRemoved => _dicesRemoved;

    /// <summary>Shows exactly the dice of the match's birdfeeder.</summary>
    public void Set(Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        _dicesRemoved.Clear();
        if (food.Sum > Dice.Length)
        {
            throw new InvalidOperationException("BirdfeederUI.Set Sum of food is bigger than 5 (total number of dice");
        }

        foreach (var face in FaceOrder)
        {
            var wanted = food.CountType(face);
            while (CountInUse(face) > wanted)
            {
                var index = PickRandom(_dicesInUse, face);
                _dicesInUse.Remove(index);
                Dice[index].PlayAnimation(HideAnimation, Alias, false);
            }
        }

        foreach (var face in FaceOrder)
        {
            var wanted = food.CountType(face);
            while (CountInUse(face) < wanted)
            {
                var index = -1;
                for (var k = 0; k <= _dicesInUse.Count; k++)
                {
                    if (!_dicesInUse.ContainsKey(k))
                    {
                        index = k;
                        break;
                    }
                }

                if (index < 0 || index >= Dice.Length)
                {
                    break;
                }

                _dicesInUse[index] = face;
                Dice[index].Set(face);
                Dice[index].PlayAnimation(RollAnimations is { } rolls && index < rolls.Length ? rolls[index] : ShowAnimation, Alias, true);
            }
        }

        LayOutMarkers(_dicesInUse.Count);
    }

    /// <summary>A die of that face leaves the birdfeeder while a pick is previewed.</summary>
    public void RemoveDice(FoodType foodType)
    {
        if (CountIn(_dicesInUse, foodType) == 0)
        {
            return;
        }

        var index = PickRandom(_dicesInUse, foodType);
        _dicesInUse.Remove(index);
        _dicesRemoved[index] = foodType;
        Dice[index].PlayAnimation(HideAnimation, Alias, false);
        UpdateOneMarker(true);
    }

    /// <summary>A die hidden by <see cref="RemoveDice"/> comes back, as a pick is undone.</summary>
    public void AddDice(FoodType foodType)
    {
        if (CountIn(_dicesRemoved, foodType) == 0)
        {
            return;
        }

        var index = PickRandom(_dicesRemoved, foodType);
        _dicesRemoved.Remove(index);
        _dicesInUse[index] = foodType;
        Dice[index].PlayAnimation(ShowAnimation, Alias, true);
        UpdateOneMarker(false);
    }

    public void Clear()
    {
        foreach (var die in Dice)
        {
            die.PlayAnimation(HideAnimation, Alias, false);
        }

        _dicesInUse.Clear();
        foreach (var marker in UsedDice)
        {
            Marker(marker, false);
        }
    }

    public void Show(bool visible) => _animator?.SetBool("Show", visible);

    public void PlayAnimation(StagedTransition animation, string alias, Node target)
    {
        ArgumentNullException.ThrowIfNull(animation);
        animation.Bind(alias, target);
        animation.Begin();
    }

    /// <summary>The markers' transitions stop where they stood when the birdfeeder is switched off with its table;
    /// coming back, a marker that was to show shows again and one that was to hide is out of sight at once.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        foreach (var marker in UsedDice)
        {
            if (!_markersShown.Contains(marker))
            {
                marker.Alpha = 0f;
            }
            else if (marker.Alpha < 0.99f || marker.Scale.X < 0.99f || !marker.Active)
            {
                PlayAnimation(ShowAnimation, Alias, marker);
            }
        }
    }

    private static int CountIn(Dictionary<int, FoodType> dice, FoodType face)
    {
        var count = 0;
        foreach (var (_, value) in dice)
        {
            if (value == face)
            {
                count++;
            }
        }

        return count;
    }

    private static int PickRandom(Dictionary<int, FoodType> dice, FoodType face)
    {
        var candidates = new List<int>();
        foreach (var (index, value) in dice)
        {
            if (value == face)
            {
                candidates.Add(index);
            }
        }

        candidates.Sort();
        return candidates[EngineRandom.Range(0, candidates.Count)];
    }

    private int CountInUse(FoodType face) => CountIn(_dicesInUse, face);

    /// <summary>Shows or hides a taken-die marker; one already as asked is left alone, so a state that did not
    /// change moves nothing.</summary>
    private void Marker(Node marker, bool show)
    {
        if (_markersShown.Contains(marker) != show)
        {
            if (show)
            {
                _markersShown.Add(marker);
            }
            else
            {
                _markersShown.Remove(marker);
            }

            PlayAnimation(show ? ShowAnimation : HideAnimation, Alias, marker);
        }
    }

    private void LayOutMarkers(int inUse)
    {
        if (inUse == 0 || UsedDice.Length == 0)
        {
            return;
        }

        var taken = Dice.Length - inUse;
        if (taken == 5)
        {
            taken = 0;
        }

        for (var k = 0; k < UsedDice.Length; k++)
        {
            Marker(UsedDice[k], k < taken);
        }
    }

    private void UpdateOneMarker(bool show)
    {
        if (UsedDice.Length == 0)
        {
            return;
        }

        if (_previousUsedDicesCount == 5)
        {
            LayOutMarkers(_dicesInUse.Count);
            _previousUsedDicesCount = Dice.Length - _dicesInUse.Count;
            return;
        }

        var taken = Dice.Length - _dicesInUse.Count;
        _previousUsedDicesCount = taken;
        if (taken == 5)
        {
            foreach (var marker in UsedDice)
            {
                Marker(marker, false);
            }
        }
        else if (show && taken >= 1 && taken - 1 < UsedDice.Length)
        {
            Marker(UsedDice[taken - 1], true);
        }
        else if (!show && taken < UsedDice.Length)
        {
            Marker(UsedDice[taken], false);
        }
    }
}
