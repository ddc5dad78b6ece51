using System.Text.Json;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>One level's configuration, an entry of the text asset "LevelData".</summary>
public sealed class LevelSetting
{
    private int goal;
    private int addConditions;

    public int Level;
    public int TotalTime;
    public int Guests;

    /// <summary>The main goal's code: 1 keys, 2 coins, 3 good jobs, 4 smiles; read through <see cref="MainGoal"/>.</summary>
    public int Goal
    {
        get => goal;
        set
        {
            goal = value;
            MainGoal = GoalTypeOf(value);
        }
    }

    public int GoalNumber;
    public int BubblesNumber;

    /// <summary>The extra conditions' code (0 to 5); read through <see cref="Conditions"/> and <see cref="Has"/>.</summary>
    public int AddConditions
    {
        get => addConditions;
        set
        {
            addConditions = value;
            Conditions = ConditionsOf(value);
        }
    }

    public int BeforeGame;
    public int AfterGame;
    public int Difficulty;
    public int CreatedBubbles;

    /// <summary>The main goal's counts for the second and third star; 0 leaves them to <see cref="StarThresholds"/>' default rule.</summary>
    public int Star2, Star3;

    /// <summary>The main goal, decoded from <see cref="Goal"/>.</summary>
    public GoalType MainGoal { get; private set; } = GoalTypeOf(0);

    /// <summary>The extra conditions, decoded from <see cref="AddConditions"/>.</summary>
    public ExtraCondition Conditions { get; private set; }

    public bool Has(ExtraCondition condition) => (Conditions & condition) != 0;

    /// <summary>The guests of this level arrive at the fast pace.</summary>
    public bool FastPace => Difficulty == SpawnPace.FastDifficulty;

    /// <summary>Goal codes 1 to 4 are keys, coins, good jobs and smiles; any other code is judged as smiles.</summary>
    public static GoalType GoalTypeOf(int goal) => goal switch
    {
        1 => GoalType.KEY,
        2 => GoalType.COIN,
        3 => GoalType.GOOD_JOB,
        _ => GoalType.SMILE,
    };

    /// <summary>The conditions of a code; an unknown code (refused when the table is read) asks for nothing.</summary>
    public static ExtraCondition ConditionsOf(int code) => code switch
    {
        1 => ExtraCondition.NO_LOST_GUEST,
        2 => ExtraCondition.NO_DROP,
        3 => ExtraCondition.NO_TIMEOUT,
        4 => ExtraCondition.NO_LOST_GUEST | ExtraCondition.NO_DROP,
        5 => ExtraCondition.NO_DROP | ExtraCondition.NO_TIMEOUT,
        _ => ExtraCondition.NONE,
    };

    internal static readonly string[] Keys =
    {
        "Level", "TotalTime", "Guests", "Goal", "GoalNumber", "BubblesNumber",
        "AddConditions", "BeforeGame", "AfterGame", "Difficulty", "CreatedBubbles", "Star2", "Star3",
    };

    internal void Set(string key, int value)
    {
        switch (key)
        {
            case "Level": Level = value; break;
            case "TotalTime": TotalTime = value; break;
            case "Guests": Guests = value; break;
            case "Goal": Goal = value; break;
            case "GoalNumber": GoalNumber = value; break;
            case "BubblesNumber": BubblesNumber = value; break;
            case "AddConditions": AddConditions = value; break;
            case "BeforeGame": BeforeGame = value; break;
            case "AfterGame": AfterGame = value; break;
            case "Difficulty": Difficulty = value; break;
            case "CreatedBubbles": CreatedBubbles = value; break;
            case "Star2": Star2 = value; break;
            case "Star3": Star3 = value; break;
        }
    }
}
