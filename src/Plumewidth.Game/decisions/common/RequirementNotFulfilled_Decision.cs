using System.Collections;
using System.Globalization;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// Stands in for a power's screen when the power cannot be used: it says why, and Accept skips the power while Back
/// undoes what led to it. It finishes and goes back with the callbacks of the screen it replaces.
/// </summary>
public sealed class RequirementNotFulfilled_Decision : Decision
{
    private DecisionPanel? panel;

    /// <summary>One explanation per reason; several may share a reason, and all of those show.</summary>
    public List<RequirementNotFulfilledText> RequirementNotFulfilledTexts { get; } = [];

    /// <summary>The reason shown last.</summary>
    public RequirementNotFulfilledContext? ShownContext { get; private set; }

    /// <summary>The title shown over the explanation.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1180f, 200f);
        panel.SetTitle("Decisions/RequirementNotFulfilled/Title");
        foreach (var context in Enum.GetValues<RequirementNotFulfilledContext>())
        {
            var node = panel.Body.AddChild("Reason" + ((int)context).ToString(CultureInfo.InvariantCulture));
            node.Size = panel.Body.Size;
            var text = node.AddComponent(new RichTextBlock
            {
                Text = DecisionLayout.Text("Decisions/RequirementNotFulfilled/" + context),
                TextSize = 30f,
                MinTextSize = 20f,
                Align = TextAlign.Centre,
                VerticalAlign = TextVerticalAlign.Middle,
                Colour = DecisionLayout.InkSoft,
                Sprites = MatTexts.Sprites,
            });
            node.Active = false;
            RequirementNotFulfilledTexts.Add(new RequirementNotFulfilledText(context, node, text));
        }
    }

    /// <summary>Explains <paramref name="decision"/> and waits for Accept (skip the power) or Back.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, RequirementNotFulfilledContext decision, Action? onFinish, Action? onBack)
    {
        SetText(decision);
        SetTitle(player.CurrentBird?.ID);
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.NextButton?.ShowSkipBird();
        }

        SetOverviewInteractive(false);
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    /// <summary>The title, naming the bird whose power cannot be used when there is one.</summary>
    private void SetTitle(int? birdId)
    {
        if (birdId is { } id && id > 0)
        {
            panel?.SetTitle("Decisions/RequirementNotFulfilled/BirdTitle", new Dictionary<string, string> { ["BIRD"] = DecisionLayout.BirdName(id) });
        }
        else
        {
            panel?.SetTitle("Decisions/RequirementNotFulfilled/Title");
        }
    }

    /// <summary>Shows the explanations of <paramref name="context"/> and hides the others.</summary>
    public void SetText(RequirementNotFulfilledContext context)
    {
        ShownContext = context;
        foreach (var entry in RequirementNotFulfilledTexts)
        {
            entry.Element.Active = entry.Context == context;
        }
    }

    public override void Finish()
    {
        SetOverviewInteractive(true);
        base.Finish();
    }

    public override void Back(bool force)
    {
        SetOverviewInteractive(true);
        base.Back(force);
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        if (!forceFinish)
        {
            SetOverviewInteractive(false);
        }
    }

    private static void SetOverviewInteractive(bool value) => God?.HabitatsOverviewScreen?.SetInteractive(value);
}

/// <summary>An explanation of one reason why a power cannot be used.</summary>
public sealed record RequirementNotFulfilledText(RequirementNotFulfilledContext Context, Scene.Node Element, RichTextBlock Text);
