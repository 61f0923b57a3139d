using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The shape of the screens on which the seat takes units of one food from the supply one press at a time: a faint
/// icon per unit that fills as it is taken, the food's button, and (where the power allows it) a take-all button.
/// Back gives the last unit back and stays (all of them after take-all); Back with nothing taken leaves. Accept
/// short of the total asks the skip question; the units taken go to the supply in one change at the commit.
/// </summary>
public abstract class BaseGainSupplyUnits_Decision : Decision
{
    /// <summary>The screen's sheet.</summary>
    protected DecisionPanel? panel;

    /// <summary>The kind taken.</summary>
    protected FoodType foodTypeToGet;

    /// <summary>The units that can be taken in this showing.</summary>
    protected int totalFoodToGain;

    /// <summary>The units taken so far.</summary>
    protected int currentlyGainedFood;

    /// <summary>The last taking was the take-all button.</summary>
    protected bool wasLastActionGainAll;

    public FoodUnitRow? gainedFoodIcons { get; private set; }

    public List<FoodTypeButtonPair> foodButtons { get; } = [];

    public QHButton? gainAllButton { get; private set; }

    private Scene.Text.RichTextBlock? gainAllCaption;

    /// <summary>The units taken so far.</summary>
    public int CurrentlyGainedFood => currentlyGainedFood;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>Whether the screen offers the take-all button.</summary>
    protected abstract bool OffersGainAll { get; }

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1160f, 230f);
        var centre = panel.Body.Size.Width / 2f;
        gainedFoodIcons = FoodUnitRow.Build(panel.Body, new SKPoint(centre - 150f, 34f), 50f);
        foodButtons.AddRange(SupplyLook.FoodButtons(panel.Body, new SKPoint(centre - 150f, 108f), 76f, SupplyLook.ButtonFoods));
        foreach (var pair in foodButtons)
        {
            pair.FoodButton.Clicked += OnFoodButtonClicked;
        }

        (gainAllButton, gainAllCaption) = SupplyLook.GlyphButton(panel.Body, "TakeAll", new SKPoint(panel.Body.Size.Width - 150f, 80f), new SKSize(250f, 72f));
        gainAllButton.Clicked += OnGainAllButtonClicked;
        SupplyLook.FocusFirst(this, SupplyLook.Buttons(foodButtons), [gainAllButton]);
    }

    /// <summary>Sets the title from the question.</summary>
    protected abstract void SetTitle();

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        SetTitle();
        gainedFoodIcons?.Lay(totalFoodToGain, foodTypeToGet);
        SupplyLook.ShowOnly(foodButtons, foodTypeToGet, true);
        if (gainAllButton is { } all)
        {
            all.Node.Active = OffersGainAll;
            gainAllCaption!.Text = DecisionLayout.Text("Decisions/Supply/TakeAll", new Dictionary<string, string> { ["TYPE"] = SupplyLook.Glyph(foodTypeToGet) });
        }

        RefreshNextBackButtons();
        RefreshFoodButtons();
        OverviewInteraction.Set(false);
        base.OnShow(gs, player);
    }

    /// <summary>Takes one more unit, up to the total.</summary>
    public void OnFoodButtonClicked()
    {
        if (currentlyGainedFood >= totalFoodToGain)
        {
            return;
        }

        wasLastActionGainAll = false;
        currentlyGainedFood++;
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, foodTypeToGet));
        Refresh();
    }

    /// <summary>Takes every unit still open at once.</summary>
    public void OnGainAllButtonClicked()
    {
        if (currentlyGainedFood >= totalFoodToGain)
        {
            return;
        }

        currentlyGainedFood = totalFoodToGain;
        wasLastActionGainAll = true;
        PlayMinorClick();
        Refresh();
    }

    /// <summary>Gives one unit back.</summary>
    protected void RevertGainedFood()
    {
        if (currentlyGainedFood <= 0)
        {
            return;
        }

        currentlyGainedFood--;
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(false, foodTypeToGet));
        Refresh();
    }

    private void Refresh()
    {
        gainedFoodIcons?.Fill(currentlyGainedFood);
        RefreshNextBackButtons();
        RefreshFoodButtons();
    }

    private void RefreshNextBackButtons()
    {
        if (God is not { } god)
        {
            return;
        }

        god.AcceptButton.State.SetActive(true);
        if (currentlyGainedFood >= totalFoodToGain)
        {
            god.NextButton?.ShowNextImage();
        }
        else
        {
            god.NextButton?.ShowSkipBird();
        }

        god.BackButton.State.SetActive(currentlyGainedFood > 0 || gameStateDriver?.CanUndoCurrentOperation() == true);
    }

    private void RefreshFoodButtons()
    {
        var open = currentlyGainedFood < totalFoodToGain;
        foreach (var pair in foodButtons)
        {
            pair.FoodButton.Interactable = open;
        }

        if (gainAllButton is { } all)
        {
            all.Interactable = open;
        }
    }

    public override void Back(bool force)
    {
        if (!force && currentlyGainedFood > 0)
        {
            if (wasLastActionGainAll)
            {
                while (currentlyGainedFood > 0)
                {
                    RevertGainedFood();
                }

                wasLastActionGainAll = false;
            }
            else
            {
                RevertGainedFood();
            }

            TrySelectDefault();
            return;
        }

        OverviewInteraction.Set(true);
        base.Back(force);
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(currentlyGainedFood >= totalFoodToGain))
        {
            return;
        }

        OverviewInteraction.Set(true);
        base.Finish();
    }

    /// <summary>The units taken reach the supply in one change and the gained-food notice runs once for them.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        if (currentlyGainedFood > 0)
        {
            gs.AddFoodSupply(player.Player!, foodTypeToGet, currentlyGainedFood);
            yield return player.OnGainedFood(gs, foodTypeToGet, 0);
        }
    }
}
