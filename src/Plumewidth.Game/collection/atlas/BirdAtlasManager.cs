using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth;

/// <summary>
/// The bird atlas: every bird of the catalogue as a grid of cards, five to a row, under a camera that scrolls down
/// the rows. Card views exist only for the rows near the camera and go back to the card pool as the camera moves
/// on; a sort or a filter flies the cards to their new places. An unlocked card opens beside its information page;
/// a bird not yet played here shows as a locked page. The sort and filter half of the class keeps the filter
/// state, orders the list and saves both when the atlas closes.
/// </summary>
public sealed partial class BirdAtlasManager : Component
{
    private readonly List<int> _visibleBirds = new(BirdDatabase.Count);
    private readonly List<int> _visibleRows = new(8);
    private readonly List<int> _allCurrentDisplayedBirdsID = new(64);
    private readonly Dictionary<int, LockedAtlasCard> _disabledCardsDict = new(64);
    private readonly List<int> birdsToDelete = new(64);
    private readonly List<int> oldCurrentBirdsTmp = new(64);
    private readonly Action<ICardClick> onCardClick;
    private int _columnLength;
    private int _rowLength;
    private float _previousRow = float.NaN;
    private float _cameraValue = 146.5f;
    private float _scrollPart;
    private float _scrollPartCamera;
    private BirdCardView? _selectedBird;
    private bool _cardSelected;
    private bool _animationGoing;
    private bool _blockInput;
    private bool _initializing;
    private AtlasCameraScroller? cameraScroller;
    private AtlasScrollHandle? scrollBar;
    private Showable? dimScreen;
    private Node? displayPlace;

    public BirdAtlasManager() => onCardClick = click =>
    {
        if (click is BirdCardView card)
        {
            BirdSelected(card);
        }
    };

    public int ColumnLength { get; set; } = 5;

    public float x_Space_toAdd { get; set; } = 2.25f;

    public float y_Space_toAdd { get; set; } = 4.5f;

    public float startPos_x { get; set; } = -15f;

    public float startPos_y { get; set; } = 2f;

    public float cardScale { get; set; } = 1f;

    /// <summary>The scale of an opened card at its display place.</summary>
    public float openedCardScale { get; set; } = 1.3f;

    public float cardZPositionUnlocked { get; set; } = 1f;

    public float cardZPositionLocked { get; set; } = 0f;

    /// <summary>Seconds a card takes to fly to its place.</summary>
    public float FlightSeconds { get; set; } = 0.45f;

    /// <summary>Free placeholders for locked birds; more are made when it runs dry.</summary>
    public List<LockedAtlasCard> DisabledCards { get; } = [];

    public Node? Camera_16x9 { get; set; }

    public Node? Camera_4x3 { get; set; }

    public AtlasToggles? AtlasToggles { get; set; }

    /// <summary>The message shown at the opening while no bird is found yet.</summary>
    public const string NoBirdsUnlockedTerm = "UI/Atlas/NoBirdsUnlockedPopup";

    public FilteredBirdsStatusView? FilteredBirdsStatusView { get; set; }

    public BirdInfoView? BirdInfo { get; set; }

    public BirdFilterView? BirdFilters { get; set; }

    /// <summary>The interface's button that closes an open card.</summary>
    public QHButton? DeselectButton { get; set; }

    /// <summary>Where an opened card stands, above the dim screen and outside the grid's viewport.</summary>
    public Node? DisplayParent { get; set; }

    public SceneEvent OnBirdSelected { get; } = new();

    public SceneEvent OnBirdDeselected { get; } = new();

    public SceneEvent OnStartedSorting { get; } = new();

    public SceneEvent OnFinishedSorting { get; } = new();

    public bool BlockInput => _blockInput;

    public bool CardSelected => _cardSelected;

    public bool Initializing => _initializing;

    public BirdCardView? SelectedCard => _selectedBird;

    /// <summary>The birds of the grid in grid order.</summary>
    public IReadOnlyList<int> VisibleBirds => _visibleBirds;

    /// <summary>The rows whose cards are in the grid now.</summary>
    public IReadOnlyList<int> VisibleRows => _visibleRows;

    public IReadOnlyList<int> DisplayedBirds => _allCurrentDisplayedBirdsID;

    public IReadOnlyDictionary<int, LockedAtlasCard> LockedCards => _disabledCardsDict;

    public int RowLength => _rowLength;

    public float CameraValue => _cameraValue;

    public AtlasCameraScroller? CameraScroller => cameraScroller;

    public AtlasScrollHandle? ScrollBar => scrollBar;

    /// <summary>The camera row: 0 while the camera is on the first row, counting down the grid.</summary>
    public int CameraRow(float height) => -(int)MathF.Ceiling((height - startPos_y) / y_Space_toAdd);

    protected override void OnEnabled() => CoroutineTracker.Start_Coroutine(this, Initialize());

    protected override void OnUpdate()
    {
        if (cameraScroller is not { } camera)
        {
            return;
        }

        var r = CameraRow(camera.Height);
        if (scrollBar is { } bar)
        {
            if (camera.scrollSelected)
            {
                camera.SetHeight(-_scrollPartCamera * (AtlasScrollHandle.Top - bar.HandleHeight));
            }
            else
            {
                bar.HandleHeight = AtlasScrollHandle.Top + (camera.Height * _scrollPart);
            }
        }

        if (r != _previousRow && r >= 0 && r < _rowLength)
        {
            for (var k = r - 2; k <= r + 2; k++)
            {
                if (k < 0 || k >= _rowLength || _visibleRows.Contains(k))
                {
                    continue;
                }

                for (var i = k * _columnLength; i < Math.Min(_visibleBirds.Count, (k + 1) * _columnLength); i++)
                {
                    PlaceAt(i);
                }

                _visibleRows.Add(k);
            }

            ReleaseFarRows(r);
        }

        _previousRow = r;
    }

    protected override void OnDisabled()
    {
        if (cameraScroller is { IsDestroyed: false } camera)
        {
            camera.SetHeight(0f);
        }

        SaveFilters();
        FullClear();
    }

    protected override void OnDestroyed() => FullClear();

    private IEnumerator Initialize()
    {
        if (_initializing)
        {
            yield break;
        }

        _initializing = true;
        yield return null;
        _visibleBirds.Clear();
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            _visibleBirds.Add(id);
        }

        while (Storage.Save.I is null)
        {
            yield return null;
        }

        foreach (var placeholder in DisabledCards)
        {
            placeholder.Node.Scale = new SkiaSharp.SKPoint(cardScale, cardScale);
        }

        var rig = Camera_16x9 is { Active: true } wide ? wide : Camera_4x3;
        cameraScroller = rig?.GetComponentInChildren<AtlasCameraScroller>(true);
        scrollBar = rig?.GetComponentInChildren<AtlasScrollHandle>(true);
        dimScreen = rig?.GetComponentInChildren<Showable>(true);
        displayPlace = rig?.Find("DisplayPlace");
        _columnLength = Math.Max(1, ColumnLength);
        _currentSortType = Storage.Save.I.BirdAtlasSave.LastSortType;
        FilterBirdsBySave();
        AtlasToggles?.SetupToggles();
        _initializing = false;
        if (Storage.Save.I.BirdAtlasSave.UnlockedBirdsID.Count == 0)
        {
            FilteredBirdsStatusView?.Show(NoBirdsUnlockedTerm);
        }
    }

    /// <summary>How many rows of the grid have a card view or a placeholder in them now, flying ones included.</summary>
    public int RowsWithCards()
    {
        var rows = new HashSet<int>();
        for (var i = 0; i < _visibleBirds.Count; i++)
        {
            var id = _visibleBirds[i];
            if (_allCurrentDisplayedBirdsID.Contains(id) || _disabledCardsDict.ContainsKey(id))
            {
                rows.Add(i / _columnLength);
            }
        }

        return rows.Count;
    }

    private static bool IsUnlocked(int id) => Storage.Save.I?.BirdAtlasSave.UnlockedBirdsID.Contains(id) ?? false;
}
