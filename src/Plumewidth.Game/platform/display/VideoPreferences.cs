using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// The stored video choices: the v-sync count to use when v-sync is on, and whether the player turned it off.
/// Made over the settings record, they are the record's own fields.
/// </summary>
public sealed class VideoPreferences
{
    private readonly GameSettings settings;

    public VideoPreferences()
        : this(new GameSettings())
    {
    }

    public VideoPreferences(GameSettings settings) => this.settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Raised after a choice has changed.</summary>
    public event Action? Changed;

    public int DefaultVSyncCount
    {
        get => settings.DefaultVSyncCount;
        set
        {
            settings.DefaultVSyncCount = value;
            Changed?.Invoke();
        }
    }

    public bool VSyncCountOff
    {
        get => settings.VSyncCountOff;
        set
        {
            settings.VSyncCountOff = value;
            Changed?.Invoke();
        }
    }
}
