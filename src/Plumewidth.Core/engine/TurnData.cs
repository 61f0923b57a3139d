namespace Plumewidth;

/// <summary>
/// The change journal of one turn operation: what each state-changing operation is about to change, recorded
/// before the change, so that undo can take it back. The field names are the keys of the saved form.
/// </summary>
public partial class TurnData : ICopy<TurnData>
{
    private Rules.Food fa = new();
    private Rules.Food fr = new();
    private Rules.Food fb = new();
    private List<FoodOtherPlayerChangeData> fop = [];
    private List<CardTuckingData> tc = [];
    private List<int> crfh = [];
    private List<int> bcrfh = [];
    private List<int> ca = [];
    private List<int> crv = [];

    // Kept for the undo within the session only: the saved form of the journal stays as stored matches and peers know it.
    [Runtime.Json.NotSaved]
    private List<int> cdt = [];
    private List<int> cafd = [];
    private List<int> ctdko = [];
    private int ctd;
    private List<PlayedBirdsData> pbd = [];
    private List<EggsChangeData> ecd = [];
    private List<FoodCachingData> fcd = [];
    private List<FoodCachingData> fpd = [];
    private List<BirdHabitatChangeData> bhcd = [];
    private List<AllPlayersBonusChangeData> ape = [];
    private List<AllPlayersBonusChangeData> apf = [];
    private List<AllPlayersBonusChangeData> apef = [];
    private List<AllPlayersBonusChangeData> apc = [];
    private List<OtherPlayerBonusChangeData> opc = [];
    private BirdBehindAnotherBirdsData bbab = new();
    private SpentNectarData sn = new();
    private List<AchievementVariableChangeData> avcd = [];

    // Where each card of crfh and bcrfh sat in the hand when it left, one entry per card (-1 when not known).
    // Journals written before the places were kept have none; they give their cards back at the end of the hand.
    private List<int> crfhp = [];
    private List<int> bcrfhp = [];

    /// <summary>Food added to the seat's supply.</summary>
    public Rules.Food FoodAdded { get => fa; set => fa = value; }

    /// <summary>Food taken from the seat's supply, as negative counts.</summary>
    public Rules.Food FoodRemoved { get => fr; set => fr = value; }

    /// <summary>Dice taken from the birdfeeder, by face.</summary>
    public Rules.Food FoodBirdfeeder { get => fb; set => fb = value; }

    public List<FoodOtherPlayerChangeData> FoodOtherPlayerData { get => fop; set => fop = value; }

    public List<CardTuckingData> TuckedCards { get => tc; set => tc = value; }

    public List<int> CardsRemovedFromHand { get => crfh; set => crfh = value; }

    public List<int> BonusCardsRemovedFromHand { get => bcrfh; set => bcrfh = value; }

    /// <summary>The place in the hand of each card of <see cref="CardsRemovedFromHand"/> when it left (-1 when not known).</summary>
    public List<int> CardsRemovedFromHandPlaces { get => crfhp; set => crfhp = value; }

    /// <summary>The place among the seat's bonus cards of each card of <see cref="BonusCardsRemovedFromHand"/> when it left (-1 when not known).</summary>
    public List<int> BonusCardsRemovedFromHandPlaces { get => bcrfhp; set => bcrfhp = value; }

    public List<int> CardsAdded { get => ca; set => ca = value; }

    public List<int> CardsRemovedVisible { get => crv; set => crv = value; }

    /// <summary>Cards drawn face down off the deck to be tucked, in the order drawn; undo puts them back on top of the deck.</summary>
    public List<int> CardsDrawnToTuck { get => cdt; set => cdt = value; }

    public List<int> CardsAddedFromDraft { get => cafd; set => cafd = value; }

    /// <summary>Keep-one groups the seat must settle at turn end.</summary>
    public List<int> CardsToDiscardKeepOne { get => ctdko; set => ctdko = value; }

    /// <summary>Cards added to the seat's turn-end discard count.</summary>
    public int CardsToDiscard { get => ctd; set => ctd = value; }

    /// <summary>Birds played into a free slot, in order.</summary>
    public List<PlayedBirdsData> PlayedBirdsData { get => pbd; set => pbd = value; }

    public List<EggsChangeData> EggsChangeData { get => ecd; set => ecd = value; }

    public List<FoodCachingData> FoodCachingData { get => fcd; set => fcd = value; }

    public List<FoodCachingData> FoodPaymentData { get => fpd; set => fpd = value; }

    public List<BirdHabitatChangeData> BirdHabitatChangeData { get => bhcd; set => bhcd = value; }

    /// <summary>The bird played on top of another bird in this operation.</summary>
    public BirdBehindAnotherBirdsData BirdBehindAnotherBirdData { get => bbab; set => bbab = value; }

    public SpentNectarData SpentNectar { get => sn; set => sn = value; }

    public List<AchievementVariableChangeData> AchievementsVariableChangeData { get => avcd; set => avcd = value; }

    /// <summary>
    /// Merges a child operation's journal into this one. Food sums are added, the change lists appended (records are
    /// not combined by bird), the child's bird played on another bird is taken over when it holds one, and nectar
    /// spent in another habitat than this journal's is not added.
    /// </summary>
    /// <remarks>
    /// Food given to other seats and the keep-one groups are carried too, and a child that played no bird on another
    /// bird leaves this journal's record alone: otherwise undoing the merged operation would leave the other seats'
    /// food and the keep-one groups in place, or lose the covered bird.
    /// </remarks>
    public void Add(TurnData turnData)
    {
        ArgumentNullException.ThrowIfNull(turnData);
        fb.AddFood(turnData.fb, true);
        fa.AddFood(turnData.fa, false);
        fr.AddFood(turnData.fr, false);
        fop.AddRange(turnData.fop);
        ctdko.AddRange(turnData.ctdko);
        tc.AddRange(turnData.tc);
        AppendPlaced(crfh, crfhp, turnData.crfh, turnData.crfhp);
        AppendPlaced(bcrfh, bcrfhp, turnData.bcrfh, turnData.bcrfhp);
        ca.AddRange(turnData.ca);
        crv.AddRange(turnData.crv);
        cdt.AddRange(turnData.cdt);
        pbd.AddRange(turnData.pbd);
        ecd.AddRange(turnData.ecd);
        fcd.AddRange(turnData.fcd);
        bhcd.AddRange(turnData.bhcd);
        avcd.AddRange(turnData.avcd);
        ctd += turnData.ctd;
        if (turnData.bbab?.b is { ID: not 0 })
        {
            bbab = turnData.bbab;
        }
        sn.Add(turnData.sn);
    }

    /// <summary>A deep copy into the target's own objects, including the lists that no operation writes.</summary>
    public TurnData Copy(TurnData? copy)
    {
        copy ??= new TurnData();
        copy.fa = fa.Copy(copy.fa);
        copy.fr = fr.Copy(copy.fr);
        copy.fb = fb.Copy(copy.fb);
        copy.fop = ExtMethods.CopyElements(fop, copy.fop)!;
        copy.tc = ExtMethods.CopyElements(tc, copy.tc)!;
        copy.crfh = CopyIds(crfh, copy.crfh)!;
        copy.bcrfh = CopyIds(bcrfh, copy.bcrfh)!;
        copy.ca = CopyIds(ca, copy.ca)!;
        copy.crv = CopyIds(crv, copy.crv)!;
        copy.cdt = CopyIds(cdt, copy.cdt)!;
        copy.cafd = CopyIds(cafd, copy.cafd)!;
        copy.ctdko = CopyIds(ctdko, copy.ctdko)!;
        copy.ctd = ctd;
        copy.pbd = ExtMethods.CopyElements(pbd, copy.pbd)!;
        copy.ecd = ExtMethods.CopyElements(ecd, copy.ecd)!;
        copy.fcd = ExtMethods.CopyElements(fcd, copy.fcd)!;
        copy.fpd = ExtMethods.CopyElements(fpd, copy.fpd)!;
        copy.bhcd = ExtMethods.CopyElements(bhcd, copy.bhcd)!;
        copy.ape = ExtMethods.CopyElements(ape, copy.ape)!;
        copy.apf = ExtMethods.CopyElements(apf, copy.apf)!;
        copy.apef = ExtMethods.CopyElements(apef, copy.apef)!;
        copy.apc = ExtMethods.CopyElements(apc, copy.apc)!;
        copy.opc = ExtMethods.CopyElements(opc, copy.opc)!;
        copy.bbab = bbab?.Copy(copy.bbab)!;
        copy.sn = sn?.Copy(copy.sn)!;
        copy.avcd = ExtMethods.CopyElements(avcd, copy.avcd)!;
        copy.crfhp = CopyIds(crfhp, copy.crfhp)!;
        copy.bcrfhp = CopyIds(bcrfhp, copy.bcrfhp)!;
        return copy;
    }

    /// <summary>
    /// Appends cards that left the hand with their places. A side without places (a journal written before they
    /// were kept) counts as not known, so that each card keeps the place list in step with the cards.
    /// </summary>
    private static void AppendPlaced(List<int> ids, List<int> places, List<int> otherIds, List<int>? otherPlaces)
    {
        PadPlaces(ids, places);
        ids.AddRange(otherIds);
        if (otherPlaces is not null && otherPlaces.Count == otherIds.Count)
        {
            places.AddRange(otherPlaces);
        }
        else
        {
            PadPlaces(ids, places);
        }
    }

    /// <summary>Makes the place list as long as the card list, the missing places not known.</summary>
    private static void PadPlaces(List<int> ids, List<int> places)
    {
        if (places.Count > ids.Count)
        {
            places.RemoveRange(ids.Count, places.Count - ids.Count);
        }

        while (places.Count < ids.Count)
        {
            places.Add(-1);
        }
    }

    /// <summary>Refills the target's own list with the ids; none stays none.</summary>
    internal static List<int>? CopyIds(List<int>? from, List<int>? to)
    {
        if (from is null)
        {
            return null;
        }

        to ??= new List<int>(from.Count);
        to.Clear();
        to.AddRange(from);
        return to;
    }
}
