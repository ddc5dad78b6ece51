using Quorvel.Engine;

namespace Quorvel;

/// <summary>One step of a tutorial script. Each step is built from its script line and played by the runner.</summary>
public class Tutorial
{
    /// <summary>The step's parameters, name (without its "-") to value.</summary>
    public readonly Dictionary<string, string> paramData = new();

    /// <summary>The runner playing this step; set when the script is handed to it.</summary>
    public Tutorials? runner;

    /// <summary>Plays the step, or moves it on after a tap.</summary>
    public virtual void Handle() { }

    /// <summary>Ends whatever the step listens to, when the script is stopped under it.</summary>
    public virtual void Abort() { }

    /// <summary>
    /// Reads "-name value" pairs. A name that does not begin with "-" is logged and ends the list; it returns that
    /// complaint so the parser can report the line, or null when every pair was read.
    /// </summary>
    public virtual string? ParseParam(string source)
    {
        paramData.Clear();
        var tokens = source.Split(' ');
        for (int i = 0; i + 1 < tokens.Length; i += 2)
        {
            var name = tokens[i];
            if (!name.StartsWith('-'))
            {
                string complaint = "无法处理参数" + name;
                if (World.HasCurrent) Log.Error(complaint);
                return complaint;
            }
            paramData[name[1..]] = tokens[i + 1];
        }
        return null;
    }

    public string? Param(string name) => paramData.TryGetValue(name, out var v) ? v : null;
}
