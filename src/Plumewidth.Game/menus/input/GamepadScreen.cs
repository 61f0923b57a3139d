using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The base of every screen that takes input. The dispatcher calls the handlers of the top screen only. A screen
/// has three independent switches: input (its <see cref="CanvasGroup"/> interactable), visibility (its canvas,
/// the group's node, active) and its place on the dispatcher's stack. Gaining input always shows the canvas;
/// losing it never hides it, so a screen under a popup stays drawn. Put the group on a node below the screen's
/// own, so that hiding the canvas leaves the screen running.
/// </summary>
public class GamepadScreen : Component
{
    private const float DisableCanvasDelaySeconds = 3f;

    private RoutineHandle? disableCanvasCoroutine;
    private int disableCanvasCoroutineId;

    public GamepadAssigments GamepadAssigments { get; } = new();

    public ControlGroup? CanvasGroup { get; set; }

    public int ScreenPriority => GetScreenPriority();

    /// <summary>Whether a delayed hide of the canvas is pending.</summary>
    public bool IsCanvasDisablePending => disableCanvasCoroutine is not null;

    /// <summary>The selection saved when the screen last lost input; only a default entry is ever kept.</summary>
    protected Control? LastSelection { get; set; }

    /// <summary>The canvas: the group's node, whose active flag shows or hides the screen.</summary>
    protected Node? Canvas => CanvasGroup?.Node;

    protected FocusNavigator? Navigator => Tree is { } tree ? FocusNavigator.Of(tree) : null;

    protected static IScreenSurroundings Surroundings => GamepadController.I?.Surroundings ?? NoSurroundings.Instance;

    /// <summary>What the screen is, for the dispatcher's questions about the top screen.</summary>
    public virtual ScreenKinds Kinds => ScreenKinds.None;

    public virtual void Show(GlyphHelper.GlyphData? map, ActionMap? p)
    {
        SetGamepadInteractive(true);
        if (GamepadController.I is { } controller && controller.HasController())
        {
            GamepadAssigments.CheckForNulls(Node);
            GamepadAssigments.Show(map, p);
            if (!TryRestoreSelection())
            {
                InternalTrySelectDefault();
            }
        }
    }

    public virtual void InternalTrySelectDefault()
    {
        foreach (var entry in GamepadAssigments.DefaultSelection)
        {
            if (entry is { IsInteractable: true } && entry.Node.ActiveInHierarchy && Navigator?.Select(entry) == true)
            {
                return;
            }
        }
    }

    public virtual bool TryRestoreSelection()
    {
        if (LastSelection is { IsInteractable: true } last && last.Node.ActiveInHierarchy && Navigator is { } navigator)
        {
            return navigator.Select(last);
        }

        return false;
    }

    public virtual void SaveSelection()
    {
        var current = Navigator?.Current;
        LastSelection = current is not null && GamepadAssigments.DefaultSelection.Contains(current) ? current : null;
    }

    public virtual void SetGamepadInteractive(bool value)
    {
        if (!value)
        {
            SaveSelection();
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = value;
        }

        if (value && Canvas is not null)
        {
            EnableCanvas();
        }

        OfferDefaultSelection(value);
        KeepFocusInPopup(value);
    }

    /// <summary>A popup holds the focus among its own controls while it has the input.</summary>
    private void KeepFocusInPopup(bool value)
    {
        if (!IsPopup() || Navigator is not { } navigator || Canvas is not { } canvas)
        {
            return;
        }

        if (value)
        {
            navigator.Scope = canvas;
        }
        else if (ReferenceEquals(navigator.Scope, canvas))
        {
            navigator.Scope = null;
        }
    }

    /// <summary>While the screen has the input, the first direction press and a lost selection land on its
    /// default selection rather than on whatever control lies top-left on the whole screen.</summary>
    /// <summary>Lets the menu bar's Back and Accept light up for this screen, and hands it the pad and the mouse.</summary>
    protected void TakeInputOverMenuBar()
    {
        if (Surroundings.BackButtonMenu is { } back)
        {
            back.StateHandler.AllowActive = true;
        }

        if (Surroundings.AcceptButtonMenu is { } accept)
        {
            accept.StateHandler.AllowActive = true;
        }

        RegisterOnTop();
    }

    /// <summary>
    /// Puts the menu bar's Back and Accept out while a popup that has its own buttons holds the input, so that the
    /// player sees each button once: hidden, the bar's buttons take no click. The screen that has the input next
    /// lights them again as it needs them.
    /// </summary>
    protected void PutOutMenuBar()
    {
        Surroundings.BackButtonMenu?.StateHandler.SetActive(false);
        Surroundings.AcceptButtonMenu?.StateHandler.SetActive(false);
    }

    /// <summary>
    /// Puts the screen on top of the pad's and the mouse's stacks. A screen shown again while it is on them moves
    /// up rather than standing there twice, so that hiding it once takes it off: a second entry would stay on top,
    /// hidden, and take every press.
    /// </summary>
    protected void RegisterOnTop()
    {
        if (GamepadController.I is { } pad)
        {
            pad.Remove(this);
            pad.Register(this);
        }

        if (MouseController.I is { } mouse)
        {
            mouse.Remove(this);
            mouse.Register(this);
        }
    }

    protected void OfferDefaultSelection(bool value)
    {
        if (Navigator is not { } navigator)
        {
            return;
        }

        if (value)
        {
            if (GamepadAssigments.DefaultSelection.Find(entry => entry is not null) is { } first)
            {
                navigator.FirstSelection = first;
            }
        }
        else if (navigator.FirstSelection is { } offered && GamepadAssigments.DefaultSelection.Contains(offered))
        {
            navigator.FirstSelection = null;
        }
    }

    public virtual int GetScreenPriority() => 0;

    public virtual bool IsPopup() => false;

    /// <summary>A popup that pages a list of its own with the habitat steps takes them, though it is a popup;
    /// every other popup leaves them unused, so the rows behind it cannot be switched.</summary>
    public virtual bool PagesWithHabitatSteps => false;

    /// <summary>One step of the way back to the main menu while this screen is on top.</summary>
    public virtual MenuUnwind UnwindTowardsMenu() => MenuUnwind.Unknown;

    public virtual void GamepadAccept() => ClickBoth(Surroundings.AcceptButton, Surroundings.AcceptButtonMenu);

    public virtual void GamepadBack() => ClickBoth(Surroundings.BackButton, Surroundings.BackButtonMenu);

    public virtual void Pause()
    {
    }

    public virtual void Submit()
    {
    }

    public virtual void ToggleHabitatsOverview() => Surroundings.ToggleHabitatsOverview();

    public virtual void ShowGoals()
    {
        if (Surroundings.IsOnlineGameLoaded)
        {
            Surroundings.UpdateGoalAndNectarMatBonuses();
        }
    }

    public virtual void ShowTooltips()
    {
    }

    public virtual void HideInterface()
    {
    }

    public virtual void PortraitRight()
    {
    }

    public virtual void PortraitLeft()
    {
    }

    public virtual void BackgroundRight()
    {
    }

    public virtual void BackgroundLeft()
    {
    }

    public virtual void HabitatUp()
    {
        var surroundings = Surroundings;
        if (surroundings.IsHabitatsOverviewShown)
        {
            surroundings.BirdDescriptionMode = WrapMode(surroundings.BirdDescriptionMode - 1);
        }
        else
        {
            surroundings.GoHabitatUp();
        }
    }

    public virtual void HabitatDown()
    {
        var surroundings = Surroundings;
        if (surroundings.IsHabitatsOverviewShown)
        {
            surroundings.BirdDescriptionMode = WrapMode(surroundings.BirdDescriptionMode + 1);
        }
        else
        {
            surroundings.GoHabitatDown();
        }
    }

    public virtual void PreviewPlayerLeft()
    {
    }

    public virtual void PreviewPlayerRight()
    {
    }

    public virtual void NextCard()
    {
    }

    public virtual void PreviousCard()
    {
    }

    public virtual void EnterCardPreview()
    {
    }

    public virtual void ExitCardPreview()
    {
    }

    public virtual void Context()
    {
    }

    public virtual void MouseScroll(float v)
    {
    }

    public virtual void RightMouseClick()
    {
    }

    public virtual void TVOSSubmit(SkiaSharp.SKPoint mousePosition)
    {
    }

    public virtual void ContextNavigationX_Positive() => TrySelectSomethingIfNothingSelected();

    public virtual void ContextNavigationX_Negative() => TrySelectSomethingIfNothingSelected();

    public virtual void ContextNavigationY_Positive() => TrySelectSomethingIfNothingSelected();

    public virtual void ContextNavigationY_Negative() => TrySelectSomethingIfNothingSelected();

    public virtual void ContextNavigationX_Positive_Long() => TrySelectSomethingIfNothingSelected();

    public virtual void ContextNavigationX_Negative_Long() => TrySelectSomethingIfNothingSelected();

    public void TrySelectDefault()
    {
        if (!TryRestoreSelection())
        {
            InternalTrySelectDefault();
        }
    }

    /// <summary>A navigation press only recovers a lost selection; moving it between controls is the
    /// navigator's work.</summary>
    public void TrySelectSomethingIfNothingSelected()
    {
        if (Navigator?.Current is { } current && current.Node.ActiveInHierarchy)
        {
            return;
        }

        if (Surroundings.IsHandInCardsPreview)
        {
            return;
        }

        TrySelectDefault();
    }

    public void EnableCanvas()
    {
        if (Canvas is { } canvas)
        {
            StopDelayedDisableCanvas();
            canvas.Active = true;
        }
    }

    public void DisableCanvas()
    {
        if (Canvas is { } canvas)
        {
            StopDelayedDisableCanvas();
            canvas.Active = false;
        }
    }

    /// <summary>Hides the canvas 3 s of real time from now; a later call or showing the canvas cancels it.</summary>
    public void InvokeDelayedDisableCanvas()
    {
        StopDelayedDisableCanvas();
        if (!IsActiveAndEnabled)
        {
            return;
        }

        disableCanvasCoroutine = CoroutineTracker.Start_Coroutine(this, DelayedDisableCanvas(), out disableCanvasCoroutineId);
    }

    public void StopDelayedDisableCanvas()
    {
        if (disableCanvasCoroutine is not null)
        {
            CoroutineTracker.Stop_Coroutine(this, disableCanvasCoroutine, disableCanvasCoroutineId);
            disableCanvasCoroutine = null;
        }
    }

    /// <summary>Fills the assignables with every one on the screen's node and below, inactive ones included.</summary>
    public void FindAssignables()
    {
        GamepadAssigments.Items.Clear();
        Collect(Node, GamepadAssigments.Items);
    }

    public void OnButtonDown(int action) => GamepadAssigments.InvokeClick(action);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (CanvasGroup is null)
        {
            CanvasGroup = FindGroup(Node);
        }

        // A screen made without input starts hidden; a canvas on the screen's own node is left alone, since
        // hiding it would stop the screen itself.
        if (Canvas is { } canvas && !ReferenceEquals(canvas, Node))
        {
            canvas.Active = CanvasGroup!.Interactable;
        }
    }

    protected override void OnDisabled()
    {
        if (disableCanvasCoroutine is not null)
        {
            DisableCanvas();
        }

        base.OnDisabled();
    }

    private static ControlGroup? FindGroup(Node node)
    {
        foreach (var child in node.Children)
        {
            if (child.GetComponent<ControlGroup>() is { } group)
            {
                return group;
            }
        }

        return null;
    }

    private static void Collect(Node node, List<GamepadAssignable?> into)
    {
        foreach (var component in node.Components)
        {
            if (component is GamepadAssignable assignable)
            {
                into.Add(assignable);
            }
        }

        foreach (var child in node.Children)
        {
            Collect(child, into);
        }
    }

    private static int WrapMode(int mode) => mode < 0 ? 2 : mode > 2 ? 0 : mode;

    private static void ClickBoth(AnimatedButtonState? inGame, AnimatedButtonState? menu)
    {
        if (inGame?.StateHandler.Button is { IsInteractable: true } first)
        {
            first.Click();
        }

        if (menu?.StateHandler.Button is { IsInteractable: true } second)
        {
            second.Click();
        }
    }

    private IEnumerator DelayedDisableCanvas()
    {
        yield return null;
        yield return Wait.RealSeconds(DisableCanvasDelaySeconds);
        yield return null;
        disableCanvasCoroutine = null;
        if (Canvas is { } canvas)
        {
            canvas.Active = false;
        }
    }
}
