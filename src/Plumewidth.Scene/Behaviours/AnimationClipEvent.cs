namespace Plumewidth.Scene.Behaviours;

/// <summary>A call made at a time of a clip: the receivers on the animated node get the function's name.</summary>
public readonly record struct AnimationClipEvent(float Time, string FunctionName);
