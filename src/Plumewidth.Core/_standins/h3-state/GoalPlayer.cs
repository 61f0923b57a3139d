/*
 * Stores one seat's score, count and place for a goal, and copies them field by field into a new
 * or reused object.
 */
namespace Plumewidth.Rules;

/// <summary>One seat's result on a round goal.</summary>
public class GoalPlayer : ICopy<GoalPlayer>
{
    public string ID = string.Empty;
    public int Score;
    public int Count;
    public int Place;

    public GoalPlayer Copy(GoalPlayer? copy)
    {
        copy ??= new GoalPlayer();
        copy.ID = ID;
        copy.Score = Score;
        copy.Count = Count;
        copy.Place = Place;
        return copy;
    }
}
