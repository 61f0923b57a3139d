/*
 * Turns one frame's input into calls on the top screen of the stack, and walks that stack back
 * towards the main menu. The public handlers forward to whatever screen is on top and do nothing
 * when the stack is empty. Dispatch, run on each update, first settles the cases that may swallow
 * a press, then Submit, Accept and Back, and leaves the other actions to DispatchTheRest. Top is
 * read afresh at each call, so a handler that changes the stack sends the next call to the new top
 * screen.
 */
using Plumewidth.Runtime.Logging;
using A = Plumewidth.InputConsts.Action;

namespace Plumewidth;

public sealed partial class GamepadController
{
    public void Submit() => Top?.Submit();

    public void Accept() => Top?.GamepadAccept();

    public void Back() => Top?.GamepadBack();

    public void Context() => Top?.Context();

    public void EnterCardPreview() => Top?.EnterCardPreview();

    public void ExitCardPreview() => Top?.ExitCardPreview();

    public void HabitatUp()
    {
        // The gate asks the screen's own IsPopup, not the Popup flag in Kinds that IsTopAPopup
        // reads, so a popup class has to keep both answers in step.
        if (Top is { } top && (!top.IsPopup() || top.PagesWithHabitatSteps))
        {
            top.HabitatUp();
        }
    }

    public void HabitatDown()
    {
        // Same gate as HabitatUp, so that a popup takes both directions or neither.
        if (Top is { } top && (!top.IsPopup() || top.PagesWithHabitatSteps))
        {
            top.HabitatDown();
        }
    }

    public void PreviewPlayerLeft() => Top?.PreviewPlayerLeft();

    public void PreviewPlayerRight() => Top?.PreviewPlayerRight();

    public void ContextNavigationX_Positive() => Top?.ContextNavigationX_Positive();

    public void ContextNavigationX_Negative() => Top?.ContextNavigationX_Negative();

    public void ContextNavigationY_Positive() => Top?.ContextNavigationY_Positive();

    public void ContextNavigationY_Negative() => Top?.ContextNavigationY_Negative();

    public void ContextNavigationX_Positive_Long() => Top?.ContextNavigationX_Positive_Long();

    public void ContextNavigationX_Negative_Long() => Top?.ContextNavigationX_Negative_Long();

    public void NextCard() => Top?.NextCard();

    public void PreviousCard() => Top?.PreviousCard();

    public void Pause()
    {
        if (!Surroundings.IsEndScreenInOverview)
        {
            Top?.Pause();
        }
    }

    public void BackgroundLeft() => Top?.BackgroundLeft();

    public void BackgroundRight() => Top?.BackgroundRight();

    public void PortraitLeft() => Top?.PortraitLeft();

    public void PortraitRight() => Top?.PortraitRight();

    public void ShowGoals() => Top?.ShowGoals();

    public void ShowTooltips() => Top?.ShowTooltips();

    public void HideInterface() => Top?.HideInterface();

    public void ToggleHabitatsOverview() => Top?.ToggleHabitatsOverview();

    public void TVOSSubmit(SkiaSharp.SKPoint point) => Top?.TVOSSubmit(point);

    /// <summary>
    /// Shares the screen's right-click handler, so an override of RightMouseClick answers this
    /// action as well.
    /// </summary>
    public void ToggleFluffs() => Top?.RightMouseClick();

    /// <summary>Unwinds the stack towards the main menu, and starts the way out of a match when it leads there.</summary>
    public void GoToMainMenu()
    {
        // Each step takes a screen off the stack, so the walk ends; the bound guards against a screen that does not.
        for (var guard = screenStack.Count + 8; guard > 0; guard--)
        {
            // Runs again before each step, and before Top is read, so each screen is asked with
            // the info popups closed and the online state cleared.
            Surroundings.CloseAllHabitatInfoPopups();
            Surroundings.ClearOnline();
            var top = Top;
            if (top is null)
            {
                break;
            }

            // Only Repeat goes round again, and it counts on the screen having left the stack.
            // Unknown, which is the base screen's answer, matches no case and falls through to the
            // break below.
            switch (top.UnwindTowardsMenu())
            {
                case MenuUnwind.Stop:
                    return;
                case MenuUnwind.LeaveMatch:
                    GoToMenuFromGameplay.Invoke();
                    return;
                case MenuUnwind.Repeat:
                    continue;
            }

            break;
        }

        // Reached with an empty stack, an unnamed result or a spent bound. Top is read again
        // because the last step may have changed it.
        FinalUnwindStep(Top);
    }

    /// <summary>
    /// Decides by the top screen's node name and the loaded state when no screen settled the way
    /// out itself. Renaming a node listed in OnlineQuestionNames changes which branch it takes.
    /// </summary>
    private void FinalUnwindStep(GamepadScreen? top)
    {
        if (top is not null && Array.IndexOf(OnlineQuestionNames, top.Node.Name) >= 0)
        {
            // Looks at the screen directly beneath the question: with two on the stack that is
            // index 0. If it is the online menu, the player is already out of the match and no
            // event is raised.
            if (screenStack.Count >= 2 && (screenStack[screenStack.Count - 2].Kinds & ScreenKinds.OnlineMenu) != 0)
            {
                return;
            }

            GoToMenuFromGameplay.Invoke();
            return;
        }

        // With no game loaded there is no match to leave, so the unexpected screen is only logged
        // and the event stays unraised.
        if (!Surroundings.IsGameLoaded)
        {
            GameLog.Error($"Not implemented behaviour - this should not happen - check if current screen is added here. PeekType is {top?.GetType().Name ?? ""}; peekName is {top?.Node.Name ?? ""}");
            return;
        }

        GoToMenuFromGameplay.Invoke();
    }

    // The selection as it stood before this frame's press.
    private Scene.Widgets.Control? selectionAtRest;

    /// <summary>
    /// The order of the checks matters: each early return keeps the press from everything after it.
    /// </summary>
    private void Dispatch()
    {
        if (isWritingABugReport)
        {
            return;
        }

        // Binding also remembers a joystick when none is remembered and one is connected, without
        // raising the change event; the comparison further down then starts from that value.
        var map = BindPlayer();
        if (map is null)
        {
            return;
        }

        // Stands before the console check, so this action works with the console open. It does not
        // return, so the same press goes on through the checks below.
        if (map.GetButtonDown(A.ToggleHabitatsOverview))
        {
            Top?.OnButtonDown(A.ToggleHabitatsOverview);
            Top?.ToggleHabitatsOverview();
        }

        var surroundings = Surroundings;
        if (surroundings.IsDeveloperConsoleOpen)
        {
            return;
        }

        if (map.LastActiveController is { } last && last != lastActiveController)
        {
            lastActiveController = last;
            OnLastActiveControllerChanged.Invoke();
        }

        // The pause menu covers the table and cannot wake it: its presses go to the menu, or a pad could never close it.
        var navigator = Tree is { } tree ? Scene.Widgets.FocusNavigator.Of(tree) : null;
        if (!surroundings.InterfaceVisible && !surroundings.IsViewingAway && !IsTopAPopup() && !IsTopPauseMenu() && map.AnyButtonDown && NoneDown(map, WakeExclusions))
        {
            // The press only wakes the interface: the selection that the navigator, which hears a press first, moved
            // for it goes back, so that no ring comes up on a control the player never chose.
            if (navigator is not null && !ReferenceEquals(navigator.Current, selectionAtRest) && !navigator.Select(selectionAtRest))
            {
                // If the earlier selection is refused, nothing is selected, rather than keeping
                // the control the waking press moved to.
                navigator.Select(null);
            }

            // Waking calls the same handler as hiding, so a screen's override has to serve both
            // directions. The return then stops the press from also submitting or going back.
            Top?.HideInterface();
            Top?.OnButtonDown(A.HideInterface);
            return;
        }

        if (!map.AnyButtonDown)
        {
            // Updated only in frames without a press, so during a press it still holds the
            // selection from before the navigator moved it.
            selectionAtRest = navigator?.Current;
        }

        // Closing the trivia does not use up the press: Submit closes it and still reaches the top
        // screen, while NextCard leaves it open. NavigationX is tested for both signs here because
        // NoneDown sees only the positive one.
        if (surroundings.IsBirdTriviaShown && map.AnyButtonDown && NoneDown(map, TriviaExclusions)
            && !map.GetButtonDown(A.ToggleFluffs) && !map.GetButtonDown(A.NavigationX) && !map.GetNegativeButtonDown(A.NavigationX))
        {
            surroundings.HideBirdTrivia();
        }

        // The flag stays set until a frame gets this far, and that frame then skips all the
        // actions below, not just Submit.
        if (consumedSubmit)
        {
            consumedSubmit = false;
            return;
        }

        // Submit, Accept and Back exclude each other in this order: if Submit and Back go down
        // together, only Submit is handled. The assignables bound to the action are clicked before
        // the screen's own handler runs.
        if (map.GetButtonDown(A.Submit))
        {
            Top?.OnButtonDown(A.Submit);
            Top?.Submit();
            return;
        }

        if (map.GetButtonDown(A.Accept))
        {
            Top?.OnButtonDown(A.Accept);
            Top?.GamepadAccept();
            return;
        }

        if (map.GetButtonDown(A.Back))
        {
            Top?.OnButtonDown(A.Back);
            Top?.GamepadBack();
            return;
        }

        DispatchTheRest(map);
    }

    /// <summary>
    /// These checks are independent, so several handlers can run in one frame, in the order
    /// written. Only Context and HideInterface also click the screen's assignables here.
    /// </summary>
    private void DispatchTheRest(Scene.Input.ActionMap map)
    {
        if (map.GetButtonDown(A.Context))
        {
            Top?.OnButtonDown(A.Context);
            Top?.Context();
        }

        if (map.GetButtonDown(A.EnterCardPreview))
        {
            EnterCardPreview();
        }

        if (map.GetButtonDown(A.ExitCardPreview))
        {
            ExitCardPreview();
        }

        if (map.GetButtonDown(A.HabitatDown))
        {
            HabitatDown();
        }

        if (map.GetButtonDown(A.HabitatUp))
        {
            HabitatUp();
        }

        if (map.GetButtonDown(A.PreviewPlayerLeft))
        {
            PreviewPlayerLeft();
        }

        if (map.GetButtonDown(A.PreviewPlayerRight))
        {
            PreviewPlayerRight();
        }

        // Navigation and card steps use the repeating query, where the one-shot actions use
        // GetButtonDown. Each sign of the axis has its own handler.
        if (map.GetButtonRepeating(A.NavigationX))
        {
            ContextNavigationX_Positive();
        }

        if (map.GetNegativeButtonRepeating(A.NavigationX))
        {
            ContextNavigationX_Negative();
        }

        if (map.GetButtonRepeating(A.NavigationY))
        {
            ContextNavigationY_Positive();
        }

        if (map.GetNegativeButtonRepeating(A.NavigationY))
        {
            ContextNavigationY_Negative();
        }

        if (map.GetButtonRepeating(A.NextCard))
        {
            NextCard();
        }

        if (map.GetButtonRepeating(A.PreviousCard))
        {
            PreviousCard();
        }

        if (map.GetButtonDown(A.Pause))
        {
            Pause();
        }

        if (map.GetButtonDown(A.BackgroundLeft))
        {
            BackgroundLeft();
        }

        if (map.GetButtonDown(A.BackgroundRight))
        {
            BackgroundRight();
        }

        if (map.GetButtonDown(A.PortraitLeft))
        {
            PortraitLeft();
        }

        if (map.GetButtonDown(A.PortraitRight))
        {
            PortraitRight();
        }

        if (map.GetButtonDown(A.ShowGoals))
        {
            ShowGoals();
        }

        if (map.GetButtonDown(A.ShowTooltips))
        {
            ShowTooltips();
        }

        // Both signs of the action lead to the one toggle.
        if (map.GetButtonDown(A.ToggleFluffs) || map.GetNegativeButtonDown(A.ToggleFluffs))
        {
            ToggleFluffs();
        }

        if (map.GetButtonDown(A.HideInterface))
        {
            // The screen's handler runs before the assignables here, the reverse of Submit, Accept
            // and Back.
            HideInterface();
            Top?.OnButtonDown(A.HideInterface);
        }

        // A long press comes on top of the repeating steps above and does not replace them, so a
        // screen overriding both handlers may get both calls.
        if (map.GetButtonLongPress(A.NavigationX))
        {
            ContextNavigationX_Positive_Long();
        }

        if (map.GetNegativeButtonLongPress(A.NavigationX))
        {
            ContextNavigationX_Negative_Long();
        }
    }

    /// <summary>
    /// Checks only the positive side of each action, and an empty list gives true.
    /// </summary>
    private static bool NoneDown(Scene.Input.ActionMap map, int[] actions)
    {
        foreach (var action in actions)
        {
            if (map.GetButtonDown(action))
            {
                return false;
            }
        }

        return true;
    }
}
