using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The food a bird's payment will actually spend, under its price. Proposed, it draws the rules' payment as plain
/// icons, each cost item lined up with the food paying it, a card icon for food that cards replace and the caching
/// bird's icon for cached food. Built by hand, it holds one clickable <see cref="FoodButton"/> per unit offered.
/// </summary>
public sealed class FoodAboutToPay : Component
{
    private readonly List<FoodType> order = [];
    private readonly List<FoodButton> shown = [];
    private float step = 72f;

    /// <summary>Icon places of the proposal, left to right.</summary>
    public List<SpriteImage> Food { get; } = [];

    /// <summary>Buttons of a payment built by hand, in order.</summary>
    public List<FoodButton> FoodButtons { get; } = [];

    public TextSprite? CardIcon { get; set; }

    /// <summary>Raised with the button a player clicked; the payment change panel takes that unit out.</summary>
    public GenericEvent<FoodButton> ButtonClicked { get; } = new();

    private Queue<FoodButton> AvailableButtons { get; } = new();

    private int index;

    /// <summary>The units the proposal shows, in the order drawn; for tests and pictures.</summary>
    public IReadOnlyList<FoodType> Shown => order;

    /// <summary>Builds a row of <paramref name="places"/> icon places and <paramref name="buttons"/> buttons of
    /// <paramref name="iconSize"/>, centred on the node.</summary>
    public static FoodAboutToPay Build(Node parent, int places = 8, int buttons = 6, float iconSize = 64f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("FoodAboutToPay");
        var row = new FoodAboutToPay { CardIcon = PaymentLook.CardIcon, step = iconSize * 1.2f };
        for (var i = 0; i < places; i++)
        {
            var place = node.AddChild("Food" + i);
            place.Size = new SKSize(iconSize, iconSize);
            place.Pivot = new SKPoint(0.5f, 0.5f);
            row.Food.Add(place.AddComponent(new SpriteImage()));
            place.Active = false;
        }

        for (var i = 0; i < buttons; i++)
        {
            var (button, image) = PaymentLook.IconButton(node, "FoodButton" + i, SKPoint.Empty, iconSize * 1.1f, null);
            var food = button.Node.AddComponent(new FoodButton { Button = button, Image = image });
            button.OnClick.AddListener(() => row.ButtonClicked.Invoke(food));
            button.Node.Active = false;
            row.FoodButtons.Add(food);
        }

        node.AddComponent(row);
        row.Clear();
        return row;
    }

    /// <summary>Draws the rules' proposal for <paramref name="birdData"/>; <paramref name="replaceFoodTypeWithCards"/> is the
    /// food that cards replace for this bird, <see cref="FoodType.None"/> when none.</summary>
    public void PreFill(BirdPayment payment, BirdData birdData, FoodType replaceFoodTypeWithCards)
    {
        ArgumentNullException.ThrowIfNull(payment);
        ArgumentNullException.ThrowIfNull(birdData);
        var sorted = new List<FoodType>();

        // The sort consumes the traded food it attributes; a copy keeps the payment's own record for the commit.
        SortFood(payment.TradeFood.Clone(), payment.Food, birdData, sorted);
        Clear();
        var cached = new Dictionary<FoodType, List<int>>();
        foreach (var (birdId, food) in payment.CachedFoodPayment)
        {
            foreach (var unit in food)
            {
                if (!cached.TryGetValue(unit, out var ids))
                {
                    cached[unit] = ids = [];
                }

                ids.Add(birdId);
            }
        }

        if (payment.CardsPayment.Count > 0 || !payment.IsUsingCardTrade)
        {
            var cardsLeft = payment.CardsPayment.Count;
            foreach (var unit in sorted)
            {
                if (index >= Food.Count)
                {
                    GameLog.Error("FoodAboutToPay - Not enough icon places for the proposal.");
                    break;
                }

                TextSprite? sprite;
                if (cardsLeft > 0 && unit == replaceFoodTypeWithCards)
                {
                    sprite = CardIcon;
                    cardsLeft--;
                }
                else if (cached.TryGetValue(unit, out var ids))
                {
                    var birdId = ids[^1];
                    ids.RemoveAt(ids.Count - 1);
                    if (ids.Count == 0)
                    {
                        cached.Remove(unit);
                    }

                    sprite = PaymentLook.CachedSprite(birdId, unit);
                }
                else
                {
                    sprite = PaymentLook.FoodSprite(unit);
                }

                Food[index].Sprite = sprite;
                Food[index].Node.Active = true;
                order.Add(unit);
                index++;
            }
        }

        foreach (var button in FoodButtons)
        {
            button.Show(false);
        }

        Layout();
    }

    /// <summary>The display order of <paramref name="pay"/> for the bird: first the units that pay wild or one-of costs,
    /// then each cost item with the food paying it (two traded units where it is traded). Works on a copy of
    /// <paramref name="pay"/>, and takes from <paramref name="tradedFood"/> the traded units it attributes.</summary>
    public static void SortFood(Rules.Food tradedFood, Rules.Food pay, BirdData birdData, List<FoodType> foodOrder)
    {
        ArgumentNullException.ThrowIfNull(tradedFood);
        ArgumentNullException.ThrowIfNull(pay);
        ArgumentNullException.ThrowIfNull(birdData);
        ArgumentNullException.ThrowIfNull(foodOrder);
        foodOrder.Clear();
        var left = pay.Clone();
        foreach (var type in (ReadOnlySpan<FoodType>)[FoodType.Fruit, FoodType.Fish, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed, FoodType.Nectar])
        {
            CountFood(type, left, tradedFood, birdData.GetCost(type), foodOrder);
        }

        foodOrder.InsertRange(0, left);
    }

    private static void CountFood(FoodType type, Rules.Food pay, Rules.Food tradedFood, int cost, List<FoodType> foodOrder)
    {
        for (var unit = 0; unit < cost; unit++)
        {
            if (pay.CountType(type) > 0)
            {
                foodOrder.Add(type);
                pay.AddFood(type, -1, true);
                continue;
            }

            for (var half = 0; half < 2; half++)
            {
                if (tradedFood.Sum == 0)
                {
                    break;
                }

                var most = tradedFood.IHaveTheMostOf(FeederScreens.NectarInPlay);
                if (most == FoodType.None || pay.CountType(most) == 0)
                {
                    return;
                }

                foodOrder.Add(most);
                pay.AddFood(most, -1, true);
                tradedFood.AddFood(most, -1, true);
            }
        }
    }

    /// <summary>A payment built by hand, from no unit.</summary>
    public void SwitchToManual() => Clear();

    /// <summary>Hides every icon and button and frees every button, in list order.</summary>
    public void Clear()
    {
        foreach (var place in Food)
        {
            place.Node.Active = false;
        }

        AvailableButtons.Clear();
        foreach (var button in FoodButtons)
        {
            button.Show(false);
            button.BirdID = -1;
            AvailableButtons.Enqueue(button);
        }

        shown.Clear();
        order.Clear();
        index = 0;
    }

    /// <summary>A button for one unit of <paramref name="item"/>: from the supply for -1, a bird card standing in for it otherwise.</summary>
    public void AddFoodManual(FoodType item, int cardId)
    {
        if (Next() is not { } button)
        {
            return;
        }

        button.FoodType = item;
        button.BirdID = cardId;
        button.Image!.Sprite = cardId >= 1 ? CardIcon : PaymentLook.FoodSprite(item);
        Reveal(button);
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, item));
    }

    /// <summary>A button for one unit of <paramref name="item"/> cached on <paramref name="birdId"/>.</summary>
    public void AddFoodManual_Cached(FoodType item, int birdId)
    {
        if (Next() is not { } button)
        {
            return;
        }

        button.FoodType = item;
        button.BirdID = birdId;
        button.Image!.Sprite = PaymentLook.CachedSprite(birdId, item);
        Reveal(button);
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, item));
    }

    /// <summary>A button with the food's icon for each unit of <paramref name="pay"/>.</summary>
    public void AddFoodManual(Rules.Food pay)
    {
        ArgumentNullException.ThrowIfNull(pay);
        foreach (var unit in pay)
        {
            if (Next() is not { } button)
            {
                return;
            }

            button.Image!.Sprite = PaymentLook.FoodSprite(unit);
            Reveal(button);
        }
    }

    public void AddFruit() => AddFoodManual(FoodType.Fruit, -1);

    public void AddFish() => AddFoodManual(FoodType.Fish, -1);

    public void AddInvertebrate() => AddFoodManual(FoodType.Invertebrate, -1);

    public void AddRodent() => AddFoodManual(FoodType.Rodent, -1);

    public void AddSeed() => AddFoodManual(FoodType.Seed, -1);

    public void AddNectar() => AddFoodManual(FoodType.Nectar, -1);

    /// <summary>Frees one button.</summary>
    public void Remove(FoodButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(false, button.FoodType));
        button.BirdID = -1;
        button.Show(false);
        shown.Remove(button);
        AvailableButtons.Enqueue(button);
        Layout();
    }

    /// <summary>Frees the first shown button that carries <paramref name="birdID"/>; ids below 1 and ids no button carries do nothing.</summary>
    public void Remove(int birdID)
    {
        if (birdID < 1)
        {
            return;
        }

        if (FoodButtons.Find(b => b.IsShown && b.BirdID == birdID) is { } button)
        {
            Remove(button);
        }
    }

    /// <summary>Makes every shown button clickable or not.</summary>
    public void SetButtonsInteractable(bool interactable)
    {
        foreach (var button in FoodButtons)
        {
            button.Button!.Interactable = interactable;
        }
    }

    private FoodButton? Next()
    {
        if (AvailableButtons.Count == 0)
        {
            GameLog.Error("FoodAboutToPay - Not enough buttons for payment.");
            return null;
        }

        return AvailableButtons.Dequeue();
    }

    private void Reveal(FoodButton button)
    {
        button.Show(true);
        shown.Add(button);
        Layout();
    }

    // Shown icons and buttons stand side by side, centred, in the order they were shown.
    private void Layout()
    {
        var places = Food.FindAll(p => p.Node.Active);
        for (var i = 0; i < places.Count; i++)
        {
            places[i].Node.Position = new SKPoint((i - ((places.Count - 1) / 2f)) * step, 0f);
        }

        var buttons = shown;
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].Node.Position = new SKPoint((i - ((buttons.Count - 1) / 2f)) * step, 0f);
        }
    }
}
