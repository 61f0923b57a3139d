/*
 * Takes the player away from the final scores: to close, to replay or to look at the table and
 * come back. Continue and HideAndReplay settle what happens to the stored match, through
 * AskKeepOrDelete where the player has a say, and then start the Hide or ReplayAndHide routine.
 * Both routines hand back the held buttons and call Clear, which drops savedGameState, so whatever
 * needs the match must read it before that. PlayersOverview and GamepadBack are a pair around
 * IsInOverview, which also decides whether the table's controls get through.
 */
using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>Closing the end-of-match screen, replaying, and looking at the final table from it.</summary>
public sealed partial class GameFinished_Screen
{
    /// <summary>The close button; with <paramref name="forceHide"/> the screen goes without questions.</summary>
    public void Continue(bool forceHide)
    {
        // Show sets canContinue as its last step and Clear resets it, so a press while the bars
        // still grow does nothing.
        if (!canContinue || savedGameState is not { } state)
        {
            return;
        }

        var save = Save.I;
        var entry = save?.GameSaves.Find(s => s.MatchId == state.P_MatchId);
        if (entry is null)
        {
            // The match is not among the current saves. If it is already archived there is nothing
            // to ask; otherwise an entry is made from the state so that the player can still keep
            // it.
            if (HasArchivedCopy())
            {
                StartHide();
                return;
            }

            entry = Save.GameSaveFromGameState(state);
        }

        if (!forceHide)
        {
            // Outside a tutorial the popup decides and StartHide runs as its follow-up, hence the
            // return. A tutorial match is deleted without asking. With forceHide neither happens,
            // and a stored match stays as it is.
            if (UIGod.I is not { TutorialLoaded: true })
            {
                AskKeepOrDelete(entry, StartHide);
                return;
            }

            Delete(entry);
        }

        StartHide();
    }

    /// <summary>The replay button: asks about the finished match first when it is stored.</summary>
    public void HideAndReplay()
    {
        if (!canContinue || savedGameState is not { } state)
        {
            return;
        }

        if (Save.I?.GameSaves.Find(s => s.MatchId == state.P_MatchId) is { } entry)
        {
            AskKeepOrDelete(entry, StartReplay);
        }
        else
        {
            StartReplay();
        }
    }

    public IEnumerator Hide(float initialWait)
    {
        // Input is cut off before the wait, so the controllers do not reach the screen while it is
        // closing.
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        yield return Wait.Seconds(initialWait);
        GiveBackButtons();
        OnHide.Invoke();
        Clear();
        // Clear leaves this flag alone, so it is reset here. Closed comes last, when its listeners
        // find the screen already emptied.
        WasTutorialSession = false;
        Closed.Invoke();
    }

    public IEnumerator ReplayAndHide()
    {
        // The local keeps the state alive: Clear sets savedGameState to null before the new match
        // is started from it. Unlike Hide, this routine does not raise Closed, since the player
        // goes on playing.
        if (savedGameState is not { } state)
        {
            yield break;
        }

        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        yield return Wait.Seconds(0.2f);
        GiveBackButtons();
        OnHide.Invoke();
        Clear();
        ClearHabitatsOverview?.Invoke();
        if (StartGame is { } start)
        {
            // The method itself is passed, not its result, so the receiver decides when the replay
            // state is created.
            start(state.CreateReplayGameState);
        }
        else
        {
            Shell.GameLoader.Instance?.StartGame(state.CreateReplayGameState, null);
        }
    }

    /// <summary>Lets the player look at the final table; Back returns to the scores.</summary>
    public void PlayersOverview()
    {
        if (IsInOverview)
        {
            return;
        }

        IsInOverview = true;
        Node.Active = false;
        var god = UIGod.I;
        if (god is not null)
        {
            var back = MenuBack(god);
            back.State.AllowActive = true;
            god.AcceptButtonMenu.State.AllowActiveCounterAdd("EndGameUI.PlayersOverview");
            // The accept button has just been given back, so the flag is dropped; otherwise
            // GiveBackButtons would add to the counter a second time if the screen closed from
            // here.
            heldMenuAccept = false;
            back.State.SetActive(true);
            if (back.State.Button is not null)
            {
                back.onClick.AddListener(gamepadBack);
            }

            god.HudHandler.Hide("startmenu");
            if (god.PlayerHandUI is { } hand)
            {
                CoroutineTracker.Start_Coroutine(god, hand.ShowHand(false), out _);
            }
        }

        ShowAllUI?.Begin();
    }

    /// <summary>
    /// The menu back that takes the player from the final table back to the scores: the menu bar's Back where the
    /// bar stands in front of the table, as in the game, so that a mouse player sees it; the table's own otherwise.
    /// The table's own is the goal mat's close button, which shows only inside the mat.
    /// </summary>
    private static AnimatedButtonState MenuBack(UIGod god) => Surroundings.BackButtonMenu ?? god.BackButtonMenu;

    /// <summary>The button back to the scores while the final table is looked at; none otherwise.</summary>
    public static Scene.Node? FinalTableBack => IsInOverview && UIGod.I is { } god ? MenuBack(god).State.Button?.Node : null;

    public override void GamepadBack()
    {
        // Over the scores Back does nothing; closing goes through Continue.
        if (!IsInOverview)
        {
            return;
        }

        var god = UIGod.I;
        // Back works in two steps: with the goal mat open the first press closes the mat and stays
        // at the table, and the next one returns to the scores.
        if (god?.GoalAndNectarMatUI_Screen is { IsVisible: true } mat)
        {
            mat.Hide();
            god.BackButtonMenu.State.SetActive(true);
            return;
        }

        IsInOverview = false;
        Node.Active = true;
        EnableCanvas();
        if (CanvasGroup is { } group)
        {
            group.Interactable = true;
            group.Node.Alpha = 1f;
        }

        // The screen is still registered from Show, so it is taken out before it is registered
        // again.
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
        HideHabitatsOverview?.Invoke();
        if (god is not null)
        {
            // MenuBack has to give the same button as it did in PlayersOverview, or the listener
            // added there would stay on the other one.
            var back = MenuBack(god);
            back.State.SetActive(false);
            if (back.State.Button is not null)
            {
                back.onClick.RemoveListener(gamepadBack);
            }

            back.State.AllowActive = false;
            god.AcceptButtonMenu.State.AllowActiveCounterRemove("GameFinished_Screen.PlayersOverview");
            // Notes that the menu's accept button is held from now on, so that GiveBackButtons
            // releases it when the screen closes.
            heldMenuAccept = true;
            if (god.PlayerHandUI is { } hand)
            {
                CoroutineTracker.Start_Coroutine(god, hand.HideHand(), out _);
            }
        }

        HideAllUI?.Begin();
    }

    /// <summary>
    /// This and the overrides below pass input on to the table only during the overview; while the
    /// scores are up it is dropped.
    /// </summary>
    public override void ToggleHabitatsOverview()
    {
        if (IsInOverview)
        {
            base.ToggleHabitatsOverview();
        }
    }

    public override void HabitatUp()
    {
        if (IsInOverview)
        {
            base.HabitatUp();
        }
    }

    public override void HabitatDown()
    {
        if (IsInOverview)
        {
            base.HabitatDown();
        }
    }

    public override void ShowGoals()
    {
        if (!IsInOverview)
        {
            return;
        }

        // Works as a switch: the same input opens the mat and closes it again.
        if (UIGod.I?.GoalAndNectarMatUI_Screen is { IsVisible: true } mat)
        {
            mat.Hide();
        }
        else
        {
            base.ShowGoals();
        }
    }

    public override void PreviewPlayerLeft()
    {
        if (IsInOverview)
        {
            UIGod.I?.OnPreviewPlayerLeft.Invoke();
        }
    }

    public override void PreviewPlayerRight()
    {
        if (IsInOverview)
        {
            UIGod.I?.OnPreviewPlayerRight.Invoke();
        }
    }

    private void StartHide()
    {
        if (UIGod.I is { } god)
        {
            CoroutineTracker.Start_Coroutine(god, Hide(0.2f), out _);
        }
        else
        {
            CoroutineTracker.Start_Coroutine(this, Hide(0.2f), out _);
        }
    }

    private void StartReplay()
    {
        // The two branches have different types, so the variable is declared as the interface they
        // share. The screen hosts the routine itself when there is no UIGod.
        IRoutineHost host = UIGod.I is { } god ? god : this;
        CoroutineTracker.Start_Coroutine(host, ReplayAndHide(), out _);
    }

    private void AskKeepOrDelete(GameSave entry, Action followUp)
    {
        // Without a popup the match is neither archived nor deleted, and the follow-up runs at
        // once.
        if (SaveMatchPopup is null)
        {
            followUp();
            return;
        }

        SaveMatchPopup.Ask(
            () =>
            {
                // Archiving comes before the follow-up because it reads savedGameState, which the
                // follow-up's routine clears.
                Archive(entry);
                followUp();
            },
            () =>
            {
                Delete(entry);
                followUp();
            });
    }

    /// <summary>Keeps the finished match in the archive. The storage refuses a match id that is not a plain file
    /// name, as a server's id may be, and then nothing is written or listed.</summary>
    private void Archive(GameSave entry)
    {
        if (Save.I is not { } save || savedGameState is not { } state)
        {
            return;
        }

        if (!StorageDataManager.IsPlainFileName(entry.MatchId))
        {
            GameLog.Error("[View] The finished match's id is not a plain file name; it is not archived.");
            return;
        }

        // The entry's own state is preferred; the one on show fills in when the entry carries
        // none.
        save.ArchiveMatch(entry, entry.GameState ?? state, MatchWasSavedOrDeleted.Invoke);
    }

    private void Delete(GameSave entry)
    {
        Save.I?.RemoveSave(entry, MatchWasSavedOrDeleted.Invoke);
    }

    /// <summary>
    /// Also used by Show, which hides the replay button for a match that is already archived. False
    /// when no match is shown.
    /// </summary>
    private bool HasArchivedCopy() =>
        savedGameState is { } state && Save.I?.ArchivedGameSaves.Find(s => s.MatchId == state.P_MatchId) is not null;

    // An archived match whose totals have changed since it was written is written again.
    private void RefreshArchivedCopy()
    {
        if (savedGameState is not { } state || currentScores is null || Save.I is not { } save)
        {
            return;
        }

        var archived = save.ArchivedGameSaves.Find(s => s.MatchId == state.P_MatchId);
        if (archived?.GameState is not { } kept)
        {
            return;
        }

        // Seats are matched by id, and one missing from the archived copy is passed over. A single
        // difference, say 80 archived and 83 now, rewrites the whole match, so the loop stops
        // there.
        foreach (var score in currentScores)
        {
            var before = kept.Scores.Find(s => s?.ID == score.ID);
            if (before is null || before.Score == score.Score)
            {
                continue;
            }

            save.SaveMatch(state.P_MatchId, state, true, (_, _) =>
            {
                if (archived.IsLocal && save.GameSaves.Count > 0)
                {
                    save.GameSaves.RemoveAt(0);
                }
            });
            break;
        }
    }

    private void GiveBackButtons()
    {
        if (UIGod.I is not { } god)
        {
            return;
        }

        // The flags pair each counter removal with one addition. Show sets this one when it takes
        // the table's buttons, and clearing it here keeps a second call from adding again.
        if (heldTableButtons)
        {
            god.AcceptButton.State.AllowActiveCounterAdd("Closing end game screen");
            god.BackButton.State.AllowActiveCounterAdd("Closing end game screen");
            heldTableButtons = false;
        }

        if (heldMenuAccept)
        {
            god.AcceptButtonMenu.State.AllowActiveCounterAdd("Closing end game screen");
            heldMenuAccept = false;
        }
    }
}
