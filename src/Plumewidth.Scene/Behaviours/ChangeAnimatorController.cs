namespace Plumewidth.Scene.Behaviours;

/// <summary>Gives the animator of its node the controller of this build when the node is made.</summary>
public sealed class ChangeAnimatorController : Component
{
    private Animator? animator;

    public AnimatorController? MobileController { get; set; }

    protected internal override void OnCreated()
    {
        animator = Node.GetComponent<Animator>();
        if (animator is not null)
        {
            animator.Controller = MobileController;
        }
    }
}
