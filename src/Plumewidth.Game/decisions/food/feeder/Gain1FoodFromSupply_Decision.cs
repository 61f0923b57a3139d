using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Food of the player's choice from the general supply, one toggle per food kind and one unit per toggle that is on.
/// For one unit the toggles exclude each other. Shown as a question of its own the screen has no Back and Accept
/// appears only once the food is picked: the power must be taken. The screens derived from it narrow the choice or
/// share it with the other seats.
/// </summary>
public class Gain1FoodFromSupply_Decision : Decision
{
    private readonly ToggleGroup oneOf = new() { AllowSwitchOff = true };
    private readonly List<(Toggle Toggle, Action<bool> Sound)> listened = [];

    /// <summary>The screen's sheet.</summary>
    protected DecisionPanel? panel;

    private FoodTogglePanel? toggles;

    /// <summary>The driver and the seat of the current showing.</summary>
    protected GameStateDriver? _gs;

    protected BasePlayerController? _player;

    /// <summary>How many toggles must be on.</summary>
    protected int _amount;

    /// <summary>How many toggles are on, counted from their changes while the screen listens.</summary>
    protected int _foodSelected;

    /// <summary>Whether Back is offered: only when the screen is a step inside another screen's work.</summary>
    protected bool backWanted;

    public Toggle? Fruit => toggles?.Fruit;

    public Toggle? Fish => toggles?.Fish;

    public Toggle? Invertebrate => toggles?.Invertebrate;

    public Toggle? Rodent => toggles?.Rodent;

    public Toggle? Seed => toggles?.Seed;

    public Toggle? Nectar => toggles?.Nectar;

    /// <summary>The number of toggles now on.</summary>
    public int FoodSelected => _foodSelected;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1000f, 220f);
        toggles = FoodTogglePanel.Build(panel.Body, withCachedSeed: false);
        toggles.Node.Position = new SKPoint(panel.Body.Size.Width / 2f, (panel.Body.Size.Height / 2f) - 4f);
    }

    /// <summary>Asks for <paramref name="amount"/> food as a question of its own: no Back.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount) => ShowWith(gs, player, amount, null, null);

    /// <summary>Asks for <paramref name="amount"/> food inside the opener's work, with Back.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, Action? onFinish, Action? onBack) => ShowWith(gs, player, amount, onFinish, onBack);

    /// <summary>Stores the showing's arguments and waits for the screen.</summary>
    protected IEnumerator ShowWith(GameStateDriver gs, BasePlayerController player, int amount, Action? onFinish, Action? onBack)
    {
        _amount = amount;
        _gs = gs;
        _player = player;
        forceFinish = false;
        _foodSelected = 0;
        backWanted = onFinish is not null || onBack is not null;
        God?.BackButton.State.SetActive(backWanted);
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        SetTitleText(player);
        SetButtons();
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        var group = _amount <= 1 ? oneOf : null;
        foreach (var (toggle, _) in FoodToggles())
        {
            toggle.SetIsOnWithoutNotify(false);
            toggle.Group = group;
            toggle.Interactable = true;
            toggle.Node.Active = true;
        }

        if (Nectar is { } nectar)
        {
            nectar.Node.Active = SupplyLook.NectarInPlay(gs);
        }

        SetTogglesInteractable(gs, player);
        Listen();
        GamepadAssigments.DefaultSelection.Clear();
        foreach (var (toggle, _) in FoodToggles())
        {
            if (toggle.Interactable && toggle.Node.Active)
            {
                GamepadAssigments.DefaultSelection.Add(toggle);
                break;
            }
        }
    }

    /// <summary>Sets the title; the plain screen offers any food.</summary>
    protected virtual void SetTitleText(BasePlayerController player) =>
        FeederScreens.SetTitle(panel, "Decisions/Feeder/Gain1FoodFromSupply/Title", player.CurrentBird, new Dictionary<string, string>
        {
            ["AMOUNT"] = FeederScreens.Number(_amount),
            ["TYPE"] = FeederScreens.Food(FoodType.Any),
        });

    /// <summary>The plain screen offers Accept only once the food is picked; Back as the showing allows.</summary>
    protected virtual void SetButtons()
    {
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(false);
            god.BackButton.State.SetActive(backWanted);
        }
    }

    /// <summary>Which toggles can be switched; the plain screen leaves every one usable.</summary>
    protected virtual void SetTogglesInteractable(GameStateDriver gs, BasePlayerController player)
    {
    }

    /// <summary>A toggle changed: counts the toggles on and offers Accept at exactly the amount.</summary>
    public virtual void OnFoodValueChanged(bool v)
    {
        Count(v);
        God?.AcceptButton.State.SetActive(_foodSelected == _amount);
    }

    /// <summary>Counts one toggle coming on or going off.</summary>
    protected void Count(bool v) => _foodSelected = Math.Max(0, _foodSelected + (v ? 1 : -1));

    public override void Finish()
    {
        if (HoldForSkipQuestion(_foodSelected >= _amount))
        {
            return;
        }

        base.Finish();
        Cleanup();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    public override void Back(bool force)
    {
        Cleanup();
        foreach (var (toggle, _) in FoodToggles())
        {
            toggle.SetIsOnWithoutNotify(false);
        }

        base.Back(force);
    }

    /// <summary>Gives one unit of each food whose toggle is on, then marks a power being resolved between turns or at round end.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        Cleanup();
        if (player.Player is { } seat)
        {
            foreach (var type in ChosenFoods())
            {
                gs.AddFoodSupply(seat, type, 1);
                yield return player.OnGainedFood(gs, type, 0);
            }
        }

        if (MarksResolvedPower)
        {
            FeederScreens.MarkResolvedPower(player, _foodSelected > 0);
        }

        foreach (var (toggle, _) in FoodToggles())
        {
            toggle.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>Whether the commit marks a power resolved between turns or at round end as used or skipped.</summary>
    protected virtual bool MarksResolvedPower => true;

    /// <summary>The foods whose toggle is on, in the order fruit, fish, invertebrate, rodent, seed, nectar.</summary>
    public IEnumerable<FoodType> ChosenFoods()
    {
        foreach (var (toggle, type) in FoodToggles())
        {
            if (toggle.IsOn)
            {
                yield return type;
            }
        }
    }

    /// <summary>Stops listening to the toggles and gives the overview back; the toggles keep their state.</summary>
    protected void Cleanup()
    {
        foreach (var (toggle, sound) in listened)
        {
            toggle.Changed -= OnFoodValueChanged;
            toggle.Changed -= sound;
        }

        listened.Clear();
        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    /// <summary>The six food toggles with their foods, in the order fruit, fish, invertebrate, rodent, seed, nectar.</summary>
    protected IEnumerable<(Toggle Toggle, FoodType Food)> FoodToggles()
    {
        foreach (var (toggle, food) in new (Toggle?, FoodType)[] { (Fruit, FoodType.Fruit), (Fish, FoodType.Fish), (Invertebrate, FoodType.Invertebrate), (Rodent, FoodType.Rodent), (Seed, FoodType.Seed), (Nectar, FoodType.Nectar) })
        {
            if (toggle is not null)
            {
                yield return (toggle, food);
            }
        }
    }

    private void Listen()
    {
        Cleanup();
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        foreach (var (toggle, food) in FoodToggles())
        {
            void Sound(bool on) => PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(on, food));
            toggle.Changed += OnFoodValueChanged;
            toggle.Changed += Sound;
            listened.Add((toggle, Sound));
        }
    }
}
