using Plumewidth.MultiType;

namespace Plumewidth.Rules;

public partial class InterjectionRequest
{
    /// <summary>
    /// The request in the online key-value form. The habitat, nest and food-set arguments have no key, so a request
    /// read back from this form has them at their defaults.
    /// </summary>
    public MultiTypeDictionary AsMultiTypeDictionary()
    {
        var builder = new MultiTypeDictionaryBuilder()
            .Add("sp", SchedulingPlayerId)
            .Add("tp", TargetPlayerId)
            .Add("b", BirdId)
            .Add("ub", UsedPowerBirdId)
            .Add("t", (int)TurnType)
            .Add("i", (int)InterjectionType)
            .Add("a", Args_Amount)
            .Add("il", IsLastInImmediateInterjectionQueue);
        if (Args_FoodTypes is not null)
        {
            var types = new MultiTypeListBuilder();
            foreach (var type in Args_FoodTypes)
            {
                types.Add((int)type);
            }

            builder.Add("f", types.Build());
        }

        if (Args_BirdCardIDs is not null)
        {
            var cards = new MultiTypeListBuilder();
            foreach (var card in Args_BirdCardIDs)
            {
                cards.Add(card);
            }

            builder.Add("bc", cards.Build());
        }

        return builder.Build();
    }

    /// <summary>Reads the online form; the eight scalar keys are required, the two arrays are read when present.</summary>
    /// <exception cref="KeyNotFoundException">A required key is missing.</exception>
    public void Update(MultiTypeDictionary dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        SchedulingPlayerId = dictionary.GetString("sp");
        TargetPlayerId = dictionary.GetString("tp");
        BirdId = dictionary.GetInt("b");
        UsedPowerBirdId = dictionary.GetInt("ub");
        TurnType = (TurnType)dictionary.GetInt("t");
        InterjectionType = (InterjectionType)dictionary.GetInt("i");
        Args_Amount = dictionary.GetInt("a");
        IsLastInImmediateInterjectionQueue = dictionary.GetBool("il");
        if (dictionary.ContainsKey("f"))
        {
            var types = dictionary.GetList("f")!.AsIntList();
            Args_FoodTypes = new FoodType[types.Count];
            for (var k = 0; k < types.Count; k++)
            {
                Args_FoodTypes[k] = (FoodType)types[k];
            }
        }

        if (dictionary.ContainsKey("bc"))
        {
            Args_BirdCardIDs = [.. dictionary.GetList("bc")!.AsIntList()];
        }
    }
}
