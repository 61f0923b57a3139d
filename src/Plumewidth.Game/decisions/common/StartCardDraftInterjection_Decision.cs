using System.Collections;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Asks whether to start a card draft: one card more than there are seats is drawn from the deck, this seat picks
/// first and every other seat picks from the rest in turn. Yes is the default; No skips the power after the skip
/// question; a deck that cannot give the cards allows only No. Drawing reveals cards, so Yes passes the point of no
/// return.
/// </summary>
public sealed class StartCardDraftInterjection_Decision : Decision
{
    private DecisionPanel? panel;
    private bool take;

    public YesNoToggles? Toggles { get; private set; }

    public Scene.Widgets.Toggle? ToggleYes => Toggles?.ToggleYes;

    public Scene.Widgets.Toggle? ToggleNo => Toggles?.ToggleNo;

    /// <summary>Whether the user wants the draft.</summary>
    public bool Take => take;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1000f, 200f);
        Toggles = YesNoToggles.Build(panel.Body, new SKPoint(panel.Body.Size.Width / 2f, 56f), "Decisions/CardDraft/Yes", "Decisions/CardDraft/No");
        Toggles.YesChanged += OnYesToggleValueChanged;
        Toggles.AnswerOnClick(AcceptStandingAnswer, DeclineAtOnce);
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        take = true;
        yield return InternalShow(gs, player, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        var amount = CardsAmount(gs);
        var birdId = player.CurrentBird?.ID ?? 0;
        panel?.SetTitle(
            birdId > 0 ? "Decisions/CardDraft/Title" : "Decisions/CardDraft/TitleNoBird",
            new Dictionary<string, string>
            {
                ["BIRD"] = birdId > 0 ? DecisionLayout.BirdName(birdId) : string.Empty,
                ["AMOUNT"] = amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
        Toggles?.SetWithoutNotify(true);
        if (Toggles is { } toggles)
        {
            toggles.ToggleYes.Interactable = true;
        }

        God?.NextButton?.ShowNextImage();
        SetAcceptBack(true, true, true);
        if (gs.Deck?.CanDrawFromDeckAmount(amount) != true)
        {
            take = false;
            forceFinish = true;
            Toggles?.SetWithoutNotify(false);
            if (Toggles is { } forced)
            {
                forced.ToggleYes.Interactable = false;
            }

            CoroutineTracker.Start_Coroutine(this, ShowDeckEmptyWarning(gs), out _);
            God?.NextButton?.ShowNextImage();
        }
    }

    public void OnYesToggleValueChanged(bool v)
    {
        take = v;
        if (God?.NextButton is not { } next)
        {
            return;
        }

        if (v)
        {
            next.ShowNextImage(true);
        }
        else if (next.IsBirdActivision)
        {
            next.ShowSkipBird();
        }
        else
        {
            next.ShowNextImage();
        }
    }

    /// <summary>A button of the screen that takes the draft at once.</summary>
    public void AcceptButtonClicked()
    {
        take = true;
        Finish();
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(take))
        {
            return;
        }

        base.Finish();
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        var amount = CardsAmount(gs);
        if (!take || gs.Deck?.CanDrawFromDeckAmount(amount) != true)
        {
            player.Player?.NoReturnStatesHandler.Remove(this);
            yield break;
        }

        if (player.CurrentBird is { } bird && bird.Data.PowerType == BirdPowerType.Played && player.Player is { } seat)
        {
            var saved = seat.NoReturnStatesHandler.GetOrCreate(this, player);
            var resumed = saved.ItemsTakenCount > 0;
            saved.ItemsTakenCount++;

            // The play is counted and announced here, before the draft hands the turn to others, so that powers
            // reacting to a played bird come first. A resumed match counted it before it was saved.
            if (!resumed)
            {
                yield return player.OnBirdPlayed(gs, seat.GetBirdHabitatType(bird.ID), bird.ID, null, false);
            }

            player.PlayReportedEarly = bird.ID;

            // The atlas has the bird before the turn's progress is saved, so that both are written together.
            if (Storage.Save.I is { } save)
            {
                save.BirdAtlasSave.Add(bird.ID);
                save.Autosave();
            }

            if (gs.GameStateSender is { } sender)
            {
                yield return sender.SendTurnProgress(gs, player);
            }

            seat.NoReturnStatesHandler.Remove(this);
        }

        yield return gs.CardDraftInterjection(player, amount);
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (playerController?.Player?.NoReturnStatesHandler.Get(this) is { ItemsTakenCount: > 0 })
        {
            gameStateDriver?.ReachedPointOfNoReturn();
            take = true;
            Finish();
        }
    }

    private static int CardsAmount(GameStateDriver gs) => (gs.GameState?.Players.Count ?? 0) + 1;
}
