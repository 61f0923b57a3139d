namespace Plumewidth.GameStateArchive.GameState_1;

/// <summary>Grants that other seats' powers made to the seat holding this record and that it has not taken yet.</summary>
public sealed class AwaitingBonuses
{
    public List<CardsBonus> c = [];
    public List<FoodBonus> f = [];
    public List<LayEggsBonus> e = [];

    public List<CardsBonus> CardsAmount => c;

    public List<FoodBonus> FoodBonus => f;

    public List<LayEggsBonus> LayEggs => e;
}
