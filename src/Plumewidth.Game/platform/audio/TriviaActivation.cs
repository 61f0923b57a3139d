using Plumewidth.Storage;

namespace Plumewidth.Audio;

/// <summary>
/// When a played bird tells its piece of natural history: for every bird, or only for a bird new to the player.
/// Made over the settings record, the two choices are the record's own fields.
/// </summary>
public sealed class TriviaActivation
{
    private readonly GameSettings settings;

    public TriviaActivation()
        : this(new GameSettings())
    {
    }

    public TriviaActivation(GameSettings settings) => this.settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Raised after either choice has changed.</summary>
    public event Action? Changed;

    public bool EveryBirdPlayed
    {
        get => settings.TriviaActivationEveryBirdPlayed;
        set
        {
            settings.TriviaActivationEveryBirdPlayed = value;
            Changed?.Invoke();
        }
    }

    public bool NewBirdPlayed
    {
        get => settings.TriviaActivationNewBirdPlayed;
        set
        {
            settings.TriviaActivationNewBirdPlayed = value;
            Changed?.Invoke();
        }
    }
}
