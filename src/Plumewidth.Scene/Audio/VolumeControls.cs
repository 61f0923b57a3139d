namespace Plumewidth.Scene.Audio;

/// <summary>
/// The eight volume sliders in percent over the stored levels and the mixer. Moving a slider stores the new level
/// and sets its group at once; the played-birds slider sets both the bird-intro and the habitat-calls volumes from
/// its one position, each with its own maximum. Saving the settings is the caller's.
/// </summary>
public sealed class VolumeControls
{
    private readonly AudioMixer mixer;
    private readonly VolumeSettings settings;
    private readonly float[] percents = new float[VolumeScale.Levels.Count];

    public VolumeControls(AudioMixer mixer, VolumeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(settings);
        this.mixer = mixer;
        this.settings = settings;
        Load();
    }

    /// <summary>Where the slider of <paramref name="type"/> stands; the habitat calls share the played-birds slider.</summary>
    public float Percent(VolumeType type) => percents[(int)SliderOf(type)];

    /// <summary>The slider's value text: "05", "75", "100".</summary>
    public string Text(VolumeType type) => VolumeScale.FormatPercent(Percent(type));

    /// <summary>Puts every slider at the percent of its stored level, without changing any level.</summary>
    public void Load()
    {
        foreach (var level in VolumeScale.Levels)
        {
            if (level.Type != VolumeType.Habitats)
            {
                percents[(int)level.Type] = Clamp(VolumeScale.DbToPercent(settings.Get(level.Type), level.MaxDb));
            }
        }
    }

    /// <summary>Moves a slider by <paramref name="add"/> percentage points (negative lowers it) and applies its new level.</summary>
    public void Change(VolumeType type, float add)
    {
        var slider = SliderOf(type);
        var percent = Clamp(percents[(int)slider] + (float.IsNaN(add) ? 0f : add));
        percents[(int)slider] = percent;
        Apply(slider, percent);
        if (slider == VolumeType.BirdIntros)
        {
            Apply(VolumeType.Habitats, percent);
        }
    }

    private static VolumeType SliderOf(VolumeType type)
    {
        _ = VolumeScale.Of(type);
        return type == VolumeType.Habitats ? VolumeType.BirdIntros : type;
    }

    private void Apply(VolumeType type, float percent)
    {
        var level = VolumeScale.Of(type);
        var db = VolumeScale.PercentToDb(percent, level.MaxDb);
        settings.Set(type, db);
        mixer.SetVolume(level.Parameter, db);
    }

    // The sliders run from 0 to 100 percent.
    private static float Clamp(float percent) => Math.Clamp(percent, 0f, 100f);
}
