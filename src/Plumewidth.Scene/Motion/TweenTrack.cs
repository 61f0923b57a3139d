namespace Plumewidth.Scene.Motion;

/// <summary>The tweens running on one node. Added to the node by its first tween; its routines end, and so its
/// tweens with them, when the node is switched off or destroyed.</summary>
internal sealed class TweenTrack : Component
{
    private readonly List<Tween> running = [];

    public IReadOnlyList<Tween> Running => running;

    public static TweenTrack Of(Node node) => node.GetComponent<TweenTrack>() ?? node.AddComponent<TweenTrack>();

    public Tween Start(Tween tween)
    {
        if (tween.Channel is { } channel)
        {
            // Cancelling one may end others at once (a routine waiting on it resumes and stops them), so the
            // list can shrink by more than one entry while it is walked.
            for (var i = running.Count - 1; i >= 0; i--)
            {
                if (i < running.Count && running[i].Channel == channel)
                {
                    running[i].Cancel();
                }
            }
        }

        if (!IsActiveAndEnabled || Tree is not { } tree)
        {
            tween.FinishAtOnce();
            return tween;
        }

        running.Add(tween);
        tween.Ended += ended => running.Remove(ended);
        tween.Handle = tree.Runner.Start(this, tween.Run(tree.Clock));
        return tween;
    }

    public void CancelAll(bool complete)
    {
        for (var i = running.Count - 1; i >= 0; i--)
        {
            if (i < running.Count)
            {
                if (complete)
                {
                    running[i].Complete();
                }
                else
                {
                    running[i].Cancel();
                }
            }
        }
    }
}
