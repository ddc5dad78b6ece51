namespace Quorvel;

/// <summary>
/// A talk block: its lines one after another, each tap the next; a targeted talk's last line asks for the tap on its
/// target, and that tap does the target's action.
/// </summary>
public sealed class TxtTutorial : Tutorial
{
    public readonly Queue<string> talks = new();
    public readonly bool clickFullScreen;
    public readonly string clickTarget = "";

    /// <summary>Built from the header ("#txt" or "#txt click Target") and the block's talks joined with line feeds.</summary>
    public TxtTutorial(string header, string joinedTalks)
    {
        clickFullScreen = header.Length <= "#txt".Length;
        if (!clickFullScreen) clickTarget = header.Length > 11 ? header[11..] : "";
        if (joinedTalks.Length == 0) return;
        foreach (var talk in joinedTalks.Split('\n')) talks.Enqueue(talk);
    }

    public override void Handle()
    {
        if (runner == null) return;
        if (talks.Count > 0)
        {
            var talk = talks.Dequeue();
            // Only a targeted talk's last line asks for the tap on its target; the lines before it explain, and go on
            // on any tap, so the ring's one tap is the one that does the move.
            runner.ShowTalk(talk, clickFullScreen || talks.Count > 0);
            runner.PauseGame(true);
            return;
        }
        if (!clickFullScreen) runner.DoTargetAction(clickTarget);
        runner.HandleNext();
    }
}
