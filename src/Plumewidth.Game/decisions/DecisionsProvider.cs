using System.Reflection;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Hands out the decision screens by class. Every screen class of the game lies once under <see cref="DecisionPrefabsParent"/>;
/// the five classes that can be open twice at once (a bird played by a power while another is being paid for, a
/// brown power repeated or copied from inside another) come from a <see cref="DecisionPool{T}"/>.
/// </summary>
public sealed class DecisionsProvider : Component
{
    private readonly Dictionary<Type, Decision> decisionsByTypes = [];
    private DecisionPool<PayForCard_Decision>? payForCardDecisionPool;
    private DecisionPool<RepeatABrownPowerFromHabitat_Decision>? repeatBrownPowerDecisionPool;
    private DecisionPool<CopyBrownPowerFromOtherPlayerHabitat_Decision>? copyBrownPowerDecisionPool;
    private DecisionPool<PlaySecondBirdInHabitat_Decision>? playSecondBirdInHabitat;
    private DecisionPool<PlaySecondBirdInHabitatOr_Decision>? playSecondBirdInHabitatOr;
    private ResolveRoundEndPowers_Decision? resolveRoundEndPowersDecision;
    private ResolveGameEndPowers_Decision? resolveGameEndPowersDecision;

    /// <summary>The node under which every decision screen lies.</summary>
    public Node? DecisionPrefabsParent { get; set; }

    /// <summary>Every screen found, in the order of the tree.</summary>
    public List<Decision> Decisions { get; } = [];

    /// <summary>
    /// Makes one screen of every concrete decision class under a new node of <paramref name="parent"/>, builds each
    /// one's widgets, and indexes them.
    /// </summary>
    public static DecisionsProvider Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = parent.AddChild("Decisions");
        root.Size = parent.Size;
        foreach (var type in ScreenClasses())
        {
            MakeScreen(root, type);
        }

        var provider = root.AddComponent<DecisionsProvider>();
        provider.DecisionPrefabsParent = root;
        provider.BuildIndex();
        return provider;
    }

    /// <summary>Every concrete screen class of the game, ordered by name so the tree is the same on every start.</summary>
    public static IReadOnlyList<Type> ScreenClasses() =>
        [.. typeof(Decision).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Decision)) && !t.IsAbstract && !t.IsGenericTypeDefinition && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.Name, StringComparer.Ordinal)];

    private static Decision MakeScreen(Node parent, Type type)
    {
        var node = parent.AddChild(type.Name);
        node.Size = parent.Size;
        var screen = (Decision)Activator.CreateInstance(type)!;
        node.AddComponent(screen);
        screen.Build();
        return screen;
    }

    /// <summary>The screen to use for <typeparamref name="T"/>: a pool's for the pooled classes, the one screen otherwise.</summary>
    public T? GetDecision<T>()
        where T : Decision
    {
        var type = typeof(T);
        if (type == typeof(PayForCard_Decision))
        {
            return payForCardDecisionPool?.GetDecision() as T;
        }

        if (type == typeof(PlaySecondBirdInHabitat_Decision))
        {
            return playSecondBirdInHabitat?.GetDecision() as T;
        }

        if (type == typeof(PlaySecondBirdInHabitatOr_Decision))
        {
            return playSecondBirdInHabitatOr?.GetDecision() as T;
        }

        if (type == typeof(CopyBrownPowerFromOtherPlayerHabitat_Decision))
        {
            return copyBrownPowerDecisionPool?.GetDecision() as T;
        }

        if (type == typeof(RepeatABrownPowerFromHabitat_Decision))
        {
            return repeatBrownPowerDecisionPool?.GetDecision() as T;
        }

        return InternalGetDecisionFromList<T>();
    }

    /// <summary>The provider's own screen of exactly <typeparamref name="T"/>, or none (logged).</summary>
    public T? InternalGetDecisionFromList<T>()
        where T : Decision
    {
        if (decisionsByTypes.TryGetValue(typeof(T), out var found))
        {
            return found as T;
        }

        GameLog.Error("Decision " + typeof(T).Name + " is not present in Decisions Provider dictionary!");
        return null;
    }

    /// <summary>The screens under <paramref name="parent"/>, depth first in child order.</summary>
    public static List<Decision> GetDecisionPrefabs(Node? parent)
    {
        var list = new List<Decision>();
        if (parent is null)
        {
            GameLog.Error("Parent object was null");
            return list;
        }

        Collect(parent, list);
        return list;
    }

    private static void Collect(Node parent, List<Decision> into)
    {
        foreach (var child in parent.Children)
        {
            if (child.GetComponent<Decision>() is { } decision)
            {
                into.Add(decision);
            }

            if (child.Children.Count > 0)
            {
                Collect(child, into);
            }
        }
    }

    /// <summary>Adds to <paramref name="into"/> the sheets in the band of every screen on show, copies of the pooled screens among them.</summary>
    public void CollectShownBandSheets(List<Node> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (DecisionPrefabsParent is not { } parent)
        {
            return;
        }

        foreach (var child in parent.Children)
        {
            if (child.GetComponent<Decision>() is not { } decision)
            {
                continue;
            }

            foreach (var sheet in decision.BandSheets)
            {
                if (sheet.ActiveInHierarchy)
                {
                    into.Add(sheet);
                }
            }
        }
    }

    /// <summary>Tears down every screen; the two resolution screens last, since the others may run inside them.</summary>
    public void Clear()
    {
        foreach (var decision in Decisions)
        {
            if (!ReferenceEquals(decision, resolveRoundEndPowersDecision) && !ReferenceEquals(decision, resolveGameEndPowersDecision))
            {
                decision.Clear();
            }
        }

        resolveRoundEndPowersDecision?.Clear();
        resolveGameEndPowersDecision?.Clear();
    }

    /// <summary>Takes back the copies of all five pools.</summary>
    public void ReturnPooledDecisions()
    {
        payForCardDecisionPool?.ReturnDecisions();
        playSecondBirdInHabitat?.ReturnDecisions();
        playSecondBirdInHabitatOr?.ReturnDecisions();
        copyBrownPowerDecisionPool?.ReturnDecisions();
        repeatBrownPowerDecisionPool?.ReturnDecisions();
    }

    /// <summary>Whether the index holds <paramref name="decision"/>.</summary>
    public bool HasDecision(Decision? decision) =>
        decision is not null && decisionsByTypes.TryGetValue(decision.GetType(), out var found) && ReferenceEquals(found, decision);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (UIGod.I is { } god)
        {
            god.DecisionsProvider = this;
        }
    }

    /// <summary>
    /// Makes and indexes a screen of a class from outside the game's own screens (a module's, or a test's stand-in
    /// for a base); the class already indexed is returned as it is.
    /// </summary>
    public T AddScreen<T>()
        where T : Decision, new()
    {
        if (decisionsByTypes.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var screen = (T)MakeScreen(DecisionPrefabsParent ?? Node, typeof(T));
        Decisions.Add(screen);
        decisionsByTypes[typeof(T)] = screen;
        return screen;
    }

    private void BuildIndex()
    {
        Decisions.Clear();
        Decisions.AddRange(GetDecisionPrefabs(DecisionPrefabsParent));
        decisionsByTypes.Clear();
        decisionsByTypes.EnsureCapacity(Decisions.Count);
        foreach (var decision in Decisions)
        {
            var type = decision.GetType();
            if (decisionsByTypes.ContainsKey(type))
            {
                throw new NotSupportedException("More then one decision of the same type in DecisionsProvider! Decision type " + type.Name + ".");
            }

            if (decision is ResolveRoundEndPowers_Decision roundEnd)
            {
                resolveRoundEndPowersDecision = roundEnd;
            }
            else if (decision is ResolveGameEndPowers_Decision gameEnd)
            {
                resolveGameEndPowersDecision = gameEnd;
            }

            decisionsByTypes[type] = decision;
        }

        payForCardDecisionPool = Pool<PayForCard_Decision>();
        playSecondBirdInHabitat = Pool<PlaySecondBirdInHabitat_Decision>();
        playSecondBirdInHabitatOr = Pool<PlaySecondBirdInHabitatOr_Decision>();
        copyBrownPowerDecisionPool = Pool<CopyBrownPowerFromOtherPlayerHabitat_Decision>();
        repeatBrownPowerDecisionPool = Pool<RepeatABrownPowerFromHabitat_Decision>();
    }

    private DecisionPool<T>? Pool<T>()
        where T : Decision =>
        decisionsByTypes.TryGetValue(typeof(T), out var origin) && origin is T typed
            ? new DecisionPool<T>(typed, MakeCopy)
            : null;

    private static T MakeCopy<T>(T origin)
        where T : Decision =>
        (T)MakeScreen(origin.Node.Parent ?? origin.Node, typeof(T));
}
