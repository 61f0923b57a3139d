/*
 * Lets a seat mark food one unit at a time and exchange it for eggs on one bird. Show copies the
 * seat's food and cached seed into working counters; marking and giving back move units between
 * those counters and discardedFood, and Refresh redraws the buttons after each move. Finish opens
 * the egg screen for as many eggs as the marks and the bird's room allow, and ends this screen
 * once they are laid. CommitChanges then sorts the marks by where they came from and pays them
 * all.
 */
using System.Collections;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Mark food (any number, or up to a number; seed may come off bird 184 or 185) and lay as many eggs on the power's
/// bird as fit. The eggs are placed on a nested screen and laid first; every marked food is paid in this screen's
/// commit. Marked food never leaves the supply before then; Back gives back the last marked food first.
/// </summary>
public sealed class DiscardFoodToLayEggsOnBird_Decision : Decision
{
    /// <summary>
    /// Each unit in this list has been taken off playerFood, bird184Food or bird185Food, so the
    /// marks and those counters together stay equal to what could be counted when Show ran.
    /// </summary>
    private readonly List<FoodDiscardInfo> discardedFood = [];
    private DecisionPanel? panel;
    private FoodUnitRow? slots;
    private Rules.Bird? birdToLayEggsOn;
    /// <summary>
    /// A working copy that shrinks as food is marked; the seat's own food is untouched until the
    /// commit.
    /// </summary>
    private Rules.Food playerFood = new();
    private int bird184Food;
    private int bird185Food;
    /// <summary>
    /// The amount asked for, capped by what the seat can mark. The title keeps the uncapped number:
    /// asked for 5 with 2 at hand, the title says 5 and 2 slots are laid.
    /// </summary>
    private int foodAmountToDiscard;
    private int foodAmountForTitle;
    private FoodType foodTypeToDiscard;
    private bool isAnyNumberOfFood;
    private bool laidEggs;

    /// <summary>One marked food: its kind, and the bird whose cached seed it is (0 for the supply).</summary>
    public readonly record struct FoodDiscardInfo(FoodType DiscardedFoodType, int CachedOnBird);

    public List<FoodTypeButtonPair> foodButtons { get; } = [];

    public QHButton? cachedSeed184Button { get; private set; }

    public QHButton? cachedSeed185Button { get; private set; }

    /// <summary>Gives back the last marked food.</summary>
    public QHButton? discardedFoodButton { get; private set; }

    /// <summary>The marked food, in marking order.</summary>
    public IReadOnlyList<FoodDiscardInfo> DiscardedFood => discardedFood;

    /// <summary>How many food may be marked.</summary>
    public int FoodAmountToDiscard => foodAmountToDiscard;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1240f, 230f);
        var body = panel.Body;
        var centre = (body.Size.Width / 2f) - 160f;
        foodButtons.AddRange(SupplyLook.FoodButtons(body, new SKPoint(centre - 100f, 42f), 76f, SupplyLook.ButtonFoods));
        cachedSeed184Button = SupplyLook.CachedSeedButton(body, new SKPoint(centre + 330f, 42f), 76f, FoodPurse.SeedBirds[0]);
        cachedSeed185Button = SupplyLook.CachedSeedButton(body, new SKPoint(centre + 420f, 42f), 76f, FoodPurse.SeedBirds[1]);
        discardedFoodButton = PaymentLook.TextButton(body, "GiveBack", DecisionLayout.Text("Decisions/EggPowers/GiveBackFood"), new SKPoint(body.Size.Width - 110f, 42f), new SKSize(200f, 60f));
        slots = FoodUnitRow.Build(body, new SKPoint(body.Size.Width / 2f, 118f), 44f);
        foreach (var pair in foodButtons)
        {
            var type = pair.FoodType;
            pair.FoodButton.Clicked += () => OnDiscardFoodButtonClicked(type);
        }

        // The seed buttons pass the bird as the source, so that a unit given back returns to the
        // cache it left.
        cachedSeed184Button.Clicked += () => AddToDiscardedFoodList(FoodType.Seed, FoodPurse.SeedBirds[0]);
        cachedSeed185Button.Clicked += () => AddToDiscardedFoodList(FoodType.Seed, FoodPurse.SeedBirds[1]);
        discardedFoodButton.Clicked += RevertLastDiscardedFood;
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amount, FoodType foodType, Rules.Bird bird, bool isAnyNumberOfFood)
    {
        ArgumentNullException.ThrowIfNull(playerController);
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        forceFinish = false;
        laidEggs = false;
        EndNestedStep();
        this.isAnyNumberOfFood = isAnyNumberOfFood;
        birdToLayEggsOn = bird;
        foodTypeToDiscard = foodType;
        foodAmountForTitle = amount;
        var seat = playerController.Player;
        playerFood = seat.Food.Clone();
        var seedCounts = foodType is FoodType.Any or FoodType.Seed;
        // Cached seed counts only when seed can pay. For another kind both counters stay 0, which
        // keeps the caches out of the cap and their buttons off.
        bird184Food = seedCounts ? FoodPurse.CachedSeed(seat, FoodPurse.SeedBirds[0]) : 0;
        bird185Food = seedCounts ? FoodPurse.CachedSeed(seat, FoodPurse.SeedBirds[1]) : 0;
        // The working counters must be filled before this line. With 3 seed asked for, 1 in the
        // supply and 1 on bird 184, the cap is 2.
        foodAmountToDiscard = Math.Min(amount, MarkableInSupply() + bird184Food + bird185Food);
        discardedFood.Clear();
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    /// <summary>
    /// Reads the working copy, so once marking has begun this is what is still unmarked, not the
    /// starting total.
    /// </summary>
    private int MarkableInSupply() => foodTypeToDiscard == FoodType.Any ? playerFood.Sum : playerFood.CountType(foodTypeToDiscard);

    private bool BirdHasRoom => birdToLayEggsOn is not null && Rulebook.HasEggRoom(birdToLayEggsOn);

    public override bool CheckIfRequirementsAreFulfilled() => MarkableInSupply() + bird184Food + bird185Food > 0 && BirdHasRoom;

    /// <summary>
    /// Food is looked at first: with food at hand the obstacle is taken to be the bird's room, and
    /// when both are lacking the missing food is reported.
    /// </summary>
    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() =>
        MarkableInSupply() + bird184Food + bird185Food > 0 ? RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs : RequirementNotFulfilledContext.NoFoodToDiscardAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        panel?.SetTitle(isAnyNumberOfFood ? "Decisions/EggPowers/FoodForEggsAny" : "Decisions/EggPowers/FoodForEggsUpTo", new Dictionary<string, string>
        {
            ["BIRD"] = birdToLayEggsOn is null ? string.Empty : DecisionLayout.BirdName(birdToLayEggsOn.ID),
            ["FOOD_TYPE"] = TextLocalizationHelper.FoodToGlyph(foodTypeToDiscard),
            ["FOOD_AMOUNT"] = foodAmountForTitle.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        SupplyLook.ShowOnly(foodButtons, foodTypeToDiscard, SupplyLook.NectarInPlay(gs));
        slots?.Lay(foodAmountToDiscard, foodTypeToDiscard);
        Refresh();
        SetDefaultButtonSelection();
    }

    /// <summary>The gamepad starts on the first food button that can be pressed, else on a seed-keeping bird's button.</summary>
    private void SetDefaultButtonSelection()
    {
        GamepadAssigments.DefaultSelection.Clear();
        // The order of this list is the order of preference: supply foods, then bird 184, then
        // bird 185. Hidden and disabled buttons are passed over, and with none left the default
        // selection stays empty.
        var first = foodButtons.Select(p => p.FoodButton).Concat([cachedSeed184Button!, cachedSeed185Button!])
            .FirstOrDefault(b => b is not null && b.Node.Active && b.Interactable);
        if (first is not null)
        {
            GamepadAssigments.DefaultSelection.Add(first);
        }
    }

    /// <summary>A food button: one more unit of its kind from the supply marked.</summary>
    public void OnDiscardFoodButtonClicked(FoodType foodType) => AddToDiscardedFoodList(foodType, 0);

    /// <summary>Marks one unit from the supply (bird 0) or from a seed-keeping bird's cache, while a slot is free.</summary>
    public void AddToDiscardedFoodList(FoodType foodType, int cachedOnBird)
    {
        // Marks are frozen while the egg screen is open, because its number of eggs was worked out
        // from them.
        if (IsNestedStepOpen || discardedFood.Count >= foodAmountToDiscard)
        {
            return;
        }

        // The source decides which counter pays. Each branch returns before changing anything when
        // its counter is empty, so no counter drops below zero even if the method is called
        // without a button.
        if (cachedOnBird == FoodPurse.SeedBirds[0])
        {
            if (bird184Food <= 0)
            {
                return;
            }

            bird184Food--;
        }
        else if (cachedOnBird == FoodPurse.SeedBirds[1])
        {
            if (bird185Food <= 0)
            {
                return;
            }

            bird185Food--;
        }
        else
        {
            if (playerFood.CountType(foodType) <= 0)
            {
                return;
            }

            playerFood.AddFood(foodType, -1, true);
        }

        discardedFood.Add(new FoodDiscardInfo(foodType, cachedOnBird));
        God?.AudioEvents?.OnMinorButtonClicked.Invoke();
        Refresh();
    }

    /// <summary>Gives the last marked unit back to where it came from.</summary>
    public void RevertLastDiscardedFood()
    {
        if (discardedFood.Count == 0)
        {
            return;
        }

        var last = discardedFood[^1];
        discardedFood.RemoveAt(discardedFood.Count - 1);
        // The unit goes back to the counter it was taken from; seed from a cache must not end up
        // in the supply count, or the commit would charge the wrong source.
        if (last.CachedOnBird == FoodPurse.SeedBirds[0])
        {
            bird184Food++;
        }
        else if (last.CachedOnBird == FoodPurse.SeedBirds[1])
        {
            bird185Food++;
        }
        else
        {
            playerFood.AddFood(last.DiscardedFoodType, 1, true);
        }

        Refresh();
    }

    private void Refresh()
    {
        var full = discardedFood.Count >= foodAmountToDiscard;
        foreach (var pair in foodButtons)
        {
            pair.FoodButton.Interactable = !full && playerFood.CountType(pair.FoodType) > 0;
        }

        var seat = playerController?.Player;
        var seedShown = foodTypeToDiscard is FoodType.Any or FoodType.Seed;
        if (cachedSeed184Button is { } b184)
        {
            // Whether the button shows depends on the bird being on a track, and whether it can be
            // pressed depends on seed being left. A bird with an empty cache therefore keeps a
            // visible, disabled button.
            b184.Node.Active = seedShown && seat?.HasBirdOnAnyTrack(FoodPurse.SeedBirds[0]) == true;
            b184.Interactable = !full && bird184Food > 0;
        }

        if (cachedSeed185Button is { } b185)
        {
            b185.Node.Active = seedShown && seat?.HasBirdOnAnyTrack(FoodPurse.SeedBirds[1]) == true;
            b185.Interactable = !full && bird185Food > 0;
        }

        if (discardedFoodButton is { } giveBack)
        {
            giveBack.Interactable = discardedFood.Count > 0;
        }

        if (slots is { } row)
        {
            row.Fill(discardedFood.Count);
            // Units are drawn in marking order, so the last filled slot is the one a give-back
            // removes.
            for (var i = 0; i < discardedFood.Count; i++)
            {
                row.SetUnit(i, discardedFood[i].DiscardedFoodType, true);
            }
        }

        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            // Back is offered while there is a mark to give back or the operation can be undone,
            // the same two cases in which an unforced Back does something.
            god.BackButton.State.AllowActive = discardedFood.Count > 0 || gameStateDriver?.CanUndoCurrentOperation() == true;
            god.BackButton.State.SetActive(true);
            if (god.NextButton is { } next)
            {
                // Lowers the flag LayEggs may have raised, since Refresh also runs on the return
                // from the egg screen.
                next.NoBackActive = false;
                if (discardedFood.Count == 0)
                {
                    next.ShowSkipBird();
                }
                else
                {
                    next.ShowNextImage();
                }
            }
        }
    }

    public override void Finish()
    {
        // A forced finish ends here only with nothing marked. With food marked it goes on towards
        // the egg screen, so that marked food is not paid before the eggs have been laid.
        if (laidEggs || (forceFinish && discardedFood.Count == 0))
        {
            base.Finish();
            return;
        }

        if (HoldForSkipQuestion(discardedFood.Count > 0))
        {
            return;
        }

        LayEggs();
    }

    private void LayEggs()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player || birdToLayEggsOn is not { } bird)
        {
            return;
        }

        // Marks beyond the bird's room bring no egg but are still paid: 4 marked with room for 2
        // gives 2 eggs and costs 4 food.
        var eggs = Math.Min(discardedFood.Count, Rulebook.EggRoom(bird));
        if (player.CurrentBird?.Data.PowerType == BirdPowerType.Played && God?.NextButton is { } next)
        {
            next.NoBackActive = true;
        }

        OpenNestedStep(
            "DiscardFoodToLayEggsOnBirdDecision",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<LayEggsOnCurrentBird_Decision>()!.Show(gs, player, eggs, bird, onFinish, onBack),
            () =>
            {
                // Set before the screen finishes, so any later call to Finish ends it directly and
                // does not open the egg screen again.
                laidEggs = true;
                forceFinish = true;
                base.Finish();
            },
            () =>
            {
                // The marks are kept on the way back. The seat can add or give back food, and the
                // next Finish works out the number of eggs afresh.
                laidEggs = false;
                forceFinish = false;
                Refresh();
                PlacePortraitStrip();
                (gs.GameStateView as LocalGameStateView)?.ShowBirdPortraitsOnDecision(gs, player, true, false);
            });
    }

    public override void Back(bool force)
    {
        // Each unforced Back gives back one unit. With 3 marked, three presses empty the list and
        // only the fourth can leave the screen, provided the operation can be undone. A forced
        // Back skips both checks.
        if (!force && discardedFood.Count > 0)
        {
            RevertLastDiscardedFood();
            return;
        }

        if (!force && gameStateDriver?.CanUndoCurrentOperation() != true)
        {
            return;
        }

        base.Back(force);
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        // The payment takes supply food and each bird's seed separately, so the marks are tallied
        // by source. One fruit and one seed from the supply plus one seed from bird 184 become two
        // units in fromSupply and a seed184 of 1.
        var fromSupply = new Rules.Food();
        int seed184 = 0, seed185 = 0;
        foreach (var unit in discardedFood)
        {
            if (unit.CachedOnBird == FoodPurse.SeedBirds[0])
            {
                seed184++;
            }
            else if (unit.CachedOnBird == FoodPurse.SeedBirds[1])
            {
                seed185++;
            }
            else
            {
                fromSupply.AddFood(unit.DiscardedFoodType, 1, true);
            }
        }

        var row = birdToLayEggsOn is null ? ActionType.None : player.Player.GetBirdHabitatType(birdToLayEggsOn.ID);
        // Runs with nothing marked as well, and then the tallies are all zero.
        yield return FoodPurse.Pay(gs, player, fromSupply, seed184, seed185, row);
        // Emptied only after the payment has run, so a later commit would not charge the same
        // units again.
        discardedFood.Clear();
    }
}
