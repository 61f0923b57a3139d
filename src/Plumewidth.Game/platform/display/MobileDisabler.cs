/*
 * When created on Android or iOS, destroys each listed component; the list is read only at that
 * moment, so it has to be filled beforehand.
 */
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Removes its components on phones; elsewhere it leaves them.</summary>
public sealed class MobileDisabler : Component
{
    public List<Component> Components { get; } = [];

    public bool TreatSwitchAsMobile { get; set; } = true;

    protected override void OnCreated()
    {
        if (EditorCompatibleApplication.isMobilePlatform)
        {
            foreach (var component in Components)
            {
                component.Destroy();
            }
        }
    }
}
