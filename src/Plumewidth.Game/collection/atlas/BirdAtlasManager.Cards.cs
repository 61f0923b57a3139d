/*
 * Flies an unlocked card out of the grid to its display place and back, and steps an index through
 * the visible birds. BirdSelected and UnselectCard are a pair: the first stores the card and its
 * grid position, the second needs both to return it. _animationGoing spans each flight and refuses
 * either call until the card has landed, while _cardSelected spans the time between them. The
 * GetBird methods share one contract: a refused move returns 0 and leaves the index alone.
 */
using Plumewidth.Audio;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Opening one unlocked card beside its information page, closing it, and moving over the grid.</summary>
public sealed partial class BirdAtlasManager
{
    /// <summary>
    /// Taken in the space of the card's parent in the grid, before it is moved to DisplayParent.
    /// </summary>
    private SKPoint openedFrom;

    /// <summary>Opens an unlocked card of the grid. A second tap never switches or closes the open card.</summary>
    public void BirdSelected(CardView card)
    {
        if (card is not BirdCardView bird || !IsUnlocked((int)bird.ID) || _initializing || _animationGoing || _cardSelected || _blockInput
            || cameraScroller is { scrollSelected: true } || cameraScroller?.FilterToggle is { IsOn: true })
        {
            return;
        }

        // Input stays blocked only until the card lands; the camera lock outlasts the flight and
        // is reconsidered in UnselectCard.
        _animationGoing = true;
        _blockInput = true;
        if (cameraScroller is { } camera)
        {
            camera.BlockInput = true;
            camera._lockCamera = true;
        }

        _selectedBird = bird;
        var node = bird.Node;
        openedFrom = node.Position;
        node.Layer = 5;
        if (DisplayParent is { } display)
        {
            node.SetParent(display, keepWorldPosition: true);
        }

        // The marker's world position has to be brought into the space of the card's new parent,
        // as MoveTo works on the local position. Without a marker or an invertible parent the card
        // only scales where it is.
        var place = displayPlace is { } marker && node.Parent is { } parent && parent.TryInvertWorld(out var inverse)
            ? inverse.MapPoint(marker.WorldPosition)
            : node.Position;
        node.ScaleTo(openedCardScale, FlightSeconds).InRealTime();
        node.MoveTo(place, FlightSeconds).WithEase(Ease.OutCubic).InRealTime().OnComplete(_ =>
        {
            _animationGoing = false;
            _blockInput = false;
            if (cameraScroller is { } scroller)
            {
                scroller.BlockInput = false;
            }
        });

        if (bird.BirdPowerTextMesh is { } power)
        {
            power.Active = true;
        }

        // A missing save counts as animations off.
        if (Storage.Save.I?.GameSettings.UseAnimations ?? false)
        {
            bird.LoadAssets(static loaded =>
            {
                loaded.AnimateBird(true);
                loaded.PlaySound();
            });
        }

        dimScreen?.Show();
        BirdFilters?.Hide();
        BirdInfo?.Show(bird);
        // Set while the card is still in flight, so an early UnselectCard is turned away by
        // _animationGoing, not by this flag.
        _cardSelected = true;
        OnBirdSelected.Invoke();
        AudioEvents.Of(Node)?.OnAtlasBirdSelected.Invoke();
        if (DeselectButton is { } deselect)
        {
            // Removing first keeps the listener from being registered twice.
            deselect.OnClick.RemoveListener(UnselectCard);
            deselect.OnClick.AddListener(UnselectCard);
            deselect.Node.Active = true;
        }
    }

    /// <summary>Closes the open card: it flies back to its place in the grid.</summary>
    public void UnselectCard()
    {
        if (!_cardSelected || _animationGoing || _selectedBird is not { } bird)
        {
            return;
        }

        _animationGoing = true;
        BirdInfo?.Hide();
        BirdFilters?.Show();
        dimScreen?.Hide();
        var node = bird.Node;
        if (World is { } world)
        {
            // Must come before the move, because openedFrom is a position in the grid's space and
            // not in the display's.
            node.SetParent(world, keepWorldPosition: true);
        }

        node.ScaleTo(cardScale, FlightSeconds).InRealTime();
        node.MoveTo(openedFrom, FlightSeconds).WithEase(Ease.OutCubic).InRealTime().OnComplete(_ =>
        {
            _animationGoing = false;
            node.Layer = 0;
            // Held until landing; a new card cannot overwrite it meanwhile, since BirdSelected
            // checks _animationGoing.
            _selectedBird = null;
        });

        if (Storage.Save.I?.GameSettings.UseAnimations ?? false)
        {
            bird.AnimateBird(false);
            bird.UnloadAssets();
        }

        // A _rowLength of 1 keeps the camera locked and 2 or more frees it; below 1 the lock is
        // left as it stands.
        if (_rowLength >= 1 && cameraScroller is { } camera)
        {
            camera._lockCamera = _rowLength < 2;
        }

        _cardSelected = false;
        OnBirdDeselected.Invoke();
        if (DeselectButton is { } deselect)
        {
            deselect.OnClick.RemoveListener(UnselectCard);
            deselect.Node.Active = false;
        }
    }

    /// <summary>The first card of the camera row.</summary>
    public int GetFirstBird(ref int index, out bool isUnlocked)
    {
        isUnlocked = false;
        if (_visibleBirds.Count == 0)
        {
            index = 0;
            return 0;
        }

        var row = Math.Max(0, CameraRow(cameraScroller?.Height ?? 0f));
        // _columnLength is the index step from one row to the next. With a step of 5, row 2 starts
        // at 10, but with only 8 birds the index is held at 7.
        index = Math.Min(_visibleBirds.Count - 1, _columnLength * row);
        return Reached(index, out isUnlocked);
    }

    public int GetBirdRight(ref int index, out bool isUnlocked)
    {
        isUnlocked = false;
        var count = _visibleBirds.Count;
        if (count == 0 || index >= count - 1)
        {
            return 0;
        }

        // From the end of a row this goes on to the start of the next: with a step of 5, index 4
        // becomes 5. The last bird has been refused above, so it does not wrap to the first.
        index = (((index + 1) % count) + count) % count;
        return Reached(index, out isUnlocked);
    }

    public int GetBirdLeft(ref int index, out bool isUnlocked)
    {
        isUnlocked = false;
        var count = _visibleBirds.Count;
        if (count == 0 || index <= 0)
        {
            return 0;
        }

        // The modulo matters for an index beyond the list: 20 with 12 birds becomes 19 % 12 = 7.
        index = (((index - 1) % count) + count) % count;
        return Reached(index, out isUnlocked);
    }

    public int GetBirdUp(ref int index, out bool isUnlocked)
    {
        isUnlocked = false;
        // In the top row there is nothing above: index 3 with a step of 5 is refused, while 7
        // becomes 2.
        if (index - _columnLength < 0 || _visibleBirds.Count == 0)
        {
            return 0;
        }

        index -= _columnLength;
        return Reached(index, out isUnlocked);
    }

    public int GetBirdDown(ref int index, out bool isUnlocked)
    {
        isUnlocked = false;
        // A short last row refuses columns it does not fill. With 12 birds and a step of 5, index
        // 6 moves to 11, but 7 stays.
        if (index + _columnLength >= _visibleBirds.Count)
        {
            return 0;
        }

        index += _columnLength;
        return Reached(index, out isUnlocked);
    }

    /// <summary>
    /// The index must already lie within _visibleBirds; callers check or clamp it first.
    /// </summary>
    private int Reached(int index, out bool isUnlocked)
    {
        var id = _visibleBirds[index];
        isUnlocked = IsUnlocked(id);
        return id;
    }
}
