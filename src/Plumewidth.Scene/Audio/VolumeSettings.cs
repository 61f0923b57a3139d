namespace Plumewidth.Scene.Audio;

/// <summary>
/// The stored volume levels in decibels, one field to a volume, with the default levels. Kept in the settings
/// record; the mixer takes them at start and after the output device changes.
/// </summary>
public sealed class VolumeSettings
{
    public float MasterVolumeDb;
    public float MusicVolumeDb = -12.08f;
    public float SfxVolumeDb;
    public float InterfaceVolumeDb = -7f;
    public float BirdIntrosVolumeDb = -16.82f;
    public float HabitatsVolumeDb = -27.94f;
    public float BirdVolumeDb = -18.1f;
    public float BackgroundVolumeDb = -23.13f;
    public float TriviaVolumeDb = -6f;

    /// <summary>Raised after <see cref="Set"/> has stored a level, for whoever keeps the levels elsewhere.</summary>
    public event Action<VolumeType, float>? Changed;

    public float Get(VolumeType type) => type switch
    {
        VolumeType.Master => MasterVolumeDb,
        VolumeType.Music => MusicVolumeDb,
        VolumeType.Sfx => SfxVolumeDb,
        VolumeType.Interface => InterfaceVolumeDb,
        VolumeType.BirdIntros => BirdIntrosVolumeDb,
        VolumeType.Habitats => HabitatsVolumeDb,
        VolumeType.AmbientBirds => BirdVolumeDb,
        VolumeType.Background => BackgroundVolumeDb,
        VolumeType.Trivia => TriviaVolumeDb,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "There is no such volume."),
    };

    public void Set(VolumeType type, float db)
    {
        switch (type)
        {
            case VolumeType.Master: MasterVolumeDb = db; break;
            case VolumeType.Music: MusicVolumeDb = db; break;
            case VolumeType.Sfx: SfxVolumeDb = db; break;
            case VolumeType.Interface: InterfaceVolumeDb = db; break;
            case VolumeType.BirdIntros: BirdIntrosVolumeDb = db; break;
            case VolumeType.Habitats: HabitatsVolumeDb = db; break;
            case VolumeType.AmbientBirds: BirdVolumeDb = db; break;
            case VolumeType.Background: BackgroundVolumeDb = db; break;
            case VolumeType.Trivia: TriviaVolumeDb = db; break;
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "There is no such volume.");
        }

        Changed?.Invoke(type, db);
    }
}
