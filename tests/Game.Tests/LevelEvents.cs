/*
 * Records GameData's guest events as short strings in one list, from the moment an instance is
 * constructed, so a test can check both their order and their counts.
 */
namespace Quorvel.Game.Tests;

/// <summary>The level events of a guest's visit, in the order they were raised.</summary>
public sealed class LevelEvents
{
    public readonly List<string> All = new();

    public LevelEvents()
    {
        GameData.OnGuestReachStandSpot += _ => All.Add("stand");
        GameData.OnGuestReachServiceCenter += _ => All.Add("front");
        GameData.OnGuestCheckInSucceed += _ => All.Add("checkin");
        GameData.OnGoodJobEarned += _ => All.Add("goodjob");
        GameData.OnCashEarned += (_, n) => All.Add("cash " + n);
        GameData.OnCashAnimEarned += (_, n) => All.Add("cashanim " + n);
        GameData.OnGuestFinishReqeust += _ => All.Add("finish");
        GameData.OnReqTimeout += () => All.Add("timeout");
        GameData.OnGuestLost += () => All.Add("lost");
        GameData.OnSmileFaceEarned += _ => All.Add("smile");
        GameData.OnGuestBookout += _ => All.Add("bookout");
    }

    /// <summary>
    /// Compares the whole entry, so cash needs its amount: after "cash 5", Count("cash") is 0 and
    /// Count("cash 5") is 1.
    /// </summary>
    public int Count(string e) => All.Count(x => x == e);

    public void Clear() => All.Clear();
}
