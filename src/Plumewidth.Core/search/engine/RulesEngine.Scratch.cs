using Plumewidth.Rules;

namespace Plumewidth.PMCTS;

public static partial class RulesEngine
{
    [ThreadStatic]
    private static Scratch? t_scratch;

    /// <summary>The lists the egg picks and the seat's gathered birds are worked in: a search state's own, made at its
    /// first use, so that the search reads no thread-static field for them; the calling thread's for any other state.</summary>
    private static Scratch ScratchOf(GameState gameState)
        => gameState is State state ? state.RulesScratch : t_scratch ??= new Scratch();

    /// <summary>
    /// The lists one move's egg picks and bird gatherings are worked in, reused from move to move. Only one state is
    /// worked on at a time by one thread, and no list is held past the call that filled it.
    /// </summary>
    internal sealed class Scratch
    {
        /// <summary>The seat's birds, row after row, as <see cref="SeatCandidates"/> gathers them.</summary>
        public readonly List<Bird> Candidates = new(BirdListCapacity);

        /// <summary>The birds with room for an egg, or the birds an egg may be taken from.</summary>
        public readonly List<int> EggBirds = new(BirdListCapacity);

        /// <summary>The birds an egg pick narrows down when its caller lends no list of its own.</summary>
        public readonly List<int> PickedIds = new(BirdListCapacity);

        /// <summary>The birds an egg pick gathered for the round's goal, kept from egg to egg.</summary>
        public readonly List<int> FirstGoalBirds = new(BirdListCapacity);

        /// <summary>The birds an egg pick gathered for the next round's goal, kept from egg to egg.</summary>
        public readonly List<int> SecondGoalBirds = new(BirdListCapacity);
    }
}
