/*
 * Set lays out a copy of the birdfeeder's dice, and clicks on them record one face in chosen and
 * its place in pickedIndex. Finish with a pick takes that die from the real birdfeeder, notes it
 * for the seat, and opens TakeFoodFromSupply_Decision as a nested step. When that step finishes,
 * this decision finishes through the base; when it goes back, the die and the note are reversed
 * and the pick remains. A reroll passes the checkpoint first, shows the new dice with no pick, and
 * then saves, so that RestoreDecisionState can pass the checkpoint again on resuming.
 */
using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Remove one die of the birdfeeder (it gives nothing) and then take food from the supply. The birdfeeder may be
/// rerolled first when its dice allow it, which passes the point of no return. Back on the supply question puts the
/// die back exactly once and returns to the pick.
/// </summary>
[ReloadBirdfeederButtonNotNeeded]
public sealed class RemoveFoodBirdfeederGainFoodSupply_Decision : Decision
{
    private DecisionPanel? panel;
    private Rules.Food available = new();
    /// <summary>
    /// None means no pick, and Finish branches on it. It changes together with pickedIndex, which
    /// tells apart dice that show the same face.
    /// </summary>
    private FoodType chosen = FoodType.None;
    private bool isRerolling;
    private int amount;
    private FoodType foodType;

    public DiceRow? Dice { get; private set; }

    public QHButton? RerollButton { get; private set; }

    /// <summary>The face of the die picked; None while none is.</summary>
    public FoodType Chosen => chosen;

    /// <summary>The dice shown.</summary>
    public Rules.Food Available => available;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1100f, 220f);
        Dice = DiceRow.Build(panel.Body, "Dice", 5, new SKPoint(90f, 20f), 96f, 16f);
        RerollButton = PaymentLook.TextButton(panel.Body, "Reroll", DecisionLayout.Text("Decisions/GainFood/Reroll"), new SKPoint(panel.Body.Size.Width - 160f, 68f), new SKSize(240f, 72f));
        RerollButton.Clicked += RerollBirdfeeder;
        SupplyLook.FocusFirst(this, Enumerable.Range(0, Dice.Capacity).Select(i => (Control?)Dice.ButtonAt(i)), [RerollButton]);
    }

    /// <summary>
    /// Clears the pick left from an earlier showing; the dice themselves are laid later, when
    /// OnShow calls Set.
    /// </summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, FoodType type)
    {
        gameStateDriver = gs;
        playerController = player;
        foodType = type;
        this.amount = amount;
        forceFinish = false;
        chosen = FoodType.None;
        yield return InternalShow(gs, player, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.PlayerHandUI?.Deselect();
        panel?.SetTitle("Decisions/Supply/RemoveDie/Title", new Dictionary<string, string>
        {
            ["TYPE"] = SupplyLook.Glyph(foodType),
            ["AMOUNT"] = SupplyLook.Number(amount),
            ["BIRD"] = SupplyLook.BirdPrefix(player.CurrentBird),
        });
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
        }

        // The screen works on a clone, so laying out and picking dice leaves the real birdfeeder
        // alone until Finish takes one. Without a game state, an empty set is shown.
        Set(gs.GameState?.BirdFeederState.Clone() ?? new Rules.Food());
    }

    /// <summary>Shows the birdfeeder's dice face by face; none is picked.</summary>
    public void Set(Rules.Food food)
    {
        // Runs both on opening and after a reroll. It drops the pick because the old index and
        // face may not fit the new dice, and it tests again whether these dice allow a reroll.
        ArgumentNullException.ThrowIfNull(food);
        available = food;
        chosen = FoodType.None;
        LayDice();
        God?.NextButton?.UpdateNextImage(false, false);
        if (RerollButton is { } reroll)
        {
            reroll.Interactable = available.CanReroll();
        }
    }

    private void LayDice()
    {
        var index = 0;
        var picked = -1;
        var entries = new List<DieEntry>();
        foreach (var face in DieFoods.InOrder(available, [FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed, FoodType.InvertebrateSeed, FoodType.NectarSeed, FoodType.NectarFruit]))
        {
            // Each click handler needs its own copy of the position. Capturing index itself would
            // give all handlers the final count, since they run after the loop has ended.
            var at = index++;
            entries.Add(new DieEntry(face, true, image => OnDieClicked(image, at)));
        }

        Dice?.Lay(entries);
        pickedIndex = picked;
    }

    /// <summary>
    /// Position of the picked die in the order LayDice produced, or -1 for none.
    /// </summary>
    private int pickedIndex = -1;

    private void OnDieClicked(DiceUI_Image image, int index)
    {
        // Compares positions, not faces. With two fish dice at 0 and 1, clicking 0 and then 1
        // moves the pick to 1, and clicking 1 again drops it.
        if (pickedIndex == index)
        {
            OnDiceDeselected(image);
            return;
        }

        pickedIndex = index;
        OnDiceChosen(image);
    }

    /// <summary>Picks the die (an earlier pick is dropped).</summary>
    public void OnDiceChosen(DiceUI_Image dice)
    {
        ArgumentNullException.ThrowIfNull(dice);
        chosen = dice.FoodType;
        foreach (var image in Dice?.Shown ?? [])
        {
            // The flag is true for all dice but the picked one, compared by reference so that a
            // second die with the same face is not marked as picked too.
            image.SetMaterial(!ReferenceEquals(image, dice));
        }

        PlayMinorClick();
        God?.NextButton?.ShowNextImage(false);
    }

    /// <summary>
    /// Both halves of the pick are cleared. If pickedIndex stayed, the next click on this die would
    /// be read as another deselect.
    /// </summary>
    public void OnDiceDeselected(DiceUI_Image dice)
    {
        chosen = FoodType.None;
        pickedIndex = -1;
        foreach (var image in Dice?.Shown ?? [])
        {
            image.SetMaterial(false);
        }

        God?.NextButton?.UpdateNextImage(false, false);
    }

    /// <summary>The reroll button: the point of no return, then new dice.</summary>
    public void RerollBirdfeeder()
    {
        // In the tutorial, while the filter's value is false, a press is only reported to the
        // filter and nothing is rolled.
        if (gameStateDriver?.GameStateView is { IsTutorial: true } view && !view.BirdfeederRerollFilter.Value)
        {
            view.BirdfeederRerollFilter.Chosen.Invoke(true);
            return;
        }

        if (isRerolling || gameStateDriver is not { } gs)
        {
            return;
        }

        // The checkpoint is passed before the coroutine starts, so it is in place before any new
        // dice can be seen.
        RevealCheckpoint.Pass(gs);
        isRerolling = true;
        CoroutineTracker.Start_Coroutine(this, Reroll(gs), out _);
    }

    private IEnumerator Reroll(GameStateDriver gs)
    {
        chosen = FoodType.None;
        PaymentLook.Play(Node, audio => audio.OnDiceRoll.Invoke());
        // ReRoll is given the same object that the screen shows, and Set then lays that object out
        // again, which also refreshes the reroll button.
        gs.ReRoll(available);
        Set(available);
        isRerolling = false;
        // The save comes last, once the new dice are shown and the old pick is gone.
        yield return RevealCheckpoint.SaveReroll(this, gs, playerController);
    }

    public override void Finish()
    {
        // Without a die there is nothing to take, so the supply step is not opened; the decision
        // ends here unless the skip question holds it.
        if (chosen == FoodType.None)
        {
            if (!HoldForSkipQuestion(false))
            {
                base.Finish();
            }

            return;
        }

        if (gameStateDriver is not { } gs || playerController is not { } player || player.Player is not { } seat)
        {
            return;
        }

        seat.NoReturnStatesHandler.Remove(this);
        // The face is kept in a local so that the back callback returns the very die taken here,
        // whatever chosen holds by then.
        var face = chosen;
        gs.BirdFeeder?.Take(face, false);
        gs.TakenFromBirdfeeder(seat, face);
        God?.ReloadBirdfeederButton?.Hide();
        var opened = OpenNestedStep(
            "GainFoodFromSupply",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<TakeFoodFromSupply_Decision>()!.Show(gs, player, amount, foodType, onFinish, onBack),
            GainFoodFromSupply_OnFinish,
            () => GainFoodFromSupply_OnBack(face));
        if (!opened)
        {
            gs.BirdFeeder?.ReturnFood(One(face), true);
        }
    }

    /// <summary>
    /// The base finish waits until the supply question is answered, because going back from it must
    /// still find this decision open.
    /// </summary>
    private void GainFoodFromSupply_OnFinish() => base.Finish();

    /// <summary>The supply question went back: the die returns to the birdfeeder once, and the pick stays.</summary>
    private void GainFoodFromSupply_OnBack(FoodType face)
    {
        God?.AcceptButton.State.SetActive(true);
        // Back is offered only while the operation can still be undone, which has to be asked
        // again on return from the nested step.
        God?.BackButton.State.SetActive(gameStateDriver?.CanUndoCurrentOperation() == true);
        God?.NextButton?.ShowNextImage(false);
        PlacePortraitStrip();
        if (gameStateDriver is not { } gs)
        {
            return;
        }

        gs.BirdFeeder?.ReturnFood(One(face), true);
        // Takes the die out of the turn's record as well. A count of 1 goes to 0, and the check
        // keeps a face with no entry from going to -1.
        if (gs.CurrentOperation?.TurnData is { } journal && journal.FoodBirdfeeder.CountType(face) > 0)
        {
            journal.FoodBirdfeeder.AddFood(face, -1, true);
        }
    }

    private static Rules.Food One(FoodType face)
    {
        var food = new Rules.Food();
        food.AddFood(face, 1, true);
        return food;
    }

    /// <summary>A match saved after a reroll resumes with Back off.</summary>
    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        // Passing the checkpoint again restores the limit on undoing that the reroll had set
        // before the match was saved.
        if (RevealCheckpoint.WasRerolled(this, playerController) && gameStateDriver is { } gs)
        {
            RevealCheckpoint.Pass(gs);
            God?.NextButton?.UpdateNextImage(false, true);
        }
    }
}
