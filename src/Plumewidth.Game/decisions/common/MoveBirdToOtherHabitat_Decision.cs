/*
 * Offers a bird's move to another habitat row and carries it out once the answer is committed.
 * Show stores the bird and its present row, then OnShow clears the toggles and reveals those of
 * the other rows with a free slot. Finish may hold for the skip question, and CommitChanges reads
 * whichever toggle is on and asks the driver to move the bird. The pick is kept only in the
 * toggles, so they must keep their state until the commit, and Build must have created them before
 * any of these steps.
 */
using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A bird whose power moves it to another habitat row: the user picks one of the other rows that still has room,
/// or skips. The bird moves only when the answer is committed.
/// </summary>
public sealed class MoveBirdToOtherHabitat_Decision : Decision
{
    /// <summary>
    /// Switching off is allowed so that a pick can be taken back; no toggle on means a skip.
    /// </summary>
    private readonly ToggleGroup group = new() { AllowSwitchOff = true };
    private DecisionPanel? panel;
    private Rules.Bird? _bird;
    private ActionType _fromHabitat;

    public Toggle? ToggleForest { get; private set; }

    public Toggle? ToggleGrassland { get; private set; }

    public Toggle? ToggleWetland { get; private set; }

    /// <summary>The title's named parameters.</summary>
    public Dictionary<string, string> TitleParams { get; } = [];

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1000f, 200f);
        var mid = panel.Body.Size.Width / 2f;
        ToggleForest = Row(panel.Body, "Forest", "Decisions/MoveBird/Forest", new SKPoint(mid - 260f, 56f));
        ToggleGrassland = Row(panel.Body, "Grassland", "Decisions/MoveBird/Grassland", new SKPoint(mid, 56f));
        ToggleWetland = Row(panel.Body, "Wetland", "Decisions/MoveBird/Wetland", new SKPoint(mid + 260f, 56f));
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, ActionType fromHabitat)
    {
        _bird = bird;
        _fromHabitat = fromHabitat;
        forceFinish = false;
        yield return InternalShow(gs, player, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        TitleParams["BIRD"] = _bird is { } bird ? DecisionLayout.BirdName(bird.ID) : string.Empty;
        panel?.SetTitle("Decisions/MoveBird/Title", TitleParams);
        foreach (var (toggle, habitat) in Toggles())
        {
            // Clears an earlier pick without raising Changed, so OnToggleChange does not run for
            // the reset.
            toggle.SetIsOnWithoutNotify(false);
            // For a bird in the LayEggs row with the GainFood row full, only the Wetland toggle
            // shows.
            toggle.Node.Active = habitat != _fromHabitat && HasRoom(player.Player, habitat);
        }

        SetAcceptBack(true, true, true);
        God?.HabitatsOverviewScreen?.UpdateState();
    }

    /// <summary>Whether one of the two other rows has a free slot.</summary>
    public bool CheckIfMoveable()
    {
        // Any other value would match none of the toggles, so the test below would exclude no row
        // as the bird's own.
        if (_fromHabitat is not (ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds))
        {
            return false;
        }

        var seat = playerController?.Player;
        return Toggles().Any(t => t.Habitat != _fromHabitat && HasRoom(seat, t.Habitat));
    }

    /// <summary>The toggles' handler: the Accept picture shows next.</summary>
    public void OnToggleChange(bool v) => God?.NextButton?.UpdateNextImage(v, false);

    public override void Finish()
    {
        // True when a row is picked or no row can take the bird, since then there is no possible
        // move to ask about.
        if (HoldForSkipQuestion(group.AnyOn || !CheckIfMoveable()))
        {
            return;
        }

        base.Finish();
        God?.HabitatsOverviewScreen?.UpdateState();
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        // The pairs are value tuples, so with no toggle on the default has a null Toggle, which
        // the pattern rejects.
        if (Toggles().FirstOrDefault(t => t.Toggle.IsOn) is not { Toggle: not null } chosen || _bird is not { } bird || player.Player is not { } seat)
        {
            yield break;
        }

        God?.AudioEvents?.OnMoveBirdToOtherHabitat.Invoke();
        gs.MoveBirdFromHabitatToHabitat(seat, _fromHabitat, chosen.Habitat, bird);
    }

    public override void SetGamepadInteractive(bool value)
    {
        if (God?.PlayerHandUI is { IsInCardPreview: true })
        {
            return;
        }

        base.SetGamepadInteractive(value);
    }

    /// <summary>
    /// A missing seat or track counts as having no room.
    /// </summary>
    private static bool HasRoom(Rules.Player? seat, ActionType habitat) => seat?.GetTrack(habitat) is { } track && Rulebook.PlacesLeft(track) > 0;

    /// <summary>
    /// The one place that ties each toggle to its row; display, room check and commit all go
    /// through it.
    /// </summary>
    private IEnumerable<(Toggle Toggle, ActionType Habitat)> Toggles()
    {
        yield return (ToggleForest!, ActionType.GainFood);
        yield return (ToggleGrassland!, ActionType.LayEggs);
        yield return (ToggleWetland!, ActionType.DrawBirds);
    }

    private Toggle Row(Scene.Node parent, string name, string term, SKPoint at)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(230f, 72f);
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = at;
        var toggle = node.AddComponent(new Toggle { DrawAsTab = true, Text = DecisionLayout.Text(term), Group = group });
        toggle.Changed += OnToggleChange;
        return toggle;
    }
}
