/*
 * Labels judged goals: the first four as main goals, the rest as extra conditions.
 */
namespace Quorvel;

public enum GoalType { KEY = 0, COIN = 1, GOOD_JOB = 2, SMILE = 3, LOST_GUEST = 4, DROP_OBJ = 5, TIMEOUT = 6 }
