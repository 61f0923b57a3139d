using Plumewidth.Audio;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// The voice tab of the options: when a played bird reads its trivia aloud (for every bird, only for a bird new to
/// the player, or never), and a note that tells whether the birds can speak at all. The voice-over language row
/// beside it belongs to the game settings. The three choices exclude one another; each change goes into the
/// settings record at once, and the tab shows the record each time it opens.
/// </summary>
public sealed class VoiceOverSettings : Component
{
    /// <summary>The note shown when the birds can speak.</summary>
    public const string SpokenTerm = "UI/Options/VO/Spoken";

    /// <summary>The note shown when no speech synthesiser was found.</summary>
    public const string NoSynthesiserTerm = "UI/Options/VO/NoSynthesiser";

    private TriviaActivation? trivia;
    private bool wired;

    public Toggle? TriviaEveryBirdToggle { get; set; }

    public Toggle? TriviaNewBirdToggle { get; set; }

    public Toggle? TriviaNeverToggle { get; set; }

    /// <summary>Says whether the birds can speak, and what they do instead.</summary>
    public Label? SynthesiserNote { get; set; }

    public Runtime.Localisation.TextLibrary? Texts { get; set; }

    public void Show(bool visible) => Node.Active = visible;

    /// <summary>Shows the record's choice and whether the birds can speak.</summary>
    public void Initialize()
    {
        trivia = Save.I is { } save ? SavedSettings.Trivia(save) : new TriviaActivation();
        TriviaEveryBirdToggle?.SetIsOnWithoutNotify(trivia.EveryBirdPlayed);
        TriviaNewBirdToggle?.SetIsOnWithoutNotify(!trivia.EveryBirdPlayed && trivia.NewBirdPlayed);
        TriviaNeverToggle?.SetIsOnWithoutNotify(!trivia.EveryBirdPlayed && !trivia.NewBirdPlayed);
        if (SynthesiserNote is { } note && Texts is { } texts)
        {
            note.Text = texts.Translate(BirdAudioManager.HasVoiceOvers ? SpokenTerm : NoSynthesiserTerm);
        }
    }

    /// <summary>Every bird played reads its trivia.</summary>
    public void TriviaActivationEveryBirdPlayed(bool value)
    {
        if (trivia is not null && value)
        {
            trivia.NewBirdPlayed = false;
            trivia.EveryBirdPlayed = true;
        }
    }

    /// <summary>Only a bird the player has not played before reads its trivia.</summary>
    public void TriviaActivationNewBirdPlayed(bool value)
    {
        if (trivia is not null && value)
        {
            trivia.EveryBirdPlayed = false;
            trivia.NewBirdPlayed = true;
        }
    }

    /// <summary>No bird reads its trivia; each gives its call.</summary>
    public void TriviaActivationNever(bool value)
    {
        if (trivia is not null && value)
        {
            trivia.EveryBirdPlayed = false;
            trivia.NewBirdPlayed = false;
        }
    }

    protected override void OnCreated()
    {
        if (wired)
        {
            return;
        }

        wired = true;
        if (TriviaEveryBirdToggle is { } every)
        {
            every.Changed += TriviaActivationEveryBirdPlayed;
        }

        if (TriviaNewBirdToggle is { } fresh)
        {
            fresh.Changed += TriviaActivationNewBirdPlayed;
        }

        if (TriviaNeverToggle is { } never)
        {
            never.Changed += TriviaActivationNever;
        }
    }

    protected override void OnEnabled() => Initialize();
}
