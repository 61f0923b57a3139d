namespace Plumewidth.Scene.Behaviours;

/// <summary>Sets one flag of an animator, for a control to bind to.</summary>
public sealed class SetAnimatorBool : Component
{
    public Animator? animator { get; set; }

    public string boolName { get; set; } = "myBool";

    public void SetBool(bool value) => animator?.SetBool(boolName, value);
}
