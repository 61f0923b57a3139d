namespace Plumewidth.GameStateArchive.GameState_1;

using Plumewidth.GameStateArchive.GameState_0;

/// <summary>The change journal of one step of a turn, in this layout.</summary>
public sealed class TurnData
{
    public Food f = new();
    public Food fb = new();
    public List<FoodOtherPlayerChangeData> fop = [];
    public List<CardTuckingData> tc = [];
    public List<int> crfh = [];
    public List<int> ca = [];
    public List<int> cav = [];
    public List<int> cafd = [];
    public List<int> ctdko = [];
    public int ctd;
    public List<PlayedBirdsData> pbd = [];
    public List<EggsChangeData> ecd = [];
    public List<FoodCachingData> fcd = [];
    public List<FoodCachingData> fpd = [];
    public List<BirdHabitatChangeData> bhcd = [];
    public List<AllPlayersBonusChangeData> ape = [];
    public List<AllPlayersBonusChangeData> apf = [];
    public List<AllPlayersBonusChangeData> apc = [];
    public BirdBehindAnotherBirdsData bbab = new();

    /// <summary>Net change of the seat's supply; counters may be negative.</summary>
    public Food Food => f;

    public Food FoodBirdfeeder => fb;

    /// <summary>The cards the step took from the face-up tray, in order.</summary>
    public List<int> CardsAddedVisible => cav;
}
