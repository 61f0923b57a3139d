using System.Collections;
using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The owner of the six notices that say why a bird card cannot be played: the wrong habitat, no free place, too
/// little food, too few eggs, or a bird picked while the gain-food or lay-eggs screen is open. It decides nothing
/// about the rules: its callers work out the payment and the habitat and place tests and pass the answers in; it
/// picks the notice, fills in its words and shows it, holding the table's Accept and Back while it is up.
/// </summary>
public sealed class CannotPlayBirdWarningsManager : Component
{
    private static readonly Scoped<CannotPlayBirdWarningsManager?> current = new(default(CannotPlayBirdWarningsManager?));

    public static CannotPlayBirdWarningsManager? I { get => current.Value; private set => current.Value = value; }

    public AwaitablePopup? CannotPlayInHabitatPopup { get; set; }

    public PlayWarningPopup? CannotPlayInHabitatTitleParams { get; set; }

    public AwaitablePopup? CannotPlayNoSlotPopup { get; set; }

    public PlayWarningPopup? CannotPlayNoSlotTitleParams { get; set; }

    public AwaitablePopup? CannotPlayFoodPopup { get; set; }

    public PlayWarningPopup? CannotPlayFoodTitleParams { get; set; }

    public AwaitablePopup? CannotPlayEggsPopup { get; set; }

    public PlayWarningPopup? CannotPlayEggsTitleParams { get; set; }

    public AwaitablePopup? CannotPlayWhileGainingFoodPopup { get; set; }

    public PlayWarningPopup? CannotPlayWhileGainingFoodTitleParams { get; set; }

    public AwaitablePopup? CannotPlayWhileLayingEggsPopup { get; set; }

    public PlayWarningPopup? CannotPlayWhileLayingEggsTitleParams { get; set; }

    /// <summary>Whether any of the notices is up.</summary>
    public bool IsAnyVisible
    {
        get
        {
            foreach (var popup in Popups())
            {
                if (popup is { IsVisible: true } or { IsHiding: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Builds the six notices under <paramref name="parent"/> with their terms, and the manager on it.</summary>
    public static CannotPlayBirdWarningsManager Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("CannotPlayBirdWarnings");
        node.Z = 60f;
        var habitat = PlayWarningPopup.Build(node, "CannotPlayInHabitat", "UI/Warnings/CannotPlayInHabitat");
        var slot = PlayWarningPopup.Build(node, "CannotPlayNoSlot", "UI/Warnings/CannotPlayNoSlot");
        var food = PlayWarningPopup.Build(node, "CannotPlayFood", "UI/Warnings/CannotPlayFood");
        var eggs = PlayWarningPopup.Build(node, "CannotPlayEggs", "UI/Warnings/CannotPlayEggs");
        var gaining = PlayWarningPopup.Build(node, "CannotPlayWhileGainingFood", "UI/Warnings/CannotPlayWhileGainingFood");
        var laying = PlayWarningPopup.Build(node, "CannotPlayWhileLayingEggs", "UI/Warnings/CannotPlayWhileLayingEggs");
        return node.AddComponent(new CannotPlayBirdWarningsManager
        {
            CannotPlayInHabitatPopup = habitat,
            CannotPlayInHabitatTitleParams = habitat,
            CannotPlayNoSlotPopup = slot,
            CannotPlayNoSlotTitleParams = slot,
            CannotPlayFoodPopup = food,
            CannotPlayFoodTitleParams = food,
            CannotPlayEggsPopup = eggs,
            CannotPlayEggsTitleParams = eggs,
            CannotPlayWhileGainingFoodPopup = gaining,
            CannotPlayWhileGainingFoodTitleParams = gaining,
            CannotPlayWhileLayingEggsPopup = laying,
            CannotPlayWhileLayingEggsTitleParams = laying,
        });
    }

    public static void ResetInstance() => I = null;

    /// <summary>
    /// Shows the notice that fits. While a screen waits for a bird (<paramref name="isBirdChoosing"/>), the first
    /// failed test wins: place, then habitat, then food, then eggs. Otherwise the screen on top decides: the gain-food
    /// and lay-eggs screens each have their notice, and any other screen has none. Nothing stacks: while a notice is
    /// up, another request is dropped.
    /// </summary>
    public void Show(BirdCardView bird, BirdPayment payment, bool habitatOk, bool isEmptySlot, bool isBirdChoosing)
    {
        ArgumentNullException.ThrowIfNull(bird);
        Show(bird.ID, payment, habitatOk, isEmptySlot, isBirdChoosing);
    }

    /// <inheritdoc cref="Show(BirdCardView, BirdPayment, bool, bool, bool)"/>
    public void Show(BirdName bird, BirdPayment payment, bool habitatOk, bool isEmptySlot, bool isBirdChoosing)
    {
        ArgumentNullException.ThrowIfNull(payment);
        if (IsAnyVisible)
        {
            return;
        }

        var routine = isBirdChoosing ? ChooseWhileChoosing(bird, payment, habitatOk, isEmptySlot) : ChooseByTopScreen();
        if (routine is null)
        {
            return;
        }

        var host = (Component?)UIGod.I ?? this;
        CoroutineTracker.Start_Coroutine(host, routine, forceUpdates: true);
    }

    /// <summary>Closes every notice at once, as clearing the table and announcing a turn do.</summary>
    public void HideAllWarningPopups()
    {
        foreach (var popup in Popups())
        {
            popup?.HideNow();
        }
    }

    /// <summary>The habitats a bird may live in as icons, forest first: "forest/wetland" for a bird of both.</summary>
    public static string HabitatGlyphs(BirdData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var text = "";
        if (data.HabitatForest)
        {
            text += TextLocalizationHelper.HabitatToGlyph(ActionType.GainFood);
        }

        if (data.HabitatGrass)
        {
            text += (text.Length > 0 ? "/" : "") + TextLocalizationHelper.HabitatToGlyph(ActionType.LayEggs);
        }

        if (data.HabitatWetlands)
        {
            text += (text.Length > 0 ? "/" : "") + TextLocalizationHelper.HabitatToGlyph(ActionType.DrawBirds);
        }

        return text;
    }

    protected override void OnCreated()
    {
        if (I is not null && !ReferenceEquals(I, this))
        {
            GameLog.Error("There are more then one CannotPlayBirdWarningsManagers in scene..");
            Node.Destroy();
            return;
        }

        I = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(I, this))
        {
            I = null;
        }
    }

    private static string BirdTerm(BirdName bird) => "BirdCards/Names/" + ((int)bird).ToString(CultureInfo.InvariantCulture);

    private static IEnumerator Warn(AwaitablePopup? popup, PlayWarningPopup? parameters, string reason, params (string Name, string Value)[] values)
    {
        if (popup is null)
        {
            yield break;
        }

        var god = UIGod.I;
        god?.AcceptButton.State.AllowActiveCounterRemove(reason);
        god?.BackButton.State.AllowActiveCounterRemove(reason);
        try
        {
            if (parameters is not null)
            {
                parameters.ClearParameters();
                foreach (var (name, value) in values)
                {
                    parameters.SetParameterValue(name, value, translate: true);
                }
            }

            yield return popup.Show(null, null);
        }
        finally
        {
            // Given back exactly once, however the notice ended.
            god?.AcceptButton.State.AllowActiveCounterAdd(reason + " hide");
            god?.BackButton.State.AllowActiveCounterAdd(reason + " hide");
        }
    }

    private IEnumerable<AwaitablePopup?> Popups()
    {
        yield return CannotPlayInHabitatPopup;
        yield return CannotPlayNoSlotPopup;
        yield return CannotPlayFoodPopup;
        yield return CannotPlayEggsPopup;
        yield return CannotPlayWhileGainingFoodPopup;
        yield return CannotPlayWhileLayingEggsPopup;
    }

    private IEnumerator? ChooseWhileChoosing(BirdName bird, BirdPayment payment, bool habitatOk, bool isEmptySlot)
    {
        if (!isEmptySlot)
        {
            return Warn(CannotPlayNoSlotPopup, CannotPlayNoSlotTitleParams, "ChooseActionDecision._showCannotPlayNoSlotWarning");
        }

        if (!habitatOk)
        {
            var data = BirdDatabase.Get((int)bird);
            return Warn(CannotPlayInHabitatPopup, CannotPlayInHabitatTitleParams, "ChooseActionDecision._showCannotPlayInHabitatWarning",
                ("BIRD", BirdTerm(bird)), ("HABITAT", HabitatGlyphs(data)));
        }

        if (!payment.EnoughFood)
        {
            var data = BirdDatabase.Get((int)bird);
            return Warn(CannotPlayFoodPopup, CannotPlayFoodTitleParams, "ChooseActionDecision._showCannotPlayFoodWarning",
                ("BIRD", BirdTerm(bird)), ("FOOD", data.StringifyFood()));
        }

        if (!payment.EnoughEggs)
        {
            return Warn(CannotPlayEggsPopup, CannotPlayEggsTitleParams, "ChooseActionDecision._showCannotPlayEggsWarning",
                ("BIRD", BirdTerm(bird)), ("EGGS", payment.EggsCost.ToString(CultureInfo.InvariantCulture)));
        }

        return null;
    }

    private IEnumerator? ChooseByTopScreen()
    {
        var top = GamepadController.I?.AboutToBeTop;
        if (top is null)
        {
            return null;
        }

        if ((top.Kinds & ScreenKinds.GainingFood) != 0)
        {
            return Warn(CannotPlayWhileGainingFoodPopup, CannotPlayWhileGainingFoodTitleParams, "ChooseActionDecision._showCannotPlayWhileGainingFoodWarning");
        }

        if ((top.Kinds & ScreenKinds.LayingEggs) != 0)
        {
            return Warn(CannotPlayWhileLayingEggsPopup, CannotPlayWhileLayingEggsTitleParams, "ChooseActionDecision._showCannotPlayWhileLayingEggsWarning");
        }

        return null;
    }
}
