namespace Plumewidth.Scene.Behaviours;

/// <summary>The clips an animator can play, by name; one controller may serve many animators.</summary>
public sealed class AnimatorController(string name)
{
    public string Name { get; } = name;

    public List<AnimationClip> Clips { get; } = [];

    public AnimationClip? Find(string clipName)
    {
        foreach (var clip in Clips)
        {
            if (clip.Name == clipName)
            {
                return clip;
            }
        }

        return null;
    }
}
