using System.Globalization;

namespace Plumewidth;

/// <summary>
/// One bonus card: its rule bound as four operations, its tiers as printed on the face, and the share of bird cards
/// that serve it. The rules compute every score themselves; the tiers and the type are for the face only.
/// </summary>
public class BonusCardData
{
    /// <summary>The term of a card's title; {0} is the card id.</summary>
    public const string TitleFormat = "BonusCards/Titles/{0}";

    /// <summary>The term of a card's rule text; {0} is the card id.</summary>
    public const string RuleFormat = "BonusCards/Rules/{0}";

    /// <summary>The term that shows the share of serving birds through the parameter "NUMBER".</summary>
    public const string ShareTerm = "BonusCards/Share";

    private float _runtimeBirdsPercentage = float.NaN;

    /// <summary>The empty record of slot 0: no rule, every number 0.</summary>
    public BonusCardData()
    {
        Calculate = null!;
        CalculateSimple = null!;
        IsBirdEligible = null!;
        CalculateRuntimeBirdsPercentage = null!;
    }

#pragma warning disable CA1502 // The printed card has this many values, passed in one fixed order.
    public BonusCardData(
        BonusCardName name,
        BonusCardCalculate calculate,
        BonusCardCalculateSimple calculateSimple,
        Func<BirdData, bool> isBirdEligible,
        Func<List<int>, int> calculateRuntimeBirdsPercentage,
        float designBirdsPercentage,
        BonusCardType bonusCardType,
        int points1,
        int points2,
        int points3,
        int birdCount1,
        int birdCount2,
        int birdCount3)
#pragma warning restore CA1502
    {
        Name = name;
        Calculate = calculate;
        CalculateSimple = calculateSimple;
        BonusCardType = bonusCardType;
        IsBirdEligible = isBirdEligible;
        CalculateRuntimeBirdsPercentage = calculateRuntimeBirdsPercentage;
        DesignBirdsPercentage = designBirdsPercentage;
        Points1 = points1;
        Points2 = points2;
        Points3 = points3;
        BirdCounts1 = birdCount1;
        BirdCounts2 = birdCount2;
        BirdCounts3 = birdCount3;
    }

    public BonusCardName Name { get; }

    /// <summary>The scoring of the running match; absent for an empty record.</summary>
    public BonusCardCalculate Calculate { get; }

    /// <summary>The immediate scoring, also run by the search on its own copies of the state.</summary>
    public BonusCardCalculateSimple CalculateSimple { get; }

    public BonusCardType BonusCardType { get; }

    /// <summary>Whether one bird card serves the card.</summary>
    public Func<BirdData, bool> IsBirdEligible { get; }

    /// <summary>The share of a pool of bird ids that serves the card, in whole percent.</summary>
    public Func<List<int>, int> CalculateRuntimeBirdsPercentage { get; }

    /// <summary>The share the card was designed for, as a fraction; 0 for a card that counts no fixed bird property.</summary>
    public float DesignBirdsPercentage { get; }

    public int Points1 { get; set; }

    public int Points2 { get; set; }

    public int Points3 { get; set; }

    public int BirdCounts1 { get; set; }

    public int BirdCounts2 { get; set; }

    public int BirdCounts3 { get; set; }

    /// <summary>
    /// The share computed for the loaded match, in whole percent; the design fraction until one has been computed.
    /// </summary>
    public float RuntimeBirdsPercentage
    {
        get => float.IsNaN(_runtimeBirdsPercentage) ? DesignBirdsPercentage : _runtimeBirdsPercentage;
        set => _runtimeBirdsPercentage = value;
    }

    /// <summary>
    /// The share the card face shows, in whole percent: the computed share, or the design fraction times 100 while
    /// none has been computed. The face hides it when it is 0 or less.
    /// </summary>
    public int ShownBirdsPercentage => float.IsNaN(_runtimeBirdsPercentage)
        ? (int)MathF.Round(DesignBirdsPercentage * 100f, MidpointRounding.ToEven)
        : (int)_runtimeBirdsPercentage;

    /// <summary>The term of the card's title.</summary>
    public string TitleTerm => string.Format(CultureInfo.InvariantCulture, TitleFormat, (int)Name);

    /// <summary>The term of the card's rule text.</summary>
    public string RuleTerm => string.Format(CultureInfo.InvariantCulture, RuleFormat, (int)Name);

    /// <summary>Stores the share of <paramref name="birds"/> that serves the card as the runtime share.</summary>
    public void UpdateRuntimeBirdsPercentage(List<int> birds) => _runtimeBirdsPercentage = CalculateRuntimeBirdsPercentage(birds);
}
