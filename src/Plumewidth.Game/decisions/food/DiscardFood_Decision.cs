using System.Collections;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// A price screen opened inside another screen's work: the player pays a number of food units of their choice, from
/// the supply or from the seed cached on birds 184 and 185, so that the opener can grant something extra. One
/// toggle stands for one unit; Accept becomes usable once exactly the asked number is on. Nothing leaves the seat
/// before Accept; the payment is journalled in the opener's operation, so the opener's Back gives it all back.
/// </summary>
public sealed class DiscardFood_Decision : Decision
{
    private DecisionPanel? panel;
    private FoodTogglePanel? toggles;
    private readonly List<(Toggle Toggle, FoodType Food, Action<bool> Sound)> listened = [];
    private bool isNoReturn;
    private int _amount;
    private int _foodSelected;
    private BasePlayerController? paying;

    public Toggle? Fruit => toggles?.Fruit;

    public Toggle? Fish => toggles?.Fish;

    public Toggle? Invertebrate => toggles?.Invertebrate;

    public Toggle? Rodent => toggles?.Rodent;

    public Toggle? Seed => toggles?.Seed;

    public Toggle? Nectar => toggles?.Nectar;

    public Toggle? PayWithCashed184Toggle => toggles?.CachedSeed184;

    public Toggle? PayWithCashed185Toggle => toggles?.CachedSeed185;

    /// <summary>The number of units to pay in this showing.</summary>
    public int Amount => _amount;

    /// <summary>The number of toggles now on.</summary>
    public int FoodSelected => _foodSelected;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1000f, 220f);
        panel.SetTitle("Decisions/DiscardFood/Title");
        toggles = FoodTogglePanel.Build(panel.Body, withCachedSeed: true);
        toggles.Node.Position = new SkiaSharp.SKPoint(panel.Body.Size.Width / 2f, (panel.Body.Size.Height / 2f) - 4f);
    }

    /// <summary>Asks for <paramref name="amount"/> food units inside the opener's work; <paramref name="isNoReturn"/>
    /// marks Accept with the no-back sign, since what the opener grants reveals something.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amount, Action? onFinish, Action? onBack, bool isNoReturn)
    {
        paying = playerController;
        this.isNoReturn = isNoReturn;
        _amount = amount;
        _foodSelected = 0;
        SetAcceptBack(false, true, false);
        yield return InternalShow(gameStateDriver, playerController, onFinish, onBack);
    }

    /// <summary>Asks for <paramref name="amount"/> food units as a question of its own, without Back.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amount)
    {
        paying = playerController;
        _amount = amount;
        _foodSelected = 0;
        SetAcceptBack(false, false, false);
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    public override bool CheckIfRequirementsAreFulfilled() => paying?.Player is { } seat && FoodPurse.HasAnything(seat);

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToDiscardAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        if (toggles is null || player.Player is not { } seat)
        {
            return;
        }

        Cleanup();
        foreach (var (toggle, food) in FoodToggles())
        {
            toggle.Node.Active = true;
            toggle.Interactable = seat.Food.CountType(food) > 0;
        }

        foreach (var (toggle, _) in AllToggles())
        {
            toggle.SetIsOnWithoutNotify(false);
        }

        foreach (var (toggle, food) in AllToggles())
        {
            void Sound(bool on) => PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(on, food));
            toggle.Changed += OnFoodValueChanged;
            toggle.Changed += Sound;
            listened.Add((toggle, food, Sound));
        }

        foreach (var (toggle, id) in SeedToggles())
        {
            var onMat = seat.HasBirdOnAnyTrack(id);
            toggle.Node.Active = onMat;
            toggle.Interactable = onMat && FoodPurse.CachedSeed(seat, id) > 0;
        }
    }

    /// <summary>The food of the toggle that is on, by the precedence nectar, seed (a cached-seed toggle counts as
    /// seed), rodent, invertebrate, fish, fruit; Any when none is on.</summary>
    public FoodType CheckWhichFoodIsToggled()
    {
        if (Nectar?.IsOn == true)
        {
            return FoodType.Nectar;
        }

        if (Seed?.IsOn == true || PayWithCashed184Toggle?.IsOn == true || PayWithCashed185Toggle?.IsOn == true)
        {
            return FoodType.Seed;
        }

        if (Rodent?.IsOn == true)
        {
            return FoodType.Rodent;
        }

        if (Invertebrate?.IsOn == true)
        {
            return FoodType.Invertebrate;
        }

        if (Fish?.IsOn == true)
        {
            return FoodType.Fish;
        }

        return Fruit?.IsOn == true ? FoodType.Fruit : FoodType.Any;
    }

    /// <summary>A toggle changed: counts the units picked, keeps a tutorial's prescribed food, and lets Accept through
    /// at exactly the asked number.</summary>
    public void OnFoodValueChanged(bool v)
    {
        var type = CheckWhichFoodIsToggled();
        var view = gameStateDriver?.GameStateView;
        if (view is { IsTutorial: true } && view.FoodFilter.Value != FoodType.Any && view.FoodFilter.Value != type)
        {
            view.FoodFilter.Chosen.Invoke(type);
            ToggleOffAll();
            _foodSelected = 0;
            SetAcceptBack(false, true, false);
            return;
        }

        if (v)
        {
            _foodSelected++;
            view?.FoodFilter.Chosen.Invoke(type);
            if (view is { IsTutorial: true })
            {
                BlockToggles();
            }
        }
        else
        {
            _foodSelected = Math.Max(0, _foodSelected - 1);
        }

        var complete = _foodSelected == _amount;
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(complete);
            if (complete)
            {
                god.NextButton?.ShowNextImage(isNoReturn);
            }
        }
    }

    /// <summary>Every toggle off, without telling anyone.</summary>
    public void ToggleOffAll()
    {
        foreach (var (toggle, _) in AllToggles())
        {
            toggle.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>No toggle can be changed any more (a tutorial's pick is made).</summary>
    public void BlockToggles()
    {
        foreach (var (toggle, _) in AllToggles())
        {
            toggle.Interactable = false;
        }
    }

    public override void Finish()
    {
        base.Finish();
        Cleanup();
    }

    public override void Back(bool force)
    {
        Cleanup();
        base.Back(force);
    }

    /// <summary>Pays what is toggled on: the supply part by food, nectar also as spent nectar in the row of the
    /// current action, and each cached-seed toggle as one seed off its bird.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        var fromSupply = new Rules.Food();
        foreach (var (toggle, food) in FoodToggles())
        {
            if (toggle.IsOn)
            {
                fromSupply.AddFood(food, 1, true);
            }
        }

        var seed184 = PayWithCashed184Toggle?.IsOn == true ? 1 : 0;
        var seed185 = PayWithCashed185Toggle?.IsOn == true ? 1 : 0;
        yield return FoodPurse.Pay(gs, player, fromSupply, seed184, seed185, player.CurrentAction);
        ToggleOffAll();
    }

    /// <summary>Drops every handler that <see cref="OnShow"/> added.</summary>
    public void Cleanup()
    {
        foreach (var (toggle, _, sound) in listened)
        {
            toggle.Changed -= OnFoodValueChanged;
            toggle.Changed -= sound;
        }

        listened.Clear();
    }

    private IEnumerable<(Toggle Toggle, FoodType Food)> FoodToggles()
    {
        foreach (var (toggle, food) in new (Toggle?, FoodType)[] { (Fruit, FoodType.Fruit), (Fish, FoodType.Fish), (Invertebrate, FoodType.Invertebrate), (Rodent, FoodType.Rodent), (Seed, FoodType.Seed), (Nectar, FoodType.Nectar) })
        {
            if (toggle is not null)
            {
                yield return (toggle, food);
            }
        }
    }

    private IEnumerable<(Toggle Toggle, FoodType Food)> AllToggles()
    {
        foreach (var pair in FoodToggles())
        {
            yield return pair;
        }

        foreach (var (toggle, _) in SeedToggles())
        {
            yield return (toggle, FoodType.Seed);
        }
    }

    private IEnumerable<(Toggle Toggle, int Bird)> SeedToggles()
    {
        if (PayWithCashed184Toggle is { } t184)
        {
            yield return (t184, FoodPurse.SeedBirds[0]);
        }

        if (PayWithCashed185Toggle is { } t185)
        {
            yield return (t185, FoodPurse.SeedBirds[1]);
        }
    }
}
