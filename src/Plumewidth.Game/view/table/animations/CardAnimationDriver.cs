using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The atlas's card flights: a chosen card flies from its grid place to the display place and back, and cards
/// fly to their new places when the atlas is sorted. Each flight reports its end to its callback: true when it
/// arrived, false when a newer flight of the same card took over.
/// </summary>
public sealed class CardAnimationDriver : Component
{
    private readonly Dictionary<Node, Action<bool>> _callbacks = [];

    public GoalAnimation ToDisplayPlace { get; set; } = new();

    public string Alias { get; set; } = "Card";

    public Node? CardPosition { get; set; }

    /// <summary>A marker left where the chosen card stood in the grid.</summary>
    public Node? PreviousTargetPosition { get; set; }

    public Node? PreviousBirdTransform { get; set; }

    public string PreviousName { get; set; } = string.Empty;

    public int PendingCallbacks => _callbacks.Count;

    public void OnAtlasCardSelect(Node targetTransform, Action<bool>? callback)
    {
        ArgumentNullException.ThrowIfNull(targetTransform);
        PreviousBirdTransform = targetTransform;
        if (PreviousTargetPosition is { } marker)
        {
            marker.Position = GoalAnimation.InParentOf(marker, targetTransform.WorldPosition);
        }

        if (CardPosition is { } place)
        {
            ToDisplayPlace.Play(place, Alias, targetTransform);
        }

        PreviousName = targetTransform.Name;
        Store(targetTransform, callback);
    }

    public void OnAtlasCardSort(Node targetTransform, Node moveTo, Action<bool>? callback)
    {
        ArgumentNullException.ThrowIfNull(targetTransform);
        ArgumentNullException.ThrowIfNull(moveTo);
        ToDisplayPlace.Play(moveTo, Alias, targetTransform);
        Store(targetTransform, callback);
    }

    public void BackToSlot(Action<bool>? callback)
    {
        if (PreviousBirdTransform is not { } card)
        {
            return;
        }

        if (PreviousTargetPosition is { } marker)
        {
            ToDisplayPlace.Play(marker, Alias, card);
        }

        PreviousName = string.Empty;
        Store(card, callback);
    }

    /// <summary>The end of a card's flight.</summary>
    public void AnimationFinished(Node targetTransform) => Finish(targetTransform, true);

    private void Store(Node card, Action<bool>? callback)
    {
        Finish(card, false);
        if (callback is not null)
        {
            _callbacks[card] = callback;
        }
    }

    private void Finish(Node card, bool result)
    {
        if (_callbacks.Remove(card, out var callback))
        {
            callback(result);
        }
    }
}
