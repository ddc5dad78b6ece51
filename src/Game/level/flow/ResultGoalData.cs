namespace Quorvel;

public sealed class ResultGoalData
{
    public ResultGoalData(GoalType goalType, bool complete) { GoalType = goalType; Complete = complete; }

    /// <summary>A main goal with how far it got: <paramref name="reached"/> of <paramref name="target"/>.</summary>
    public ResultGoalData(GoalType goalType, bool complete, int reached, int target) : this(goalType, complete)
    {
        Reached = reached;
        Target = target;
    }

    public GoalType GoalType;
    public bool Complete;
    /// <summary>The main goal's count and its target; 0 for the extra conditions.</summary>
    public int Reached, Target;
}
