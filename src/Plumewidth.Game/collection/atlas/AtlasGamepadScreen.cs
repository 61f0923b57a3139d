using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The atlas grid on the screen stack: the directions move a selection over the cards and bring it into view,
/// Submit opens the selected card (and, on an open card, plays its spoken introduction), Accept plays its call,
/// Context opens the filter panel, and Back closes the open card or leaves the atlas.
/// </summary>
public sealed class AtlasGamepadScreen : GamepadScreen
{
    private CardView? _selectedBird;
    private bool _isUnlockedBird;
    private LockedAtlasCard? selectedLocked;
    private bool directed;

    public BirdAtlasManager? BirdAtlasManager { get; set; }

    public AtlasModule? AtlasModule { get; set; }

    public Toggle? BirdFilterToggle { get; set; }

    public QHButton? BirdVOButton { get; set; }

    public QHButton? BirdSongButton { get; set; }

    /// <summary>Joins the default selection while a card is open.</summary>
    public Control? DefaultSelectionWhenBirdOpen { get; set; }

    public int AtlasBirdIndex;

    public int SelectedBirdID { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>The placeholder under the selection when the selected bird is locked.</summary>
    public LockedAtlasCard? SelectedLocked => selectedLocked;

    /// <summary>The card view under the selection, or none.</summary>
    public CardView? SelectedBird
    {
        get => _selectedBird;
        set
        {
            if (ReferenceEquals(value, _selectedBird))
            {
                return;
            }

            if (_selectedBird is { } previous)
            {
                previous.HideSubmitGlyph();
                previous.CancelSelectedAnimation();
            }

            _selectedBird = value;
            if (value is not null && ShowsSelection)
            {
                if (_isUnlockedBird)
                {
                    value.ShowSubmitGlyph();
                }

                value.StartSelectedAnimation();
            }
        }
    }

    public override ScreenKinds Kinds => ScreenKinds.None;

    // A gamepad shows where the selection is; so do the arrow keys, which move it on this desktop.
    private bool ShowsSelection => directed || GamepadController.I?.HasController() == true;

    public void Connect(BirdAtlasManager grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        BirdAtlasManager = grid;
        grid.OnFinishedSorting.AddListener(BirdsSorted);
        grid.OnBirdSelected.AddListener(OnBirdSelected);
        grid.OnBirdDeselected.AddListener(OnBirdDeselected);
    }

    public void Show()
    {
        IsShown = true;
        Join(this);
    }

    public void Back()
    {
        if (!IsShown)
        {
            return;
        }

        IsShown = false;
        Surroundings.BackButtonMenu?.onClick.RemoveListener(CloseCard);
        Leave(this, Back);
        Select(null, null);
        AtlasModule?.Hide();
    }

    /// <summary>An empty node that the focus is kept in while the grid has the input, so the directions and
    /// Submit reach the grid rather than whichever button lies nearest.</summary>
    public Scene.Node? FocusScope { get; set; }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        KeepFocus(Navigator, FocusScope, value);
        Surroundings.BackButtonMenu?.onClick.RemoveListener(CloseCard);
        var cardOpen = BirdAtlasManager?.CardSelected == true;
        BindBack(value ? (cardOpen ? CloseCard : Back) : null, Back);
        if (value && cardOpen)
        {
            Surroundings.BackButtonMenu?.StateHandler.SetActive(false);
        }
    }

    /// <summary>Puts a screen of the atlas on both input stacks, with the menu's Back and Accept free to wake.</summary>
    internal static void Join(GamepadScreen screen)
    {
        if (Surroundings.BackButtonMenu is { } back)
        {
            back.StateHandler.AllowActive = true;
        }

        if (Surroundings.AcceptButtonMenu is { } accept)
        {
            accept.StateHandler.AllowActive = true;
        }

        GamepadController.I?.Register(screen);
        MouseController.I?.Register(screen);
    }

    /// <summary>Takes a screen of the atlas off both input stacks and its handler off the menu's Back.</summary>
    internal static void Leave(GamepadScreen screen, Action back)
    {
        BindBack(null, back);
        GamepadController.I?.Unregister(screen);
        MouseController.I?.Unregister(screen);
    }

    /// <summary>The menu's Back runs <paramref name="handler"/> and shows, or, without one, neither.</summary>
    internal static void BindBack(Action? handler, Action previous)
    {
        if (Surroundings.BackButtonMenu is not { } back)
        {
            return;
        }

        back.onClick.RemoveListener(previous);
        if (handler is not null)
        {
            back.onClick.RemoveListener(handler);
            back.onClick.AddListener(handler);
        }

        back.StateHandler.SetActive(handler is not null);
    }

    public override MenuUnwind UnwindTowardsMenu()
    {
        Back();
        return MenuUnwind.Repeat;
    }

    public void OnBirdSelected() => SwapBack(Back, CloseCard);

    public void OnBirdDeselected() => SwapBack(CloseCard, Back);

    /// <summary>The selection goes to the first card of the camera row.</summary>
    public void BirdsSorted()
    {
        if (BirdAtlasManager is not { } grid)
        {
            return;
        }

        var id = grid.GetFirstBird(ref AtlasBirdIndex, out _isUnlockedBird);
        if (id > 0)
        {
            SelectedBirdID = id;
            SelectById(id);
        }
    }

    public override void Submit()
    {
        if (BirdAtlasManager is not { } grid || grid.BlockInput)
        {
            return;
        }

        base.Submit();
        if (grid.CardSelected)
        {
            BirdVOButton?.Click();
            return;
        }

        if (_selectedBird is BirdCardView card)
        {
            grid.BirdSelected(card);
            if (grid.CardSelected)
            {
                card.HideSubmitGlyph();
                card.CancelSelectedAnimation();
            }
        }
    }

    public override void GamepadAccept()
    {
        if (BirdAtlasManager is { CardSelected: true })
        {
            BirdSongButton?.Click();
        }
    }

    public override void GamepadBack()
    {
        if (BirdAtlasManager is not { CardSelected: true } grid)
        {
            base.GamepadBack();
            if (Surroundings.BackButtonMenu is null)
            {
                Back();
            }

            return;
        }

        CloseCard();
    }

    public override void Context()
    {
        if (BirdAtlasManager is { CardSelected: true })
        {
            return;
        }

        base.Context();
        BirdFilterToggle?.SetIsOn(true);
    }

    public override void HabitatUp()
    {
    }

    public override void HabitatDown()
    {
    }

    public override void ContextNavigationX_Negative() => Move(static (BirdAtlasManager grid, ref int index, out bool unlocked) => grid.GetBirdLeft(ref index, out unlocked));

    public override void ContextNavigationX_Positive() => Move(static (BirdAtlasManager grid, ref int index, out bool unlocked) => grid.GetBirdRight(ref index, out unlocked));

    public override void ContextNavigationY_Positive() => Move(static (BirdAtlasManager grid, ref int index, out bool unlocked) => grid.GetBirdUp(ref index, out unlocked));

    public override void ContextNavigationY_Negative() => Move(static (BirdAtlasManager grid, ref int index, out bool unlocked) => grid.GetBirdDown(ref index, out unlocked));

    private delegate int Step(BirdAtlasManager grid, ref int index, out bool unlocked);

    /// <summary>Keeps the keyboard's and the pad's focus inside <paramref name="scope"/> while a screen has the input.</summary>
    internal static void KeepFocus(FocusNavigator? navigator, Scene.Node? scope, bool value)
    {
        if (navigator is null || scope is null)
        {
            return;
        }

        if (value)
        {
            navigator.Scope = scope;
            if (navigator.Current is { } current && !IsUnder(current.Node, scope))
            {
                navigator.Select(null);
            }
        }
        else if (ReferenceEquals(navigator.Scope, scope))
        {
            navigator.Scope = null;
        }
    }

    private static bool IsUnder(Scene.Node node, Scene.Node scope)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, scope))
            {
                return true;
            }
        }

        return false;
    }

    private void CloseCard()
    {
        if (BirdAtlasManager is not { CardSelected: true } grid)
        {
            return;
        }

        grid.UnselectCard();
        if (ShowsSelection && _selectedBird is { } card)
        {
            card.ShowSubmitGlyph();
            card.StartSelectedAnimation();
        }

        if (DefaultSelectionWhenBirdOpen is { } extra)
        {
            GamepadAssigments.DefaultSelection.Remove(extra);
        }
    }

    private void Move(Step step)
    {
        if (BirdAtlasManager is not { } grid || grid.CardSelected || grid.BlockInput)
        {
            return;
        }

        if (!grid.LockedCards.ContainsKey(SelectedBirdID) && !grid.DisplayedBirds.Contains(SelectedBirdID))
        {
            BirdsSorted();
        }

        var index = AtlasBirdIndex;
        var id = step(grid, ref index, out var unlocked);
        if (id <= 0)
        {
            return;
        }

        AtlasBirdIndex = index;
        _isUnlockedBird = unlocked;
        SelectedBirdID = id;
        directed = true;
        SelectById(id);
        if (grid.CardNodeOf(id) is { } node)
        {
            grid.CameraScroller?.SnapToUnlockedCard(node);
        }
        else if (grid.CameraScroller is { } camera)
        {
            // The row is not laid out yet: glide to where it will be.
            var place = grid.GridPlace(index);
            camera.SnapToUnlockedCard(new Scene.Node { Position = new SkiaSharp.SKPoint(0f, -place.Y * camera.PixelsPerUnit) });
        }
    }

    private void SelectById(int id)
    {
        if (BirdAtlasManager is not { } grid)
        {
            return;
        }

        if (_isUnlockedBird)
        {
            Select(CardVisualDatabase.I?.PeekBird(id, true), null);
        }
        else
        {
            Select(null, grid.LockedCards.GetValueOrDefault(id));
        }
    }

    private void Select(CardView? card, LockedAtlasCard? locked)
    {
        SelectedBird = card;
        selectedLocked?.CancelSelectedAnimation();
        selectedLocked = locked;
        if (locked is not null && ShowsSelection)
        {
            locked.StartSelectedAnimation();
        }
    }

    // An open card has its own way back to the grid, so the menu's Back stands aside until the card closes: the
    // player sees one Back, and the pad's B and Escape close the card all the same.
    private void SwapBack(Action from, Action to)
    {
        if (Surroundings.BackButtonMenu is { } back && IsShown)
        {
            back.onClick.RemoveListener(from);
            back.onClick.RemoveListener(to);
            back.onClick.AddListener(to);
            back.StateHandler.SetActive(to != CloseCard);
        }

        if (to == CloseCard && DefaultSelectionWhenBirdOpen is { } extra && !GamepadAssigments.DefaultSelection.Contains(extra))
        {
            GamepadAssigments.DefaultSelection.Add(extra);
        }
    }
}
