using Plumewidth.Online;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Storage;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The user's online matches, kept in step with the game server: the ids it lists, each match's summary sorted
/// into a running, finished or timed-out entry, and the matches that left the list, which do not come back while
/// the list exists. Removing a running match forfeits it (at the cost of karma for a matchmade one); removing a
/// finished one only leaves it.
/// </summary>
public sealed class OnlineMatchesList : MatchesList
{
    /// <summary>Seconds a finished match stays listed after it was opened.</summary>
    public const float FinishedStaySeconds = 3f;

    private readonly HashSet<string> removed = new(StringComparer.Ordinal);
    private readonly List<MatchUIOnlineInvitation> invites = [];

    private static readonly Scoped<Action<GameSave, int>?> matchAddedSlot = new(default(Action<GameSave, int>?));

    /// <summary>Raised when a match entry was added, with its summary and place.</summary>
    public static event Action<GameSave, int>? MatchAdded { add => matchAddedSlot.Value += value; remove => matchAddedSlot.Value -= value; }

    private static readonly Scoped<Action<string>?> matchRemovedSlot = new(default(Action<string>?));

    /// <summary>Raised when a match left the running entries.</summary>
    public static event Action<string>? MatchRemoved { add => matchRemovedSlot.Value += value; remove => matchRemovedSlot.Value -= value; }

    /// <summary>The id of the match whose summary is being fetched; empty when none.</summary>
    public string CurrentlyUpdatedMatch { get; set; } = string.Empty;

    public Func<Node, MatchUIOnlineFinished>? FinishedTemplate { get; set; }

    public Func<Node, MatchUIOnlineInvitation>? InvitationTemplate { get; set; }

    /// <summary>Raised when the user accepts an invitation: the session joins its match.</summary>
    public GenericEvent<GameSave, GameInvite> InviteSelected { get; } = new();

    /// <summary>Told when an invitation is picked while the host is still setting the game up.</summary>
    public InfoPopup? OnlineInvitationGameNotReadyYetPopup { get; set; }

    /// <summary>The question before an invitation is declined.</summary>
    public MatchRemove_Popup? InvitationDeclinePopup { get; set; }

    /// <summary>The invitation entries, apart from the matches.</summary>
    public IReadOnlyList<MatchUIOnlineInvitation> Invites => invites;

    public Func<Node, MatchUIOnlineTimeout>? TimeoutTemplate { get; set; }

    /// <summary>The question before a forfeit that costs karma.</summary>
    public MatchRemove_Popup? MatchRemovePopupLooseKarma { get; set; }

    /// <summary>The question before a finished match leaves the list.</summary>
    public MatchRemove_Popup? matchCompletedRemovePopup { get; set; }

    /// <summary>Told when the user let their own turn run out.</summary>
    public WaitPopup? TimeoutMatchThisPlayerPopup { get; set; }

    /// <summary>Asks whether to play a match another seat let run out on offline.</summary>
    public YesNoPopup? TimeoutMatchOtherPlayerPopup { get; set; }

    /// <summary>Raised when a timed-out match goes on as a local one.</summary>
    public SceneEvent OnContinueTimedOutMatchSelected { get; } = new();

    /// <summary>The number of match entries shown, leaving out hidden ones; the "ONLINESLOTS" of the menu's texts.</summary>
    public int OnlineSlots { get; private set; }

    /// <summary>Raised when the number of match entries changed.</summary>
    public SceneEvent<int> SlotsChanged { get; } = new();

    /// <summary>Raised with the id of a match the server no longer knows, once it has left the list.</summary>
    public SceneEvent<string> MatchGone { get; } = new();

    /// <summary>The ids that left the list.</summary>
    public IReadOnlyCollection<string> Removed => removed;

    // Counts the single match and invitation updates; each match id keeps the count at its last one.
    private long updatesStamp;
    private readonly Dictionary<string, long> notifiedAt = new(StringComparer.Ordinal);

    /// <summary>Where the single match and invitation updates have got to: taken when the server is asked for a
    /// list of matches or invitations, it tells which of them came after that list was asked for.</summary>
    public long UpdatesStamp => updatesStamp;

    /// <summary>The match system the list works through.</summary>
    public NakamaMatchSystem? MatchSystem { get; set; }

    /// <summary>Takes the server's list of the user's matches: the ones it no longer lists go, each listed one is fetched.</summary>
    public void UpdateList(NakamaMatchSystem matchSystem, IReadOnlyList<string> serverMatches) => UpdateList(matchSystem, serverMatches, long.MaxValue);

    /// <summary>
    /// As <see cref="UpdateList(NakamaMatchSystem, IReadOnlyList{string})"/>, for a list the server was asked for at
    /// <paramref name="askedAt"/> (an <see cref="UpdatesStamp"/>): a match updated on its own after that is newer
    /// than the list, which cannot know it yet, so it stays, and a later list does not take its entry for one the
    /// user left.
    /// </summary>
    public void UpdateList(NakamaMatchSystem matchSystem, IReadOnlyList<string> serverMatches, long askedAt)
    {
        ArgumentNullException.ThrowIfNull(matchSystem);
        ArgumentNullException.ThrowIfNull(serverMatches);
        MatchSystem = matchSystem;
        var gone = Matches.Where(m => m.GameSave is { } s && !serverMatches.Contains(s.MatchId) && !NotifiedAfter(s.MatchId, askedAt))
            .Select(m => m.GameSave!.MatchId).ToList();
        foreach (var id in gone)
        {
            removed.Add(id);
            SilentRemoveSave(id, removeOnlyFromUI: true);
        }

        for (var i = 0; i < serverMatches.Count; i++)
        {
            MatchToSave(matchSystem, serverMatches[i], i);
        }

        UpdateCounter();
    }

    /// <summary>One match changed on the server: its summary is fetched again.</summary>
    public void UpdateListSingleMatch(NakamaMatchSystem matchSystem, string matchId)
    {
        ArgumentNullException.ThrowIfNull(matchSystem);
        MatchSystem = matchSystem;
        notifiedAt[matchId] = ++updatesStamp;
        MatchToSave(matchSystem, matchId, Matches.Count);
        UpdateCounter();
    }

    // Whether the match was updated on its own after a list asked for at the given stamp.
    private bool NotifiedAfter(string matchId, long askedAt) => notifiedAt.TryGetValue(matchId, out var notified) && notified > askedAt;

    private void MatchToSave(NakamaMatchSystem matchSystem, string matchId, int index)
    {
        if (removed.Contains(matchId))
        {
            SilentRemoveSave(matchId, removeOnlyFromUI: false);
            return;
        }

        DropInvitation(matchId);
        CurrentlyUpdatedMatch = matchId;
        matchSystem.LoadGameSaveFromServer(matchId, summary =>
        {
            if (summary is not null)
            {
                AddOrUpdateMatchIcon(summary, index);
                return;
            }

            // The server no longer knows the match: it leaves the list, and the user's list of matches.
            if (CurrentlyUpdatedMatch == matchId)
            {
                CurrentlyUpdatedMatch = string.Empty;
            }

            removed.Add(matchId);
            matchSystem.Matches.Remove(matchId);
            SilentRemoveSave(matchId, removeOnlyFromUI: true);
            matchRemovedSlot.Value?.Invoke(matchId);
            UpdateCounter();
            MatchGone.Invoke(matchId);
        });
    }

    /// <summary>
    /// Takes the server's list of the user's invitations: the ones it no longer lists go, and each listed one whose
    /// host is not blocked is fetched and shown, unless the user is in its match already.
    /// </summary>
    public void UpdateList(NakamaMatchSystem matchSystem, IReadOnlyList<GameInvite> invitesFromServer) => UpdateList(matchSystem, invitesFromServer, long.MaxValue);

    /// <summary>
    /// As <see cref="UpdateList(NakamaMatchSystem, IReadOnlyList{GameInvite})"/>, for a list the server was asked for
    /// at <paramref name="askedAt"/> (an <see cref="UpdatesStamp"/>): an invitation notified after that is newer
    /// than the list, which cannot know it yet, so it stays.
    /// </summary>
    public void UpdateList(NakamaMatchSystem matchSystem, IReadOnlyList<GameInvite> invitesFromServer, long askedAt)
    {
        ArgumentNullException.ThrowIfNull(matchSystem);
        ArgumentNullException.ThrowIfNull(invitesFromServer);
        MatchSystem = matchSystem;
        var gone = invites.Where(e => e.Invite is { } shown && !invitesFromServer.Any(i => i.MatchId == shown.MatchId)
            && !NotifiedAfter(shown.MatchId, askedAt)).ToList();
        foreach (var entry in gone)
        {
            removed.Add(entry.Invite!.MatchId);
            RemoveInvitation(entry);
        }

        for (var i = 0; i < invitesFromServer.Count; i++)
        {
            var invite = invitesFromServer[i];
            if (Save.I?.IsBlocked(invite.HostID) == true)
            {
                continue;
            }

            if (invite.HostCanceled)
            {
                // A cancelled game's invitation is not shown: it only takes away one shown before.
                removed.Add(invite.MatchId);
            }

            InviteToSave(matchSystem, invite, i);
        }

        UpdateCounter();
    }

    /// <summary>One invitation notified: shown, or, when its host cancelled, taken away. A blocked host's is not shown.</summary>
    public void UpdateListSingleInvite(NakamaMatchSystem matchSystem, GameInvite invite)
    {
        ArgumentNullException.ThrowIfNull(matchSystem);
        ArgumentNullException.ThrowIfNull(invite);
        MatchSystem = matchSystem;
        notifiedAt[invite.MatchId] = ++updatesStamp;
        if (Save.I?.IsBlocked(invite.HostID) == true)
        {
            return;
        }

        if (invite.HostCanceled)
        {
            removed.Add(invite.MatchId);
        }

        InviteToSave(matchSystem, invite, Matches.Count);
        UpdateCounter();
    }

    private void InviteToSave(NakamaMatchSystem matchSystem, GameInvite invite, int index)
    {
        if (removed.Contains(invite.MatchId))
        {
            DropInvitation(invite.MatchId);
            return;
        }

        if (Matches.Any(m => m.GameSave?.MatchId == invite.MatchId))
        {
            DropInvitation(invite.MatchId);
            return;
        }

        matchSystem.LoadGameSaveFromServer(invite.MatchId, summary =>
        {
            if (summary is null)
            {
                // The server no longer knows the match: the invitation goes, as the match would.
                removed.Add(invite.MatchId);
                DropInvitation(invite.MatchId);
                UpdateCounter();
                MatchGone.Invoke(invite.MatchId);
                return;
            }

            AddInvite(invite, summary, index);
        });
    }

    private void AddInvite(GameInvite invite, GameSave save, int index)
    {
        if (Matches.Any(m => m.GameSave?.MatchId == invite.MatchId))
        {
            DropInvitation(invite.MatchId);
            return;
        }

        if (removed.Contains(invite.MatchId) || save.IsFinished)
        {
            DropInvitation(invite.MatchId);
            return;
        }

        var entry = invites.Find(e => e.Invite?.MatchId == invite.MatchId);
        var isNew = entry is null;
        if (entry is null)
        {
            if (InvitationTemplate is null || ContentParent is not { } parent)
            {
                return;
            }

            entry = InvitationTemplate(parent);
            if (entry.Node.Parent is { } p)
            {
                entry.Node.SiblingIndex = Math.Clamp(index, 0, p.Children.Count - 1);
            }

            var made = entry;
            entry.OnClick.Add(s => OnInviteSelected(s, made.Invite ?? invite));
            entry.OnGamepadSelect.Add(OnMatchUIGamepadSelect);
            entry.OnRemove.Add(_ => RemoveInvitation(made));
            invites.Add(entry);
        }
        else if (entry.Node.Parent is { } p)
        {
            entry.Node.SiblingIndex = p.Children.Count - 1;
        }

        entry.Invite = invite;
        if (isNew)
        {
            entry.SetSave(save, this);
        }
        else
        {
            entry.UpdateSave(save, this);
        }

        entry.SetInteractable(true);
        Changed.Invoke();
    }

    /// <summary>An invitation picked: at the limit of matches, or while the game cannot be joined, the user is told; otherwise its match is joined.</summary>
    public void OnInviteSelected(GameSave save, GameInvite invite)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(invite);
        if (NakamaGod.I?.CheckIsActiveMatchesLimitReached() == true)
        {
            Shell.GameLoader.Instance?.OnActiveMatchesLimitReached();
            return;
        }

        if (!save.isReady)
        {
            OnlineInvitationGameNotReadyYetPopup?.ShowNow(Translate("Menus/Online/NotReadyTitle"), string.Empty, Translate("Menus/Online/NotReady"));
            return;
        }

        if (invites.Find(e => e.Invite?.MatchId == invite.MatchId) is not { } entry)
        {
            GameLog.Error("OnInviteSelected for a null matchUI. Was the click raised twice?");
            return;
        }

        InviteSelected.Invoke(save, invite);
        OnSaveSelectedEvent.Invoke();
        invites.Remove(entry);
        entry.Node.Destroy();
        Changed.Invoke();
    }

    /// <summary>The user declines an invitation: the server is told, and it leaves the list for good.</summary>
    private void Decline(MatchUIOnlineInvitation entry)
    {
        if (entry.Invite is not { } invite)
        {
            return;
        }

        MatchSystem?.ForfeitMatch(invite.MatchId, null);
        RemoveInvitation(entry);
    }

    private void RemoveInvitation(MatchUIOnlineInvitation entry)
    {
        if (entry.Invite is { } invite)
        {
            removed.Add(invite.MatchId);
        }

        invites.Remove(entry);
        entry.Node.Destroy();
        UpdateCounter();
    }

    private void DropInvitation(string matchId)
    {
        if (invites.Find(e => e.Invite?.MatchId == matchId) is { } entry)
        {
            invites.Remove(entry);
            entry.Node.Destroy();
            Changed.Invoke();
        }
    }

    /// <summary>Sorts a fetched summary into its kind of entry.</summary>
    public override void AddOrUpdateMatchIcon(GameSave save, int index)
    {
        ArgumentNullException.ThrowIfNull(save);
        CurrentlyUpdatedMatch = string.Empty;
        if (!save.isReady)
        {
            // A custom game of the user's own that never started is given up.
            MatchSystem?.ForfeitMatch(save.MatchId, null);
            return;
        }

        if (save.IsFinished || save.GameState is { P_IsFinished: true })
        {
            matchRemovedSlot.Value?.Invoke(save.MatchId);
            AddKind(save, index, FinishedTemplate, OnFinishedClicked);
            return;
        }

        if (!save.IsLocal && (save.PlayerForfeit || (save.TimeoutSecondsRemaining <= 0 && !NakamaMatchSystem.IsMatchCustom(save.GameMode))))
        {
            matchRemovedSlot.Value?.Invoke(save.MatchId);
            AddKind(save, index, TimeoutTemplate, OnTimeoutClicked);
            return;
        }

        DropInvitation(save.MatchId);
        if (removed.Contains(save.MatchId))
        {
            matchRemovedSlot.Value?.Invoke(save.MatchId);
            return;
        }

        if (Matches.FirstOrDefault(m => m.GameSave?.MatchId == save.MatchId) is { } shown && shown.GetType() != typeof(MatchUIOnline))
        {
            Drop(shown);
        }

        var isNew = Matches.All(m => m.GameSave?.MatchId != save.MatchId);
        base.AddOrUpdateMatchIcon(save, index);
        if (isNew && Matches.LastOrDefault() is MatchUIOnline made)
        {
            made.OnRemove.Add(OnMatchRemoved);
        }

        matchAddedSlot.Value?.Invoke(save, index);
        UpdateCounter();
    }

    private void AddKind<T>(GameSave save, int index, Func<Node, T>? template, Action<MatchUIOnline, GameSave> onClick)
        where T : MatchUIOnline
    {
        if (removed.Contains(save.MatchId))
        {
            return;
        }

        var existing = Matches.FirstOrDefault(m => m.GameSave?.MatchId == save.MatchId);
        if (existing is T)
        {
            existing.UpdateSave(save, this);
            existing.SetInteractable(true);
            UpdateCounter();
            return;
        }

        if (existing is not null)
        {
            Drop(existing);
        }

        if (template is null || ContentParent is not { } parent)
        {
            return;
        }

        var entry = template(parent);
        if (entry.Node.Parent is { } p)
        {
            entry.Node.SiblingIndex = Math.Clamp(index, 0, p.Children.Count - 1);
        }

        entry.SetSave(save, this);
        entry.OnClick.Add(s => onClick(entry, s));
        entry.OnGamepadSelect.Add(OnMatchUIGamepadSelect);
        entry.OnRemove.Add(OnMatchRemoved);
        entry.SetInteractable(true);
        Adopt(entry);
        UpdateCounter();
    }

    // A finished match opens on its final scores, then leaves the list a moment later.
    private void OnFinishedClicked(MatchUIOnline entry, GameSave save)
    {
        SaveSelected.Invoke(save);
        CoroutineTracker.Start_Coroutine(this, RemoveFinishedMatch(entry, save), forceUpdates: true);
    }

    private System.Collections.IEnumerator RemoveFinishedMatch(MatchUIOnline entry, GameSave save)
    {
        yield return Wait.Seconds(FinishedStaySeconds);
        Save.I?.RemoveSave(save, null);
        removed.Add(save.MatchId);
        Drop(entry);
        UpdateCounter();
    }

    private void OnTimeoutClicked(MatchUIOnline entry, GameSave save)
    {
        if (save.CanSubmitTurn && !save.PlayerForfeit)
        {
            if (TimeoutMatchThisPlayerPopup is { } told)
            {
                CoroutineTracker.Start_Coroutine(this, told.Show(null, null), forceUpdates: true);
            }

            Leave(entry, save);
            return;
        }

        if (TimeoutMatchOtherPlayerPopup is not { } question || MatchSystem is not { } matchSystem)
        {
            Leave(entry, save);
            return;
        }

        // The match's state tells whose clock ran out: the question is the table's, naming that seat when it can.
        matchSystem.LoadGameStateFromServer(save.MatchId, state =>
        {
            if (state is null)
            {
                entry.SetInteractable(true);
                return;
            }

            var me = CoreServices.Online?.NakamaId ?? string.Empty;
            if (question.QuestionText is { } text)
            {
                text.Text = Shell.GameLoader.TimedOutOfflineQuestion(state, me);
            }

            question.Show(() => ContinueOffline(entry, save, state, me), () => Leave(entry, save));
        });
    }

    // The match goes on as a local one for the user, under an id of its own: the server's id stays the online
    // match's, which has left the list.
    private void ContinueOffline(MatchUIOnline entry, GameSave save, Rules.GameState state, string me)
    {
        Shell.LocalMatch.FromOnline(state, me);

        var localId = Shell.LocalMatch.NewMatchId(DateTime.UtcNow);
        state.P_MatchId = localId;
        Leave(entry, save);
        Save.I?.SaveMatch(localId, state, true, (local, _) =>
        {
            OnContinueTimedOutMatchSelected.Invoke();
            SaveSelected.Invoke(local);
        });
    }

    private void Leave(MatchUIOnline entry, GameSave save)
    {
        removed.Add(save.MatchId);
        MatchSystem?.RemovePlayerFromMatch(save.MatchId);
        MatchSystem?.Matches.Remove(save.MatchId);
        matchRemovedSlot.Value?.Invoke(save.MatchId);
        Drop(entry);
        UpdateCounter();
    }

    private void OnMatchRemoved(MatchUIOnline entry) => Drop(entry);

    /// <summary>Asks before the user leaves a match: a forfeit that costs karma, a finished match, or any other.</summary>
    public override void RemoveSave(MatchUIBase match)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (match is MatchUIOnlineInvitation invitation)
        {
            Ask(InvitationDeclinePopup ?? MatchRemovePopup, invitation.Invite?.MatchId, () => Decline(invitation));
            return;
        }

        if (match.GameSave is not { } save)
        {
            return;
        }

        UpdateCounter();
        if (match is MatchUIOnline online && online.LoseKarmaForfeiting())
        {
            Ask(MatchRemovePopupLooseKarma, null, () => MatchSystem?.ForfeitMatch(save.MatchId, () =>
            {
                // Given up, the match also leaves the user's list on the server, or it comes back with the next start.
                MatchSystem?.RemovePlayerFromMatch(save.MatchId);
                OnRemoveSaveConfrimed(match);
                NakamaGod.I?.NakamaAccountSystem.RefreshKarma();
            }));
            return;
        }

        if (save.IsFinished)
        {
            Ask(matchCompletedRemovePopup, save.MatchId, () =>
            {
                MatchSystem?.RemovePlayerFromMatch(save.MatchId);
                OnRemoveSaveConfrimed(match);
            });
            return;
        }

        Ask(MatchRemovePopup, save.MatchId, () =>
        {
            if (NakamaMatchSystem.IsMatchCustom(save.GameMode))
            {
                var matchId = save.MatchId;
                MatchSystem?.ForfeitMatch(matchId, () => MatchSystem?.RemovePlayerFromMatch(matchId));
            }
            else
            {
                MatchSystem?.RemovePlayerFromMatch(save.MatchId);
            }

            OnRemoveSaveConfrimed(match);
        });
    }

    private static void Ask(MatchRemove_Popup? popup, string? matchId, Action accept)
    {
        if (popup is not null)
        {
            popup.Show(accept, matchId);
        }
        else
        {
            accept();
        }
    }

    public override void OnRemoveSaveConfrimed(MatchUIBase match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var id = match.GameSave?.MatchId;
        base.OnRemoveSaveConfrimed(match);
        if (id is not null)
        {
            removed.Add(id);
            MatchSystem?.Matches.Remove(id);
            matchRemovedSlot.Value?.Invoke(id);
        }

        UpdateCounter();
    }

    /// <summary>Takes a match's entry away; with <paramref name="removeOnlyFromUI"/> off its stored summary goes too.</summary>
    public void SilentRemoveSave(string matchId, bool removeOnlyFromUI)
    {
        if (Matches.FirstOrDefault(m => m.GameSave?.MatchId == matchId) is not { } entry)
        {
            DropInvitation(matchId);
            return;
        }

        if (!removeOnlyFromUI && entry.GameSave is { } save)
        {
            Save.I?.RemoveSave(save, null);
        }

        Drop(entry);
    }

    private void UpdateCounter()
    {
        // An entry whose summary cannot be shown (a set-up cancelled before any seat was filled has no portraits)
        // hides itself, and the heading counts only what the list shows.
        var count = Matches.Count(static m => m.Node.Active);
        if (count != OnlineSlots)
        {
            OnlineSlots = count;
            SlotsChanged.Invoke(count);
        }

        Changed.Invoke();
    }

    /// <summary>Every entry and remembered removal goes, as when the user signs out.</summary>
    public void Clear()
    {
        foreach (var entry in Matches.ToList())
        {
            Drop(entry);
        }

        foreach (var entry in invites.ToList())
        {
            invites.Remove(entry);
            entry.Node.Destroy();
        }

        removed.Clear();
        notifiedAt.Clear();
        UpdateCounter();
    }

    private static string Translate(string term) => CoreServices.Localisation?.Translate(term) ?? term;

    public override void LoadLocal()
    {
    }
}
