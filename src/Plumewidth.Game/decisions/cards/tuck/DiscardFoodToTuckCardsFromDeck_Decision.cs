/*
 * Collects a payment of up to amount food and turns each food paid into one card tucked off the
 * deck. Show stores the request, and OnShow takes a working copy of the seat's supply. Each click
 * then appends to discarded and lowers either that copy or the seed cached on a bird, and Back
 * pops the latest entry. RefreshFood must follow every such change, because the buttons, the
 * counter and the displayed supply are all derived from that state. CommitChanges finally charges
 * the entries to the seat and tucks as many cards as there were entries.
 */
using System.Collections;
using System.Globalization;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Discard up to a number of food, each press of a food button one food, to tuck one card off the deck behind the
/// power's bird for each. Seed cached on birds 184 and 185 may be paid as seed. Back takes back the last food; the
/// supply changes only at commit (a cached seed leaves its bird at once and comes back when taken back).
/// </summary>
public sealed class DiscardFoodToTuckCardsFromDeck_Decision : Decision
{
    /// <summary>
    /// The order sets the button positions: these six fill slots 0 to 5, at x = 70 to 590, and
    /// Build puts the two cached-seed buttons in slots 6 and 7. Adding a food here means moving
    /// those two.
    /// </summary>
    private static readonly FoodType[] Foods = [FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar];
    private readonly Dictionary<FoodType, QHButton> buttons = [];
    private readonly List<UsedFood> discarded = [];
    private DecisionPanel? panel;
    private RichTextBlock? paid;

    /// <summary>Pays one seed cached on bird 184.</summary>
    public QHButton? CachedSeed184 { get; private set; }

    /// <summary>Pays one seed cached on bird 185.</summary>
    public QHButton? CachedSeed185 { get; private set; }

    /// <summary>The most food to discard, and so the most cards.</summary>
    public int amount { get; private set; }

    /// <summary>The bird that receives the cards.</summary>
    public Rules.Bird? bird { get; private set; }

    /// <summary>The food that may be discarded; any food for <see cref="FoodType.Any"/>.</summary>
    public FoodType targetFoodType { get; private set; }

    /// <summary>The seat's supply as it will be, lowered as food is picked.</summary>
    public Rules.Food playerFood { get; private set; } = new();

    /// <summary>The food discarded so far, in order.</summary>
    public IReadOnlyList<UsedFood> discardedFood => discarded;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>The button that discards one food of <paramref name="type"/>.</summary>
    public QHButton? Button(FoodType type) => buttons.GetValueOrDefault(type);

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1180f, 230f);
        var body = panel.Body;
        for (var i = 0; i < Foods.Length; i++)
        {
            // A local per pass gives each click handler its own food; capturing i instead would
            // leave all handlers sharing its final value.
            var food = Foods[i];
            var (button, _) = PaymentLook.IconButton(body, food.ToString(), new SKPoint(70f + (i * 104f), 70f), 92f, PaymentLook.FoodSprite(food));
            button.Clicked += () => OnDiscardFoodButtonClicked(food);
            buttons[food] = button;
        }

        CachedSeed184 = PaymentLook.IconButton(body, "Cached184", new SKPoint(70f + (6 * 104f), 70f), 92f, PaymentLook.CachedSprite(184, FoodType.Seed)).Button;
        CachedSeed184.Clicked += () => OnDiscardSeedFromBirdClicked((int)BirdName.Coal_Tit_184);
        CachedSeed185 = PaymentLook.IconButton(body, "Cached185", new SKPoint(70f + (7 * 104f), 70f), 92f, PaymentLook.CachedSprite(185, FoodType.Seed)).Button;
        CachedSeed185.Clicked += () => OnDiscardSeedFromBirdClicked((int)BirdName.Eurasian_Nuthatch_185);
        var counter = body.AddChild("Paid");
        counter.Size = new SKSize(260f, 80f);
        counter.Position = new SKPoint(body.Size.Width - 280f, 30f);
        paid = counter.AddComponent(new RichTextBlock
        {
            TextSize = 34f,
            Align = TextAlign.Right,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = DecisionLayout.Ink,
            Sprites = MatTexts.Sprites,
        });
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amountToDiscard, FoodType foodType, Rules.Bird? birdToTuckUnder)
    {
        gameStateDriver = gs;
        playerController = player;
        targetFoodType = foodType;
        bird = birdToTuckUnder;
        // A negative request becomes 0. Full is then true from the start, so no food can be picked
        // and the counter reads 0/0.
        amount = Math.Max(0, amountToDiscard);
        forceFinish = false;
        discarded.Clear();
        yield return InternalShow(gs, player, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        var term = amount == 1 ? "Decisions/DiscardFoodToTuck/TitleOne" : "Decisions/DiscardFoodToTuck/Title";
        panel?.SetTitle(term, new Dictionary<string, string>
        {
            ["FOOD"] = TextLocalizationHelper.FoodToGlyph(targetFoodType),
            ["AMOUNT"] = amount.ToString(CultureInfo.InvariantCulture),
            ["BIRD"] = PowerBird.PrefixOf(bird?.ID ?? 0),
        });
        SetAcceptBack(true, true, false);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        discarded.Clear();
        // Picks lower this copy, never the seat's own food, so leaving the screen needs no refund
        // for food taken from the supply.
        playerFood = player.Player?.Food.Copy(null) ?? new Rules.Food();
        RefreshFood();
    }

    private bool Allows(FoodType type) => targetFoodType == FoodType.Any || targetFoodType == type;

    private bool Full => discarded.Count >= amount;

    /// <summary>The buttons and the count follow what is left and what is paid.</summary>
    public void RefreshFood()
    {
        foreach (var (type, button) in buttons)
        {
            // Nectar's button is hidden for a seat without nectar. The seat's real supply is
            // checked as well as the copy, so picking the last nectar disables the button but does
            // not make it vanish.
            button.Node.Active = type != FoodType.Nectar || playerFood.CountType(FoodType.Nectar) > 0 || (playerController?.Player?.Food.CountType(FoodType.Nectar) ?? 0) > 0;
            button.Interactable = !Full && Allows(type) && playerFood.CountType(type) > 0;
        }

        RefreshCachedButton(CachedSeed184, (int)BirdName.Coal_Tit_184);
        RefreshCachedButton(CachedSeed185, (int)BirdName.Eurasian_Nuthatch_185);
        if (paid is not null)
        {
            var icons = string.Concat(discarded.Select(f => TextLocalizationHelper.FoodToGlyph(f.FoodType)));
            // With two of three foods picked this shows their two glyphs followed by 2/3.
            paid.Text = icons + " " + discarded.Count.ToString(CultureInfo.InvariantCulture) + "/" + amount.ToString(CultureInfo.InvariantCulture);
        }

        if (gameStateDriver is { } gs && playerController is { } player)
        {
            gs.GameStateView?.TempUpdateResources(gs.GameState, player, playerFood);
        }

        // Nothing more can be paid, either because the limit is reached or because no allowed food
        // is left.
        var done = Full || !AnyLeft();
        God?.NextButton?.UpdateNextImage(done, false);
    }

    /// <summary>
    /// The button appears only when the seat has the bird, and can be pressed only while seed is
    /// allowed, the limit is not reached and that bird still holds a seed.
    /// </summary>
    private void RefreshCachedButton(QHButton? button, int birdId)
    {
        if (button is null)
        {
            return;
        }

        var holder = playerController?.Player?.GetBird(birdId);
        button.Node.Active = holder is not null;
        button.Interactable = holder is not null && !Full && Allows(FoodType.Seed) && holder.GetCachedFoodTypeCount(FoodType.Seed) > 0;
    }

    private bool AnyLeft()
    {
        if (Foods.Any(t => Allows(t) && playerFood.CountType(t) > 0))
        {
            return true;
        }

        // Cached seed counts as payable too, so a seat with an empty supply is not treated as done
        // while bird 184 or 185 still holds some.
        return Allows(FoodType.Seed) && playerController?.Player is { } seat && FoodPurse.SeedBirds.Any(id => FoodPurse.CachedSeed(seat, id) > 0);
    }

    public void OnDiscardFoodButtonClicked(FoodType type)
    {
        // Repeats the conditions that enable the button, so a direct call cannot exceed the limit
        // or take the copy below zero.
        if (!IsVisible || Full || !Allows(type) || playerFood.CountType(type) <= 0)
        {
            return;
        }

        // The -1 says that the food came from the supply; a positive value is the id of the bird
        // whose cache paid. TakeBackLast and CommitChanges branch on this.
        discarded.Add(new UsedFood(type, -1));
        playerFood.AddFood(type, -1, true);
        PlayMinorClick();
        RefreshFood();
    }

    public void OnDiscardSeedFromBirdClicked(int birdId)
    {
        if (!IsVisible || Full || !Allows(FoodType.Seed) || playerController?.Player?.GetBird(birdId) is not { } holder || holder.GetCachedFoodTypeCount(FoodType.Seed) <= 0)
        {
            return;
        }

        discarded.Add(new UsedFood(FoodType.Seed, birdId));
        // There is no working copy of a bird's cache, so the seed is removed from the bird itself
        // and TakeBackLast has to put it back.
        holder.CacheFood(-1, FoodType.Seed);
        FoodPurse.RefreshBird(birdId);
        PlayMinorClick();
        RefreshFood();
    }

    public override void Back(bool force)
    {
        // An ordinary Back with food picked undoes just one pick and stays on the screen. With
        // nothing picked it leaves, unless the driver reports that the operation cannot be undone.
        if (!force && discarded.Count > 0)
        {
            TakeBackLast();
            return;
        }

        if (!force && gameStateDriver?.CanUndoCurrentOperation() == false)
        {
            return;
        }

        // Only a forced Back gets here with picks left. They are all unwound so that seeds taken
        // from birds return to their caches.
        while (discarded.Count > 0)
        {
            TakeBackLast();
        }

        RestoreResources();
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        base.Back(force);
    }

    private void TakeBackLast()
    {
        // The list must not be empty here; Back checks the count before each call.
        var last = discarded[^1];
        discarded.RemoveAt(discarded.Count - 1);
        if (last.FoodUsedFromBird > 0)
        {
            playerController?.Player?.GetBird(last.FoodUsedFromBird)?.CacheFood(1, FoodType.Seed);
            FoodPurse.RefreshBird(last.FoodUsedFromBird);
        }
        else
        {
            playerFood.AddFood(last.FoodType, 1, false);
        }

        RefreshFood();
        God?.PlayerHandUI?.CalculateBonuses(gameStateDriver, playerController);
    }

    /// <summary>
    /// Changes the display only: it shows the seat's actual supply again in place of the working
    /// copy.
    /// </summary>
    private void RestoreResources()
    {
        if (gameStateDriver is { } gs && playerController is { Player: { } seat } player)
        {
            gs.GameStateView?.TempUpdateResources(gs.GameState, player, seat.Food);
        }
    }

    public override void Finish()
    {
        // The argument is true once nothing more can be paid. If the call holds the finish for the
        // skip question, the screen stays open and the habitats remain locked.
        if (HoldForSkipQuestion(Full || !AnyLeft()))
        {
            return;
        }

        God?.HabitatsOverviewScreen?.SetInteractive(true);
        base.Finish();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return AskToSkip(gs, "Decisions/WM/CanStillDiscardFoodWarning", null);
        // Without forceFinish the seat goes on choosing, so the habitats are locked again after
        // the question.
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        if (player.Player is not { } seat)
        {
            yield break;
        }

        // Looked up once for the whole payment, since each nectar spent below is recorded under
        // the habitat of the receiving bird, or under None when there is no bird.
        var habitat = bird is { } b ? seat.GetBirdHabitatType(b.ID) : ActionType.None;
        foreach (var food in discarded)
        {
            if (food.FoodUsedFromBird > 0)
            {
                if (seat.GetBird(food.FoodUsedFromBird) is { } holder)
                {
                    gs.PayWithCachedFood(seat, holder, 1, FoodType.Seed);
                }
            }
            else
            {
                // The seat's real supply is lowered only here, one unit for each entry picked from
                // the supply.
                gs.AddFoodSupply(seat, food.FoodType, -1);
                if (food.FoodType == FoodType.Nectar)
                {
                    gs.AddSpentNectar(seat, 1, habitat, false);
                }
            }
        }

        // The count is read before the list is emptied because it is also the number of cards:
        // three foods tuck three cards, with 0 standing in for any the deck cannot give. A count
        // of 0 makes TuckFromDeck end at once.
        var count = discarded.Count;
        discarded.Clear();
        if (bird is { } target)
        {
            yield return DeckTuck.TuckFromDeck(gs, player, target, count);
        }

        // Runs after the payment, so the display now shows the seat's reduced supply.
        RestoreResources();
    }
}
