using System.Reflection;

namespace Plumewidth.Bench;

/// <summary>
/// Which birds can bring up which decision screen on a seat played here, read from the compiled game: a bird's
/// questions (<see cref="QuestionScan"/>), the screens the seat's answer to each question opens, and the screens
/// those open in turn. It errs on the side of naming a screen that a bird never shows.
/// </summary>
internal static class MonkeyRig
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly HashSet<Type> Screens = [.. DecisionsProvider.ScreenClasses()];

    private static readonly Dictionary<Type, HashSet<string>> FromScreen = [];

    /// <summary>
    /// The birds rigged match <paramref name="match"/> deals, <paramref name="count"/> of them: passes through every
    /// screen a bird can show, one bird for each (one that asks for it directly where there is one, another one on each
    /// later pass), so that a run of consecutive rigged matches puts a power in play for every such screen again and again.
    /// </summary>
    public static List<int> BirdsFor(int match, int count, Map map)
    {
        // A screen that some bird asks for directly is dealt only those birds: the birds that reach it through
        // another screen may never show it (a screen built on it is not it).
        var pools = map.Birds.ToDictionary(p => p.Key, p => map.Direct[p.Key].Count > 0 ? p.Value.Where(map.Direct[p.Key].Contains).ToList() : p.Value, StringComparer.Ordinal);
        var passes = Math.Max(1, pools.Values.Max(list => list.Count));
        var birds = new List<int>();
        for (var pass = 0; pass < passes; pass++)
        {
            var inPass = new HashSet<int>();
            foreach (var (screen, candidates) in pools.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                // A screen that a bird of this pass already asks for directly needs no bird of its own.
                if (candidates.Count > 0 && !map.Direct[screen].Overlaps(inPass))
                {
                    var bird = candidates[pass % candidates.Count];
                    if (inPass.Add(bird))
                    {
                        birds.Add(bird);
                    }
                }
            }
        }

        var slices = Math.Max(1, (birds.Count + count - 1) / count);
        var at = (match % slices) * count;
        return birds.GetRange(at, Math.Min(count, birds.Count - at));
    }

    /// <summary>The birds that can show each screen, those that ask for it directly first, and those that ask for it directly.</summary>
    internal sealed record Map(Dictionary<string, List<int>> Birds, Dictionary<string, HashSet<int>> Direct);

    /// <summary>For each screen, the birds among <paramref name="dealt"/> whose power can show it, those that ask for it directly first.</summary>
    public static Map BirdsByScreen(IEnumerable<int> dealt)
    {
        var direct = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var nested = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var asked = new Dictionary<string, (HashSet<string> Direct, HashSet<string> Reached)>(StringComparer.Ordinal);
        foreach (var id in dealt.Order())
        {
            foreach (var question in QuestionScan.QuestionsOf((BirdName)id))
            {
                if (!asked.TryGetValue(question, out var screens))
                {
                    screens = asked[question] = OfQuestion(question);
                }

                foreach (var name in screens.Reached)
                {
                    var list = screens.Direct.Contains(name) ? direct : nested;
                    if (!list.TryGetValue(name, out var birds))
                    {
                        birds = list[name] = [];
                    }

                    if (!birds.Contains(id))
                    {
                        birds.Add(id);
                    }
                }
            }
        }

        var directly = direct.ToDictionary(p => p.Key, p => p.Value.ToHashSet(), StringComparer.Ordinal);
        foreach (var (name, birds) in nested)
        {
            directly.TryAdd(name, []);
            if (!direct.TryGetValue(name, out var first))
            {
                first = direct[name] = [];
            }

            first.AddRange(birds.Where(id => !first.Contains(id)));
        }

        return new Map(direct, directly);
    }

    /// <summary>The screens a seat played here opens itself to answer <paramref name="question"/>, and all it can reach from there.</summary>
    private static (HashSet<string> Direct, HashSet<string> Reached) OfQuestion(string question)
    {
        var named = new HashSet<Type>();
        var seen = new HashSet<MethodBase>();
        for (var type = typeof(LocalPlayer); type is not null && type != typeof(BasePlayerController); type = type.BaseType)
        {
            foreach (var method in type.GetMethods(All).Where(m => m.Name == question))
            {
                Walk(method, named, seen);
            }
        }

        // A screen's routine declared by the class it builds on names that class too (a call to the base's Show on
        // the screen asked for): it is the screen asked for that opens, not its base.
        named.RemoveWhere(type => named.Any(other => other != type && type.IsAssignableFrom(other)));
        var reached = new HashSet<string>(StringComparer.Ordinal);
        foreach (var screen in named)
        {
            reached.UnionWith(ReachedFrom(screen));
        }

        return ([.. named.Select(t => t.Name)], reached);
    }

    /// <summary>The screen and every screen its own code (and that of the screen classes it builds on) opens, followed on.</summary>
    private static HashSet<string> ReachedFrom(Type screen)
    {
        if (FromScreen.TryGetValue(screen, out var known))
        {
            return known;
        }

        var reached = FromScreen[screen] = new HashSet<string>(StringComparer.Ordinal) { screen.Name };
        var named = new HashSet<Type>();
        var seen = new HashSet<MethodBase>();
        for (var type = screen; type is not null && type != typeof(Decision); type = type.BaseType)
        {
            WalkType(type, named, seen);
        }

        // A call into the code the screen builds on opens nothing: a screen class that another builds on is opened
        // only by code outside its family.
        foreach (var other in named.Where(t => !t.IsAssignableFrom(screen)))
        {
            reached.UnionWith(ReachedFrom(other));
        }

        return reached;
    }

    private static void WalkType(Type type, HashSet<Type> named, HashSet<MethodBase> seen)
    {
        foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            Walk(method, named, seen);
        }

        foreach (var inner in type.GetNestedTypes(All))
        {
            WalkType(inner, named, seen);
        }
    }

    /// <summary>Follows the calls of <paramref name="method"/> through the seat's own code and what the compiler made for it, naming the screens met.</summary>
    private static void Walk(MethodBase method, HashSet<Type> named, HashSet<MethodBase> seen)
    {
        if (!seen.Add(method))
        {
            return;
        }

        foreach (var called in MonkeyOpeners.CallsOf(method))
        {
            named.UnionWith(MonkeyOpeners.Named(called, Screens));
            if (called.DeclaringType is { } owner && MonkeyOpeners.Outermost(owner) == typeof(LocalPlayer))
            {
                Walk(called, named, seen);
                if (owner != typeof(LocalPlayer))
                {
                    WalkType(owner, named, seen);
                }
            }
        }
    }
}
