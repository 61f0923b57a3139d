/*
 * Runs in two stages: a nested yes/no question, then a screen where drawn cards set how much food
 * may be cached. Show resets the fields, OnShow opens the question, and a yes leads through
 * YesNo_OnFinish to InternalShowCacheDecision, which draws the cards and counts their costs.
 * Clicks and Back then move currentlyCachedFood up and down without touching the bird.
 * CommitChanges caches that count and discards the cards. When a checkpoint holds drawn cards, the
 * question is skipped and RestoreDecisionState reopens the second stage with them.
 */
using System.Collections;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Draw cards from the deck and cache on the power's bird one food of a kind for every unit of that kind in the drawn
/// cards' costs (the seat may stop early); the cards are discarded afterwards. A yes/no question comes first; the
/// draw is the point of no return, saved so that a resumed match shows the same cards.
/// </summary>
public sealed class CacheFoodOnBirdBasedOnCardsFromTrayCost_Decision : Decision
{
    /// <summary>
    /// Empty means nothing has been drawn yet. That decides whether InternalShowCacheDecision draws
    /// and whether Back may still leave the screen.
    /// </summary>
    private readonly List<int> drawnCards = [];
    private DecisionPanel? panel;
    private Rules.Bird? birdToCacheOn;
    private FoodType foodToCache;
    private int cardsToDrawAmount;
    private int foodToCacheAmount;
    private bool wantsToCacheFood;
    private bool isYesNoPartInProgress;
    /// <summary>
    /// A pending count that the click and revert guards keep between 0 and foodToCacheAmount.
    /// CommitChanges turns it into food on the bird.
    /// </summary>
    private int currentlyCachedFood;
    private CardChoice? birdCardDrawChoice;
    private RichTextBlock? noFoodToCachePanel;
    private Scene.Node? cachePart;

    public DraftCardChoiceChooser? draftChoice { get; private set; }

    public List<FoodTypeButtonPair> foodTypeButtonPairs { get; } = [];

    public FoodUnitRow? CachedFood { get; private set; }

    /// <summary>The yes/no question's title term.</summary>
    public string yesNoDecisionTitleTerm { get; set; } = "Decisions/Supply/CacheByCosts/Question";

    /// <summary>The cards drawn in this showing.</summary>
    public IReadOnlyList<int> DrawnCards => drawnCards;

    /// <summary>The units the drawn cards allow.</summary>
    public int FoodToCacheAmount => foodToCacheAmount;

    /// <summary>The units chosen so far.</summary>
    public int CurrentlyCachedFood => currentlyCachedFood;

    /// <summary>Whether the no-food notice shows.</summary>
    public bool ShowsNoFood => noFoodToCachePanel?.Node.Active == true;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, 1500f, 760f);
        // The canvas's own Panel component is turned off; the second stage shows God's
        // DarkScreenBehind and Cleanup hides it.
        if (panel.Canvas.GetComponent<Scene.Widgets.Panel>() is { } dimmer)
        {
            dimmer.Enabled = false;
        }

        var row = panel.Sheet.AddChild("Cards");
        row.Position = new SKPoint(panel.Sheet.Size.Width / 2f, 330f);
        draftChoice = DraftCardChoiceChooser.Build(row);
        cachePart = panel.Sheet.AddChild("Cache");
        cachePart.Position = new SKPoint(0f, 600f);
        CachedFood = FoodUnitRow.Build(cachePart, new SKPoint((panel.Sheet.Size.Width / 2f) - 220f, 60f), 52f);
        foodTypeButtonPairs.AddRange(SupplyLook.FoodButtons(cachePart, new SKPoint((panel.Sheet.Size.Width / 2f) + 260f, 60f), 90f, SupplyLook.ButtonFoods));
        foreach (var pair in foodTypeButtonPairs)
        {
            // Attached here and not in Show, where a second showing would attach the handler again
            // and make one click count two units. The handler gets no food type and works with
            // foodToCache, the kind ShowOnly is later given.
            pair.FoodButton.Clicked += ClickedOnCacheFood;
        }

        noFoodToCachePanel = SupplyLook.Line(cachePart, "NoFood", new SKPoint(panel.Sheet.Size.Width / 2f, 60f), 1100f, 30f);
        noFoodToCachePanel.Node.Active = false;
        SupplyLook.FocusFirst(this, SupplyLook.Buttons(foodTypeButtonPairs));
        cachePart.Active = false;
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? birdToCacheOn, FoodType foodToCache, int cardToDrawCount)
    {
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        this.birdToCacheOn = birdToCacheOn;
        this.foodToCache = foodToCache;
        cardsToDrawAmount = cardToDrawCount;
        // Ids left from an earlier showing would pass for cards already drawn, and the new draw
        // would be skipped.
        drawnCards.Clear();
        forceFinish = false;
        currentlyCachedFood = 0;
        isYesNoPartInProgress = false;
        wantsToCacheFood = false;
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    /// <summary>
    /// A missing driver or deck gives null here, which the comparison turns into false.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => gameStateDriver?.Deck?.CanDrawFromDeckAmount(cardsToDrawAmount) == true;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoBirdCardsInDeckAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        panel?.SetTitle("Decisions/Supply/CacheByCosts/Title", new Dictionary<string, string>
        {
            ["FOOD_TYPE"] = SupplyLook.Glyph(foodToCache),
            ["BIRD"] = SupplyLook.BirdPrefix(birdToCacheOn ?? player.CurrentBird),
        });
        // With saved cards the question was already answered by yes, so it is not asked again and
        // RestoreDecisionState goes on from the draw.
        if (RevealCheckpoint.Saved(this, player) is not { Birds.Count: > 0 })
        {
            ShowYesNoDecision();
        }
    }

    /// <summary>Asks yes or no in a step of its own; this screen waits hidden under it.</summary>
    public void ShowYesNoDecision()
    {
        // The flag stops a second question from opening over the first. YesNo_OnFinish,
        // YesNo_OnBack, Cleanup and Show lower it again.
        if (isYesNoPartInProgress || gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        isYesNoPartInProgress = true;
        // Read before the nested step opens and captured by the lambda, so the question gets the
        // undo state as it was on this screen.
        var canUndo = gs.CanUndoCurrentOperation();
        OpenNestedStep(
            "CacheFoodOnBirdBasedOnCardsFromTrayCost",
            (onFinish, onBack) => God!.DecisionsProvider!.GetDecision<GenericYesNo_Decision>()!.Show(gs, player, YesNoActionHandler, SetYesNoDecisionTitle, onFinish, onBack, canUndo),
            YesNo_OnFinish,
            YesNo_OnBack);
    }

    /// <summary>
    /// Just stores the answer; YesNo_OnFinish acts on it. Show starts it at false, so without an
    /// answer the result is no.
    /// </summary>
    private void YesNoActionHandler(bool value) => wantsToCacheFood = value;

    private void SetYesNoDecisionTitle(RichTextBlock title, Dictionary<string, string> parameters)
    {
        parameters["CARD_AMOUNT"] = SupplyLook.Number(cardsToDrawAmount);
        parameters["FOOD_TYPE"] = SupplyLook.Glyph(foodToCache);
        parameters["BIRD"] = SupplyLook.BirdPrefix(birdToCacheOn ?? playerController?.CurrentBird);
        title.Text = DecisionLayout.Text(yesNoDecisionTitleTerm, parameters);
    }

    /// <summary>
    /// Takes control back from the nested step and sets the shared buttons up for this screen. It
    /// runs before the answer is looked at, so both yes and no continue from the same button state.
    /// </summary>
    private void Returned()
    {
        ReturnFromNestedStep();
        isYesNoPartInProgress = false;
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.NextButton?.ShowNextImage(false);
        }

        PlacePortraitStrip();
    }

    private void YesNo_OnFinish()
    {
        Returned();
        if (wantsToCacheFood)
        {
            ShowCacheDecision();
            return;
        }

        // On no, nothing was drawn or chosen, so CommitChanges has no food to cache and no card to
        // discard, but it still marks the point of no return.
        forceFinish = true;
        Finish();
    }

    private void YesNo_OnBack()
    {
        isYesNoPartInProgress = false;
        Back();
    }

    private void ShowCacheDecision()
    {
        if (God is { } host)
        {
            // The callers cannot all yield, as YesNo_OnFinish is a plain callback, so the second
            // stage runs as a coroutine of its own on God.
            CoroutineTracker.Start_Coroutine(host, InternalShowCacheDecision());
        }
    }

    private IEnumerator InternalShowCacheDecision()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            yield break;
        }

        // After a restore the list already holds the saved ids. Drawing again would take further
        // cards off the deck and show more than the player saw before.
        var fresh = drawnCards.Count == 0;
        if (fresh)
        {
            gs.Deck?.DrawBirdCardsFromDeck(drawnCards, cardsToDrawAmount);
            PaymentLook.Play(Node, audio => audio.OnDrawCard.Invoke());
        }

        birdCardDrawChoice = draftChoice?.GetForAmount(drawnCards.Count);
        birdCardDrawChoice?.StartSelection(drawnCards, null);
        birdCardDrawChoice?.Show();
        // With no selectable slots the cards are there to be looked at, and the choice is made
        // with the food buttons.
        birdCardDrawChoice?.CardSlotSelectables?.Clear();
        God?.DarkScreenBehind?.Show();
        OverviewInteraction.Set(false);
        // Must follow the draw, as it sums over drawnCards. Three cards that cost 1, 0 and 2 of
        // foodToCache give 3; an id the database does not know adds 0.
        foodToCacheAmount = GetFoodCountInFoodCost();
        cachePart!.Active = true;
        noFoodToCachePanel!.Node.Active = foodToCacheAmount == 0;
        noFoodToCachePanel.Text = DecisionLayout.Text("Decisions/Supply/CacheByCosts/NoFood", new Dictionary<string, string> { ["FOOD_TYPE"] = SupplyLook.Glyph(foodToCache) });
        panel?.SetTitle("Decisions/Supply/CacheByCosts/CacheTitle", new Dictionary<string, string>
        {
            ["FOOD_TYPE"] = SupplyLook.Glyph(foodToCache),
            ["AMOUNT"] = SupplyLook.Number(foodToCacheAmount),
            ["BIRD"] = SupplyLook.BirdPrefix(birdToCacheOn ?? player.CurrentBird),
        });
        SupplyLook.ShowOnly(foodTypeButtonPairs, foodToCache, true);
        // ShowOnly has just dealt with the buttons, so with nothing to cache they are hidden after
        // it, and the no-food notice stands alone.
        if (foodToCacheAmount == 0)
        {
            foreach (var pair in foodTypeButtonPairs)
            {
                pair.FoodButton.Node.Active = false;
            }
        }

        CachedFood?.Lay(foodToCacheAmount, foodToCache);
        CachedFood!.Root.Active = foodToCacheAmount > 0;
        Refresh();
        TrySelectDefault();
        // A copy goes into the checkpoint, because CommitChanges clears drawnCards and would empty
        // a shared list as well.
        var ids = drawnCards.ToList();
        yield return RevealCheckpoint.Reveal(this, gs, player, saved => saved.Birds = ids);
        RefreshNextBackButtons();
    }

    /// <summary>The units of the kind in the drawn cards' costs, each card's cost rounded up.</summary>
    private int GetFoodCountInFoodCost() => drawnCards.Sum(id => BirdDatabase.Get(id)?.GetCost(foodToCache) ?? 0);

    private void ClickedOnCacheFood()
    {
        if (currentlyCachedFood >= foodToCacheAmount)
        {
            return;
        }

        currentlyCachedFood++;
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, foodToCache));
        Refresh();
    }

    private void RevertLastCacheFood()
    {
        if (currentlyCachedFood <= 0)
        {
            return;
        }

        currentlyCachedFood--;
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(false, foodToCache));
        Refresh();
        // Below the limit the food button can be pressed again, so a default selection is tried
        // anew.
        TrySelectDefault();
    }

    private void Refresh()
    {
        CachedFood?.Fill(currentlyCachedFood);
        RefreshNextBackButtons();
        foreach (var pair in foodTypeButtonPairs)
        {
            pair.FoodButton.Interactable = currentlyCachedFood < foodToCacheAmount;
        }
    }

    private void RefreshNextBackButtons()
    {
        if (God is not { } god)
        {
            return;
        }

        god.BackButton.State.SetActive(currentlyCachedFood > 0);
        god.AcceptButton.State.SetActive(true);
        // With a limit of 3, counts 0 to 2 show the skip image and 3 shows the next image. With a
        // limit of 0 the next image shows at once, since 0 >= 0. Back is on from the first chosen
        // unit.
        if (currentlyCachedFood >= foodToCacheAmount)
        {
            god.NextButton?.ShowNextImage(true);
        }
        else
        {
            god.NextButton?.ShowSkipBird(true);
        }
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is { Birds: { Count: > 0 } ids })
        {
            // The saved ids must be in the list before the second stage starts, or it would take
            // the list as empty and draw.
            drawnCards.Clear();
            drawnCards.AddRange(ids);
            ShowCacheDecision();
        }
    }

    public override void Finish()
    {
        // The argument is true when no unit is left to choose. If the question holds the finish,
        // Cleanup has not run, so the screen stays usable for further choices.
        if (HoldForSkipQuestion(foodToCacheAmount == 0 || currentlyCachedFood >= foodToCacheAmount))
        {
            return;
        }

        Cleanup();
        base.Finish();
    }

    /// <summary>
    /// Unless forced, Back takes one unit off per call, and once none is left it does nothing if
    /// cards were drawn, because the draw cannot be undone. With 2 units chosen, two calls bring
    /// the count to 0 and a third is ignored. Before the draw it leaves the screen.
    /// </summary>
    public override void Back(bool force)
    {
        if (force)
        {
            Cleanup();
            base.Back(true);
            return;
        }

        if (currentlyCachedFood > 0)
        {
            RevertLastCacheFood();
            return;
        }

        if (drawnCards.Count > 0)
        {
            return;
        }

        Cleanup();
        base.Back(false);
    }

    /// <summary>
    /// Gives back what the second stage changed outside this screen: the dark backdrop and the
    /// overview interaction. The drawn cards and the chosen count are kept, because CommitChanges
    /// reads them.
    /// </summary>
    private void Cleanup()
    {
        birdCardDrawChoice?.HardCleanup();
        birdCardDrawChoice = null;
        foreach (var pair in foodTypeButtonPairs)
        {
            pair.FoodButton.Node.Active = false;
        }

        if (cachePart is { } part)
        {
            part.Active = false;
        }

        God?.DarkScreenBehind?.Hide();
        OverviewInteraction.Set(true);
        isYesNoPartInProgress = false;
    }

    /// <summary>The point of no return also for No; the chosen units are cached from the general supply and the drawn cards discarded.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        gs.ReachedPointOfNoReturn();
        var cached = currentlyCachedFood;
        if (cached > 0 && birdToCacheOn is { } bird)
        {
            gs.CacheFood(player.Player!, bird, cached, foodToCache, FoodSource.GeneralSupply);
            CardVisualDatabase.I?.PeekBird(bird.ID, false)?.RefreshTokens(true);
        }

        // The cards are discarded whatever the count, so stopping early or finding no matching
        // cost gets rid of them too.
        foreach (var id in drawnCards)
        {
            gs.Deck?.DiscardCard(id);
        }

        drawnCards.Clear();
        // The callback waits until the food is on the bird and the cards are discarded, so
        // whatever it sets off meets the finished state.
        if (cached > 0 && birdToCacheOn is { } hunter)
        {
            yield return player.OnFoodCached(gs, hunter.ID, cached);
        }

        currentlyCachedFood = 0;
    }
}
