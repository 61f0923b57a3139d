using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// The list of the matches stored on this device that are still under way, one entry each, newest first. A click
/// on an entry raises <see cref="SaveSelected"/>, which the session answers by opening the match; removing one asks
/// first.
/// </summary>
public class MatchesList : Component
{
    private readonly List<MatchUIBase> matches = [];

    /// <summary>Raised with the summary of a chosen entry.</summary>
    public GenericEvent<GameSave> SaveSelected { get; } = new();

    /// <summary>Raised after an entry was chosen.</summary>
    public SceneEvent OnSaveSelectedEvent { get; } = new();

    /// <summary>Raised by the session once a match opened from this list has loaded.</summary>
    public SceneEvent OnLocalSaveSelected { get; } = new();

    /// <summary>Makes a new entry under the given parent; set by the layout.</summary>
    public Func<Node, MatchUIBase>? EntryTemplate { get; set; }

    /// <summary>Where entries are made.</summary>
    public Node? ContentParent { get; set; }

    public MatchRemove_Popup? MatchRemovePopup { get; set; }

    /// <summary>The scroll view the entries lie in.</summary>
    public ScrollView? scrollRect { get; set; }

    /// <summary>The live entries in the order they were made.</summary>
    public IReadOnlyList<MatchUIBase> Matches => matches;

    /// <summary>Raised after the entries changed (made, moved or removed).</summary>
    public SceneEvent Changed { get; } = new();

    protected override void OnCreated() => SaveSelected.Add(OnSaveSelected);

    protected override void OnDestroyed() => SaveSelected.Remove(OnSaveSelected);

    /// <summary>Fills the list with the local matches of the stored summaries, newest first.</summary>
    public virtual void LoadLocal()
    {
        if (Save.I is not { } save)
        {
            return;
        }

        RemoveArchived();
        var online = new List<GameSave>();
        for (var i = 0; i < save.GameSaves.Count; i++)
        {
            var summary = save.GameSaves[i];
            if (summary.IsLocal)
            {
                AddOrUpdateMatchIcon(summary, i);
            }
            else
            {
                online.Add(summary);
            }
        }

        foreach (var summary in online)
        {
            save.GameSaves.Remove(summary);
        }

        Changed.Invoke();
    }

    /// <summary>Shows one summary at the given place of the list.</summary>
    public virtual void AddOrUpdateMatchIcon(GameSave save, int index)
    {
        ArgumentNullException.ThrowIfNull(save);
        var existing = matches.Find(m => m.GameSave?.MatchId == save.MatchId);
        if (existing is not null)
        {
            Place(existing, index);
            existing.UpdateSave(save, this);
            existing.SetInteractable(true);
            return;
        }

        if (EntryTemplate is not { } template || ContentParent is not { } parent)
        {
            return;
        }

        var entry = template(parent);
        Place(entry, index);
        entry.SetSave(save, this);
        entry.OnClick.Add(SaveSelected.Invoke);
        entry.OnGamepadSelect.Add(OnMatchUIGamepadSelect);
        entry.SetInteractable(true);
        matches.Add(entry);
    }

    /// <summary>Drops the first entry whose match the stored summaries no longer list.</summary>
    public virtual void RemoveArchived()
    {
        if (Save.I is not { } save)
        {
            return;
        }

        var stale = matches.Find(m => m.GameSave is { } shown && !save.GameSaves.Contains(shown) && save.GameSaves.Find(s => s.MatchId == shown.MatchId) is null);
        if (stale is not null)
        {
            matches.Remove(stale);
            stale.Node.Destroy();
        }
    }

    /// <summary>Asks whether to remove the entry's match, and removes it on yes.</summary>
    public virtual void RemoveSave(MatchUIBase match)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (MatchRemovePopup is { } popup)
        {
            popup.Show(() => OnRemoveSaveConfrimed(match), match.GameSave?.MatchId);
        }
        else
        {
            OnRemoveSaveConfrimed(match);
        }
    }

    /// <summary>Removes the entry and its match without asking, and any other entry of the same match.</summary>
    public virtual void OnRemoveSaveConfrimed(MatchUIBase match)
    {
        ArgumentNullException.ThrowIfNull(match);
        matches.Remove(match);
        match.RemoveSave();
        match.Node.Destroy();
        var twin = matches.Find(m => m.GameSave?.MatchId == match.GameSave?.MatchId);
        if (twin is not null)
        {
            matches.Remove(twin);
            twin.Node.Destroy();
        }

        Changed.Invoke();
    }

    /// <summary>Scrolls an entry that a gamepad selected into view.</summary>
    public virtual void OnMatchUIGamepadSelect(MatchUIBase match)
    {
        ArgumentNullException.ThrowIfNull(match);
        scrollRect?.ScrollTo(match.Node);
    }

    public void DisableRemoveButtons()
    {
        foreach (var match in matches)
        {
            match.DisableRemoveButtons();
        }
    }

    /// <summary>Takes in an entry a kind of list made itself.</summary>
    protected void Adopt(MatchUIBase entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        matches.Add(entry);
    }

    /// <summary>Takes an entry out of the list and destroys it, leaving its match alone.</summary>
    protected void Drop(MatchUIBase entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        matches.Remove(entry);
        entry.Node.Destroy();
    }

    private void OnSaveSelected(GameSave save) => OnSaveSelectedEvent.Invoke();

    private void Place(MatchUIBase entry, int index)
    {
        if (entry.Node.Parent is { } parent)
        {
            entry.Node.SiblingIndex = Math.Clamp(index, 0, parent.Children.Count - 1);
        }
    }
}
