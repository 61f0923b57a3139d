namespace Plumewidth.Platform;

/// <summary>One achievement as the game-services kit knows it: its id, how far it is, in percent, and whether it is done.</summary>
public sealed record KitAchievement(string Id, double Percent, bool Completed);
