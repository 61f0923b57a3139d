using Plumewidth.Scene;
using Plumewidth.Scene.Input;

namespace Plumewidth;

/// <summary>Relays a key: raises <see cref="onAction"/> in each frame in which the key named by
/// <see cref="action"/> goes down.</summary>
public sealed class PressButton : Component
{
    public string action { get; set; } = "";

    public SceneEvent onAction { get; } = new();

    protected override void OnUpdate()
    {
        if (action.Length > 0 && Enum.TryParse<Key>(action, ignoreCase: true, out var key) && Tree!.Actions.Keyboard.WentDown(key))
        {
            onAction.Invoke();
        }
    }
}
