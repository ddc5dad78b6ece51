using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The level's simulation step, once a frame with the scaled frame time: the timer service, then the walks. The level
/// controller switches each part on or off by its phase; a hotel without a controller (tools, test hotels) runs both.
/// </summary>
public sealed class LevelSimulation : Component
{
    public bool timersRunning = true;
    public bool walksRunning = true;

    public void Apply(LevelPhaseRules rules)
    {
        timersRunning = rules.Timers;
        walksRunning = rules.Walks;
    }

    protected override void Update() => Step(Time.deltaTime);

    public void Step(float dt)
    {
        if (timersRunning) TimeManager.Instance.Tick(dt);
        if (walksRunning) WalkByPath.Instance.Tick(dt);
    }
}
