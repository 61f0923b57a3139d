using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The row for a bird that may live in more than one: one toggle per habitat it may go to, clickable when
/// that row can take it now. Once a habitat is chosen one always stays chosen.</summary>
public sealed class PayForBird_ChooseHabitat_Panel : Component
{
    private Action? forestSelectedAction;
    private Action? grassSelectedAction;
    private Action? wetSelectedAction;
    private bool reacting;

    public Toggle? ToggleForest { get; set; }

    public Toggle? ToggleGrassland { get; set; }

    public Toggle? ToggleWetland { get; set; }

    /// <summary>The toggle last reported.</summary>
    public Toggle? LastSelectedToggle { get; private set; }

    public static PayForBird_ChooseHabitat_Panel Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var sheet = PaymentLook.Sheet(parent, "ChooseHabitat", new SKSize(700f, 170f));
        var content = PaymentLook.Content(sheet);
        PaymentLook.Caption(content, "Title", PaymentLook.Translate("UI/Payment/ChooseHabitat"), new SKPoint(350f, 34f), 660f, 26f);
        var panel = new PayForBird_ChooseHabitat_Panel();
        Toggle Make(string name, string term, float x, ActionType habitat)
        {
            var text = TextLocalizationHelper.HabitatToGlyph(habitat) + " " + PaymentLook.Translate(term);
            var toggle = PaymentLook.TextToggle(content, name, text, new SKPoint(x, 110f), new SKSize(200f, 70f));
            toggle.Changed += on => panel.OnToggleChanged(toggle, on);
            return toggle;
        }

        panel.ToggleForest = Make("Forest", "UI/Payment/Forest", 130f, ActionType.GainFood);
        panel.ToggleGrassland = Make("Grassland", "UI/Payment/Grassland", 350f, ActionType.LayEggs);
        panel.ToggleWetland = Make("Wetland", "UI/Payment/Wetland", 570f, ActionType.DrawBirds);
        return sheet.AddComponent(panel);
    }

    public void Show(bool canForest, bool canGrass, bool canWet, bool forestRequirementsMet, bool grassRequirementsMet, bool wetRequirementsMet,
        Action? forestSelected, Action? grassSelected, Action? wetSelected, int habitatBirdWasSetInFirst)
    {
        forestSelectedAction = forestSelected;
        grassSelectedAction = grassSelected;
        wetSelectedAction = wetSelected;
        foreach (var (toggle, can, met) in (ReadOnlySpan<(Toggle?, bool, bool)>)[(ToggleForest, canForest, forestRequirementsMet), (ToggleGrassland, canGrass, grassRequirementsMet), (ToggleWetland, canWet, wetRequirementsMet)])
        {
            if (toggle is null)
            {
                continue;
            }

            toggle.SetIsOn(false);
            toggle.Node.Active = can;
            toggle.Interactable = met;
        }

        ToggleHabitatBirdWasPlayedIn(habitatBirdWasSetInFirst);
        if (GamepadController.I?.HasController() == true && ToggleFor(habitatBirdWasSetInFirst) is { } first)
        {
            if (first.Tree is { } tree)
            {
                FocusNavigator.Of(tree).Select(first);
            }
        }
    }

    /// <summary>Answers as a click on the toggle of habitat 2, 4 or 8 would; false when that toggle is not offered or
    /// cannot be used.</summary>
    public bool Pick(int habitat)
    {
        if (ToggleFor(habitat) is not { Interactable: true, Node.ActiveInHierarchy: true } toggle)
        {
            return false;
        }

        toggle.SetIsOn(true);
        return true;
    }

    /// <summary>Switches on the toggle of habitat 2 (forest), 4 (grassland) or 8 (wetland); other values do nothing.</summary>
    public void ToggleHabitatBirdWasPlayedIn(int habitatBirdWasSetIn) => ToggleFor(habitatBirdWasSetIn)?.SetIsOn(true);

    /// <summary>The three toggles are one choice: switching one on switches the others off quietly.</summary>
    public void OnToggleChanged(Toggle toggle, bool on)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (reacting)
        {
            return;
        }

        if (on)
        {
            foreach (var other in (ReadOnlySpan<Toggle?>)[ToggleForest, ToggleGrassland, ToggleWetland])
            {
                if (other is not null && !ReferenceEquals(other, toggle))
                {
                    other.SetIsOnWithoutNotify(false);
                }
            }
        }

        OnToggleChange();
    }

    /// <summary>Reports the first toggle that is on, in the order forest, grassland, wetland; with none on, the last
    /// reported one comes back on.</summary>
    public void OnToggleChange()
    {
        reacting = true;
        try
        {
            foreach (var (toggle, action) in (ReadOnlySpan<(Toggle?, Action?)>)[(ToggleForest, forestSelectedAction), (ToggleGrassland, grassSelectedAction), (ToggleWetland, wetSelectedAction)])
            {
                if (toggle is { IsOn: true })
                {
                    action?.Invoke();
                    LastSelectedToggle = toggle;
                    return;
                }
            }

            LastSelectedToggle?.SetIsOnWithoutNotify(true);
        }
        finally
        {
            reacting = false;
        }
    }

    private Toggle? ToggleFor(int habitat) => habitat switch
    {
        2 => ToggleForest,
        4 => ToggleGrassland,
        8 => ToggleWetland,
        _ => null,
    };
}
