using System.Collections;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The checks run whenever the player comes back to the main screen: a pending tutorial, then the daily reward, a
/// chapter reward and an arrived delivery, one after another. Each step opens its popup, which calls
/// <see cref="CheckNext"/> when it is done, or hands over at once when it has nothing to show. Level 1 skips them
/// all and starts again at once.
/// </summary>
public sealed class TaskManager : Component
{
    public const int DailyRewardStep = 0, ChapterRewardStep = 1, DeliveryStep = 2;

    public static TaskManager Instance => StandIn.Find<TaskManager>();

    /// <summary>The next step to run.</summary>
    public int checkIndex;

    /// <summary>
    /// Before the steps: the tutorial that may run on the main screen first. It must call <see cref="CheckNext"/>
    /// when it is done or has nothing to do; without one the steps begin at once.
    /// </summary>
    public Action<TaskManager>? beforeGame;

    /// <summary>
    /// The steps' owners, by step number. A step returns true when it opened something (whose end calls
    /// <see cref="CheckNext"/>), false when there was nothing to show; a step without an owner shows nothing.
    /// </summary>
    public readonly Func<TaskManager, bool>?[] steps = new Func<TaskManager, bool>?[3];

    /// <summary>True from a start of the checks until the last step has handed over.</summary>
    public bool Running { get; private set; }

    /// <summary>A level was left and the checks start in the next frame.</summary>
    public bool Pending { get; private set; }

    /// <summary>The checks are about to run or running: what opens by itself on the main screen waits for them.</summary>
    public bool Busy => Pending || Running;

    public event Action? Finished;

    protected override void Awake()
    {
        World.SceneObjects.Register(this);
        steps[DailyRewardStep] ??= _ => DailyRewardController.Instance.Init();
        steps[ChapterRewardStep] ??= _ => ChapterRewardManager.Instance.Check();
        steps[DeliveryStep] ??= ShowArrivedDelivery;
        GameData.QuitLevel += OnQuitLevel;
    }

    protected override void OnDestroy()
    {
        GameData.QuitLevel -= OnQuitLevel;
        World.SceneObjects.Unregister(this);
    }

    /// <summary>
    /// Leaving a level: the checks start in the next frame, once every handler of the leave has run; a level 1
    /// started inside the leave would otherwise be undone by the handlers after this one.
    /// </summary>
    public void OnQuitLevel(bool passed)
    {
        // A replayed level leaves the menu as it was: the checks wait for the next level's return.
        if (GameView.Instance.Flow.LastAttempt is { RunsAfterLevelChecks: false }) return;
        Pending = true;
        StartCoroutine(StartCheckNextFrame());
    }

    private IEnumerator StartCheckNextFrame()
    {
        yield return null;
        StartCheck();
    }

    public void StartCheck()
    {
        if (this.IsStandIn()) return;
        Pending = false;
        checkIndex = 0;
        if (GameData.Level.Value == 1)
        {
            Running = false;
            LevelFlow.RaiseStartLevel();
            return;
        }
        Running = true;
        if (beforeGame != null) beforeGame(this);
        else CheckNext();
    }

    /// <summary>Runs the step at <see cref="checkIndex"/> and moves on; a step that shows nothing hands over at once.</summary>
    public void CheckNext()
    {
        if (this.IsStandIn()) return;
        while (checkIndex < steps.Length)
        {
            var step = steps[checkIndex];
            checkIndex++;
            if (step != null && step(this)) return;
        }
        if (!Running) return;
        Running = false;
        Finished?.Invoke();
    }

    /// <summary>The first arrived delivery in registry order is announced; its claim ends the chain.</summary>
    private static bool ShowArrivedDelivery(TaskManager tasks) => EquipmentUpgradeInfo.Instance.ShowFirstArrived();

    /// <summary>A popup of the checks is done: the chain goes on if it was waiting for it.</summary>
    public static void PopupDone(int step)
    {
        if (Instance is { Running: true } tasks && tasks.checkIndex == step + 1) tasks.CheckNext();
    }
}
