/*
 * Lets the seat put up to a number of food units from the general supply on one bird, and tells
 * the match about them only at the commit. Show hands the question to Prepare before InternalShow
 * opens the screen, because the title and the limits read the inherited amountToCache and
 * foodTypeToCache. Cache-all and give-back then change the inherited list foodToCache, which also
 * decides completeness and is what CommitChanges walks.
 */
using System.Collections;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Up to a number of units from the general supply, cached on one bird; opened inside the egg-discarding game-end power of bird 266.</summary>
public sealed class CacheUpToAmountOfFoodFromSupplyOnBird_Decision : BaseCacheUpToAmount_Decision
{
    public QHButton? revertCachedFoodButton { get; private set; }

    protected internal override void Build()
    {
        base.Build();
        revertCachedFoodButton = PaymentLook.TextButton(panel!.Body, "Revert", DecisionLayout.Text("Decisions/Supply/GiveBackOne"), new SKPoint(panel.Body.Size.Width - 140f, 126f), new SKSize(250f, 60f));
        revertCachedFoodButton.Clicked += OnRevertCachedFoodButtonClicked;
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? birdToCacheOn, int amountToCache, FoodType foodTypeToCache, Action? onFinish, Action? onBack)
    {
        Prepare(gameStateDriver, playerController, birdToCacheOn, amountToCache, foodTypeToCache);
        yield return InternalShow(gameStateDriver, playerController, onFinish, onBack);
    }

    protected override void SetTitle() =>
        panel?.SetTitle("Decisions/Supply/CacheFromSupply/Title", new Dictionary<string, string>
        {
            ["AMOUNT"] = SupplyLook.Number(amountToCache),
            ["FOOD_TYPE"] = SupplyLook.Glyph(foodTypeToCache),
            ["BIRD"] = DecisionLayout.BirdName(266),
        });

    /// <summary>
    /// The general supply is not counted here, so no kind is refused and amountToCache is the limit
    /// that counts.
    /// </summary>
    protected override bool CanPlace(FoodType type) => true;

    protected override bool CanCacheMore() => true;

    protected override bool IsComplete() => foodToCache.Count == amountToCache;

    protected override void UpdateVisuals()
    {
        base.UpdateVisuals();
        if (revertCachedFoodButton is { } revert)
        {
            revert.Interactable = foodToCache.Count > 0;
        }
    }

    public override void OnCacheAllButtonClicked()
    {
        // A unit needs a definite kind, so when any kind is allowed cache-all places seed.
        var type = foodTypeToCache == FoodType.Any ? FoodType.Seed : foodTypeToCache;
        // Tops up what is already placed: with 1 of 3 units down it adds two. The loop ends only
        // because Place lengthens foodToCache. The -1 says the unit comes off no bird.
        while (foodToCache.Count < amountToCache)
        {
            Place(type, -1);
        }

        wasLastActionCacheAll = true;
    }

    public void OnRevertCachedFoodButtonClicked()
    {
        if (foodToCache.Count == 0)
        {
            return;
        }

        // Read before the revert, since the sound needs the kind of the entry being taken off.
        var type = foodToCache[^1].FoodType;
        RevertLastCachedFood();
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(false, type));
        UpdateVisuals();
    }

    /// <summary>Every unit is cached from the general supply; the hunt-and-cache notice runs once for all of them.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        if (birdToCacheOn is not { } bird || player.Player is not { } seat)
        {
            yield break;
        }

        // The units may differ in kind, so each is its own change, while the notice below carries
        // the total.
        foreach (var unit in foodToCache)
        {
            gs.CacheFood(seat, bird, 1, unit.FoodType, FoodSource.GeneralSupply);
        }

        if (foodToCache.Count > 0)
        {
            yield return player.OnFoodCached(gs, bird.ID, foodToCache.Count);
        }

        CardVisualDatabase.I?.PeekBird(bird.ID, false)?.RefreshTokens(true);
    }
}
