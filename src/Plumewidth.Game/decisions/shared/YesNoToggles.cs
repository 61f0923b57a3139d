using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The Yes and No answers of a yes/no question: two tabs of which exactly one is on, so the question always has an
/// answer. A screen restores an answer without notification and listens to <see cref="YesChanged"/>.
/// </summary>
public sealed class YesNoToggles : Component
{
    private readonly ToggleGroup group = new() { AllowSwitchOff = false };

    public Toggle ToggleYes { get; private set; } = null!;

    public Toggle ToggleNo { get; private set; } = null!;

    /// <summary>Raised with true when Yes comes on and with false when No comes on, after a click or a notified set.</summary>
    public event Action<bool>? YesChanged;

    /// <summary>Raised with the answer when the player clicks the answer that is on already.</summary>
    public event Action<bool>? ChosenAgain;

    /// <summary>Raised after <see cref="YesChanged"/> whenever No is clicked, whether it was on already or not: a
    /// declined power is declined by that one click, as a click on the standing Yes accepts it.</summary>
    public event Action? NoChosen;

    public bool IsYes => ToggleYes.IsOn;

    /// <summary>The pair side by side, centred on <paramref name="at"/>, labelled with <paramref name="yesTerm"/> and <paramref name="noTerm"/>.</summary>
    public static YesNoToggles Build(Node parent, SKPoint at, string yesTerm = "Decisions/Common/Yes", string noTerm = "Decisions/Common/No")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("YesNo");
        node.Position = at;
        var pair = node.AddComponent(new YesNoToggles());
        pair.ToggleYes = Tab(node, "Yes", DecisionLayout.Text(yesTerm), new SKPoint(-130f, 0f), pair.group);
        pair.ToggleNo = Tab(node, "No", DecisionLayout.Text(noTerm), new SKPoint(130f, 0f), pair.group);
        pair.ToggleYes.Changed += on =>
        {
            if (on)
            {
                pair.YesChanged?.Invoke(true);
            }
        };
        pair.ToggleNo.Changed += on =>
        {
            if (on)
            {
                pair.YesChanged?.Invoke(false);
                pair.NoChosen?.Invoke();
            }
        };
        pair.ToggleYes.ChosenAgain += () => pair.ChosenAgain?.Invoke(true);
        pair.ToggleNo.ChosenAgain += () =>
        {
            pair.ChosenAgain?.Invoke(false);
            pair.NoChosen?.Invoke();
        };
        return pair;
    }

    /// <summary>
    /// Makes one click answer the question: a click on the standing Yes runs <paramref name="accept"/>, a click on
    /// No, on or not, runs <paramref name="decline"/>.
    /// </summary>
    public void AnswerOnClick(Action accept, Action decline)
    {
        ArgumentNullException.ThrowIfNull(accept);
        ArgumentNullException.ThrowIfNull(decline);
        ChosenAgain += yes =>
        {
            if (yes)
            {
                accept();
            }
        };
        NoChosen += decline;
    }

    /// <summary>Shows <paramref name="yes"/> without telling the listeners.</summary>
    public void SetWithoutNotify(bool yes)
    {
        ToggleYes.SetIsOnWithoutNotify(yes);
        ToggleNo.SetIsOnWithoutNotify(!yes);
    }

    /// <summary>Sets the answer as a click would, telling the listeners.</summary>
    public void Set(bool yes)
    {
        if (yes)
        {
            ToggleYes.SetIsOn(true);
        }
        else
        {
            ToggleNo.SetIsOn(true);
        }
    }

    private static Toggle Tab(Node parent, string name, string text, SKPoint at, ToggleGroup group)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(220f, 72f);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = at;
        return node.AddComponent(new Toggle { DrawAsTab = true, Text = text, Group = group });
    }
}
