/*
 * Logs a shift as text by composing the whole visible state into one string and writing it when it
 * differs from the string written before. ShiftRunner calls AfterStep after each host step of the
 * shift, while Note is called from game event handlers and writes at once, outside that
 * comparison. Both stamp their lines through Now. The writer comes from the caller, and nothing
 * here flushes or closes it.
 */
using System.Globalization;
using System.Text;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.Balance;

/// <summary>
/// A line per change of what the screen shows (the desk queue, the rooms, the worker's hands and orders, the coffee
/// slot), stamped with the shift's clock: for reading how one shift was lost.
/// </summary>
public sealed class ShiftTrace
{
    private readonly GameView view;
    private readonly TextWriter output;
    private readonly StringBuilder line = new();
    private string last = "";

    public ShiftTrace(GameView view, TextWriter output)
    {
        this.view = view;
        this.output = output;
    }

    public void Note(string what) => output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,6:0.0} ! {1}", Now, what));

    /// <summary>
    /// The game's timer counts down, so elapsed time is the total minus what remains: 120 in total
    /// with 90 left gives 30. Remaining time is held at zero or above, so the stamp stops at the
    /// total; with no timer yet it is 0.
    /// </summary>
    private float Now => view.Flow.gameTimer is { } t ? view.Flow.levelSetting.TotalTime - Math.Max(0, t.RemainedTime) : 0;

    public void AfterStep()
    {
        line.Clear();
        if (SceneRegistry.Find<ServiceCenter>() is { } desk)
        {
            line.Append("desk[");
            foreach (var g in desk.guests)
                if (Obj.Alive(g.guest)) line.Append(Short(g.guest.currentReqType)).Append(g.guest.requestView.Degree).Append(' ');
            line.Append("] ");
        }
        if (World.Current.Find("Hotel") is { } hotel)
            foreach (var r in hotel.GetComponentsInChildren<Room>())
            {
                line.Append(r.state switch
                {
                    RoomState.AVAILABLE => "free",
                    RoomState.TOOKEN => "in",
                    RoomState.BUBBLE => "ask",
                    RoomState.NEED_CLEAN => "dirty",
                    RoomState.CLEANING => "clean",
                    RoomState.SLEEPING => "sleep",
                    _ => "busy",
                });
                if (r.state == RoomState.BUBBLE && Obj.Alive(r.guest))
                    line.Append(':').Append(Short(r.guest!.currentReqType)).Append(r.guest.requestView.Degree);
                line.Append(' ');
            }
        if (SceneRegistry.Find<Waitor>() is { } w)
        {
            line.Append("| hands ").Append(w.hands[0] is { } a ? Short(a.objType) : "-").Append(w.hands[1] is { } b ? Short(b.objType) : "-");
            line.Append(" orders ");
            // Appending a null name adds nothing, so an order without a room or machine still
            // shows its OrdersString.
            foreach (var act in w.waitorActionList) line.Append(act.target == ActionTarget.ROOM ? act.room?.name : act.machine?.name).Append(act.OrdersString).Append(' ');
        }
        if (SceneRegistry.Find<DrinkMachine>() is { } d) line.Append("| coffee ").Append(d.Slot1Full ? "ready" : "brewing");
        string now = line.ToString();
        // The time is left out of the compared text; with it in, nearly every step would count as
        // a change.
        if (now == last) return;
        last = now;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,6:0.0}   {1}", Now, now));
    }

    private static string Short(ReqEnum r) => r switch
    {
        ReqEnum.CHECK_IN => "in",
        ReqEnum.CHECK_OUT => "out",
        ReqEnum.COFFEE => "C",
        ReqEnum.BREAD => "B",
        ReqEnum.CLEAN_OBJ => "K",
        _ => r.ToString(),
    };
}
