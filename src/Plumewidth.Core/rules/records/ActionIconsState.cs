using System.Globalization;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Rules;

/// <summary>How many turns of the current round a seat has spent on each of the four actions.</summary>
public class ActionIconsState : ICopy<ActionIconsState>
{
    private int p;
    private int f;
    private int g;
    private int w;

    public int PlayBirdActionIconsCounter { get => p; set => p = value; }

    public int HabitatForestActionIconsCounter { get => f; set => f = value; }

    public int HabitatGrassActionIconsCounter { get => g; set => g = value; }

    public int HabitatWetlandActionIconsCounter { get => w; set => w = value; }

    public bool AllActionsPlayedThisRound => p >= 1 && f >= 1 && g >= 1 && w >= 1;

    /// <exception cref="ArgumentException">The value is not one of the four actions.</exception>
    public int GetActionCounter(ActionType actionType) => actionType switch
    {
        ActionType.PlayBird => p,
        ActionType.GainFood => f,
        ActionType.LayEggs => g,
        ActionType.DrawBirds => w,
        _ => throw new ArgumentException("No action counter for " + actionType, nameof(actionType)),
    };

    /// <summary>Counts one turn spent on the action; any value other than the four actions only logs.</summary>
    public void Update(ActionType currentAction)
    {
        GameLog.Info("[TurnProcessing][ActionCubes] ActionIcons update. ActionType: " + currentAction);
        switch (currentAction)
        {
            case ActionType.PlayBird: p++; break;
            case ActionType.GainFood: f++; break;
            case ActionType.LayEggs: g++; break;
            case ActionType.DrawBirds: w++; break;
        }
    }

    public void Clear()
    {
        p = 0;
        f = 0;
        g = 0;
        w = 0;
    }

    public ActionIconsState Copy(ActionIconsState? copy)
    {
        copy ??= new ActionIconsState();
        copy.p = p;
        copy.f = f;
        copy.g = g;
        copy.w = w;
        return copy;
    }

    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "PlayBird: {0}; GainFood: {1}; LayEggs: {2}; DrawCards: {3};", p, f, g, w);
}
