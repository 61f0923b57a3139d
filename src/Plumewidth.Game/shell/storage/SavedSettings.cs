using Plumewidth.Audio;
using Plumewidth.Scene.Audio;

namespace Plumewidth.Storage;

/// <summary>
/// The sound, battery and video choices over the settings record: each is read from the record, and each change
/// goes back into it and asks for a delayed write, so that a burst of changes is written once and survives a restart.
/// </summary>
public static class SavedSettings
{
    /// <summary>The record's volume levels for the mixer and the sound panel.</summary>
    public static VolumeSettings Volumes(Save save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var settings = save.GameSettings;
        var volumes = new VolumeSettings
        {
            MasterVolumeDb = settings.MasterVolumeDb,
            MusicVolumeDb = settings.MusicVolumeDb,
            SfxVolumeDb = settings.SfxVolumeDb,
            InterfaceVolumeDb = settings.InterfaceVolumeDb,
            BirdIntrosVolumeDb = settings.BirdIntrosVolumeDb,
            HabitatsVolumeDb = settings.HabitatsVolumeDb,
            BirdVolumeDb = settings.BirdVolumeDb,
            BackgroundVolumeDb = settings.BackgroundVolumeDb,
            TriviaVolumeDb = settings.TriviaVolumeDb,
        };
        volumes.Changed += (type, db) =>
        {
            Store(save.GameSettings, type, db);
            save.Autosave();
        };
        return volumes;
    }

    /// <summary>
    /// Volume levels for a panel made before the settings are read: each change goes into the record of the moment
    /// and asks for a delayed write. <see cref="Reload"/> brings them to the record.
    /// </summary>
    public static VolumeSettings CurrentVolumes()
    {
        var volumes = new VolumeSettings();
        if (Save.I is { } save)
        {
            Reload(save, volumes);
        }

        volumes.Changed += (type, db) =>
        {
            if (Save.I is { } current)
            {
                Store(current.GameSettings, type, db);
                current.Autosave();
            }
        };
        return volumes;
    }

    /// <summary>Sets <paramref name="volumes"/> to the levels the record holds now, without raising its change.</summary>
    public static void Reload(Save save, VolumeSettings volumes)
    {
        ArgumentNullException.ThrowIfNull(save);
        ArgumentNullException.ThrowIfNull(volumes);
        var settings = save.GameSettings;
        volumes.MasterVolumeDb = settings.MasterVolumeDb;
        volumes.MusicVolumeDb = settings.MusicVolumeDb;
        volumes.SfxVolumeDb = settings.SfxVolumeDb;
        volumes.InterfaceVolumeDb = settings.InterfaceVolumeDb;
        volumes.BirdIntrosVolumeDb = settings.BirdIntrosVolumeDb;
        volumes.HabitatsVolumeDb = settings.HabitatsVolumeDb;
        volumes.BirdVolumeDb = settings.BirdVolumeDb;
        volumes.BackgroundVolumeDb = settings.BackgroundVolumeDb;
        volumes.TriviaVolumeDb = settings.TriviaVolumeDb;
    }

    /// <summary>The record's trivia choices.</summary>
    public static TriviaActivation Trivia(Save save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var trivia = new TriviaActivation(save.GameSettings);
        trivia.Changed += () => save.Autosave();
        return trivia;
    }

    /// <summary>The record's v-sync choices.</summary>
    public static VideoPreferences Video(Save save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var video = new VideoPreferences(save.GameSettings);
        video.Changed += () => save.Autosave();
        return video;
    }

    /// <summary>The battery-saving toggle: the running frame controls follow it and the record keeps it.</summary>
    public static void SetBatterySaving(Save save, bool on)
    {
        ArgumentNullException.ThrowIfNull(save);
        PerfSettings.BatterySaving(on);
        if (save.GameSettings.BatterySaving != on)
        {
            save.GameSettings.BatterySaving = on;
            save.Autosave();
        }
    }

    /// <summary>Brings the stored battery saving to the running frame controls, as the options do when they start.</summary>
    public static void RestoreBatterySaving(Save save)
    {
        ArgumentNullException.ThrowIfNull(save);
        PerfSettings.BatterySaving(save.GameSettings.BatterySaving);
    }

    private static void Store(GameSettings settings, VolumeType type, float db)
    {
        switch (type)
        {
            case VolumeType.Master: settings.MasterVolumeDb = db; break;
            case VolumeType.Music: settings.MusicVolumeDb = db; break;
            case VolumeType.Sfx: settings.SfxVolumeDb = db; break;
            case VolumeType.Interface: settings.InterfaceVolumeDb = db; break;
            case VolumeType.BirdIntros: settings.BirdIntrosVolumeDb = db; break;
            case VolumeType.Habitats: settings.HabitatsVolumeDb = db; break;
            case VolumeType.AmbientBirds: settings.BirdVolumeDb = db; break;
            case VolumeType.Background: settings.BackgroundVolumeDb = db; break;
            case VolumeType.Trivia: settings.TriviaVolumeDb = db; break;
            default: break;
        }
    }
}
