namespace Quorvel;

/// <summary>Fills the worker's hands with cleaning kits ("-left", "-right"), so a script can show full hands.</summary>
public sealed class WaitorTutorial : Tutorial
{
    public override void Handle()
    {
        var w = Waitor.Instance;
        if (!w.IsStandIn())
        {
            if (paramData.ContainsKey("left")) w.Add2Hand(ReqEnum.CLEAN_OBJ);
            if (paramData.ContainsKey("right")) w.Add2Hand(ReqEnum.CLEAN_OBJ);
        }
        else Engine.Log.Warning("tutorial: no worker to fill the hands of; step skipped");
        runner?.HandleNext();
    }
}
