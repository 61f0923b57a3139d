using Plumewidth.Scene.Widgets;

namespace Plumewidth.Scene.Behaviours;

/// <summary>Raises <see cref="EventOn"/> or <see cref="EventOff"/> each time the toggle on its node changes.</summary>
public sealed class ToggleValueChanged : Component
{
#pragma warning disable IDE1006 // the toggle keeps the name its screens know it by
    private Toggle? m_Toggle;
#pragma warning restore IDE1006

    public SceneEvent EventOn { get; } = new();

    public SceneEvent EventOff { get; } = new();

    protected internal override void OnCreated()
    {
        m_Toggle = Node.GetComponent<Toggle>();
        if (m_Toggle is not null)
        {
            m_Toggle.Changed += OnChanged;
        }
    }

    protected internal override void OnDestroyed()
    {
        if (m_Toggle is not null)
        {
            m_Toggle.Changed -= OnChanged;
        }
    }

    // The toggle's own state decides, not the value passed.
    private void OnChanged(bool passed)
    {
        if (m_Toggle is { IsOn: true })
        {
            EventOn.Invoke();
        }
        else
        {
            EventOff.Invoke();
        }
    }
}
