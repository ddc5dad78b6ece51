using System.Collections;
using System.Numerics;
using Quorvel;
using Quorvel.Engine;

// These are the game's own types in no namespace, as callers name them.
#pragma warning disable CA1050

/// <summary>
/// The long-lived helper object: the tutorial's guest allowance, delayed calls, a mover for screen elements, the
/// analytics call, the language switch and the table that turns the screens' Chinese labels into English. Created on
/// first use and kept across scene changes; an instance from an earlier game start counts as none.
/// </summary>
public sealed class UnitManager : Component
{
    /// <summary>Moves shorter than this still take this long, so a move is always seen.</summary>
    public const float MinMoveTime = 0.1f;

    private static readonly Action Nothing = static () => { };

    /// <summary>Chinese label → English label.</summary>
    public readonly Dictionary<string, string> changeText = new()
    {
            { "设备", "Upgrades" },
            { "下个升级物品\n将在下面时间后送达", "Next upgrade\narrives in" },
            { "立即送达", "Deliver now" },
            { "下个物件到达时间", "Next arrival" },
            { "收取", "Collect" },
            { "商品已送达", "Upgrade delivered!" },
            { "你订购的商品到了！它一定能为你的旅店帮上忙的！！", "The upgrade you ordered is here. Your hotel will love it!" },
            { "金币不足", "Not enough coins" },
            { "观看视频获得200金币！", "Watch a video for 200 coins!" },
            { "钻石不足", "Not enough diamonds" },
            { "观看视频获得10钻石！", "Watch a video for 10 diamonds!" },
            { "设置", "Settings" },
            { "广告时间", "Video time" },
            { "观看小短片就能获得10个钻石哦！来试试吧！", "Watch a short video to get 10 diamonds. Give it a try!" },
            { "第X关", "Level X" },
            { "目标", "Goal" },
            { "获得点赞", "Get good jobs" },
            { "通关失败", "Level failed" },
            { "及时完成顾客的需求就可以获得点赞", "Serve requests in time to earn good jobs." },
            { "重试", "Retry" },
            { "升级", "Upgrade" },
            { "通关成功", "Level complete!" },
            { "恭喜获得道具！", "You got a booster!" },
            { "恭喜获得", "You got" },
            { "看广告继续", "Watch a video to continue" },
            { "帮客人入住", "Check guests in" },
            { "赚取金币", "Earn coins" },
            { "获得笑脸", "Get smiles" },
            { "不要错过客人的需求！使用道具可以让关卡更轻松！", "Don't miss your guests' requests! Boosters make a level easier." },
            { "升级设施可以赚取更多金币！", "Upgrades help you earn more coins!" },
            { "及时完成顾客的所有要求才能获得好评！", "Serve every request in time to earn good jobs!" },
            { "记得及时打扫房间！不能让顾客失望离开！", "Clean rooms quickly, so no guest leaves disappointed!" },
            { "不能丢弃任何物品！合理安排侍者的行动吧！", "Don't drop anything! Plan the worker's trips with care." },
            { "暂停", "Paused" },
            { "退出", "Quit" },
            { "确定要退出？\n你将损失一个体力", "Quit this level?\nYou will lose a life." },
            { "不扔掉任何物品", "No item dropped" },
            { "不失去任何一个客人", "No guest lost" },
            { "不要超时", "No request late" },
            { "你的体力已用尽", "You're out of lives" },
            { "补充体力，继续游戏", "Refill your lives to keep playing" },
            { "购买", "Buy" },
            { "双倍领取", "Claim x2" },
            { "直接领取", "Claim" },
            { "30分钟", "30 min" },
    };

    /// <summary>The guest allowance: -1 unlimited, 0 holds the next spawn back, above 0 that many more guests.</summary>
    public int canGuset = -1;
    public Action setGuest = Nothing;
    /// <summary>The move that owns each screen element; an older move of the element ends when it sees it lost it.</summary>
    public readonly Dictionary<Node, int> doNumbers = new();
    /// <summary>What to run when the current move of an element ends.</summary>
    public readonly Dictionary<Node, Action> doActions = new();
    public int doNumber;

    public static UnitManager Main =>
        SceneRegistry.Find<UnitManager>() ?? new Node("UnitManager") { DontDestroyOnLoad = true }.AddComponent<UnitManager>();

    protected override void Awake() => World.SceneObjects.RegisterIfNone(this);

    public bool isChinese => false;

    /// <summary>Writing a negative allowance releases the held-back spawn, once.</summary>
    public int CanGuset
    {
        get => canGuset;
        set
        {
            canGuset = value;
            if (value >= 0) return;
            var held = setGuest;
            setGuest = Nothing;
            held();
        }
    }

    /// <summary>The English of a screen label, or the label itself when the table has none.</summary>
    public string Translate(string label) => changeText.TryGetValue(label, out var english) ? english : label;

    public void Wait(float time, Action action) => StartCoroutine(After(time, action));

    public void Wait(Action action) => StartCoroutine(AtEndOfFrame(action));

    private static IEnumerator After(float time, Action action)
    {
        yield return new WaitForSeconds(time);
        action();
    }

    private static IEnumerator AtEndOfFrame(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }

    // ---- moving screen elements ----

    public void Domove(RectTransform rect, Vector2 movepos, float time) => Domove(rect, movepos, time, null);

    /// <summary>
    /// Moves a screen element's anchored position to <paramref name="movepos"/> in <paramref name="time"/> seconds of
    /// game time, straight and at even speed. A newer move of the same element takes over from where it is; the older
    /// one ends silently, and a callback it had is run by whichever move of the element ends next.
    /// </summary>
    public void Domove(RectTransform rect, Vector2 movepos, float time, Action? action)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var key = rect.node;
        if (action != null) doActions[key] = action;
        int number = doNumber++;
        doNumbers[key] = number;
        StartCoroutine(Move(rect, key, number, rect.anchoredPosition, movepos, World.Time.time, Math.Max(MinMoveTime, time)));
    }

    private IEnumerator Move(RectTransform rect, Node key, int number, Vector2 from, Vector2 to, double startTime, float duration)
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!doNumbers.TryGetValue(key, out var owner) || owner != number) yield break;
            // An element destroyed mid-move takes its entries with it; its callback belonged to the element.
            if (!Obj.Alive(rect))
            {
                doNumbers.Remove(key);
                doActions.Remove(key);
                yield break;
            }
            float p = (float)Math.Clamp((World.Time.time - startTime) / duration, 0, 1);
            rect.anchoredPosition = from + (to - from) * p;
            if (p < 1f) continue;
            doNumbers.Remove(key);
            if (doActions.Remove(key, out var done)) done();
            yield break;
        }
    }

    // ---- analytics ----

    /// <summary>Logs one event by name. Analytics must never disturb play: a failure is logged and forgotten.</summary>
    public void SendAnalytics(string name)
    {
        try
        {
            Analytics.Instance.LogEvent(name);
        }
        catch (Exception e)
        {
            World.Log.Error("SendAnalytics " + name + " failed: " + e.Message);
        }
    }

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
    }
}
