using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// A label whose text is put together from words and numbers when it is built: it is put together again when the
/// language changes, as a fixed text is shown again through the text book. It follows the language from when it is
/// made, shown or not (a panel's hidden parts never wake).
/// </summary>
public sealed class ComposedText : Component
{
    public Text? text;
    public Func<string>? compose;

    private GameLanguage? language;

    public static ComposedText On(Text label, Func<string> compose)
    {
        var composed = label.node.AddComponent<ComposedText>();
        composed.text = label;
        composed.compose = compose;
        label.text = compose();
        composed.language = GameLanguage.Of(label.World);
        composed.language.Changed += composed.Write;
        return composed;
    }

    protected override void OnDestroy() => Leave();

    private void Leave()
    {
        if (language != null) language.Changed -= Write;
        language = null;
    }

    private void Write()
    {
        // A label destroyed before it ever woke has no OnDestroy: it lets go here.
        if (!Obj.Alive(this) || text == null || compose == null)
        {
            Leave();
            return;
        }
        text.text = compose();
    }
}
