/*
 * Holds preferences as one member of the `Save` record, which is serialised whole. Assigning a
 * field writes nothing by itself; the value reaches disk with that record's next commit. The
 * initialisers are the defaults, since loading reads the file into a freshly built record.
 */
namespace Plumewidth.Storage;

/// <summary>The user's settings; saved under these field names, in this order.</summary>
public sealed class GameSettings
{
    public bool UseAnimations = true;
    public bool HabitatDescriptionsEnabled = true;
    public bool ShowRivalbotMoves = true;
    public bool ShowNectarWarning = true;
    public string Language = string.Empty;
    public string VoiceOver = string.Empty;
    /// <summary>
    /// Decibels are logarithmic: 0 leaves the level unchanged, and -6 roughly halves the amplitude.
    /// </summary>
    public float MasterVolumeDb;
    public float MusicVolumeDb = -12.08f;
    public float SfxVolumeDb;
    public float InterfaceVolumeDb = -7f;
    public float BirdIntrosVolumeDb = -16.82f;
    public float HabitatsVolumeDb = -27.94f;
    public float BirdVolumeDb = -18.1f;
    public float BackgroundVolumeDb = -23.13f;
    public float TriviaVolumeDb = -6f;
    public bool TriviaActivationEveryBirdPlayed;
    public bool TriviaActivationNewBirdPlayed = true;
    public bool VibrationsEnabled = true;
    public bool TutorialScreenshotsCapture;
    public bool BatterySaving;
    public bool VSyncCountOff;

    /// <summary>The vertical-sync count to restore when sync is switched back on.</summary>
    public int DefaultVSyncCount = 1;

    public string PreviousSteamLanguage = string.Empty;
}
