/*
 * Carries one judged goal; for an extra condition, Complete means it stayed unbroken.
 */
namespace Quorvel;

public sealed class ResultGoalData
{
    public ResultGoalData(GoalType goalType, bool complete) { GoalType = goalType; Complete = complete; }
    public GoalType GoalType;
    public bool Complete;
}
