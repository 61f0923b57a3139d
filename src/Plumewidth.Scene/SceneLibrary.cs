using Plumewidth.Runtime.Logging;

namespace Plumewidth.Scene;

/// <summary>
/// Scenes by name, loaded alongside one another: each registered builder makes a node tree, which is added under
/// the library's parent when loaded and destroyed when unloaded. Loading a scene that is already loaded returns it.
/// </summary>
public sealed class SceneLibrary(Node parent)
{
    private readonly Dictionary<string, Func<Node>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node> loaded = new(StringComparer.Ordinal);

    public Node Parent { get; } = parent ?? throw new ArgumentNullException(nameof(parent));

    /// <summary>The names of the scenes now loaded, in no particular order.</summary>
    public IReadOnlyCollection<string> Loaded => loaded.Keys;

    public event Action<string, Node>? SceneLoaded;

    public event Action<string>? SceneUnloaded;

    public void Register(string name, Func<Node> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public bool IsLoaded(string name) => loaded.ContainsKey(name);

    /// <summary>The root of the loaded scene of that name, or none.</summary>
    public Node? Get(string name) => loaded.GetValueOrDefault(name);

    /// <summary>Builds the scene and adds it beside those loaded; an unknown name is logged and gives none.</summary>
    public Node? Load(string name)
    {
        if (loaded.TryGetValue(name, out var existing))
        {
            return existing;
        }

        if (!builders.TryGetValue(name, out var build))
        {
            GameLog.Error($"[Scenes] There is no scene named \"{name}\".");
            return null;
        }

        var root = build();
        root.Name = name;
        loaded[name] = root;
        Parent.AddChild(root);
        SceneLoaded?.Invoke(name, root);
        return root;
    }

    /// <summary>Destroys the scene's nodes; false when it was not loaded.</summary>
    public bool Unload(string name)
    {
        if (!loaded.Remove(name, out var root))
        {
            return false;
        }

        root.Destroy();
        SceneUnloaded?.Invoke(name);
        return true;
    }
}
