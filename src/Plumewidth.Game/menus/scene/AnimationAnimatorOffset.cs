using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;

namespace Plumewidth.UI;

/// <summary>Sets its animator's "AnimationOffset" to a random phase from 0 to 1 whenever enabled, so that copies of
/// one animation do not move in step.</summary>
public sealed class AnimationAnimatorOffset : Component
{
    /// <summary>The name of the phase the drawing reads.</summary>
    public const string Parameter = "AnimationOffset";

#pragma warning disable CA1051, SA1401, SA1307, IDE1006 // named as the scenes name it
    public Animator? anim;
#pragma warning restore CA1051, SA1401, SA1307, IDE1006

    protected override void OnCreated() => anim ??= Node.GetComponent<Animator>();

    protected override void OnEnabled() => anim?.SetFloat(Parameter, EngineRandom.Range(0f, 1f));
}
