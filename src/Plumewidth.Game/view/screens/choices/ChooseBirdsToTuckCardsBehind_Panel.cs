/*
 * Runs one pick of birds on the table and keeps the chosen ids in the order they were picked. Init
 * opens the step, and StartPick hands the selector OnBirdSelected and Filter, which read the row
 * and the chosen ids from the fields at each call. An accepted pick marks the bird, joins the
 * list, then raises the event and recolours the pips. OnBack undoes one pick or, with none left,
 * closes through Cleanup, which also drops the event's listeners, so they must be added again for
 * the next use.
 */
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The second step of tucking cards: for each card chosen, a bird of one habitat row to tuck it behind. Each pick
/// shows one more pending tucked card on the bird; Back takes the last one off. Nothing changes in the match.
/// </summary>
public sealed class ChooseBirdsToTuckCardsBehind_Panel : Component
{
    private readonly List<int> selectedBirds = [];
    private GameStateDriver? gs;
    private BasePlayerController? player;
    private int amount;
    private ActionType habitatType;
    /// <summary>
    /// Set by StartPick even when no selector is found; it stays true once the amount is reached,
    /// as further picks are refused in OnBirdSelected instead.
    /// </summary>
    private bool isSubscribedToEvent;

    public GenericEvent<List<int>> SelectedBirdsChanged { get; } = new();

    public PipRow? BirdsLeftToChoose { get; set; }

    /// <summary>The table's pick of birds; the table locator's when unset.</summary>
    public BirdCardSelector? BirdCardSelector { get; set; }

    public IReadOnlyList<int> Selected => selectedBirds;

    public bool IsPicking => isSubscribedToEvent;

    public static ChooseBirdsToTuckCardsBehind_Panel Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var sheet = PaymentLook.Sheet(parent, "ChooseBirdsToTuckBehind", new SKSize(720f, 130f));
        var content = PaymentLook.Content(sheet);
        PaymentLook.Caption(content, "Title", PaymentLook.Translate("UI/Choices/TuckBehind"), new SKPoint(360f, 40f), 680f, 28f);
        var panel = sheet.AddComponent(new ChooseBirdsToTuckCardsBehind_Panel { BirdsLeftToChoose = PipRow.Build(content, new SKPoint(360f, 95f)) });
        panel.BirdsLeftToChoose!.Show(0);
        sheet.Active = false;
        return panel;
    }

    /// <summary>
    /// Opens the step, with earlier picks in birds if there are any. They join the list without the
    /// event being raised or the birds being marked again.
    /// </summary>
    public void Init(GameStateDriver? gs, BasePlayerController player, int amount, ActionType habitatType, IReadOnlyList<int>? birds)
    {
        ArgumentNullException.ThrowIfNull(player);
        UIGod.I?.PlayerHandUI?.Deselect();
        this.gs = gs;
        this.player = player;
        this.amount = amount;
        this.habitatType = habitatType;
        selectedBirds.Clear();
        OverviewInteraction.Set(true);
        UIGod.I?.NextButton?.UpdateNextImage(false, false);
        // A running pick is not started twice; it goes on under the new amount and row, since its
        // callbacks read the fields set above.
        if (isSubscribedToEvent)
        {
            GameLog.Warning("Trying to subscribe second time to the same event in ChooseBirdsToTuckCardsPanel");
        }
        else
        {
            StartPick();
        }

        if (birds is not null)
        {
            selectedBirds.AddRange(birds);
        }

        BirdsLeftToChoose?.Show(amount);
        Node.Active = true;
        ActivatedBirdsStrip.Place(Node, true);
    }

    /// <summary>A bird is offered when it sits in the row and is not chosen yet.</summary>
    public bool Filter(IBirdCardSelectorCandidate bird) =>
        bird is not null && InRow((int)bird.BirdID()) && !selectedBirds.Contains((int)bird.BirdID());

    public void OnBirdSelected(IBirdCardSelectorCandidate bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var id = (int)bird.BirdID();
        // Checks again what Filter checks, and adds the limit: with an amount of 2, a third bird
        // returns here with no sound, mark or event.
        if (selectedBirds.Count >= amount || selectedBirds.Contains(id) || !InRow(id))
        {
            return;
        }

        PaymentLook.Play(Node, audio => audio.OnTuckCard.Invoke());
        bird.TuckCard(true);
        // The id must be in the list before the event and Recolour, since both work from the list;
        // listeners get a copy they may keep or change.
        selectedBirds.Add(id);
        SelectedBirdsChanged.Invoke([.. selectedBirds]);
        UIGod.I?.PlayerHandUI?.CalculateBonuses(gs, player);
        Recolour();
        UIGod.I?.NextButton?.ShowNextImage(false);
    }

    /// <summary>Back: with no bird chosen the step closes; otherwise the last pick is taken back.</summary>
    public void OnBack()
    {
        if (selectedBirds.Count == 0)
        {
            Cleanup();
            OverviewInteraction.Set(false);
            return;
        }

        var last = selectedBirds[^1];
        CardVisualDatabase.I?.PeekBird(last, false)?.RemoveTuckedCard(true);
        selectedBirds.RemoveAt(selectedBirds.Count - 1);
        SelectedBirdsChanged.Invoke([.. selectedBirds]);
        Recolour();
        UIGod.I?.PlayerHandUI?.CalculateBonuses(gs, player);
        // The pick starts afresh only after the bird has left the list, so Filter can offer it
        // again. From [12, 40], Back leaves [12] and bird 40 is open to choice.
        Selector?.FinishSelection();
        isSubscribedToEvent = false;
        StartPick();
    }

    /// <summary>
    /// Leaves OverviewInteraction and the birds' pending tucked cards as they are; OnBack sets the
    /// former to false itself after this call.
    /// </summary>
    public void Cleanup()
    {
        Selector?.FinishSelection();
        SelectedBirdsChanged.Clear();
        selectedBirds.Clear();
        isSubscribedToEvent = false;
        Node.Active = false;
    }

    /// <summary>After an interruption each chosen bird shows its pending tucked card again.</summary>
    public void OnCanInteractChanged(bool value)
    {
        if (!value)
        {
            return;
        }

        foreach (var id in selectedBirds)
        {
            CardVisualDatabase.I?.PeekBird(id, false)?.TuckCard(false);
        }
    }

    /// <summary>
    /// Ends the current pick in both cases, so repeated calls with true leave one running. The
    /// birds chosen so far are kept.
    /// </summary>
    public void SetGamepadInteractive(bool value)
    {
        Selector?.FinishSelection();
        isSubscribedToEvent = false;
        if (value)
        {
            StartPick();
        }
    }

    private void StartPick()
    {
        Selector?.StartSelection(OnBirdSelected, Filter);
        isSubscribedToEvent = true;
    }

    /// <summary>
    /// Without a player the left side is null and equals no row, so no bird is offered.
    /// </summary>
    private bool InRow(int id) => player?.Player?.GetBirdHabitatType(id) == habitatType;

    private void Recolour()
    {
        if (BirdsLeftToChoose is not { } pips)
        {
            return;
        }

        var shown = pips.Shown.ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            // Counts from the first shown pip: with 3 shown and 1 bird chosen, pip 0 gets
            // ColorEmpty and pips 1 and 2 get ColorFull.
            shown[i].Colour = i < selectedBirds.Count ? pips.ColorEmpty : pips.ColorFull;
        }
    }

    private BirdCardSelector? Selector => BirdCardSelector ?? UIGod.I?.BirdCardSelector;
}
