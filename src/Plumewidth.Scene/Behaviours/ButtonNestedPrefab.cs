using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Quillhaven;

/// <summary>A nested button whose clicks reach the listeners of this component's own <see cref="OnClick"/>.</summary>
public sealed class ButtonNestedPrefab : GenericNestedPrefab<Button>
{
    private Action? _handler;
    private Button? _handled;

    public SceneEvent OnClick { get; } = new();

    /// <summary>Replaces the forwarding listener, so expanding again never forwards a click twice.</summary>
    public override void PostProcess(Button? item)
    {
        if (_handler is not null)
        {
            _handled?.OnClick.RemoveListener(_handler);
            item?.OnClick.RemoveListener(_handler);
        }

        if (item is null)
        {
            _handler = null;
            _handled = null;
            return;
        }

        _handler = OnClick.Invoke;
        _handled = item;
        item.OnClick.AddListener(_handler);
    }
}
