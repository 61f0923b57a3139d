using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The shape of the screens that cache up to a number of food units on one bird, picked one by one with the food
/// buttons or all at once with cache-all: an icon per unit (a counter above eight), the buttons of the kinds that may
/// be cached, and Back that returns the last unit (every unit after cache-all) and stays. Nothing reaches the match
/// before the commit.
/// </summary>
public abstract class BaseCacheUpToAmount_Decision : Decision
{
    /// <summary>The screen's sheet.</summary>
    protected DecisionPanel? panel;

    /// <summary>The bird that receives the food.</summary>
    protected Rules.Bird? birdToCacheOn;

    /// <summary>The kind asked for; Any lets the seat cache any kind.</summary>
    protected FoodType foodTypeToCache;

    /// <summary>The most units that can be cached.</summary>
    protected int amountToCache;

    /// <summary>The last placing was cache-all.</summary>
    protected bool wasLastActionCacheAll;

    /// <summary>The units placed, in order; <see cref="UsedFood.FoodUsedFromBird"/> is -1 for a unit of a supply.</summary>
    protected readonly List<UsedFood> foodToCache = [];

    private Scene.Text.RichTextBlock? cacheAllCaption;

    public FoodUnitRow? FoodToCache { get; private set; }

    public List<FoodTypeButtonPair> foodButtons { get; } = [];

    public QHButton? cacheAllButton { get; private set; }

    /// <summary>The units placed so far.</summary>
    public IReadOnlyList<UsedFood> PlacedFood => foodToCache;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1240f, 230f);
        var centre = (panel.Body.Size.Width / 2f) - 170f;
        FoodToCache = FoodUnitRow.Build(panel.Body, new SKPoint(centre, 34f), 50f);
        foodButtons.AddRange(SupplyLook.FoodButtons(panel.Body, new SKPoint(centre - 50f, 110f), 76f, SupplyLook.ButtonFoods));
        foreach (var pair in foodButtons)
        {
            var type = pair.FoodType;
            pair.FoodButton.Clicked += () => OnCacheFoodButtonClicked((int)type);
        }

        (cacheAllButton, cacheAllCaption) = SupplyLook.GlyphButton(panel.Body, "CacheAll", new SKPoint(panel.Body.Size.Width - 140f, 50f), new SKSize(250f, 66f));
        cacheAllButton.Clicked += OnCacheAllButtonClicked;
        SupplyLook.FocusFirst(this, SupplyLook.Buttons(foodButtons), [cacheAllButton]);
    }

    /// <summary>Stores the question; each screen's own <c>Show</c> then waits for the base show.</summary>
    protected void Prepare(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, int amount, FoodType type)
    {
        gameStateDriver = gs;
        playerController = player;
        birdToCacheOn = bird;
        amountToCache = Math.Max(0, amount);
        foodTypeToCache = type;
        forceFinish = false;
        wasLastActionCacheAll = false;
        foodToCache.Clear();
    }

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToCacheAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        SetTitle();
        if (cacheAllCaption is { } caption)
        {
            caption.Text = DecisionLayout.Text("Decisions/Supply/CacheAll", new Dictionary<string, string> { ["TYPE"] = SupplyLook.Glyph(foodTypeToCache) });
        }

        if (God is { } god)
        {
            if (god.NextButton is { } next)
            {
                next.IsBirdActivision = true;
            }

            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
        }

        FoodToCache?.Lay(amountToCache, foodTypeToCache == FoodType.Any ? FoodType.Any : foodTypeToCache);
        SupplyLook.ShowOnly(foodButtons, foodTypeToCache, SupplyLook.NectarInPlay(gs));
        UpdateVisuals();
    }

    /// <summary>Sets the title from the question.</summary>
    protected abstract void SetTitle();

    /// <summary>Refreshes the icons, the buttons and the Accept picture.</summary>
    protected virtual void UpdateVisuals()
    {
        if (FoodToCache is { } row)
        {
            row.Fill(foodToCache.Count);
            for (var i = 0; i < foodToCache.Count; i++)
            {
                row.SetUnit(i, foodToCache[i].FoodType, true);
            }
        }

        var open = foodToCache.Count < amountToCache;
        foreach (var pair in foodButtons)
        {
            pair.FoodButton.Interactable = open && CanPlace(pair.FoodType);
        }

        if (cacheAllButton is { } all)
        {
            all.Interactable = open && CanCacheMore();
        }

        if (God?.NextButton is { } next)
        {
            next.UpdateNextImage(IsComplete(), false);
        }
    }

    /// <summary>Whether a unit of <paramref name="type"/> can be placed now.</summary>
    protected abstract bool CanPlace(FoodType type);

    /// <summary>Whether any unit at all can still be placed.</summary>
    protected abstract bool CanCacheMore();

    /// <summary>Whether Accept finishes without the skip question.</summary>
    protected abstract bool IsComplete();

    /// <summary>Places one unit of <paramref name="foodTypeCode"/> (a <see cref="FoodType"/> value).</summary>
    public void OnCacheFoodButtonClicked(int foodTypeCode)
    {
        var type = (FoodType)foodTypeCode;
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, type));
        if (foodToCache.Count >= amountToCache || !CanPlace(type))
        {
            return;
        }

        Place(type, -1);
        wasLastActionCacheAll = false;
    }

    /// <summary>Records a placed unit and takes it from its source.</summary>
    protected virtual void Place(FoodType type, int fromBird)
    {
        foodToCache.Add(new UsedFood(type, fromBird));
        UpdateVisuals();
    }

    public abstract void OnCacheAllButtonClicked();

    /// <summary>Takes the last unit back to its source.</summary>
    protected virtual void RevertLastCachedFood()
    {
        if (foodToCache.Count > 0)
        {
            foodToCache.RemoveAt(foodToCache.Count - 1);
        }
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(IsComplete()))
        {
            return;
        }

        EggMarks.StopPick();
        base.Finish();
    }

    public override void Back(bool force)
    {
        if (force)
        {
            while (foodToCache.Count > 0)
            {
                RevertLastCachedFood();
            }

            EggMarks.StopPick();
            base.Back(true);
            return;
        }

        if (foodToCache.Count == 0)
        {
            base.Back(false);
            return;
        }

        if (wasLastActionCacheAll)
        {
            while (foodToCache.Count > 0)
            {
                RevertLastCachedFood();
            }

            wasLastActionCacheAll = false;
        }
        else
        {
            RevertLastCachedFood();
        }

        UpdateVisuals();
        TrySelectDefault();
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        if (value && IsVisible)
        {
            UpdateVisuals();
        }
    }
}
