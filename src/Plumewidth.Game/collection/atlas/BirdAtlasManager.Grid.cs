using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The grid's cards: placing and releasing rows as the camera moves, the re-layout after a sort, flights.</summary>
public sealed partial class BirdAtlasManager
{
    private readonly Dictionary<Node, Tween> flights = [];

    /// <summary>Where the card at index <paramref name="i"/> of the list belongs, in world units.</summary>
    public SKPoint GridPlace(int i) =>
        new(startPos_x + (i % _columnLength * x_Space_toAdd), startPos_y - (i / _columnLength * y_Space_toAdd));

    /// <summary>The card view or placeholder that shows a bird in the grid now, if any.</summary>
    public Node? CardNodeOf(int id)
    {
        if (_disabledCardsDict.TryGetValue(id, out var locked))
        {
            return locked.Node;
        }

        return _allCurrentDisplayedBirdsID.Contains(id) ? CardVisualDatabase.I?.PeekBird(id, false)?.Node : null;
    }

    private Node? World => cameraScroller?.World;

    private SKPoint ToWorldNode(SKPoint place) =>
        new(place.X * (cameraScroller?.PixelsPerUnit ?? 1f), -place.Y * (cameraScroller?.PixelsPerUnit ?? 1f));

    private void PlaceAt(int i)
    {
        var id = _visibleBirds[i];
        var at = ToWorldNode(GridPlace(i));
        if (IsUnlocked(id))
        {
            var card = TakeCard(id);
            card.Node.Position = at;
            card.Node.Z = cardZPositionUnlocked;
        }
        else
        {
            var placeholder = TakePlaceholder(id);
            placeholder.Node.Position = at;
        }
    }

    private BirdCardView TakeCard(int id)
    {
        var card = CardVisualDatabase.I!.Get(id, CardViewState.Atlas);
        card.State = CardViewState.Atlas;
        if (World is { } world && !ReferenceEquals(card.Node.Parent, world))
        {
            card.Node.SetParent(world);
        }

        card.Node.Scale = new SKPoint(cardScale, cardScale);
        card.Node.Rotation = 0f;
        card.Node.Z = cardZPositionUnlocked;
        if (card.Translate is { } drag)
        {
            drag.Enabled = false;
        }

        if (card.BirdPowerTextMesh is { } power)
        {
            power.Active = true;
        }

        card.OnClick.Remove(onCardClick);
        card.OnClick.Add(onCardClick);
        if (!_allCurrentDisplayedBirdsID.Contains(id))
        {
            _allCurrentDisplayedBirdsID.Add(id);
        }

        return card;
    }

    private LockedAtlasCard TakePlaceholder(int id)
    {
        if (_disabledCardsDict.TryGetValue(id, out var known))
        {
            known.Node.Active = true;
            return known;
        }

        LockedAtlasCard placeholder;
        if (DisabledCards.Count > 0)
        {
            placeholder = DisabledCards[0];
            DisabledCards.RemoveAt(0);
        }
        else
        {
            var node = (World ?? Node).AddChild("Locked");
            node.Size = CardGeometry.CardSize;
            node.Pivot = new SKPoint(0.5f, 0.5f);
            placeholder = node.AddComponent<LockedAtlasCard>();
        }

        placeholder.BirdId = id;
        placeholder.CancelSelectedAnimation();
        _disabledCardsDict[id] = placeholder;
        placeholder.Node.Scale = new SKPoint(cardScale, cardScale);
        placeholder.Node.Z = cardZPositionLocked;
        placeholder.Node.Active = true;
        return placeholder;
    }

    private void ReleaseFarRows(int r)
    {
        for (var n = _visibleRows.Count - 1; n >= 0; n--)
        {
            var k = _visibleRows[n];
            if (k > r - 4 && k < r + 4)
            {
                continue;
            }

            ReleaseRow(k);
            _visibleRows.RemoveAt(n);
        }
    }

    private void ReleaseRow(int k)
    {
        for (var i = k * _columnLength; i < Math.Min(_visibleBirds.Count, (k + 1) * _columnLength); i++)
        {
            if (i >= 0)
            {
                ReleaseAt(i);
            }
        }
    }

    private void ReleaseAt(int i) => Release(_visibleBirds[i]);

    private void Release(int id)
    {
        if (_disabledCardsDict.Remove(id, out var placeholder))
        {
            placeholder.CancelSelectedAnimation();
            placeholder.Node.CancelTweens();
            placeholder.Node.Active = false;
            DisabledCards.Add(placeholder);
            return;
        }

        if (!_allCurrentDisplayedBirdsID.Remove(id) || CardVisualDatabase.I is not { } pool)
        {
            return;
        }

        if (pool.PeekBird(id, false) is { } card)
        {
            card.OnClick.Remove(onCardClick);
            if (card.Translate is { } drag)
            {
                drag.Enabled = true;
            }

            // The card goes back to the pool a moment later, unless the grid shows it again by then; the wait runs
            // on the pool, so it completes after the atlas has gone.
            CoroutineTracker.Start_Coroutine(pool, HandBack(pool, card, id));
        }
    }

    private IEnumerator HandBack(CardVisualDatabase pool, BirdCardView card, int id)
    {
        yield return Wait.RealSeconds(0.1f);
        if (!_allCurrentDisplayedBirdsID.Contains(id) && !card.IsDestroyed && card.State == CardViewState.Atlas)
        {
            pool.Put(card);
        }
    }

    /// <summary>
    /// The faces of the found birds are composed ahead, from the row above <paramref name="row"/> down the grid and
    /// then the rows above it, so that scrolling finds them ready instead of composing a row of faces on one frame.
    /// They are held while the guide is open, as a scroll to its end held them, and go with the pool's pass when it
    /// closes.
    /// </summary>
    private void ComposeFacesAhead(int row)
    {
        if (CardVisualDatabase.I?.Faces is not { } faces)
        {
            return;
        }

        var first = Math.Min(_visibleBirds.Count, Math.Max(0, row - 1) * _columnLength);
        var ids = new List<int>(_visibleBirds.Count);
        for (var n = 0; n < _visibleBirds.Count; n++)
        {
            var id = _visibleBirds[(first + n) % _visibleBirds.Count];
            if (IsUnlocked(id))
            {
                ids.Add(id);
            }
        }

        var scale = Tree?.ViewMatrix.ScaleX ?? 1f;
        faces.ComposeAhead(ids, CardGeometry.CardSize.Width * cardScale * scale);
    }

    private void FullClear()
    {
        CardVisualDatabase.I?.Faces?.ComposeAhead([], 0f);
        if (CardVisualDatabase.I is null)
        {
            return;
        }

        foreach (var k in _visibleRows)
        {
            if (k >= 0 && k < _rowLength)
            {
                ReleaseRow(k);
            }
        }

        // Cards still flying away belong to no row.
        foreach (var id in _allCurrentDisplayedBirdsID.ToArray())
        {
            Release(id);
        }

        foreach (var id in _disabledCardsDict.Keys.ToArray())
        {
            Release(id);
        }

        _visibleRows.Clear();
    }

    /// <summary>Lays the new list out: the first three rows fly to their places, the rest of the old cards away.</summary>
    private IEnumerator ReLayout()
    {
        _visibleRows.Clear();
        birdsToDelete.Clear();
        oldCurrentBirdsTmp.Clear();
        oldCurrentBirdsTmp.AddRange(_allCurrentDisplayedBirdsID);
        var near = 3 * _columnLength;
        foreach (var id in oldCurrentBirdsTmp)
        {
            var index = _visibleBirds.IndexOf(id);
            if (index < 0 || index >= near)
            {
                birdsToDelete.Add(id);
            }
        }

        foreach (var id in _disabledCardsDict.Keys)
        {
            var index = _visibleBirds.IndexOf(id);
            if (index < 0 || index >= near)
            {
                birdsToDelete.Add(id);
            }
        }

        foreach (var id in birdsToDelete)
        {
            CoroutineTracker.Start_Coroutine(this, SendAway(id));
        }

        _rowLength = (_visibleBirds.Count + _columnLength - 1) / _columnLength;
        ComposeFacesAhead(Math.Max(0, CameraRow(cameraScroller?.Height ?? 0f)));
        if (_rowLength >= 2)
        {
            _cameraValue = (y_Space_toAdd * (_rowLength - 1)) - startPos_y;
            _scrollPart = AtlasScrollHandle.Travel / _cameraValue;
            _scrollPartCamera = _cameraValue / AtlasScrollHandle.Travel;
            if (cameraScroller is not null)
            {
                cameraScroller._lockCamera = false;
            }
        }
        else
        {
            _cameraValue = 0f;
            if (cameraScroller is not null)
            {
                cameraScroller._lockCamera = true;
            }
        }

        cameraScroller?.SetBottomBorder(-_cameraValue);
        for (var k = 0; k < 3; k++)
        {
            for (var i = k * _columnLength; i < Math.Min(_visibleBirds.Count, (k + 1) * _columnLength); i++)
            {
                PlaceAnimated(i);
            }

            _visibleRows.Add(k);
        }

        _previousRow = 0;
        OnFinishedSorting.Invoke();
        yield return Wait.RealSeconds(0.5f);
        _blockInput = false;
        if (cameraScroller is not null)
        {
            cameraScroller.BlockInput = false;
        }
    }

    private void PlaceAnimated(int i)
    {
        var id = _visibleBirds[i];
        var target = ToWorldNode(GridPlace(i));
        Node node;
        if (IsUnlocked(id))
        {
            var fresh = !_allCurrentDisplayedBirdsID.Contains(id);
            node = TakeCard(id).Node;
            if (fresh)
            {
                node.Position = FlightStart(target);
            }
        }
        else
        {
            var fresh = !_disabledCardsDict.ContainsKey(id);
            node = TakePlaceholder(id).Node;
            if (fresh)
            {
                node.Position = FlightStart(target);
            }
        }

        CoroutineTracker.Start_Coroutine(this, FlyToPosition(node, target, null));
    }

    private SKPoint FlightStart(SKPoint target) =>
        new(target.X + ToWorldNode(new SKPoint(Random.Shared.NextSingle() * 10f - 5f, 0f)).X, target.Y - ToWorldNode(new SKPoint(0f, 10f)).Y);

    private IEnumerator SendAway(int id)
    {
        var node = CardNodeOf(id);
        if (node is null)
        {
            yield break;
        }

        var arrived = false;
        yield return FlyToPosition(node, FlightStart(node.Position), () => arrived = true);
        if (arrived)
        {
            Release(id);
        }
    }

    /// <summary>
    /// Flies a node to a place in its parent; the completion runs only when it arrives, not when a newer flight of
    /// the same node cuts it short, nor when it stood there already.
    /// </summary>
    public IEnumerator FlyToPosition(Node card, SKPoint target, Action? completion)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (SKPoint.Distance(card.Position, target) < 0.00001f)
        {
            yield break;
        }

        var flight = card.MoveTo(target, FlightSeconds).WithEase(Ease.OutCubic).InRealTime();
        flights[card] = flight;
        while (!flight.IsDone)
        {
            yield return null;
        }

        if (flight.State == TweenState.Finished && flights.TryGetValue(card, out var latest) && ReferenceEquals(latest, flight))
        {
            flights.Remove(card);
            completion?.Invoke();
        }
    }
}
