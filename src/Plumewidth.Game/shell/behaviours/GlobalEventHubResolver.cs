/*
 * Keeps one current registry, reached through I, in which hubs are stored and looked up by type.
 * Creation claims the slot and destruction releases it.
 */
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>The scene's one registry of global hubs, one for each actor type.</summary>
public sealed class GlobalEventHubResolver : Component
{
    private readonly Dictionary<Type, Component> _dictionary = [];

    private static readonly Scoped<GlobalEventHubResolver?> current = new(default(GlobalEventHubResolver?));

    public static GlobalEventHubResolver? I { get => current.Value; private set => current.Value = value; }

    /// <summary>Registers the global hub of a type, replacing an earlier one.</summary>
    public void RegisterEventHub<T>(T hub)
        where T : Component => _dictionary[typeof(T)] = hub;

    public T? GetEventHub<T>()
        where T : class
    {
        // The key is the exact type argument used at registration, so a hub registered under a
        // derived type is not found under its base.
        if (!_dictionary.TryGetValue(typeof(T), out var hub))
        {
            GameLog.Error($"GlobalEventHubResolver.GetEventHub there is no GlobalHub for {typeof(T).Name}");
            return null;
        }

        return hub as T;
    }

    protected override void OnCreated()
    {
        // A destroyed holder does not block a new one; a live one keeps the slot.
        if (I is not null && !I.IsDestroyed)
        {
            GameLog.Error("More than one instance of GlobalActorEventsHub in the scene");
            return;
        }

        I = this;
    }

    protected override void OnDestroyed()
    {
        // A rejected duplicate that is destroyed must not clear the slot of the registry still in
        // use.
        if (ReferenceEquals(I, this))
        {
            I = null;
        }
    }
}
