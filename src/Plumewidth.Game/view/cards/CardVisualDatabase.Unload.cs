using System.Collections;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The unload pass: destroys given-back views that nobody uses, a dozen a frame in each pool.</summary>
public sealed partial class CardVisualDatabase
{
    // The birds whose views a pass destroyed, so that their faces can go once none of their views is left.
    private readonly HashSet<BirdName> unloadedBirds = [];

    /// <summary>Destroys the views waiting under their pool parents, keeping the current local seat's hand and mat
    /// birds. A view made while the pass waits stops it: the rest is left for the next pass.</summary>
    public IEnumerator UnloadUnusedCards(GameStateDriver? driver)
    {
        canUnloadCards = true;
        var keep = KeptBirds(driver);
        var keepBonus = new HashSet<BonusCardName>();
        yield return UnloadPool(birdCards, Spawner.BirdCardsParent, keep);
        yield return UnloadPool(birdCardCanvases, Spawner.BirdCardCanvasesParent, keep);
        yield return UnloadPool(bonusCards, Spawner.BonusCardsParent, keepBonus);
        yield return UnloadPool(rivalbotOnlyBonusCards, Spawner.RivalbotOnlyBonusSlotCardsParent, keepBonus);
        yield return UnloadPool(birdsSecondSlotCards, Spawner.BirdSecondSlotCardsParent, keep);
        yield return UnloadPool(birdSecondCardCanvases, Spawner.BirdSecondSlotCardCanvasesParent, keep);
        ReleaseUnusedFaces();
    }

    /// <summary>
    /// A composed face is the largest part of a bird's card. Once no view of a bird is left in any pool, its face
    /// goes too, so that what a long run holds follows the cards in use and not every bird it has ever shown.
    /// </summary>
    private void ReleaseUnusedFaces()
    {
        if (Faces is not { } faces)
        {
            return;
        }

        // Faces composed ahead for a screen that never made a view of them go too.
        foreach (var id in faces.TakeComposedAhead())
        {
            unloadedBirds.Add((BirdName)id);
        }

        foreach (var id in unloadedBirds)
        {
            if (!IsLive(birdCards, id) && !IsLive(birdCardCanvases, id) && !IsLive(birdsSecondSlotCards, id) && !IsLive(birdSecondCardCanvases, id))
            {
                faces.ReleaseBird((int)id);
            }
        }

        unloadedBirds.Clear();
    }

    private static bool IsLive<T>(Dictionary<BirdName, T> map, BirdName id)
        where T : Component => map.TryGetValue(id, out var view) && !view.IsDestroyed && !view.Node.IsDestroyed;

    /// <summary>The birds a pass keeps: with a local seat to move, the birds of its hand and then of its mat.</summary>
    private static HashSet<BirdName> KeptBirds(GameStateDriver? driver)
    {
        var keep = new HashSet<BirdName>();
        if (driver?.CurrentPlayerController?.Player is not { IsLocalPlayer: true } seat)
        {
            return keep;
        }

        foreach (var id in seat.P_BirdCards)
        {
            keep.Add((BirdName)id);
        }

        foreach (var bird in seat.ForEachBird())
        {
            keep.Add((BirdName)bird.ID);
        }

        return keep;
    }

    private IEnumerator UnloadPool<TKey, T>(Dictionary<TKey, T> map, Node parent, HashSet<TKey> keep)
        where TKey : notnull
        where T : Component
    {
        var counter = 0;

        // The pass waits between frames, so it walks a copy of the pool.
        foreach (var (id, view) in map.ToArray())
        {
            if (view.IsDestroyed || view.Node.IsDestroyed || keep.Contains(id) || view.Node.Active)
            {
                continue;
            }

            if (!ReferenceEquals(view.Node.Parent, parent))
            {
                continue;
            }

            view.Node.Destroy();

            // The entry goes with its view, which would otherwise keep the whole destroyed card reachable; the next
            // request makes a new one.
            map.Remove(id);
            if (id is BirdName bird)
            {
                unloadedBirds.Add(bird);
            }

            if (counter++ > DestroyedPerFrame - 2)
            {
                yield return null;
                counter = 0;
                if (!canUnloadCards)
                {
                    yield break;
                }
            }
        }
    }
}
