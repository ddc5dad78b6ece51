using System.Globalization;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>The level number on the main menu's start button; it follows every change of the level, also during a level.</summary>
public sealed class BtnStartGame : Component
{
    public Text levelTxt = null!;

    private GameLanguage? language;

    protected override void Awake()
    {
        GameData.Level.Subscribe(Write, callNow: true);
        language = GameLanguage.Of(World);
        language.Changed += Rewrite;
    }

    protected override void OnDestroy()
    {
        GameData.Level.OnChanged -= Write;
        if (language != null) language.Changed -= Rewrite;
    }

    private void Rewrite() => Write(GameData.Level.Value, GameData.Level.Value);

    private void Write(int old, int level) => levelTxt.text = LevelText(level);

    /// <summary>"Level N", from the label table's "第X关".</summary>
    public static string LevelText(int level) =>
        LabelText.Of("第X关").Replace("X", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
