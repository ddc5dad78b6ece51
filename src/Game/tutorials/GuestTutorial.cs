/*
 * Runs one guest step of a tutorial script in up to two calls from the runner. The first call to
 * Handle either finishes the step or creates the guest, gives it its request and asks the runner
 * for another turn next frame. The second call places the guest kept from the first and finishes.
 * Each of these calls must end by handing control back to the runner once, on the skipped paths
 * too.
 */
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// Brings a guest: an ordinary one through the guest allowance ("#guest new"), or a scripted one ("#guest new -req
/// coffee -pos room1") made on the spot, given its request and, a frame later, put where the script says.
/// </summary>
public sealed class GuestTutorial : Tutorial
{
    public readonly string setting;
    public int count;
    private Guest? guest;

    public GuestTutorial(string setting)
    {
        this.setting = setting;
        if (setting.Length > 0) ParseParam(setting);
    }

    public override void Handle()
    {
        // Counts even without a runner, so such a call uses up the first phase; from the third
        // call on nothing happens.
        int call = count++;
        if (runner == null) return;
        var view = GameView.Instance;
        if (call == 0) First(view);
        else if (call == 1) Second(view);
    }

    private void First(GameView view)
    {
        if (view.IsStandIn())
        {
            Log.Warning("tutorial: no level to bring a guest into; step skipped");
            runner!.HandleNext();
            return;
        }
        if (setting.Length == 0)
        {
            view.CreateGuest();
            runner!.HandleNext();
            return;
        }
        guest = view.CreateGuestOnly();
        if (guest == null)
        {
            Log.Warning("tutorial: the guest could not be made; step skipped");
            runner!.HandleNext();
            return;
        }
        switch (Param("req"))
        {
            case "coffee": guest.AddForceReq(ReqEnum.COFFEE); break;
            case "bread": guest.AddForceReq(ReqEnum.BREAD); break;
            // Finishes within the first call, so a "pos" given beside "none" is never read.
            case "none":
                guest.NoSpecialReq = true;
                view.GuestWalk2StandSpot(guest);
                runner!.HandleNext();
                return;
        }
        // A missing or unknown "req" also gets here, with no request forced.
        runner!.HandleNextFrame(this);
    }

    private void Second(GameView view)
    {
        if (!Obj.Alive(guest) || view.IsStandIn())
        {
            Log.Warning("tutorial: the scripted guest is gone; its place is skipped");
            runner!.HandleNext();
            return;
        }
        // With a missing or unknown "pos", or no room or desk to use, the guest is not placed but
        // the script still advances.
        switch (Param("pos"))
        {
            case "room1":
                if (view.Room1 != null)
                {
                    view.Room1.OnGuestArrived(guest!);
                    guest!.TakeRest();
                }
                break;
            case "ServiceCenter":
                if (ServiceCenter.Instance is var desk && !desk.IsStandIn())
                {
                    desk.OnGuestSubWalkComplete(guest!);
                    guest!.ShowRedReq();
                }
                break;
        }
        runner!.HandleNext();
    }
}
