/*
 * Exchanges any number of units of one food for as many of another, with seed prices also payable
 * from two seed-keeping birds. Show reads what the seat holds into counters, and the buttons only
 * shift units between the "left" counters and the "given" ones, calling Refresh after each change.
 * The match is untouched until CommitChanges, which books the gain and then charges each source
 * for its part. For each source, left plus given stays equal to what Show read, and new handlers
 * must keep it so.
 */
using System.Collections;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Give any number of units of one food back to the supply for as many of another: one unit per press (seed may come
/// off birds 184 and 185 for a seed price), give-all for the whole supply of the kind, give-back for the last one.
/// </summary>
public sealed class DiscardFoodToGainFoodFromSupply_Decision : Decision
{
    private DecisionPanel? panel;
    private FoodType foodToDiscard;
    private FoodType foodToGain;
    /// <summary>
    /// Units of the price still in the supply. It falls as discardedFood rises: 4 held and 1 given
    /// leaves 3 here.
    /// </summary>
    private int amount;
    /// <summary>
    /// Null means the seat does not have that bird, zero that the bird is there without seed.
    /// OnShow hides the button in the first case, and SetButtonsInteractable disables it in the
    /// second.
    /// </summary>
    private int? amountOn184;
    private int? amountOn185;
    /// <summary>
    /// Units given so far, kept apart by source because the commit charges the supply and each bird
    /// separately.
    /// </summary>
    private int discardedFood;
    private int discardedFrom184;
    private int discardedFrom185;

    public QHButton? discardFoodButton { get; private set; }

    public QHButton? gainFoodButton { get; private set; }

    public QHButton? payWithCached184Button { get; private set; }

    public QHButton? payWithCached185Button { get; private set; }

    public QHButton? discardAllButton { get; private set; }

    public RichTextBlock? amountText { get; private set; }

    private RichTextBlock? discardAllCaption;
    private Scene.Behaviours.SpriteImage? discardFoodImage;
    private Scene.Behaviours.SpriteImage? gainFoodImage;

    /// <summary>Units given in all, from the supply and the two birds.</summary>
    public int DiscardedFoodSum => discardedFood + discardedFrom184 + discardedFrom185;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1200f, 230f);
        var y = 78f;
        (discardFoodButton, discardFoodImage) = PaymentLook.IconButton(panel.Body, "GiveOne", new SKPoint(120f, y), 100f, null);
        payWithCached184Button = SupplyLook.CachedSeedButton(panel.Body, new SKPoint(236f, y), 90f, FoodPurse.SeedBirds[0]);
        payWithCached185Button = SupplyLook.CachedSeedButton(panel.Body, new SKPoint(336f, y), 90f, FoodPurse.SeedBirds[1]);
        SupplyLook.Line(panel.Body, "Arrow", new SKPoint(470f, y), 120f, 44f).Text = "→";
        amountText = SupplyLook.Line(panel.Body, "Amount", new SKPoint(560f, y), 120f, 40f);
        (gainFoodButton, gainFoodImage) = PaymentLook.IconButton(panel.Body, "GiveBack", new SKPoint(680f, y), 100f, null);
        SupplyLook.Line(panel.Body, "GiveBackNote", new SKPoint(680f, y + 60f), 260f, 19f).Text = DecisionLayout.Text("Decisions/Supply/ExchangeAny/GiveBackNote");
        (discardAllButton, discardAllCaption) = SupplyLook.GlyphButton(panel.Body, "GiveAll", new SKPoint(panel.Body.Size.Width - 160f, y), new SKSize(260f, 72f));
        discardFoodButton.Clicked += OnDiscardFoodButtonClicked;
        payWithCached184Button.Clicked += OnPayWithCached184ButtonClicked;
        payWithCached185Button.Clicked += OnPayWithCached185ButtonClicked;
        discardAllButton.Clicked += OnDiscardAllButtonClicked;
        gainFoodButton.Clicked += OnGainFoodButtonClicked;
        // Give-back is not in this list; it is disabled until something has been given.
        SupplyLook.FocusFirst(this, [discardFoodButton, payWithCached184Button, payWithCached185Button, discardAllButton]);
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController player, FoodType foodToDiscard, FoodType foodToGain)
    {
        ArgumentNullException.ThrowIfNull(player);
        this.gameStateDriver = gameStateDriver;
        playerController = player;
        this.foodToDiscard = foodToDiscard;
        this.foodToGain = foodToGain;
        forceFinish = false;
        var seat = player.Player;
        // The counters are filled before InternalShow, since OnShow draws from them. Resetting the
        // given units also keeps an earlier use of the screen out of this one.
        amount = seat?.Food.CountType(foodToDiscard) ?? 0;
        // The bird is looked for first, so that its absence gives null rather than a count of
        // zero.
        amountOn184 = seat is not null && seat.HasBirdOnAnyTrack(FoodPurse.SeedBirds[0]) ? FoodPurse.CachedSeed(seat, FoodPurse.SeedBirds[0]) : null;
        amountOn185 = seat is not null && seat.HasBirdOnAnyTrack(FoodPurse.SeedBirds[1]) ? FoodPurse.CachedSeed(seat, FoodPurse.SeedBirds[1]) : null;
        discardedFood = 0;
        discardedFrom184 = 0;
        discardedFrom185 = 0;
        yield return InternalShow(gameStateDriver, player, null, null);
    }

    private bool SeedPrice => foodToDiscard == FoodType.Seed;

    /// <summary>
    /// Seed on the birds helps only a seed price: with 2 seed on a bird and no fish in the supply,
    /// a fish price is not fulfilled.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => amount > 0 || (SeedPrice && ((amountOn184 ?? 0) > 0 || (amountOn185 ?? 0) > 0));

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToDiscardAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
        }

        // The overview is locked while the exchange is open. Finish and Back unlock it again, so a
        // new way out of the screen has to do the same.
        OverviewInteraction.Set(false);
        panel?.SetTitle("Decisions/Supply/ExchangeAny/Title", new Dictionary<string, string>
        {
            ["FOOD_DISCARD"] = SupplyLook.Glyph(foodToDiscard),
            ["FOOD_GAIN"] = SupplyLook.Glyph(foodToGain),
            ["BIRD"] = SupplyLook.BirdPrefix(player.CurrentBird),
        });
        discardAllCaption!.Text = DecisionLayout.Text("Decisions/Supply/ExchangeAny/GiveAll", new Dictionary<string, string> { ["TYPE"] = SupplyLook.Glyph(foodToDiscard) });
        discardFoodImage!.Sprite = PaymentLook.FoodSprite(foodToDiscard);
        gainFoodImage!.Sprite = PaymentLook.FoodSprite(foodToGain);
        // Tests for the bird, not for its seed, so a bird with zero seed still shows its button,
        // disabled.
        payWithCached184Button!.Node.Active = SeedPrice && amountOn184.HasValue;
        payWithCached185Button!.Node.Active = SeedPrice && amountOn185.HasValue;
        Refresh();
    }

    private void SetButtonsInteractable()
    {
        discardFoodButton!.Interactable = amount > 0;
        discardAllButton!.Interactable = amount > 0;
        // The pattern is false for null as well as for zero, so a missing bird needs no test of
        // its own.
        payWithCached184Button!.Interactable = amountOn184 is > 0;
        payWithCached185Button!.Interactable = amountOn185 is > 0;
        gainFoodButton!.Interactable = DiscardedFoodSum > 0;
    }

    private void Refresh()
    {
        SetButtonsInteractable();
        amountText!.Text = "x" + SupplyLook.Number(DiscardedFoodSum);
        RefreshNextBackButtons();
    }

    private void RefreshNextBackButtons()
    {
        if (God is not { } god)
        {
            return;
        }

        god.NextButton?.UpdateNextImage(DiscardedFoodSum > 0, false);
        // Back stays usable while there are units to return, even if the operation itself can no
        // longer be undone.
        god.BackButton.State.SetActive(DiscardedFoodSum > 0 || gameStateDriver?.CanUndoCurrentOperation() == true);
    }

    public void OnDiscardFoodButtonClicked()
    {
        if (amount <= 0)
        {
            return;
        }

        amount--;
        discardedFood++;
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, foodToDiscard));
        Refresh();
    }

    public void OnPayWithCached184ButtonClicked() => GiveCachedSeed(FoodPurse.SeedBirds[0]);

    public void OnPayWithCached185ButtonClicked() => GiveCachedSeed(FoodPurse.SeedBirds[1]);

    /// <summary>
    /// Moves one seed from a bird's count to its given count. If that bird has none left or is
    /// missing, it returns before any sound or redraw.
    /// </summary>
    private void GiveCachedSeed(int bird)
    {
        if (bird == FoodPurse.SeedBirds[0] && amountOn184 is > 0)
        {
            amountOn184--;
            discardedFrom184++;
        }
        else if (bird == FoodPurse.SeedBirds[1] && amountOn185 is > 0)
        {
            amountOn185--;
            discardedFrom185++;
        }
        else
        {
            return;
        }

        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, FoodType.Seed));
        Refresh();
    }

    public void OnDiscardAllButtonClicked()
    {
        // Empties the supply counter only; seed on the birds has to be given with its own buttons.
        // With 3 in the supply and 2 on a bird, 3 are given.
        while (amount > 0)
        {
            amount--;
            discardedFood++;
        }

        PlayMinorClick();
        Refresh();
    }

    /// <summary>Takes one unit back: seed of bird 184 first, then of bird 185, then the supply.</summary>
    public void OnGainFoodButtonClicked()
    {
        // The order goes by source, not by the order of the presses: after one seed off the first
        // bird and then one from the supply, the first press here returns the bird's seed. A
        // bird's given count is above zero only if its other count had a value, so the increments
        // never meet null.
        if (discardedFrom184 > 0)
        {
            discardedFrom184--;
            amountOn184++;
        }
        else if (discardedFrom185 > 0)
        {
            discardedFrom185--;
            amountOn185++;
        }
        else if (discardedFood > 0)
        {
            discardedFood--;
            amount++;
        }
        else
        {
            return;
        }

        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(false, foodToDiscard));
        Refresh();
    }

    public override void Finish()
    {
        // A seat whose only price is seed on its birds is not asked whether to skip.
        if (HoldForSkipQuestion(DiscardedFoodSum > 0 || amount <= 0))
        {
            // The screen stays open here, so the overview must remain locked.
            return;
        }

        OverviewInteraction.Set(true);
        base.Finish();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        // Without forceFinish the exchange goes on after the question, so the overview is locked
        // again as in OnShow.
        if (!forceFinish)
        {
            OverviewInteraction.Set(false);
        }
    }

    public override void Back(bool force)
    {
        // With units given, the first Back only returns them all, and it takes another to leave.
        // The loop ends because each call lowers the sum by one. A forced Back skips this and
        // leaves at once.
        if (!force && DiscardedFoodSum > 0)
        {
            while (DiscardedFoodSum > 0)
            {
                OnGainFoodButtonClicked();
            }

            return;
        }

        OverviewInteraction.Set(true);
        base.Back(force);
    }

    /// <summary>As many units gained as given; the supply part, the seed off each bird and any nectar given (spent in the current action's row) are paid.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        var seat = player.Player!;
        // Covers all three sources: 2 from the supply and 1 off a bird gain 3 units, while the
        // supply is charged 2 and the bird 1.
        var sum = DiscardedFoodSum;
        // With nothing given there is no gain, no payment and no notice.
        if (sum < 1)
        {
            yield break;
        }

        gs.AddFoodSupply(seat, foodToGain, sum);
        yield return player.OnGainedFood(gs, foodToGain, 0);
        if (discardedFood > 0)
        {
            gs.AddFoodSupply(seat, foodToDiscard, -discardedFood);
        }

        if (discardedFrom184 > 0)
        {
            // Seed off a bird is paid through the player in one step for the whole count, and the
            // card is refreshed afterwards.
            yield return player.PayWithCachedFood(gs, FoodPurse.SeedBirds[0], FoodType.Seed, discardedFrom184);
            FoodPurse.RefreshBird(FoodPurse.SeedBirds[0]);
        }

        if (discardedFrom185 > 0)
        {
            yield return player.PayWithCachedFood(gs, FoodPurse.SeedBirds[1], FoodType.Seed, discardedFrom185);
            FoodPurse.RefreshBird(FoodPurse.SeedBirds[1]);
        }

        // The birds pay in seed alone, so discardedFood holds all the nectar that was given.
        if (foodToDiscard == FoodType.Nectar && discardedFood > 0)
        {
            gs.AddSpentNectar(seat, discardedFood, player.CurrentAction, false);
        }
    }
}
