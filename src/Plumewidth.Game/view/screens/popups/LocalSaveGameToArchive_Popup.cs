using System.Collections;
using Plumewidth.Runtime.Routines;

namespace Plumewidth;

/// <summary>The question on closing a finished local match: keep it in the archive of finished matches, or delete it.</summary>
public sealed class LocalSaveGameToArchive_Popup : AwaitablePopup
{
    private Action? keep;
    private Action? delete;
    private Action? chosen;

    public override int GetScreenPriority() => 3;

    /// <summary>Asks the question; the chosen action runs once the popup has gone.</summary>
    public void Ask(Action keep, Action delete)
    {
        this.keep = keep;
        this.delete = delete;
        chosen = null;
        CoroutineTracker.Start_Coroutine(this, Asking(), out _, true);
    }

    /// <summary>Accept keeps the match.</summary>
    public override void Continue() => Keep();

    public void Keep() => Choose(keep);

    public void Delete() => Choose(delete);

    private void Choose(Action? action)
    {
        if (!IsVisible)
        {
            return;
        }

        chosen = action;
        base.Continue();
    }

    private IEnumerator Asking()
    {
        yield return base.Show(null, null);
        var action = chosen;
        chosen = null;
        action?.Invoke();
    }
}
