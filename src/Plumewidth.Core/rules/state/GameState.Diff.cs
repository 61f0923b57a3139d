namespace Plumewidth.Rules;

public partial class GameState
{
    /// <summary>What differs between an updated match and the copy taken before: how much of the table to rebuild.</summary>
    public class Diff
    {
        public bool HasChanged;
        public bool HasBirdfeederChanged;
        public bool HasTrayChanged;
        public bool HasMyHandChanged;
        public bool HasMyHabitatChanged;
        public bool HasPlayerILookAtHabitatChanged;
        public bool RequireFullReload;
        public bool HasTurnFinished;
        public string PlayerBefore = string.Empty;
        public string PlayerAfter = string.Empty;
        public bool IsPlayerAfterAIOrRemote;
    }
}
