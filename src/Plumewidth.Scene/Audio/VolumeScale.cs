using System.Globalization;

namespace Plumewidth.Scene.Audio;

/// <summary>
/// The volumes and the conversion between a slider's percent and a level in decibels: a full slider gives the
/// volume's maximum, half a slider 6.02 dB less, and an empty one the silent level.
/// </summary>
public static class VolumeScale
{
    /// <summary>The level of an empty slider, which the mixer treats as silence.</summary>
    public const float SilentDb = -80f;

    /// <summary>The volumes in type order.</summary>
    public static IReadOnlyList<VolumeLevel> Levels { get; } =
    [
        new(VolumeType.Master, "MasterVolume", 0f, 0f),
        new(VolumeType.Music, "MusicVolume", -12.08f, -12.08f),
        new(VolumeType.Sfx, "SFXVolume", 2.5f, 0f),
        new(VolumeType.Interface, "UIVolume", -7f, -7f),
        new(VolumeType.BirdIntros, "BirdIntrosVolume", -16.82f, -16.82f),
        new(VolumeType.Habitats, "HabitatsVolume", -27.94f, -27.94f),
        new(VolumeType.AmbientBirds, "BirdsVolume", -18.1f, -18.1f),
        new(VolumeType.Background, "BackgroundVolume", -18f, -23.13f),
        new(VolumeType.Trivia, "TriviaVolume", -6f, -6f),
    ];

    /// <summary>The order in which stored levels are restored to the mixer.</summary>
    public static IReadOnlyList<VolumeType> RestoreOrder { get; } =
    [
        VolumeType.Master, VolumeType.Music, VolumeType.Sfx, VolumeType.AmbientBirds, VolumeType.Interface,
        VolumeType.BirdIntros, VolumeType.Habitats, VolumeType.Background, VolumeType.Trivia,
    ];

    public static VolumeLevel Of(VolumeType type) =>
        (int)type >= 0 && (int)type < Levels.Count
            ? Levels[(int)type]
            : throw new ArgumentOutOfRangeException(nameof(type), type, "There is no such volume.");

    /// <summary>The level in decibels of a slider at <paramref name="percent"/> for a volume whose maximum is <paramref name="maxDb"/>.</summary>
    public static float PercentToDb(float percent, float maxDb) =>
        percent <= 0f || float.IsNaN(percent) ? SilentDb : (float)((20.0 * Math.Log10(percent / 100.0)) + maxDb);

    /// <summary>The slider percent that shows the level <paramref name="db"/> of a volume whose maximum is <paramref name="maxDb"/>.</summary>
    public static float DbToPercent(float db, float maxDb) => (float)(100.0 * Math.Pow(10.0, (db - maxDb) / 20.0));

    /// <summary>A slider value as its value text shows it: a whole number of at least two digits.</summary>
    public static string FormatPercent(float percent) => percent.ToString("00", CultureInfo.InvariantCulture);
}
