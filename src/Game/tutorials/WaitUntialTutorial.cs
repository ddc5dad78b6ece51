using System.Globalization;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Holds the script until something happens in the level: a guest or the worker gets somewhere, an item is taken or
/// handed over, the drink station finishes, a good job, or some seconds. The handler removes itself before the script
/// goes on, and <see cref="Abort"/> removes it when the script is stopped first.
/// </summary>
public sealed class WaitUntialTutorial : Tutorial
{
    public readonly string sourceTxt;
    /// <summary>
    /// Takes off the event handler that Handle attached; null when none is attached.
    /// </summary>
    private Action? unsubscribe;
    private Routine? timed;

    public WaitUntialTutorial(string source) => sourceTxt = source;

    public bool Listening => unsubscribe != null || timed != null;

    /// <summary>A wait of some seconds: a pause between the lesson's lines (a screen opening), not the player's move.</summary>
    public bool IsPause => Key(Words(sourceTxt)) == "time";

    /// <summary>Whether the words name a condition; the parser refuses a script with one that does not.</summary>
    public static bool Recognised(string source, out string? why)
    {
        var w = Words(source);
        why = null;
        string key = Key(w);
        if (key == "time")
        {
            // The invariant culture makes "0.5" half a second even where the decimal mark is a
            // comma.
            if (w.Length > 1 && float.TryParse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return true;
            why = "\"time\" needs a number of seconds";
            return false;
        }
        if (Known.Contains(key)) return true;
        why = "unknown wait \"" + source + "\"";
        return false;
    }

    /// <summary>
    /// Has to match the cases of the switch in Handle, except for time, which Recognised checks
    /// itself. A key found only here would pass the check and then wait forever; a key found only
    /// in the switch would be refused.
    /// </summary>
    private static readonly HashSet<string> Known = new()
    {
        "guest reach StandSpot", "guest reach ServiceCenter", "guest finish", "guest bookout", "guest showReq",
        "waitor get cleanObj", "waitor get drinkObj", "waitor get breadObj", "waitor reach room1",
        "waitor complete clean", "waitor sendObj", "DrinkMachine", "goodJob",
    };

    private static string[] Words(string source) => source.Split(' ');

    /// <summary>The words that pick the condition: as many of the first three as its row reads.</summary>
    private static string Key(string[] w)
    {
        // "guest finish now" gives "guest finish", because that row reads two words, while "guest
        // reach StandSpot" needs all three. Words splits at single spaces, so a doubled space
        // inside a key adds an empty word and the key matches nothing.
        string first = w[0];
        if (first is "DrinkMachine" or "goodJob" or "time") return first;
        if (w.Length < 2) return first;
        string two = first + " " + w[1];
        if (two is "guest finish" or "guest bookout" or "guest showReq" or "waitor sendObj") return two;
        return w.Length < 3 ? two : two + " " + w[2];
    }

    public override void Handle()
    {
        if (runner == null || Listening) return;
        var w = Words(sourceTxt);
        switch (Key(w))
        {
            case "guest reach StandSpot": OnGuest(g => GameData.OnGuestReachStandSpot += g, g => GameData.OnGuestReachStandSpot -= g); break;
            case "guest reach ServiceCenter": OnGuest(g => GameData.OnGuestReachServiceCenter += g, g => GameData.OnGuestReachServiceCenter -= g); break;
            case "guest finish": OnGuest(g => GameData.OnGuestFinishReqeust += g, g => GameData.OnGuestFinishReqeust -= g); break;
            case "guest bookout": OnGuest(g => GameData.OnGuestBookout += g, g => GameData.OnGuestBookout -= g); break;
            case "guest showReq": OnShowReq(); break;
            case "waitor get cleanObj": OnWaitor(x => x.OnGetCleanObj += Done, x => x.OnGetCleanObj -= Done); break;
            case "waitor get drinkObj": OnWaitor(x => x.OnGetDrinkObj += Done, x => x.OnGetDrinkObj -= Done); break;
            case "waitor get breadObj": OnWaitor(x => x.OnGetBreadObj += Done, x => x.OnGetBreadObj -= Done); break;
            case "waitor complete clean": OnWaitor(x => x.OnCompleteClean += Done, x => x.OnCompleteClean -= Done); break;
            case "waitor sendObj": OnWaitor(x => x.OnSendObj += Done, x => x.OnSendObj -= Done); break;
            case "waitor reach room1":
                GameData.OnWaitorReachRoom += Done;
                unsubscribe = () => GameData.OnWaitorReachRoom -= Done;
                break;
            case "DrinkMachine":
                // A full station brews nothing more, so a coffee already waiting there ends the wait at once.
                var drink = DrinkMachine.Instance;
                if (drink.IsStandIn()) Log.Error("tutorial: no drink station to wait for; the wait never ends");
                else if (drink.Slot1Full || drink.Slot2Full) timed = runner.After(0f, FinishTimed);
                else
                {
                    drink.OnProduceComplete += Done;
                    unsubscribe = () => drink.OnProduceComplete -= Done;
                }
                break;
            case "goodJob":
                Action<System.Numerics.Vector3> good = null!;
                good = _ => { Remove(); timed = runner.After(0.5f, FinishTimed); };
                GameData.OnGoodJobEarned += good;
                unsubscribe = () => GameData.OnGoodJobEarned -= good;
                break;
            case "time":
                float seconds = w.Length > 1 && float.TryParse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 0;
                timed = runner.After(seconds, FinishTimed);
                break;
            default:
                Log.Error("tutorial: unknown wait \"" + sourceTxt + "\"; it never ends");
                break;
        }
    }

    /// <summary>
    /// An event can only be passed on as a pair of lambdas that use += and -= on it. Both receive
    /// the same handler instance; a new lambda given to remove would match nothing and leave the
    /// old one attached.
    /// </summary>
    private void OnGuest(Action<Action<Guest>> add, Action<Action<Guest>> remove)
    {
        Action<Guest> handler = _ => Done();
        add(handler);
        unsubscribe = () => remove(handler);
    }

    private void OnWaitor(Action<Waitor> add, Action<Waitor> remove)
    {
        var w = Waitor.Instance;
        if (w.IsStandIn())
        {
            Log.Error("tutorial: no worker to wait for; the wait never ends");
            return;
        }
        add(w);
        unsubscribe = () => remove(w);
    }

    private void OnShowReq()
    {
        var guest = Guest.Current;
        if (!Obj.Alive(guest))
        {
            Log.Error("tutorial: no current guest to wait for; the wait never ends");
            return;
        }
        Action showed = Done;
        guest!.OnReqShowed += showed;
        unsubscribe = () => guest.OnReqShowed -= showed;
    }

    private void Remove()
    {
        // The field is emptied before the call, so running Remove again does nothing.
        var u = unsubscribe;
        unsubscribe = null;
        u?.Invoke();
    }

    private void Done()
    {
        // Unhooking has to come first: if the event fired again while HandleNext was running, the
        // script would advance twice.
        Remove();
        runner?.HandleNext();
    }

    private void FinishTimed()
    {
        // Forgets the finished routine before advancing; otherwise Listening would stay true and a
        // later Handle on this step would return at once.
        timed = null;
        runner?.HandleNext();
    }

    public override void Abort()
    {
        // For a good job only one of the two is active at a time: the event hook before the job,
        // the routine during the delay after it.
        Remove();
        runner?.StopRoutine(timed);
        timed = null;
    }
}
