using Plumewidth.BonusCards;
using Plumewidth.Runtime.Localisation;

namespace Plumewidth;

/// <summary>
/// The 38 bonus cards: 1 to 26 of the base game, 27 to 31 of Westmarch, 32 to 36 of Southreef, and 101 and 102 that
/// only the solo opponent is dealt. Built once on first use; afterwards only the cards' bird shares change, when a
/// match is loaded.
/// </summary>
public static class BonusCardDatabase
{
    internal const int SoloOffset = 100;

    private static readonly BonusCardData[] _bonuses =
    [
        new BonusCardData(),
        new(BonusCardName.Omnivore_Expert_1, Omnivore_Expert_1.Calculate, Omnivore_Expert_1.CalculateSimple, Omnivore_Expert_1.IsBirdEligible, Omnivore_Expert_1.CalculatePercentage, 0.1f, BonusCardType.PerBird, 2, 0, 0, 0, 0, 0),
        new(BonusCardName.Viticulturalist_2, Viticulturalist_2.Calculate, Viticulturalist_2.CalculateSimple, Viticulturalist_2.IsBirdEligible, Viticulturalist_2.CalculatePercentage, 0.22f, BonusCardType.BirdCountsPlus, 3, 7, 0, 2, 3, 4),
        new(BonusCardName.Fishery_Manager_3, Fishery_Manager_3.Calculate, Fishery_Manager_3.CalculateSimple, Fishery_Manager_3.IsBirdEligible, Fishery_Manager_3.CalculatePercentage, 0.18f, BonusCardType.BirdCountsPlus, 3, 8, 0, 2, 3, 4),
        new(BonusCardName.Rodentologist_4, Rodentologist_4.Calculate, Rodentologist_4.CalculateSimple, Rodentologist_4.IsBirdEligible, Rodentologist_4.CalculatePercentage, 0.15f, BonusCardType.PerBird, 2, 0, 0, 0, 0, 0),
        new(BonusCardName.Bird_Feeder_5, Bird_Feeder_5.Calculate, Bird_Feeder_5.CalculateSimple, Bird_Feeder_5.IsBirdEligible, Bird_Feeder_5.CalculatePercentage, 0.44f, BonusCardType.BirdCountsPlus, 3, 7, 0, 5, 7, 8),
        new(BonusCardName.Food_Web_Expert_6, Food_Web_Expert_6.Calculate, Food_Web_Expert_6.CalculateSimple, Food_Web_Expert_6.IsBirdEligible, Food_Web_Expert_6.CalculatePercentage, 0.09f, BonusCardType.PerBird, 2, 0, 0, 0, 0, 0),
        new(BonusCardName.Visionary_Leader_7, Visionary_Leader_7.Calculate, Visionary_Leader_7.CalculateSimple, Visionary_Leader_7.IsBirdEligible, Visionary_Leader_7.CalculatePercentage, 0f, BonusCardType.BirdCountsPlus, 4, 7, 0, 5, 7, 8),
        new(BonusCardName.Ecologist_8, Ecologist_8.Calculate, Ecologist_8.CalculateSimple, Ecologist_8.IsBirdEligible, Ecologist_8.CalculatePercentage, 0f, BonusCardType.PerBird, 2, 0, 0, 0, 0, 0),
        new(BonusCardName.Historian_9, Historian_9.Calculate, Historian_9.CalculateSimple, Historian_9.IsBirdEligible, Historian_9.CalculatePercentage, 0.11f, BonusCardType.PerBird, 2, 0, 0, 0, 0, 0),
        new(BonusCardName.Forester_10, Forester_10.Calculate, Forester_10.CalculateSimple, Forester_10.IsBirdEligible, Forester_10.CalculatePercentage, 0.24f, BonusCardType.BirdCounts, 4, 8, 0, 3, 4, 5),
        new(BonusCardName.Prairie_Manager_11, Prairie_Manager_11.Calculate, Prairie_Manager_11.CalculateSimple, Prairie_Manager_11.IsBirdEligible, Prairie_Manager_11.CalculatePercentage, 0.19f, BonusCardType.BirdCountsPlus, 3, 8, 0, 2, 3, 4),
        new(BonusCardName.Wetland_Scientist_12, Wetland_Scientist_12.Calculate, Wetland_Scientist_12.CalculateSimple, Wetland_Scientist_12.IsBirdEligible, Wetland_Scientist_12.CalculatePercentage, 0.26f, BonusCardType.BirdCounts, 3, 7, 0, 3, 4, 5),
        new(BonusCardName.Oologist_13, Oologist_13.Calculate, Oologist_13.CalculateSimple, Oologist_13.IsBirdEligible, Oologist_13.CalculatePercentage, 0f, BonusCardType.BirdCountsPlus, 3, 6, 0, 7, 8, 9),
        new(BonusCardName.Breeding_Manager_14, Breeding_Manager_14.Calculate, Breeding_Manager_14.CalculateSimple, Breeding_Manager_14.IsBirdEligible, Breeding_Manager_14.CalculatePercentage, 0.28f, BonusCardType.PerBird, 1, 0, 0, 0, 0, 0),
        new(BonusCardName.Wildlife_Gardener_15, Wildlife_Gardener_15.Calculate, Wildlife_Gardener_15.CalculateSimple, Wildlife_Gardener_15.IsBirdEligible, Wildlife_Gardener_15.CalculatePercentage, 0.31f, BonusCardType.BirdCountsPlus, 4, 7, 0, 4, 5, 6),
        new(BonusCardName.Nest_Box_Builder_16, Nest_Box_Builder_16.Calculate, Nest_Box_Builder_16.CalculateSimple, Nest_Box_Builder_16.IsBirdEligible, Nest_Box_Builder_16.CalculatePercentage, 0.31f, BonusCardType.BirdCountsPlus, 4, 7, 0, 4, 5, 6),
        new(BonusCardName.Enclosue_Builder_17, Enclosue_Builder_17.Calculate, Enclosue_Builder_17.CalculateSimple, Enclosue_Builder_17.IsBirdEligible, Enclosue_Builder_17.CalculatePercentage, 0.31f, BonusCardType.BirdCountsPlus, 4, 7, 0, 4, 5, 6),
        new(BonusCardName.Platform_Builder_18, Platform_Builder_18.Calculate, Platform_Builder_18.CalculateSimple, Platform_Builder_18.IsBirdEligible, Platform_Builder_18.CalculatePercentage, 0.31f, BonusCardType.BirdCountsPlus, 4, 7, 0, 4, 5, 6),
        new(BonusCardName.Falconer_19, Falconer_19.Calculate, Falconer_19.CalculateSimple, Falconer_19.IsBirdEligible, Falconer_19.CalculatePercentage, 0.13f, BonusCardType.PerBird, 2, 0, 0, 0, 0, 0),
        new(BonusCardName.Bird_Counter_20, Bird_Counter_20.Calculate, Bird_Counter_20.CalculateSimple, Bird_Counter_20.IsBirdEligible, Bird_Counter_20.CalculatePercentage, 0.15f, BonusCardType.PerBird, 2, 0, 0, 0, 0, 0),
        new(BonusCardName.Anatomist_21, Anatomist_21.Calculate, Anatomist_21.CalculateSimple, Anatomist_21.IsBirdEligible, Anatomist_21.CalculatePercentage, 0.22f, BonusCardType.BirdCountsPlus, 3, 7, 0, 2, 3, 4),
        new(BonusCardName.Photographer_22, Photographer_22.Calculate, Photographer_22.CalculateSimple, Photographer_22.IsBirdEligible, Photographer_22.CalculatePercentage, 0.34f, BonusCardType.BirdCountsPlus, 3, 6, 0, 4, 5, 6),
        new(BonusCardName.Cartographer_23, Cartographer_23.Calculate, Cartographer_23.CalculateSimple, Cartographer_23.IsBirdEligible, Cartographer_23.CalculatePercentage, 0.21f, BonusCardType.BirdCountsPlus, 3, 7, 0, 2, 3, 4),
        new(BonusCardName.Large_Bird_Specialist_24, Large_Bird_Specialist_24.Calculate, Large_Bird_Specialist_24.CalculateSimple, Large_Bird_Specialist_24.IsBirdEligible, Large_Bird_Specialist_24.CalculatePercentage, 0.35f, BonusCardType.BirdCountsPlus, 3, 6, 0, 4, 5, 6),
        new(BonusCardName.Passerine_Specialist_25, Passerine_Specialist_25.Calculate, Passerine_Specialist_25.CalculateSimple, Passerine_Specialist_25.IsBirdEligible, Passerine_Specialist_25.CalculatePercentage, 0.35f, BonusCardType.BirdCountsPlus, 3, 6, 0, 4, 5, 6),
        new(BonusCardName.Backyard_Birder_26, Backyard_Birder_26.Calculate, Backyard_Birder_26.CalculateSimple, Backyard_Birder_26.IsBirdEligible, Backyard_Birder_26.CalculatePercentage, 0.42f, BonusCardType.BirdCountsPlus, 3, 6, 0, 5, 6, 7),
        new(BonusCardName.Citizen_scientist_27, Citizen_scientist_27.Calculate, Citizen_scientist_27.CalculateSimple, Citizen_scientist_27.IsBirdEligible, Citizen_scientist_27.CalculatePercentage, 0.21f, BonusCardType.BirdCountsPlus, 3, 6, 0, 4, 6, 7),
        new(BonusCardName.Behaviorist_28, Behaviorist_28.Calculate, Behaviorist_28.CalculateSimple, Behaviorist_28.IsBirdEligible, Behaviorist_28.CalculatePercentage, 0f, BonusCardType.PerColumn, 3, 0, 0, 0, 0, 0),
        new(BonusCardName.Diet_Specialist_29, Diet_Specialist_29.Calculate, Diet_Specialist_29.CalculateSimple, Diet_Specialist_29.IsBirdEligible, Diet_Specialist_29.CalculatePercentage, 0.29f, BonusCardType.BirdCountsPlus, 3, 6, 0, 2, 3, 4),
        new(BonusCardName.Bird_Bander_30, Bird_Bander_30.Calculate, Bird_Bander_30.CalculateSimple, Bird_Bander_30.IsBirdEligible, Bird_Bander_30.CalculatePercentage, 0.31f, BonusCardType.BirdCountsPlus, 4, 7, 0, 4, 5, 6),
        new(BonusCardName.Ethologist_31, Ethologist_31.Calculate, Ethologist_31.CalculateSimple, Ethologist_31.IsBirdEligible, Ethologist_31.CalculatePercentage, 0f, BonusCardType.PerPowerColor, 2, 0, 0, 0, 0, 0),
        new(BonusCardName.Mechanical_engineer_32, Mechanical_engineer_32.Calculate, Mechanical_engineer_32.CalculateSimple, Mechanical_engineer_32.IsBirdEligible, Mechanical_engineer_32.CalculatePercentage, 0f, BonusCardType.NestSets, 3, 8, 0, 0, 0, 0),
        new(BonusCardName.Site_selection_expert_33, Site_selection_expert_33.Calculate, Site_selection_expert_33.CalculateSimple, Site_selection_expert_33.IsBirdEligible, Site_selection_expert_33.CalculatePercentage, 0f, BonusCardType.PerColumn, 1, 3, 0, 0, 0, 0),
        new(BonusCardName.Wetland_data_analyst_34, Wetland_data_analyst_34.Calculate, Wetland_data_analyst_34.CalculateSimple, Wetland_data_analyst_34.IsBirdEligible, Wetland_data_analyst_34.CalculatePercentage, 0f, BonusCardType.BirdCountsPlus, 3, 5, 8, 3, 4, 5),
        new(BonusCardName.Forest_data_analyst_35, Forest_data_analyst_35.Calculate, Forest_data_analyst_35.CalculateSimple, Forest_data_analyst_35.IsBirdEligible, Forest_data_analyst_35.CalculatePercentage, 0f, BonusCardType.BirdCountsPlus, 3, 5, 8, 3, 4, 5),
        new(BonusCardName.Grassland_data_analyst_36, Grassland_data_analyst_36.Calculate, Grassland_data_analyst_36.CalculateSimple, Grassland_data_analyst_36.IsBirdEligible, Grassland_data_analyst_36.CalculatePercentage, 0f, BonusCardType.BirdCountsPlus, 3, 5, 8, 3, 4, 5),
    ];

    private static readonly BonusCardData[] _rivalbotOnlyBonuses =
    [
        new BonusCardData(),
        new(BonusCardName.Rivalspotter_101, Rivalspotter_101.Calculate, Rivalspotter_101.CalculateSimple, Rivalspotter_101.IsBirdEligible, Rivalspotter_101.CalculatePercentage, 0.44f, BonusCardType.PerBird, 0, 0, 0, 0, 0, 0),
        new(BonusCardName.Larkguild_Life_Fellow_102, Larkguild_Life_Fellow_102.Calculate, Larkguild_Life_Fellow_102.CalculateSimple, Larkguild_Life_Fellow_102.IsBirdEligible, Larkguild_Life_Fellow_102.CalculatePercentage, 0.28f, BonusCardType.PerBird, 0, 0, 0, 0, 0, 0),
    ];

    /// <summary>Slots of the table, the empty slot 0 included.</summary>
    public static int Count => _bonuses.Length;

    /// <summary>Slots of the solo opponent's table, the empty slot included.</summary>
    public static int RivalbotCardsCount => _rivalbotOnlyBonuses.Length;

    public static BonusCardData Get(BonusCardName name) => Get((int)name);

    /// <summary>Whether an id names a card of the table or of the solo opponent's table (the empty slots aside).</summary>
    public static bool IsCard(int id) => id is > 0 and < SoloOffset ? id < Count : id > SoloOffset && id < SoloOffset + RivalbotCardsCount;

    /// <summary>The cards 1 to this of the main table answer whether they count a bird from the bird's own bits.</summary>
    internal static int CardsAnsweredByBits => Math.Min(63, Count - 1);

    /// <summary>Whether the card counts the bird (<see cref="BonusCardData.IsBirdEligible"/>), read from the bird's
    /// bits for the cards of the main table; for any other id as <see cref="Get(int)"/> and the card's own rule.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static bool Counts(int id, BirdData bird)
        => (uint)(id - 1) < (uint)CardsAnsweredByBits ? ((bird.BonusCards >> id) & 1) != 0 : Get(id).IsBirdEligible(bird);

    /// <summary>The bits of <see cref="BirdData.BonusCards"/>: bit 0, and bit k for each card k of the main table, up
    /// to <see cref="CardsAnsweredByBits"/>, that counts the bird.</summary>
    internal static ulong CardsCounting(BirdData bird)
    {
        var bits = 1UL;
        for (var id = 1; id <= CardsAnsweredByBits; id++)
        {
            if (_bonuses[id].IsBirdEligible(bird))
            {
                bits |= 1UL << id;
            }
        }

        return bits;
    }

    /// <summary>The card of an id; 0 and 100 give the empty records.</summary>
    /// <exception cref="IndexOutOfRangeException">For an id outside 0 to 36 and 100 to 102.</exception>
    public static BonusCardData Get(int id) => id < SoloOffset + 1 && id != SoloOffset ? _bonuses[id] : _rivalbotOnlyBonuses[id - SoloOffset];

    /// <summary>
    /// A new list of the card ids of the chosen sets, in increasing order, as a new bonus deck holds them before it
    /// is shuffled. The four cards that judge English bird names are left out of other languages and online play.
    /// </summary>
    public static List<int> GetCards(bool isOnline, bool useMain, bool use_WM, bool use_SR)
        => GetCards(isOnline, useMain, use_WM, use_SR, CurrentLanguage);

    /// <inheritdoc cref="GetCards(bool, bool, bool, bool)"/>
    /// <param name="language">The interface language code.</param>
    public static List<int> GetCards(bool isOnline, bool useMain, bool use_WM, bool use_SR, string language)
    {
        var cards = new List<int>();
        if (useMain)
        {
            AddAvailable(cards, 1, 26, isOnline, language, false);
        }

        if (use_WM)
        {
            AddAvailable(cards, 27, 31, isOnline, language, false);
        }

        if (use_SR)
        {
            AddAvailable(cards, 32, 36, isOnline, language, false);
        }

        return cards;
    }

    /// <summary>Whether the card may be dealt: the name cards 9, 21, 22 and 23 only in an English local match.</summary>
    public static bool IsCardAvailableInCurrentLanguage(int i, bool isOnline) => IsCardAvailable(i, isOnline, CurrentLanguage);

    /// <inheritdoc cref="IsCardAvailableInCurrentLanguage(int, bool)"/>
    public static bool IsCardAvailable(int i, bool isOnline, string language)
        => i is not (9 or 21 or 22 or 23) || (!isOnline && string.Equals(language, TextTable.English, StringComparison.Ordinal));

    /// <summary>
    /// The ids the solo opponent may be dealt: the fitting base cards, then with Westmarch the fitting Westmarch cards
    /// and its own two cards.
    /// </summary>
    public static List<int> GetCards_ForRivalbot(bool isOnline, bool useMain, bool use_WM)
        => GetCards_ForRivalbot(isOnline, useMain, use_WM, CurrentLanguage);

    /// <inheritdoc cref="GetCards_ForRivalbot(bool, bool, bool)"/>
    /// <param name="language">The interface language code.</param>
    public static List<int> GetCards_ForRivalbot(bool isOnline, bool useMain, bool use_WM, string language)
    {
        var cards = new List<int>();
        if (useMain)
        {
            AddAvailable(cards, 1, 26, isOnline, language, true);
        }

        if (use_WM)
        {
            AddAvailable(cards, 27, 31, isOnline, language, true);
            cards.Add((int)BonusCardName.Rivalspotter_101);
            cards.Add((int)BonusCardName.Larkguild_Life_Fellow_102);
        }

        return cards;
    }

    /// <summary>
    /// Whether the solo opponent may hold the card: it must count a fixed bird property, and the egg card 14 and
    /// the card 26 are left out.
    /// </summary>
    public static bool IsCardOkForRivalbot(int i)
    {
        var card = i >= 0 && i < _bonuses.Length ? _bonuses[i] : null;
        return card is not null && card.DesignBirdsPercentage != 0 && i != 14 && i != 26;
    }

    /// <summary>Computes every card's bird share over the bird pool of the match's sets.</summary>
    public static void UpdateBirdsPercentage(Rules.GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var pool = BirdDatabase.GetBirds(gameState.mga, gameState.BirdsDeckState.IncludeRavens, gameState.fna, gameState.wma, gameState.sra);
        foreach (var id in GetCards(false, true, true, true))
        {
            Get(id).UpdateRuntimeBirdsPercentage(pool);
        }

        foreach (var id in GetCards_ForRivalbot(false, true, true))
        {
            Get(id).UpdateRuntimeBirdsPercentage(pool);
        }
    }

    /// <summary>Forgets every computed bird share, so that each card shows its design share again.</summary>
    public static void ResetBirdsPercentage()
    {
        foreach (var card in _bonuses)
        {
            card.RuntimeBirdsPercentage = float.NaN;
        }

        foreach (var card in _rivalbotOnlyBonuses)
        {
            card.RuntimeBirdsPercentage = float.NaN;
        }
    }

    /// <summary>The interface language; English when no text library is installed.</summary>
    private static string CurrentLanguage => CoreServices.Localisation?.CurrentLanguage ?? TextTable.English;

    private static void AddAvailable(List<int> cards, int first, int last, bool isOnline, string language, bool forRivalbot)
    {
        for (var id = first; id <= last; id++)
        {
            if (IsCardAvailable(id, isOnline, language) && (!forRivalbot || IsCardOkForRivalbot(id)))
            {
                cards.Add(id);
            }
        }
    }
}
