/*
 * Pairs a bird id with a count; Copy overwrites and returns the instance passed in, or a new one
 * for null.
 */
namespace Plumewidth.Rules;

public partial class Player
{
    /// <summary>How often one bird moved to another habitat.</summary>
    public class BirdChangeHabitatCounter : ICopy<BirdChangeHabitatCounter>
    {
        public int birdId;
        public int count;

        /// <summary>
        /// Both fields are plain integers, so later changes to either counter leave the other
        /// alone.
        /// </summary>
        public BirdChangeHabitatCounter Copy(BirdChangeHabitatCounter? copy)
        {
            copy ??= new BirdChangeHabitatCounter();
            copy.birdId = birdId;
            copy.count = count;
            return copy;
        }
    }
}
