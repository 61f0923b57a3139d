namespace Plumewidth;

/// <summary>
/// The templates the pool makes views from. The bird, flat bird and bonus lists are indexed by card id (entry 0 is
/// empty); the solo opponent's cards and the half cards are found by the id of the card their template makes.
/// </summary>
public sealed class ScriptableCardVisualDatabase
{
    private readonly Dictionary<int, CardTemplate> rivalbotOnly = new(10);
    private readonly Dictionary<int, CardTemplate> secondSlot = new(10);
    private readonly Dictionary<int, CardTemplate> secondSlotCanvases = new(10);

    public ScriptableCardVisualDatabase(
        IEnumerable<CardTemplate?> birdCards,
        IEnumerable<CardTemplate?> birdCardCanvases,
        IEnumerable<CardTemplate?> bonusCards,
        IEnumerable<CardTemplate> rivalbotOnlyBonusCards,
        IEnumerable<CardTemplate> birdSecondSlotCards,
        IEnumerable<CardTemplate> birdSecondCardCanvases)
    {
        BirdCards = [.. birdCards];
        BirdCardCanvases = [.. birdCardCanvases];
        BonusCards = [.. bonusCards];
        RivalbotOnlyBonusCardsList = [.. rivalbotOnlyBonusCards];
        BirdSecondSlotCardsList = [.. birdSecondSlotCards];
        BirdSecondCardCanvasesList = [.. birdSecondCardCanvases];
        OnEnable();
    }

    public List<CardTemplate?> BirdCards { get; }

    public List<CardTemplate?> BirdCardCanvases { get; }

    public List<CardTemplate?> BonusCards { get; }

    public List<CardTemplate> RivalbotOnlyBonusCardsList { get; }

    public List<CardTemplate> BirdSecondSlotCardsList { get; }

    public List<CardTemplate> BirdSecondCardCanvasesList { get; }

    public IReadOnlyDictionary<int, CardTemplate> RivalbotOnlyBonusCards => rivalbotOnly;

    public IReadOnlyDictionary<int, CardTemplate> BirdSecondSlotCards => secondSlot;

    public IReadOnlyDictionary<int, CardTemplate> BirdSecondSlotCardCanvases => secondSlotCanvases;

    /// <summary>Orders the three indexed lists by the number ending each template's name and puts an empty entry
    /// first unless one is there, so that a list's index is the card's id.</summary>
    public void Sort()
    {
        foreach (var list in new[] { BirdCards, BirdCardCanvases, BonusCards })
        {
            list.Sort(static (a, b) => BirdCardCompositorData.CompareNames(a?.Name, b?.Name));
            if (list.Count == 0 || list[0] is not null)
            {
                list.Insert(0, null);
            }
        }
    }

    /// <summary>Builds the three maps; two templates of one id are an error of the data.</summary>
    private void OnEnable()
    {
        Fill(rivalbotOnly, RivalbotOnlyBonusCardsList);
        Fill(secondSlot, BirdSecondSlotCardsList);
        Fill(secondSlotCanvases, BirdSecondCardCanvasesList);
    }

    private static void Fill(Dictionary<int, CardTemplate> map, List<CardTemplate> templates)
    {
        map.Clear();
        foreach (var template in templates)
        {
            map.Add(template.ID, template);
        }
    }
}
