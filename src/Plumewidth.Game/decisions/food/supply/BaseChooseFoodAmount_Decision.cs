using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The base of the nested screens on which the seat says how many units of one food to take: one toggle per unit,
/// switched on one by one or all at once with the take-all button. Back with units on switches them off and stays;
/// Back with none leaves.
/// </summary>
public abstract class BaseChooseFoodAmount_Decision : Decision
{
    /// <summary>The most units a showing offers; the toggles are made for it.</summary>
    public const int MaxUnits = 8;

    /// <summary>The screen's sheet; a derived screen sets its title.</summary>
    protected DecisionPanel? panel;

    /// <summary>The most units that can be chosen in this showing.</summary>
    protected int amountToChoose;

    /// <summary>The kind offered.</summary>
    protected FoodType foodType;

    /// <summary>The number of toggles on.</summary>
    protected int choosenFood;

    public List<FoodUI_Image> foodToChooseImages { get; } = [];

    public List<Toggle> foodToChooseToggles { get; } = [];

    public QHButton? gainAllButton { get; private set; }

    /// <summary>The take-all button's caption.</summary>
    protected Scene.Text.RichTextBlock? gainAllCaption;

    /// <summary>The units chosen.</summary>
    public int ChosenFood => choosenFood;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1200f, 220f);
        var step = 104f;
        var left = 60f;
        for (var i = 0; i < MaxUnits; i++)
        {
            var node = panel.Body.AddChild("Unit" + SupplyLook.Number(i));
            node.Size = new SKSize(92f, 112f);
            node.Pivot = new SKPoint(0.5f, 0.5f);
            node.Position = new SKPoint(left + (i * step), 66f);
            var toggle = node.AddComponent(new Toggle());
            toggle.Changed += OnToggleValueChanged;
            var icon = node.AddChild("Icon");
            icon.Size = new SKSize(58f, 58f);
            icon.Pivot = new SKPoint(0.5f, 0.5f);
            icon.Position = new SKPoint(14f, 0f);
            foodToChooseImages.Add(icon.AddComponent(new FoodUI_Image()));
            foodToChooseToggles.Add(toggle);
        }

        (gainAllButton, gainAllCaption) = SupplyLook.GlyphButton(panel.Body, "TakeAll", new SKPoint(panel.Body.Size.Width - 150f, 66f), new SKSize(260f, 72f));
        gainAllButton.Clicked += OnChooseAllButtonClicked;
        SupplyLook.FocusFirst(this, foodToChooseToggles, [gainAllButton]);
    }

    /// <summary>Offers up to <paramref name="amountToChoose"/> units of <paramref name="foodType"/>, nested in the opener's work.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amountToChoose, FoodType foodType, Action? OnFinish, Action? OnBack)
    {
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        forceFinish = false;
        this.amountToChoose = Math.Clamp(amountToChoose, 0, MaxUnits);
        this.foodType = foodType;
        choosenFood = 0;
        yield return InternalShow(gameStateDriver, playerController, OnFinish, OnBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        SetTitleText();
        if (God is { } god)
        {
            god.BackButton.State.SetActive(true);
            god.AcceptButton.State.SetActive(true);
            god.NextButton?.ShowNextImage(true);
        }

        SetToggles();
        ClearAllToggles();
        SetNextButton();
        SetButtonsInteractable();
        base.OnShow(gs, player);
    }

    /// <summary>Fills the title and the take-all button's text.</summary>
    protected abstract void SetTitleText();

    /// <summary>Sets the Accept picture from the units chosen.</summary>
    protected abstract void SetNextButton();

    /// <summary>Shows one toggle per unit offered, each with the food's icon.</summary>
    protected virtual void SetToggles()
    {
        for (var i = 0; i < foodToChooseToggles.Count; i++)
        {
            foodToChooseImages[i].Set(foodType, Colors.IconColorFull);
            foodToChooseToggles[i].Node.Active = i < amountToChoose;
        }

        // The shown toggles stand centred in the space left of the take-all button.
        var step = 104f;
        var width = (panel?.Body.Size.Width ?? 1160f) - 300f;
        for (var i = 0; i < amountToChoose; i++)
        {
            var node = foodToChooseToggles[i].Node;
            node.Position = new SKPoint((width / 2f) + ((i - ((amountToChoose - 1) / 2f)) * step), node.Position.Y);
        }
    }

    /// <summary>Every toggle off without a word; nothing chosen.</summary>
    protected void ClearAllToggles()
    {
        foreach (var toggle in foodToChooseToggles)
        {
            toggle.SetIsOnWithoutNotify(false);
        }

        choosenFood = 0;
    }

    /// <summary>The take-all button works while fewer than all units are chosen.</summary>
    protected void SetButtonsInteractable()
    {
        if (gainAllButton is { } button)
        {
            button.Interactable = choosenFood < amountToChoose;
        }
    }

    private void SetChoosenFoodCount() => choosenFood = foodToChooseToggles.Count(t => t.Node.Active && t.IsOn);

    public void OnToggleValueChanged(bool value)
    {
        SetChoosenFoodCount();
        SetButtonsInteractable();
        SetNextButton();
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(value, foodType));
    }

    public void OnChooseAllButtonClicked()
    {
        for (var i = 0; i < amountToChoose; i++)
        {
            if (!foodToChooseToggles[i].IsOn)
            {
                foodToChooseToggles[i].SetIsOn(true);
            }
        }

        SetButtonsInteractable();
        SetNextButton();
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, foodType));
    }

    public override void Back(bool force)
    {
        if (force || choosenFood == 0)
        {
            base.Back(force);
            return;
        }

        ClearAllToggles();
        SetNextButton();
        SetButtonsInteractable();
        TrySelectDefault();
    }
}
