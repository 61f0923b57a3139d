using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Node = Plumewidth.Scene.Node;

namespace Plumewidth.Bench;

/// <summary>
/// How the screens bench stages a screen that plain runs of the powers seldom or never show: the bird whose power
/// opens it, what the match needs for the screen to be asked (food, eggs, cards, the dice in the birdfeeder), the
/// question when it is not the bird's own power (a round-end or game-end resolution, a turn's action), and the
/// controls a person would press, in order, to go on to a screen that opens after an answer.
/// </summary>
/// <param name="Screen">The screen class pictured.</param>
/// <param name="Bird">The bird put on the seat's mat.</param>
/// <param name="Prepare">Changes to the dealt match before the table loads it; the seat in turn is given.</param>
/// <param name="Script">Controls pressed in order, each as soon as the pointer can reach it.</param>
/// <param name="Preferred">Controls the hands press first once the script is done.</param>
/// <param name="Ask">The question asked, when it is not the bird's power.</param>
/// <param name="Roll">The faces the birdfeeder's next roll shows.</param>
/// <param name="Row">The row in view when the question is asked; none means the bird's own row.</param>
internal sealed record ScreenRecipe(
    string Screen,
    int Bird,
    Action<GameState, Player>? Prepare = null,
    string[]? Script = null,
    string[]? Preferred = null,
    Func<GameStateDriver, LocalPlayer, IEnumerator>? Ask = null,
    FoodType[]? Roll = null,
    ActionType? Row = null)
{
    /// <summary>A script's step that clicks the first bird card of the hand (twice picks it).</summary>
    public const string HandCard = "(hand card)";

    /// <summary>Controls the hands press first; none means the plain mix.</summary>
    public IReadOnlyList<string> PreferredOrNone => Preferred ?? [];

    /// <summary>
    /// The scripted presses of one run: the next control is pressed once the pointer can reach it; a control that does
    /// not come within a while is passed over, so a screen that went another way does not hold the run.
    /// </summary>
    internal sealed class Presses(IReadOnlyList<string> script)
    {
        private const int Patience = 25;
        private int next;
        private int waited;

        /// <summary>Presses the next control when it is there and names it; "wait" while it is not yet; null when the script is done.</summary>
        public string? Next(HeadlessHost host)
        {
            while (next < script.Count)
            {
                var wanted = script[next];
                if ((wanted == HandCard ? FirstHandCard() : Find(host, host.Tree.Root, wanted)) is { } node)
                {
                    host.Click(HeadlessHost.CentreOf(node));
                    next++;
                    waited = 0;
                    return wanted;
                }

                if (++waited <= Patience)
                {
                    return "wait for " + wanted;
                }

                next++;
                waited = 0;
            }

            return null;
        }

        /// <summary>The first bird card of the seat's hand, as a click on the hand reaches it.</summary>
        private static Node? FirstHandCard() =>
            UIGod.I?.PlayerHandUI is { } hand && hand.BirdsCards.Count > 0 && hand.BirdsCards[0].Node.ActiveInHierarchy ? hand.BirdsCards[0].Node : null;

        /// <summary>The first node named <paramref name="name"/> (or, for a name ending in *, starting so) that the pointer at its middle reaches.</summary>
        private static Node? Find(HeadlessHost host, Node node, string name)
        {
            if (!node.ActiveInHierarchy || node.Name is "PauseButton")
            {
                return null;
            }

            if (node.Name == name || (name.EndsWith('*') && node.Name.StartsWith(name[..^1], StringComparison.Ordinal)))
            {
                foreach (var component in node.Components)
                {
                    if (component is IPointerTarget { TakesPointer: true } target && component.IsActiveAndEnabled)
                    {
                        var centre = HeadlessHost.CentreOf(node);
                        if (host.Tree.VisibleBounds.Contains(centre) && ReferenceEquals(host.Tree.HitTest(centre), target))
                        {
                            return node;
                        }

                        break;
                    }
                }
            }

            foreach (var child in node.Children)
            {
                if (Find(host, child, name) is { } found)
                {
                    return found;
                }
            }

            return null;
        }
    }
}
